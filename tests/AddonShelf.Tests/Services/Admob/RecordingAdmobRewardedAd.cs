using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>A rewarded video that keeps its requests and shows; the test also decides when the reward is earned.</summary>
public sealed class RecordingAdmobRewardedAd(string adUnitId) : RecordingAdmobFullScreenAd(adUnitId), IAdmobRewardedAd
{
    public event Action? OnUserEarnedReward;

    public void RaiseUserEarnedReward() => OnUserEarnedReward?.Invoke();
}
