/*
 * Turns one ad unit's server answers into native ads. LoadAd sends the request through the shared
 * environment, and the answer comes back on a worker, where it becomes either a loaded ad or a
 * load error. A click travels separately: the ad calls back into Click, which opens the page and
 * queues the click event on the loader's own notification chain.
 */
using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// Loads one native ad from the ad server; its notifications, a click of the ad included, arrive on a worker and
/// name this loader as their sender. A tap on the ad also opens the advertiser's page.
/// </summary>
internal sealed class SimulatedAdmobNativeAdLoader : IAdmobNativeAdLoader
{
    private readonly SimulatedAdsEnvironment _environment;
    private readonly string _adUnitId;
    private readonly Texture? _adChoicesLogo;
    /// <summary>
    /// Every LoadAd of this loader shares this slot, so when a second load replaces the first, the
    /// first raises neither event.
    /// </summary>
    private readonly CreativeSlot _slot = new();
    private readonly WorkerNotifications _notifications;

    public SimulatedAdmobNativeAdLoader(SimulatedAdsEnvironment environment, string adUnitId, Texture? adChoicesLogo)
    {
        _environment = environment;
        _adUnitId = adUnitId;
        _adChoicesLogo = adChoicesLogo;
        _notifications = new WorkerNotifications(environment.Log);
    }

    public event Action<IAdmobNativeAdLoader, IAdmobNativeAd>? OnNativeAdLoaded;

    public event Action<IAdmobNativeAdLoader, AdmobLoadError?>? OnAdFailedToLoad;

    public event Action<IAdmobNativeAdLoader>? OnNativeAdClicked;

    public void LoadAd(AdmobRequest request) =>
        _environment.Load(_slot, SimulatedAdmobNetwork.ServerRequest(AdFormat.Native, _adUnitId, request), result =>
        {
            if (result.Creative is not { } creative)
            {
                OnAdFailedToLoad?.Invoke(this, SimulatedAdmobNetwork.LoadError(result));
                return;
            }

            SimulatedAdmobNativeAd ad;
            try
            {
                // Building the ad can throw on unreadable pictures. Left uncaught, that would only
                // be logged by the environment's guard, and the listener would wait for an outcome
                // that never comes.
                ad = new SimulatedAdmobNativeAd(creative, _adChoicesLogo, () => Click(creative));
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                OnAdFailedToLoad?.Invoke(this, new AdmobLoadError(SimulatedAdmobNetwork.InternalErrorCode, "the ad's pictures cannot be read: " + exception.Message));
                return;
            }

            OnNativeAdLoaded?.Invoke(this, ad);
        });

    private void Click(AdCreative creative)
    {
        _environment.OpenClickAddress(creative);
        _notifications.Raise(() => OnNativeAdClicked?.Invoke(this));
    }
}
