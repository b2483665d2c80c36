using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads.UnityAds;

/// <summary>
/// UnityAds's rewarded video: time stops from the show's start to its end; any completed show, a skipped one too,
/// counts as watched, and a show failure answers not ready.
/// </summary>
public sealed class VideoAd(AdSettings adSettings) : FullScreenAd(adSettings, ADUnitId)
{
    public const string ADUnitId = "Rewarded_Android";

    private bool _isTimeStopped;

    public override void OnUnityAdsShowStart(string placementId)
    {
        AdSettings.Log.Plain("VideoAd OnUnityAdsShowStart");
        AdSettings.World.Time.TimeScale = 0;
        _isTimeStopped = true;
    }

    public override void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState completionState)
    {
        AdSettings.Log.Plain("VideoAd OnUnityAdsShowComplete");
        OnAdResult(AdsResult.Watched);
        RestartTime();
    }

    /// <summary>A failure after the start would otherwise leave time stopped, and the back key with it.</summary>
    public override void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message)
    {
        AdSettings.Log.Plain("VideoAd OnUnityAdsShowFailure");
        OnAdResult(AdsResult.NotReady);
        if (_isTimeStopped)
        {
            RestartTime();
        }
    }

    private void RestartTime()
    {
        AdSettings.World.Time.TimeScale = 1;
        _isTimeStopped = false;
    }
}
