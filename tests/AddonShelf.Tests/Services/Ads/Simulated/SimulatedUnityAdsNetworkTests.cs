/*
 * Runs the simulated UnityAds network through the same kind of rig, from initialization through
 * load and show to the closing result. Most tests call Started and then Load, which leave
 * "initialized" and one "loaded" line per placement in the listener; the later assertions slice
 * those off and compare only what the show produced. Callbacks are expected on the main thread, so
 * stepping frames is what delivers them. Two tests also bring in the Admob network, because both
 * networks share the same interstitial, rewarded and banner views.
 */
using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Services.Ads.Simulated;

/// <summary>The simulated UnityAds network against the embedded server: its placements on screen, its listeners called on the main thread.</summary>
public sealed class SimulatedUnityAdsNetworkTests
{
    /// <summary>
    /// Load is given only a placement id and no format, yet the server is expected to record the
    /// Interstitial format for "Interstitial_Android", so these texts are more than labels.
    /// </summary>
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";
    private const string Banner = "Banner_Android";

    /// <summary>
    /// Each failing row removes one precondition: an empty game id gives InvalidArgument, and a
    /// missing server gives InternalError even with a valid id.
    /// </summary>
    [Theory]
    [InlineData("game-1", true, "initialized")]
    [InlineData("", true, "initialization failed: InvalidArgument")]
    [InlineData("game-1", false, "initialization failed: InternalError")]
    public void The_start_completes_with_a_game_id_and_a_server_and_fails_without_either_on_the_main_thread(string gameId, bool serverRuns, string told)
    {
        using var rig = new SimulatedNetworksRig(serverRuns: serverRuns);
        var listener = new RecordingUnityAdsListener();

        rig.UnityAds.Initialize(gameId, testMode: false, listener);
        rig.StepUntil(() => listener.Heard.Count > 0);
        // Further frames after the first callback, so that a second one would break the
        // single-line comparison.
        rig.Host.Step(5);

        Assert.Equal([told], listener.Heard.Names);
        Assert.Equal(rig.MainThreadId, listener.Heard.Threads[0]);
        Assert.Equal(told == "initialized", rig.UnityAds.IsInitialized);
    }

