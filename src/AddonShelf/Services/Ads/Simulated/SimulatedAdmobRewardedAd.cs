using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The simulated Admob rewarded video: the reward when the video has played to its end, closed when the user
/// leaves it, after the reward or before it.
/// </summary>
internal sealed class SimulatedAdmobRewardedAd(SimulatedAdsEnvironment environment, string adUnitId, bool isTestAd)
    : SimulatedAdmobFullScreenAd(environment, AdFormat.Rewarded, adUnitId, isTestAd), IAdmobRewardedAd
{
    public event Action? OnUserEarnedReward;

    protected override AdViewCallbacks ShowCallbacks(AdCreative creative) => new()
    {
        Rewarded = () => Notifications.Raise(() => OnUserEarnedReward?.Invoke()),
        Closed = RaiseClosed,
        ClosedEarly = RaiseClosed,
        Clicked = () => Environment.OpenClickAddress(creative),
    };

    /// <summary>The rewarded video has no notification for it: the video stays away, and the unit's next request finds nothing loaded.</summary>
    protected override void ReportShowFailure(AdmobLoadError error) => Environment.Log.Plain($"Admob: a rewarded video could not be shown ({error})");
}
