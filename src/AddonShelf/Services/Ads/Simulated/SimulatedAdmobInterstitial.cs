/*
 * Completes the shared full-screen ad for interstitials: the view's close becomes OnAdClosed, a
 * tap opens the creative's click address, and a failed show becomes OnAdFailedToShow.
 */
using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>The simulated Admob interstitial: closed once the user taps the view's close button.</summary>
internal sealed class SimulatedAdmobInterstitial(SimulatedAdsEnvironment environment, string adUnitId, bool isTestAd)
    : SimulatedAdmobFullScreenAd(environment, AdFormat.Interstitial, adUnitId, isTestAd), IAdmobInterstitial
{
    public event Action<AdmobLoadError?>? OnAdFailedToShow;

    protected override AdViewCallbacks ShowCallbacks(AdCreative creative) => new()
    {
        Closed = RaiseClosed,
        Clicked = () => Environment.OpenClickAddress(creative),
    };

    /// <summary>
    /// The base class calls this inside Notifications.Raise, so it invokes the event directly.
    /// </summary>
    protected override void ReportShowFailure(AdmobLoadError error) => OnAdFailedToShow?.Invoke(error);
}