    [Fact]
    public void A_load_before_the_start_has_completed_fails_and_asks_the_server_nothing()
    {
        using var rig = new SimulatedNetworksRig();
        var listener = new RecordingUnityAdsListener();

        rig.UnityAds.Load(Interstitial, listener);
        rig.StepUntil(() => listener.Heard.Count > 0);

        Assert.Equal([$"failed to load {Interstitial}: Initialize"], listener.Heard.Names);
        // No recorded request shows that the load was refused before it reached the server, which
        // is running in this test.
        Assert.Empty(rig.Server.AdRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_carries_the_consent_metadata_to_the_server_shows_with_the_test_mark_of_test_mode_and_completes_when_closed(bool consent)
    {
        using var rig = new SimulatedNetworksRig();
        var listener = Started(rig, testMode: true);
        // Consent is set under both categories before the load, so that the request can carry it.
        // The server records the two as separate flags, and both must match.
        foreach (var category in new[] { "gdpr", "privacy" })
        {
            var metaData = new UnityAdsMetaData(category);
            metaData.Set("consent", consent ? "true" : "false");
            rig.UnityAds.SetMetaData(metaData);
        }

        Load(rig, listener, Interstitial);
        rig.UnityAds.Show(Interstitial, listener);
        rig.Host.Step();
        var request = rig.LastRequest.Request;
        Assert.Equal((AdFormat.Interstitial, Interstitial, consent, consent), (request.Format, request.AdUnit, request.GdprConsent, request.PrivacyConsent));
        Assert.True(rig.Views.Interstitial.IsShowing);
        Assert.True(SimulatedNetworksRig.Find(rig.Views.Interstitial.SceneObject, "TestMark").ActiveInHierarchy);

        rig.Tap(SimulatedNetworksRig.Find(rig.Views.Interstitial.SceneObject, "CallToAction"));
        // No wait follows, unlike in the Admob tests: Close ends by stepping a frame, and
        // main-thread callbacks are expected to have run by then. The ad must also have survived
        // the tap on its call to action, or there would be no button to close.
        rig.Close(rig.Views.Interstitial);

        Assert.Equal([$"loaded {Interstitial}", $"started {Interstitial}", $"clicked {Interstitial}", $"completed {Interstitial}: Completed"], listener.Heard.Names[1..]);
        Assert.All(listener.Heard.Threads, thread => Assert.Equal(rig.MainThreadId, thread));
        Assert.Single(rig.Launcher.OpenedAddresses);
    }

    [Theory]
    [InlineData(true, "Completed")]
    [InlineData(false, "Skipped")]
    public void A_rewarded_video_closed_after_its_end_completes_and_closed_before_it_is_skipped(bool watchToEnd, string state)
    {
        using var rig = new SimulatedNetworksRig();
        var listener = Started(rig);
        Load(rig, listener, Rewarded);

        rig.UnityAds.Show(Rewarded, listener);
        rig.Host.Step();
        Assert.True(rig.Views.Rewarded.IsShowing);
        if (watchToEnd)
        {
            // Waiting for zero matters because the close button may be usable earlier; closing at
            // that point is the other row, which expects Skipped.
            rig.StepUntil(() => rig.Views.Rewarded.SecondsLeft == 0);
        }

        rig.Close(rig.Views.Rewarded);

        Assert.Equal([$"started {Rewarded}", $"completed {Rewarded}: {state}"], listener.Heard.Names[2..]);
    }

    /// <summary>
    /// Every ad is marked to fail when shown. The interstitial reports only the failure, while the
    /// video first reports a start and then VideoPlayerError.
    /// </summary>
    [Theory]
    [InlineData(Interstitial, new[] { "show failed Interstitial_Android: InternalError" })]
    [InlineData(Rewarded, new[] { "started Rewarded_Android", "show failed Rewarded_Android: VideoPlayerError" })]
    public void An_ad_the_server_marked_to_fail_fails_a_video_only_after_it_has_started_and_nothing_shows(string placement, string[] told)
    {
        using var rig = new SimulatedNetworksRig(AdServerFixture.Prompt with { ShowFailureRate = 1 });
        var listener = Started(rig);
        Load(rig, listener, placement);

        rig.UnityAds.Show(placement, listener);
        rig.Host.Step(5);

        Assert.Equal(told, listener.Heard.Names[2..]);
        Assert.False(rig.Views.Interstitial.IsShowing || rig.Views.Rewarded.IsShowing);
    }

    [Fact]
    public void A_placement_shows_its_ad_once_a_second_show_is_not_ready_and_so_is_a_show_while_another_networks_ad_is_on_screen()
    {
        using var rig = new SimulatedNetworksRig();
        var listener = Started(rig);
        Load(rig, listener, Interstitial);
        Load(rig, listener, Rewarded);
        var admob = rig.Admob.CreateInterstitial("unit");
        admob.LoadAd(new AdmobRequestBuilder().Build());
        // All three ads are loaded before the first show, so the AlreadyShowing failure below
        // cannot come from a missing load.
        rig.StepUntil(admob.IsLoaded);

        rig.UnityAds.Show(Interstitial, listener);
        rig.Host.Step();
        rig.Close(rig.Views.Interstitial);
        // This second show comes while the screen is free again, so its NotReady result can only
        // mean that the placement's ad was used up. The Admob ad goes up afterwards and blocks the
        // rewarded show.
        rig.UnityAds.Show(Interstitial, listener);
        admob.Show();
        rig.Host.Step();
        rig.UnityAds.Show(Rewarded, listener);
        rig.Host.Step();

        // Skips three lines: "initialized" and the two "loaded" ones.
        Assert.Equal(
            [$"started {Interstitial}", $"completed {Interstitial}: Completed", $"show failed {Interstitial}: NotReady", $"show failed {Rewarded}: AlreadyShowing"],
            listener.Heard.Names[3..]);
        Assert.True(rig.Views.Interstitial.IsShowing, "the Admob interstitial stays");
        Assert.False(rig.Views.Rewarded.IsShowing);
    }

    [Fact]
    public void A_banner_loads_hidden_shows_where_it_was_placed_and_hiding_it_leaves_the_other_networks_banner_alone()
    {
        using var rig = new SimulatedNetworksRig();
        var listener = Started(rig);
        var heard = new HeardNotifications();
        // Banner loads answer through these two callbacks and not through the listener, which is
        // why the listener holds just its "initialized" line at the end.
        var options = new UnityAdsBannerLoadOptions(() => heard.Add("loaded"), message => heard.Add("failed: " + message));
        var strip = SimulatedNetworksRig.Find(rig.Views.Banner.SceneObject, "Strip").GetRequiredComponent<RectTransform>();

        rig.UnityAds.LoadBanner(Banner, options);
        rig.StepUntil(() => heard.Count > 0);
        rig.Host.Step();
        Assert.Equal(["loaded"], heard.Names);
        Assert.Equal(rig.MainThreadId, heard.Threads[0]);
        Assert.False(rig.Views.Banner.IsShowing);

        rig.UnityAds.SetBannerPosition(UnityAdsBannerPosition.TopCenter);
        rig.UnityAds.ShowBanner(Banner);
        rig.Host.Step();
        var window = rig.Views.Banner.SceneObject.GetRequiredComponent<Canvas>().RectTransform.WorldRect;
        // The top edge is YMax, as y grows upwards. The position is set before ShowBanner here and
        // again for the bottom, and the strip is measured only after a frame.
        Assert.Equal(window.YMax, strip.WorldRect.YMax, 3);
        rig.UnityAds.SetBannerPosition(UnityAdsBannerPosition.BottomCenter);
        rig.UnityAds.ShowBanner(Banner);
        rig.Host.Step();
        Assert.Equal(window.YMin, strip.WorldRect.YMin, 3);

        var admob = rig.Admob.CreateBannerView("unit");
        var admobLoaded = new HeardNotifications();
        admob.OnBannerAdLoaded += () => admobLoaded.Add("loaded");
        admob.LoadAd(new AdmobRequestBuilder().Build());
        rig.StepUntil(() => admobLoaded.Count > 0);
        admob.Show();
        rig.Host.Step();
        // The Admob banner now occupies the shared view, so hiding the UnityAds one must not take
        // it down.
        rig.UnityAds.HideBanner(destroy: false);
        rig.Host.Step();
        Assert.True(rig.Views.Banner.IsShowing, "the Admob banner stays");

        admob.Hide();
        // Hiding with destroy false kept the loaded ad, so it can be shown again without another
        // LoadBanner. Hiding with destroy true drops it, and the next ShowBanner leaves the view
        // hidden.
        rig.UnityAds.ShowBanner(Banner);
        rig.Host.Step();
        Assert.True(rig.Views.Banner.IsShowing);
        rig.UnityAds.HideBanner(destroy: true);
        rig.UnityAds.ShowBanner(Banner);
        rig.Host.Step();
        Assert.False(rig.Views.Banner.IsShowing, "a destroyed banner must be loaded again");
        Assert.Single(listener.Heard.Names);
    }

    /// <summary>
    /// Needs a rig whose server runs, since initialization fails without one and the wait would not
    /// be met. The returned listener already holds "initialized" as its first line, which callers
    /// count when they slice the names.
    /// </summary>
    private static RecordingUnityAdsListener Started(SimulatedNetworksRig rig, bool testMode = false)
    {
        var listener = new RecordingUnityAdsListener();
        rig.UnityAds.Initialize("game-1", testMode, listener);
        rig.StepUntil(() => rig.UnityAds.IsInitialized);
        return listener;
    }

    private static void Load(SimulatedNetworksRig rig, RecordingUnityAdsListener listener, string placement)
    {
        // The count is taken before the load, so the wait ends on the next line whatever it says.
        // A failed load therefore stops the wait at once and is reported by the comparison of the
        // last line.
        var count = listener.Heard.Count;
        rig.UnityAds.Load(placement, listener);
        rig.StepUntil(() => listener.Heard.Count > count);
        Assert.Equal($"loaded {placement}", listener.Heard.Names[^1]);
    }
}
