/*
 * Follows interstitial requests through the controller from load to show to result, and checks
 * which network serves, when the screen is blocked and when the next load is asked for. The
 * constructor starts both networks, and xunit makes a new instance for each test, so a test begins
 * with a first load under way on both and nothing loaded. The end of an Admob show is delivered
 * only by RunQueuedSteps, while UnityAds reports act at once. The cool-down is set to 0 so that
 * requests can follow each other directly.
 */
using AddonShelf.Ads;
using AddonShelf.Services.Admob;
using AddonShelf.Services.UnityAds;
using AddonShelf.Tests.Services.Admob;

namespace AddonShelf.Tests.Ads;

/// <summary>Interstitials through the controller: the choice between the networks, the block, the result and the next load.</summary>
public sealed class InterAdTests : IDisposable
{
    private const string Placement = "Interstitial_Android";

    private readonly AdScope _ads = new(settings => settings.interAdCoolDown = 0);
    private readonly List<AdsResult> _results = [];

    public InterAdTests() => _ads.StartNetworks();

    /// <summary>
    /// Looked up at each use, so a test also fails when a reload makes a second ad object instead
    /// of loading the same one again.
    /// </summary>
    private RecordingAdmobInterstitial Admob => Assert.Single(_ads.Admob.Interstitials);

    /// <summary>
    /// Filtered by placement, because the rewarded unit's loads are recorded in the same list.
    /// </summary>
    private int UnityLoads => _ads.UnityAds.Loads.Count(load => load.PlacementId == Placement);

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Admob_wins_when_both_are_loaded_and_the_unity_ads_ad_serves_the_next_request()
    {
        Admob.RaiseLoaded();
        _ads.UnityAds.ReportLoaded(Placement);

        _ads.Controller.ShowInterAd(_results.Add);
        Assert.Equal(1, Admob.ShowCount);
        Assert.Empty(_ads.UnityAds.Shows);
        Admob.RaiseClosed();
        _ads.Admob.RunQueuedSteps();

        // Admob has not loaded again yet: the UnityAds ad, still loaded, serves.
        Assert.True(_ads.Controller.IsInterAdLoaded());
        _ads.Controller.ShowInterAd(_results.Add);
        Assert.Equal(Placement, Assert.Single(_ads.UnityAds.Shows).PlacementId);
        _ads.UnityAds.ReportShowComplete(Placement, UnityAdsShowCompletionState.Completed);

        Assert.Equal([AdsResult.Watched, AdsResult.Watched], _results);
        // Both ads are used up and neither network has reported a new load.
        Assert.False(_ads.Controller.IsInterAdLoaded());
    }

    [Fact]
    public void An_admob_close_on_another_thread_is_delivered_from_a_frame_update_after_the_block_is_lifted()
    {
        Admob.RaiseLoaded();
        // Notes the state at the moment of the callback, because the order of unblocking, callback
        // and next load cannot be read from the end state.
        var seen = new List<(AdsResult Result, bool Blocked, int Loads)>();
        _ads.Controller.ShowInterAd(result => seen.Add((result, _ads.IsScreenBlocked, Admob.Requests.Count)));
        Assert.True(_ads.IsScreenBlocked);

        // Join returns only after the event has been raised in full, so the empty list below means
        // that the close is held in the queue, not that it is still on its way.
        var worker = new Thread(Admob.RaiseClosed);
        worker.Start();
        worker.Join();
        Assert.Empty(seen);
        Assert.True(_ads.IsScreenBlocked);

        _ads.Admob.RunQueuedSteps();

        // Unblocked before the callback; the same object loads again right after it.
        Assert.Equal([(AdsResult.Watched, false, 1)], seen);
        Assert.Equal(2, Admob.Requests.Count);
        Assert.False(_ads.IsScreenBlocked);
    }

    [Fact]
    public void An_admob_show_failure_without_a_close_lifts_the_block_and_reports_an_error_once()
    {
        Admob.RaiseLoaded();
        _ads.Controller.ShowInterAd(_results.Add);

        // Both events are queued before either is handled, so the failure has to settle the show
        // and the close must find it already ended.
        Admob.RaiseFailedToShow(new AdmobLoadError(1, "gone"));
        Admob.RaiseClosed();
        _ads.Admob.RunQueuedSteps();

        Assert.Equal([AdsResult.Error], _results);
        Assert.False(_ads.IsScreenBlocked);
        // IsScreenBlocked is already false when just one of its two conditions is lifted, so the
        // clock is checked by itself.
        Assert.Equal(1f, _ads.TimeScale);

        // The close that came after the failure ends nothing more: one load follows the show, as after any other.
        Assert.Equal(2, Admob.Requests.Count);
        Assert.Contains("interstitialAd FailedToShowError Message is Code: 1, Message: gone", _ads.PlainLines);
    }

