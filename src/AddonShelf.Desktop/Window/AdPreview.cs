using AddonShelf.Ads;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Engine.Scene;
using AddonShelf.Scene;
using AddonShelf.Services.Ads;
using AddonShelf.Services.Ads.Simulated;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// <c>--ad-preview</c>: asks the content server for one ad at start, over real HTTP as a network would, and shows it
/// in the scene's view for its kind as a test ad, so the ad views can be seen (and photographed) before any network
/// shows ads in them. What the user does with the ad is logged.
/// </summary>
internal static class AdPreview
{
    private const string AdUnit = "ad-preview";

    public static void Start(World world, SceneComposition scene, AdFormat format, string dataFolder)
    {
        var log = world.Log;
        _ = Task.Run(async () =>
        {
            var result = scene.ContentServerAddress is { } address
                ? await new AdServerClient(SharedHttpClient.Instance, address, Path.Join(dataFolder, SimulatedAdNetworks.PictureFolderName))
                    .RequestAsync(new AdRequest(AdsMediator.Admob, format, AdUnit)).ConfigureAwait(false)
                : AdLoadResult.Failed("no content server runs");

            // The views are the scene's: they are touched on the main thread only.
            world.MainThread.Post(_ => Show(scene.AdViews, format, result, log), null);
        });
    }

    private static void Show(AdViewSet views, AdFormat format, AdLoadResult result, Engine.Platform.Log log)
    {
        if (result.Creative is not { } creative)
        {
            log.Error($"ad preview: no {AdServerProtocol.FormatName(format)} to show ({result.Outcome}{(result.Error.Length > 0 ? ": " + result.Error : string.Empty)})");
            return;
        }

        var callbacks = new AdViewCallbacks
        {
            Closed = () => log.Plain("ad preview: closed"),
            Clicked = () => log.Plain("ad preview: clicked, would open " + creative.ClickAddress),
            Rewarded = () => log.Plain("ad preview: rewarded"),
            ClosedEarly = () => log.Plain("ad preview: closed before the reward"),
        };
        log.Plain($"ad preview: showing {creative.Id}");
        switch (format)
        {
            case AdFormat.Interstitial:
                views.Interstitial.Show(creative, isTestAd: true, callbacks);
                break;
            case AdFormat.Rewarded:
                views.Rewarded.Show(creative, isTestAd: true, callbacks);
                break;
            default:
                views.Banner.Show(creative, isTestAd: true, callbacks);
                break;
        }
    }
}
