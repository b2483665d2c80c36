/*
 * Checks how long requests are refused after an ad was shown, and what starts and ends that time.
 * Started brings both recording networks up, Report and Raise calls play an ad's course, and
 * AdScope.Wait moves the clock. A request during a cool-down and a request with nothing loaded
 * both answer NotReady, so the tests load an ad first, or count loads, to tell the two apart.
 */
using AddonShelf.Ads;
using AddonShelf.Ads.Mediation;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Ads;

/// <summary>The cool-downs after a shown ad: their length, their independence, and overlapping ones.</summary>
public sealed class CoolDownTests
{
    private const string Inter = "Interstitial_Android";
    private const string Video = "Rewarded_Android";

    /// <summary>
    /// Worked rows: 0.0015 s is 1.5 ms and is cut to 1, not rounded to 2; 1e7 s would be 1e10 ms,
    /// above int.MaxValue (2147483647), and is held there. Negative lengths and NaN give 0, which
    /// means no cool-down.
    /// </summary>
    [Theory]
    [InlineData(5f, 5000)]
    [InlineData(0.0015f, 1)]
    [InlineData(2.9999f, 2999)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e7f, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void A_length_in_seconds_becomes_whole_milliseconds_truncated_and_held_within_range(float seconds, int milliseconds) =>
        Assert.Equal(milliseconds, AdMediationBaseClass.CoolDownMilliseconds(seconds));

    [Fact]
    public void During_the_cool_down_a_request_answers_not_ready_at_once_and_loads_nothing()
    {
        using var ads = Started(interCoolDown: 1);
        ShowUnityInter(ads);
        // The unit loads again after a show. Ending that load in failure leaves nothing loaded and
        // nothing under way; a load still running would keep the last request from asking for
        // another.
        ads.UnityAds.ReportLoadFailed(Inter, UnityAdsLoadError.NoFill, "none");
        var loads = ads.UnityAds.Loads.Count;
        var results = new List<AdsResult>();

        ads.Wait(0.5);
        ads.Controller.ShowInterAd(results.Add);

        Assert.Equal([AdsResult.NotReady], results);
        Assert.Equal(loads, ads.UnityAds.Loads.Count);

        // Past its end, the request that finds nothing loaded asks for a load again.
        ads.Wait(0.6);
        // 0.5 s and 0.6 s make 1.1 s, past the cool-down of 1 s.
        ads.Controller.ShowInterAd(results.Add);
        Assert.Equal(loads + 1, ads.UnityAds.Loads.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void With_no_cool_down_a_request_right_after_a_result_shows_the_next_ad(float coolDown)
    {
        using var ads = Started(interCoolDown: coolDown);
        ShowUnityInter(ads);
        // The next ad has to be loaded, or the request would be refused whatever the cool-down.
        ads.UnityAds.ReportLoaded(Inter);

        ads.Controller.ShowInterAd(null);

        Assert.Equal(2, ads.UnityAds.Shows.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shown_interstitial_starts_its_cool_down_without_a_callback_and_when_it_fails_to_show(bool failsToShow)
    {
        using var ads = Started(interCoolDown: 5);
        ads.UnityAds.ReportLoaded(Inter);
        // With a null callback nobody receives the result, yet the end of the show must still
        // start the cool-down.
        ads.Controller.ShowInterAd(null);
        if (failsToShow)
        {
            ads.UnityAds.ReportShowFailure(Inter, UnityAdsShowError.NotReady, "late");
        }
        else
        {
            ads.UnityAds.ReportShowComplete(Inter, UnityAdsShowCompletionState.Completed);
        }

        // With an ad loaded again, only the cool-down can explain the NotReady below.
        ads.UnityAds.ReportLoaded(Inter);
        var results = new List<AdsResult>();
        ads.Controller.ShowInterAd(results.Add);

        Assert.Equal([AdsResult.NotReady], results);
        Assert.Single(ads.UnityAds.Shows);
    }

    [Fact]
    public void The_cool_down_starts_only_once_the_callback_has_returned()
    {
        using var ads = Started(interCoolDown: 5);
        // Both networks are loaded up front: Admob serves the outer request, and UnityAds is left
        // for the one made inside its callback.
        var admob = Assert.Single(ads.Admob.Interstitials);
        admob.RaiseLoaded();
        ads.UnityAds.ReportLoaded(Inter);
        var results = new List<string>();

        // A request made by the callback itself comes before the cool-down: the still loaded UnityAds ad serves it.
        ads.Controller.ShowInterAd(result =>
        {
            results.Add($"admob {result}");
            ads.Controller.ShowInterAd(inner => results.Add($"unity {inner}"));
        });
        admob.RaiseClosed();
        ads.Admob.RunQueuedSteps();
        ads.UnityAds.ReportShowComplete(Inter, UnityAdsShowCompletionState.Completed);

        // If the cool-down began before the callback, the inner request would be answered "unity
        // NotReady" and no UnityAds show would be recorded.
        Assert.Equal(["admob Watched", "unity Watched"], results);
        Assert.Single(ads.UnityAds.Shows);
    }

    [Fact]
    public void The_interstitial_cool_down_does_not_hold_back_a_rewarded_video_nor_the_other_way()
    {
        using var ads = Started(interCoolDown: 5, videoCoolDown: 5);
        ShowUnityInter(ads);
        ads.UnityAds.ReportLoaded(Video);
        ads.Controller.ShowVideoAd(null);
        ads.UnityAds.ReportShowComplete(Video, UnityAdsShowCompletionState.Completed);
        // Both units are loaded again, so each refusal below comes from that unit's own cool-down.
        ads.UnityAds.ReportLoaded(Inter);
        ads.UnityAds.ReportLoaded(Video);
        var results = new List<string>();

        ads.Controller.ShowInterAd(result => results.Add($"inter {result}"));
        ads.Controller.ShowVideoAd(result => results.Add($"video {result}"));

        Assert.Equal(["inter NotReady", "video NotReady"], results);
        // The video was shown within the interstitial's five seconds, so that cool-down did not
        // hold it back; the two refused requests added no show.
        Assert.Equal([Inter, Video], ads.UnityAds.Shows.Select(show => show.PlacementId));
    }

    [Fact]
    public void A_cool_down_that_starts_while_another_runs_is_not_ended_by_the_earlier_timer()
    {
        // Timeline, counted from the Admob close: the first cool-down runs from 0 to 1 s, the
        // second from 0.5 to 1.5 s. The request at 1.1 s must be refused and the one at 1.6 s
        // served.
        using var ads = Started(interCoolDown: 1);
        var admob = Assert.Single(ads.Admob.Interstitials);

        // Two interstitials on screen at once: the Admob one, then the UnityAds one asked for during it.
        admob.RaiseLoaded();
        ads.Controller.ShowInterAd(null);
        ads.UnityAds.ReportLoaded(Inter);
        ads.Controller.ShowInterAd(null);
        // The first request went to Admob, so the only UnityAds show is the one asked for while
        // the Admob ad was up.
        Assert.Single(ads.UnityAds.Shows);

        admob.RaiseClosed();
        ads.Admob.RunQueuedSteps();
        ads.Wait(0.5);
        ads.UnityAds.ReportShowComplete(Inter, UnityAdsShowCompletionState.Completed);
        ads.UnityAds.ReportLoaded(Inter);

        // The first cool-down's timer has run out; the second's has not.
        ads.Wait(0.6);
        var results = new List<AdsResult>();
        ads.Controller.ShowInterAd(results.Add);
        Assert.Equal([AdsResult.NotReady], results);

        ads.Wait(0.5);
        // The ad reported loaded at 0.5 s was not used up by the refused request, so it can be
        // shown now.
        ads.Controller.ShowInterAd(results.Add);
        Assert.Equal(2, ads.UnityAds.Shows.Count);
    }

    /// <summary>Made inside the test, so the world's main thread, not xunit's context, resumes the cool-down timers.</summary>
    private static AdScope Started(float interCoolDown = 5, float videoCoolDown = 5)
    {
        var ads = new AdScope(settings =>
        {
            settings.interAdCoolDown = interCoolDown;
            settings.videoAdCoolDown = videoCoolDown;
        });
        ads.StartNetworks();
        return ads;
    }

    /// <summary>
    /// Shows one UnityAds interstitial to its end, which leaves its cool-down running. It needs the
    /// Admob interstitial not to be loaded, since Admob would then serve the request and the
    /// completion would belong to no UnityAds show.
    /// </summary>
    private static void ShowUnityInter(AdScope ads)
    {
        ads.UnityAds.ReportLoaded(Inter);
        ads.Controller.ShowInterAd(null);
        ads.UnityAds.ReportShowComplete(Inter, UnityAdsShowCompletionState.Completed);
    }
}