    [Fact]
    public void A_unity_ads_show_failure_logs_unblocks_and_reports_an_error_then_loads_again()
    {
        _ads.UnityAds.ReportLoaded(Placement);
        // Starts as true, so the false expected below can come only from a callback that ran after
        // the block was lifted.
        var blockedDuringCallback = true;
        _ads.Controller.ShowInterAd(result =>
        {
            _results.Add(result);
            blockedDuringCallback = _ads.IsScreenBlocked;
        });
        Assert.True(_ads.IsScreenBlocked);

        _ads.UnityAds.ReportShowFailure(Placement, UnityAdsShowError.VideoPlayerError, "no video");

        Assert.Equal([AdsResult.Error], _results);
        Assert.False(blockedDuringCallback);
        // The filter drops the other units' lines and keeps the order: first load, failure,
        // result, next load.
        Assert.Equal(
            ["Loading Ad: Interstitial_Android", "InterAd OnUnityAdsShowFailure VideoPlayerError no video", "InterAd Unityads Error", "Loading Ad: Interstitial_Android"],
            _ads.PlainLines.Where(line => line.Contains("Interstitial_Android", StringComparison.Ordinal) || line.StartsWith("InterAd", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(UnityAdsShowCompletionState.Completed)]
    [InlineData(UnityAdsShowCompletionState.Skipped)]
    [InlineData(UnityAdsShowCompletionState.Unknown)]
    public void A_completed_unity_ads_interstitial_is_watched_in_every_completion_state(UnityAdsShowCompletionState state)
    {
        _ads.UnityAds.ReportLoaded(Placement);
        _ads.Controller.ShowInterAd(_results.Add);

        // Skipped and Unknown count as Watched too: for an interstitial the result depends on the
        // show ending, not on how much was seen.
        _ads.UnityAds.ReportShowComplete(Placement, state);

        Assert.Equal([AdsResult.Watched], _results);
        Assert.Contains("InterAd Unityads Watched", _ads.PlainLines);
    }

    [Fact]
    public void Nothing_loaded_answers_not_ready_first_and_then_asks_both_networks_to_load()
    {
        // The first loads have ended in failure: nothing is loaded and nothing is loading.
        Admob.RaiseFailedToLoad(new AdmobLoadError(3, "no fill"));
        _ads.UnityAds.ReportLoadFailed(Placement, UnityAdsLoadError.NoFill, "no fill");
        // Starts at -1, which no count can be, so a callback that never ran cannot pass for one
        // that saw no loads.
        var loadsAtCallback = (Admob: -1, Unity: -1);

        _ads.Controller.ShowInterAd(result =>
        {
            _results.Add(result);
            loadsAtCallback = (Admob.Requests.Count, UnityLoads);
        });

        Assert.Equal([AdsResult.NotReady], _results);
        // During the callback only the first load of each network is on record; the second ones
        // are there just after it, so the answer comes before the new loads.
        Assert.Equal((1, 1), loadsAtCallback);
        Assert.Equal((2, 2), (Admob.Requests.Count, UnityLoads));
        Assert.Contains("interstitialAd FailedToLoadError Message is Code: 3, Message: no fill", _ads.PlainLines);
    }

    [Fact]
    public void A_request_that_finds_nothing_loaded_does_not_restart_a_unity_ads_load_under_way()
    {
        _ads.Controller.ShowInterAd(_results.Add);
        _ads.Controller.ShowInterAd(_results.Add);

        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], _results);
        // The one load is the one begun when the network started; neither request added to it.
        Assert.Equal(1, UnityLoads);

        // Once that load has ended, a request loads again.
        _ads.UnityAds.ReportLoadFailed(Placement, UnityAdsLoadError.Timeout, "slow");
        _ads.Controller.ShowInterAd(_results.Add);
        Assert.Equal(2, UnityLoads);
    }

    [Fact]
    public void A_unity_ads_ad_is_shown_once_even_when_asked_for_again_during_its_show()
    {
        _ads.UnityAds.ReportLoaded(Placement);
        _ads.Controller.ShowInterAd(_results.Add);

        // The ad is used up as soon as its show begins, so this request finds nothing loaded. The
        // first show is never completed here, which is why the only result is this NotReady.
        _ads.Controller.ShowInterAd(_results.Add);

        Assert.Single(_ads.UnityAds.Shows);
        Assert.Equal([AdsResult.NotReady], _results);
        Assert.False(_ads.Controller.IsInterAdLoaded());
    }
}
