/*
 * Checks which calls reach the recording networks when the controller is asked about consent and
 * told to start. Each test builds its own AdScope, calls StartLoadingAds, directly or through
 * StartNetworks, and then plays the networks' part by hand: CompleteInitialization for UnityAds,
 * and stepped frames until the configuration fetch has ended for Admob. Settings go in through the
 * AdScope's configure callback, which runs before the controller is made. Unless a test brings a
 * loopback server, the configuration address is unreachable and Admob starts with the default ids.
 */
using AddonShelf.Ads;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Ads;

/// <summary>The consent question and the networks' start, through the settings and the recording networks.</summary>
public sealed class AdsControllerStartTests
{
    [Fact]
    public void The_consent_question_asks_admob_first_and_unity_ads_only_once_admob_is_answered()
    {
        using var ads = new AdScope();

        Assert.True(ads.Controller.NeedShowConsentPage);

        // UnityAds's settings were not made: they would have given the network its consent metadata.
        Assert.Empty(ads.UnityAds.MetaData);

        // A stored answer for Admob moves the question on to UnityAds, which is still unanswered:
        // the result stays true, and the metadata shows that UnityAds was reached this time.
        ads.Preferences.SetString(AdmobSettings.IsAdmobNpaKey, "0");
        Assert.True(ads.Controller.NeedShowConsentPage);
        Assert.NotEmpty(ads.UnityAds.MetaData);

        // Only a preference changes between these calls, so the controller has to look at the
        // stored answers each time it is asked.
        ads.Preferences.SetString(UnityAdsSettings.IsUnityAdsConsentKey, "false");
        Assert.False(ads.Controller.NeedShowConsentPage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_fetches_the_ids_then_starts_admob_once_and_starts_unity_ads_in_the_settings_test_mode(bool isTestAds)
    {
        // Declared before the scope because the configure callback reads its address, and so also
        // disposed after the scope that fetches from it.
        using var server = new LoopbackConfigServer("""{ "BannerId": "served-banner" }""");
        using var ads = new AdScope(settings =>
        {
            settings.admobServerUrl = server.Address;
            settings.isTestAds = isTestAds;

            // In test mode the test document's path resolves against it.
            settings.contentServer = Task.FromResult<Uri?>(new Uri(server.Address));
        });

        ads.Controller.StartLoadingAds();

        // UnityAds starts at once; Admob once its ids are known.
        Assert.Equal([("game-7", isTestAds)], ads.UnityAds.Initializations.Select(start => (start.GameId, start.TestMode)));
        // No frame has been stepped yet, so this shows that StartLoadingAds returns without having
        // started Admob.
        Assert.Empty(ads.Admob.Initializations);
        ads.Scope.Host.StepWhileWaiting(() => ads.Admob.Initializations.Count > 0);
        Assert.Single(ads.Admob.Initializations);
        // Counted before LoadKeys below, which runs the configuration fetch again.
        Assert.Equal(1, server.RequestCount);
        Assert.Equal("served-banner", ads.Settings.AdmobSettings.ActualAdmobKeys.BannerId);

        // The handler has let go: a later announcement starts nothing again.
        ads.LoadKeys();
        Assert.Single(ads.Admob.Initializations);
    }

    [Fact]
    public void Offline_admob_still_starts_with_the_default_ids()
    {
        using var ads = new AdScope();

        ads.Controller.StartLoadingAds();
        ads.Scope.Host.StepWhileWaiting(() => ads.Admob.Initializations.Count > 0);

        Assert.Equal(AdScope.DefaultKeys, ads.Settings.AdmobSettings.ActualAdmobKeys);
        // Assert.Single hands back the only error line, so the test fails when the failed fetch is
        // silent and also when anything else logs an error.
        Assert.StartsWith("DownloadConfigError: ", Assert.Single(ads.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void With_both_networks_switched_off_nothing_is_asked_of_them()
    {
        // A server that does answer makes the zero request count below meaningful: a fetch, if one
        // were tried, would arrive here.
        using var server = new LoopbackConfigServer("{}");
        using var ads = new AdScope(settings =>
        {
            settings.admobServerUrl = server.Address;
            settings.isAdmobEnabled = false;
            settings.isUnityAdsEnabled = false;
        });

        ads.Controller.StartLoadingAds();
        // There is no event to wait for when nothing should happen, so thirty frames give a late
        // start the time to show itself.
        ads.Scope.Host.Step(30);

        Assert.Equal(0, server.RequestCount);
        Assert.Empty(ads.Admob.Initializations);
        Assert.Empty(ads.UnityAds.Initializations);
        var results = new List<AdsResult>();
        ads.Controller.ShowInterAd(results.Add);
        ads.Controller.ShowVideoAd(results.Add);
        // A request is still answered through its callback when no network is there to serve it.
        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], results);
    }

    [Fact]
    public void Unity_ads_units_load_nothing_before_the_network_has_started_and_start_once()
    {
        using var ads = new AdScope(settings => settings.isAdmobEnabled = false);
        ads.Controller.StartLoadingAds();
        var results = new List<AdsResult>();

        // After the start, a request that finds nothing loaded asks for a load; here the network
        // has not reported its start, so the same request must leave Loads empty.
        ads.Controller.ShowInterAd(results.Add);
        ads.Controller.ShowVideoAd(results.Add);
        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], results);
        Assert.Empty(ads.UnityAds.Loads);

        ads.UnityAds.CompleteInitialization();
        // One load is the interstitial's and one the rewarded video's; the banner is recorded
        // apart, in BannerLoads.
        Assert.Equal(2, ads.UnityAds.Loads.Count);
        Assert.Single(ads.UnityAds.BannerLoads);

        // The handler has let go: a second report of the start changes nothing.
        ads.UnityAds.CompleteInitialization();
        Assert.Single(ads.UnityAds.BannerLoads);
    }

    [Fact]
    public void A_slow_configuration_lets_unity_ads_serve_first_and_admob_wins_once_it_has_loaded()
    {
        // Without a cool-down the second request can follow the first result at once; otherwise it
        // would be answered NotReady.
        using var ads = new AdScope(settings => settings.interAdCoolDown = 0);
        var shown = new List<string>();
        ads.Controller.StartLoadingAds();
        ads.UnityAds.CompleteInitialization();
        ads.UnityAds.ReportLoaded("Interstitial_Android");

        // The configuration is still being fetched: Admob has no interstitial yet.
        Assert.Empty(ads.Admob.Interstitials);
        Assert.True(ads.Controller.IsInterAdLoaded());
        ads.Controller.ShowInterAd(result => shown.Add($"unity {result}"));
        ads.UnityAds.ReportShowComplete("Interstitial_Android", UnityAdsShowCompletionState.Completed);

        // The Admob interstitial object appears only after the fetch has failed and the network
        // has started with the default ids.
        ads.Scope.Host.StepWhileWaiting(() => ads.Admob.Interstitials.Count > 0);
        // UnityAds is loaded again so that both networks could serve the next request and Admob
        // has to be chosen over it.
        ads.UnityAds.ReportLoaded("Interstitial_Android");
        var admob = Assert.Single(ads.Admob.Interstitials);
        admob.RaiseLoaded();
        ads.Controller.ShowInterAd(result => shown.Add($"admob {result}"));
        admob.RaiseClosed();
        // Delivers the queued end of the Admob show; before this call the second result has not
        // reached the callback.
        ads.Admob.RunQueuedSteps();

        Assert.Equal(["unity Watched", "admob Watched"], shown);
        Assert.Single(ads.UnityAds.Shows);
        Assert.Equal(1, admob.ShowCount);
    }

    [Fact]
    public void Empty_ad_unit_ids_make_no_admob_ad_objects_and_every_request_answers_not_ready()
    {
        // The fetch fails in this scope, so these empty keys are the ones Admob starts with.
        using var ads = new AdScope(settings => settings.defaultKeys = AdmobKeys.Empty);
        ads.StartNetworks();
        var results = new List<AdsResult>();

        ads.Controller.ShowInterAd(results.Add);
        ads.Controller.ShowVideoAd(results.Add);

        // The network itself is still started, and StartNetworks depends on that: it steps frames
        // until an initialization is recorded.
        Assert.Single(ads.Admob.Initializations);
        Assert.Empty(ads.Admob.Banners);
        Assert.Empty(ads.Admob.Interstitials);
        Assert.Empty(ads.Admob.RewardedAds);
        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], results);
    }

    [Fact]
    public void A_network_that_is_switched_off_never_loads_while_the_other_one_serves()
    {
        using var ads = new AdScope(settings => settings.isAdmobEnabled = false);
        ads.StartNetworks();
        ads.Scope.Host.Step(30);

        Assert.Empty(ads.Admob.Initializations);
        Assert.Empty(ads.Admob.Interstitials);
        // Sorted, so the test does not depend on which of the two units asks first.
        Assert.Equal(
            ["Interstitial_Android", "Rewarded_Android"],
            ads.UnityAds.Loads.Select(load => load.PlacementId).Order(StringComparer.Ordinal));
        Assert.Single(ads.UnityAds.BannerLoads);
    }
}
