using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// What the simulated networks share: the ad server, the scene's ad views with the one banner strip, the address
/// opener for taps on an ad, and the main thread, where the views live.
/// </summary>
internal sealed class SimulatedAdsEnvironment
{
    private readonly World _world;
    private readonly AddressOpener _addressOpener;

    public SimulatedAdsEnvironment(World world, AdServerLink server, AdViewSet views, AddressOpener addressOpener)
    {
        _world = world;
        Server = server;
        Views = views;
        Banner = new BannerSlot(views.Banner);
        _addressOpener = addressOpener;
    }

    public AdServerLink Server { get; }

    public AdViewSet Views { get; }

    public BannerSlot Banner { get; }

    public Log Log => _world.Log;

    /// <summary>Runs <paramref name="work"/> when the main thread next drains its queue, whichever thread asks.</summary>
    public void OnMainThread(Action work) => _world.MainThread.Post(_ => work(), null);

    /// <summary>
    /// Loads <paramref name="slot"/> from the server on a worker and hands the answer to <paramref name="onEnd"/>
    /// there; an answer a later load replaced is dropped.
    /// </summary>
    public void Load(CreativeSlot slot, AdRequest request, Action<AdLoadResult> onEnd) =>
        _ = Task.Run(async () =>
        {
            var result = await slot.LoadAsync(Server, request).ConfigureAwait(false);
            if (result is not null)
            {
                WorkerNotifications.Guarded(Log, () => onEnd(result));
            }
        });

    /// <summary>
    /// Shows a full-window creative in its view (a rewarded one in the video view); main thread only.
    /// </summary>
    /// <returns>
    /// False when a full-window ad is on screen already, or the creative's picture is gone from the disk, so this one
    /// cannot show.
    /// </returns>
    public bool TryShowFullWindow(AdCreative creative, bool isTestAd, AdViewCallbacks callbacks)
    {
        if (Views.Interstitial.IsShowing || Views.Rewarded.IsShowing)
        {
            return false;
        }

        try
        {
            if (creative.Format == AdFormat.Rewarded)
            {
                Views.Rewarded.Show(creative, isTestAd, callbacks);
            }
            else
            {
                Views.Interstitial.Show(creative, isTestAd, callbacks);
            }

            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The ad \"{creative.Id}\" could not be shown: {exception.Message}");
            return false;
        }
    }

    /// <summary>A tap on an ad opens its advertiser's page in the browser, as a network's ad does.</summary>
    public void OpenClickAddress(AdCreative creative) => _addressOpener.Open(creative.ClickAddress.AbsoluteUri);
}
