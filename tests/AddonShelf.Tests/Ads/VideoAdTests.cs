/*
 * Follows rewarded videos from load to result on both networks, with the tests playing the
 * network's part by raising its reports. Unity Ads reports act at once, and the tests watch the
 * time scale around them. Admob notifications are queued, so a result reaches the caller only
 * after the queued steps run. Results gather in one shared list, which shows both what the caller
 * was told and how often.
 */
using AddonShelf.Ads;
using AddonShelf.Services.Admob;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Ads;

/// <summary>Rewarded videos through the controller: the reward, the stopped time, and the next load after every end.</summary>
public sealed class VideoAdTests : IDisposable
{
    private const string Placement = "Rewarded_Android";

    /// <summary>
    /// Without a cool-down a test can show a second video right after the first.
    /// </summary>
    private readonly AdScope _ads = new(settings => settings.videoAdCoolDown = 0);
    private readonly List<AdsResult> _results = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with its own networks
    /// and an empty result list.
    /// </summary>
    public VideoAdTests() => _ads.StartNetworks();

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(UnityAdsShowCompletionState.Skipped)]
    [InlineData(UnityAdsShowCompletionState.Completed)]
    public void A_unity_ads_video_stops_time_from_its_start_and_counts_as_watched_even_when_skipped(UnityAdsShowCompletionState state)
    {
        _ads.UnityAds.ReportLoaded(Placement);
        // Neither a stopped nor a running time scale has this value, so it would give away a
        // callback that never ran.
        var timeScaleInCallback = -1f;
        _ads.Controller.ShowVideoAd(result =>
        {
            _results.Add(result);
            timeScaleInCallback = _ads.TimeScale;
        });
        // Asking for the video does not stop time yet; that waits for the network's report that it
        // has started.
        Assert.Equal(1f, _ads.TimeScale);

        _ads.UnityAds.ReportShowStart(Placement);
        Assert.Equal(0f, _ads.TimeScale);
        Assert.False(_ads.Overlay.BlocksRaycasts);
        _ads.UnityAds.ReportShowComplete(Placement, state);

        // Time runs again only once the caller has been told.
        Assert.Equal([AdsResult.Watched], _results);
        Assert.Equal(0f, timeScaleInCallback);
        Assert.Equal(1f, _ads.TimeScale);
        Assert.Equal(
            ["Loading Ad: Rewarded_Android", "VideoAd OnUnityAdsShowStart", "VideoAd OnUnityAdsShowComplete", "Loading Ad: Rewarded_Android"],
            _ads.PlainLines.Where(line => line.Contains("Rewarded_Android", StringComparison.Ordinal) || line.StartsWith("VideoAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_unity_ads_video_that_fails_after_its_start_answers_not_ready_and_lets_time_run_again()
    {
        _ads.UnityAds.ReportLoaded(Placement);
        _ads.Controller.ShowVideoAd(_results.Add);
        _ads.UnityAds.ReportShowStart(Placement);

        _ads.UnityAds.ReportShowFailure(Placement, UnityAdsShowError.InternalError, "crashed");

        // The failure gives the caller an answer and also undoes the stop that the start report
        // made.
        Assert.Equal([AdsResult.NotReady], _results);
        Assert.Equal(1f, _ads.TimeScale);
        Assert.Contains("VideoAd OnUnityAdsShowFailure", _ads.PlainLines);
    }

    [Fact]
    public void An_admob_reward_is_delivered_from_a_frame_update_and_each_load_makes_a_fresh_video()
    {
        var first = Assert.Single(_ads.Admob.RewardedAds);
        first.RaiseLoaded();
        _ads.Controller.ShowVideoAd(_results.Add);

        first.RaiseUserEarnedReward();
        Assert.Empty(_results);
        _ads.Admob.RunQueuedSteps();

        Assert.Equal([AdsResult.Watched], _results);
        // The reward alone ends the first video: a second one exists and has sent its load request
        // before the first is closed.
        Assert.Equal(2, _ads.Admob.RewardedAds.Count);
        Assert.Single(_ads.Admob.RewardedAds[1].Requests);

        // The close that follows the reward ends nothing more.
        first.RaiseClosed();
        _ads.Admob.RunQueuedSteps();
        Assert.Equal(2, _ads.Admob.RewardedAds.Count);
        Assert.Single(_results);
    }

    [Fact]
    public void An_admob_video_closed_before_its_reward_reports_nothing_but_the_next_video_loads_and_shows()
    {
        var first = Assert.Single(_ads.Admob.RewardedAds);
        first.RaiseLoaded();
        _ads.Controller.ShowVideoAd(_results.Add);

        first.RaiseClosed();
        _ads.Admob.RunQueuedSteps();
        // Closing without a reward leaves the first caller without any answer, so the single
        // result at the end belongs to the second video.
        Assert.Empty(_results);

        var next = _ads.Admob.RewardedAds[^1];
        Assert.NotSame(first, next);
        next.RaiseLoaded();
        _ads.Controller.ShowVideoAd(_results.Add);
        Assert.Equal(1, next.ShowCount);
        next.RaiseUserEarnedReward();
        _ads.Admob.RunQueuedSteps();
        Assert.Equal([AdsResult.Watched], _results);
    }

    [Theory]
    [InlineData(2, "network", "rewardedAd loadAdError Message is Code: 2, Message: network")]
    [InlineData(null, null, "rewardedAd loadAdError Message is ")]
    public void A_failed_admob_load_is_logged_with_its_error_if_any_and_not_retried(int? code, string? message, string line)
    {
        // A null code stands for a failure that comes without an error object; the logged line
        // then ends right after its fixed text.
        var error = code is { } errorCode ? new AdmobLoadError(errorCode, message!) : null;

        Assert.Single(_ads.Admob.RewardedAds).RaiseFailedToLoad(error);

        Assert.Contains(line, _ads.PlainLines);
        // A retry would have made a second video, as each load creates its own.
        Assert.Single(_ads.Admob.RewardedAds);
    }
}
