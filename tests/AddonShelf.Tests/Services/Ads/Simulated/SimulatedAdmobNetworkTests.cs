/*
 * Drives the simulated Admob network through a rig holding real ad views, a running content server
 * and a headless window. A typical test creates an ad object, subscribes recorders, loads, steps
 * frames until something is heard, then shows, taps or closes and compares the recorded names
 * exactly. Listeners must be attached before the load or show they observe. The thread stored with
 * each record separates notifications, expected away from the main thread, from executor steps,
 * expected on it. Only stepped frames move the main thread's work forward, so every wait goes
 * through the rig.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads;
using AddonShelf.Services.Ads.Simulated;

namespace AddonShelf.Tests.Services.Ads.Simulated;

/// <summary>The simulated Admob network against the embedded server: its ads on screen, its notifications on workers.</summary>
public sealed class SimulatedAdmobNetworkTests
{
    /// <summary>
    /// The "npa" extra carries the consent choice: tests that pass "1" expect the server to record
    /// the request as NonPersonalized.
    /// </summary>
    private static AdmobRequest Request(string npa = "0") => new AdmobRequestBuilder().AddExtra("npa", npa).Build();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_loads_with_the_requests_consent_shows_in_the_window_and_tells_its_close_on_a_worker(bool isTestAds)
    {
        using var rig = new SimulatedNetworksRig(isTestAds: isTestAds);
        var heard = new HeardNotifications();
        var interstitial = rig.Admob.CreateInterstitial("test-interstitial");
        interstitial.OnAdClosed += () => heard.Add("closed");
        // The two failure events are recorded as well, so an unexpected failure would show up in
        // the names and break the exact comparison with "closed".
        interstitial.OnAdFailedToLoad += _ => heard.Add("failed to load");
        interstitial.OnAdFailedToShow += _ => heard.Add("failed to show");

        interstitial.LoadAd(Request(npa: "1"));
        rig.StepUntil(interstitial.IsLoaded);
        interstitial.Show();
        // The view is read only after a frame has been stepped, because the scene changes in
        // frames and none has run since Show.
        rig.Host.Step();

        var request = rig.LastRequest.Request;
        Assert.Equal((AdFormat.Interstitial, "test-interstitial", true), (request.Format, request.AdUnit, request.NonPersonalized));
        Assert.True(rig.Views.Interstitial.IsShowing);
        Assert.Equal(rig.LastRequest.CreativeId, rig.Views.Interstitial.display.Creative!.Id);
        Assert.Equal(isTestAds, SimulatedNetworksRig.Find(rig.Views.Interstitial.SceneObject, "TestMark").ActiveInHierarchy);
        Assert.False(interstitial.IsLoaded(), "an interstitial is shown once");

        // Close waits for the close button to become active, taps it and steps one frame. The
        // notification comes from another thread and may arrive later than that, hence the
        // separate wait.
        rig.Close(rig.Views.Interstitial);
        rig.StepUntil(() => heard.Count > 0);

        Assert.Equal(["closed"], heard.Names);
        // Assert.Single returns the only element, so this line also proves that exactly one
        // notification came.
        Assert.NotEqual(rig.MainThreadId, Assert.Single(heard.Threads));
        Assert.False(rig.Views.Interstitial.IsShowing);
    }

    [Fact]
    public void Steps_handed_to_the_executor_from_workers_run_in_order_in_a_frame_update_on_the_main_thread()
    {
        using var rig = new SimulatedNetworksRig();
        var ran = new HeardNotifications();
        // OnWorker blocks the main thread until both steps are handed over, so no frame can run in
        // between. The count of 0 afterwards shows that the steps were queued and not run at once
        // on the worker.
        SimulatedNetworksRig.OnWorker(() =>
        {
            rig.Admob.ExecuteInUpdate(() => ran.Add("first"));
            rig.Admob.ExecuteInUpdate(() => ran.Add("second"));
        });

        Assert.Equal(0, ran.Count);
        rig.Host.Step();

        Assert.Equal(["first", "second"], ran.Names);
        Assert.All(ran.Threads, thread => Assert.Equal(rig.MainThreadId, thread));
    }

    /// <summary>
    /// The three rows reach a failed load by different routes: a fill rate of 0, a load failure
    /// rate of 1, and a null server address given to the networks. Only the first expects
    /// NoFillCode; the other two share InternalErrorCode, and the message check at the end tells
    /// the missing server apart.
    /// </summary>
    [Theory]
    [InlineData("no fill", SimulatedAdmobNetwork.NoFillCode)]
    [InlineData("load failure", SimulatedAdmobNetwork.InternalErrorCode)]
    [InlineData("no server", SimulatedAdmobNetwork.InternalErrorCode)]
    public void A_load_without_an_ad_tells_each_kind_of_ad_object_its_failure_on_a_worker_and_nothing_is_loaded(string serving, int code)
    {
        using var rig = new SimulatedNetworksRig(
            serving switch
            {
                "no fill" => AdServerFixture.Prompt with { FillRate = 0 },
                "load failure" => AdServerFixture.Prompt with { LoadFailureRate = 1 },
                _ => null,
            },
            serverRuns: serving != "no server");
        var errors = new List<(string Kind, AdmobLoadError? Error, int Thread)>();
        void Heard(string kind, AdmobLoadError? error)
        {
            // Four loads can fail on different threads at the same time, and List does not support
            // concurrent adds, so each add takes the lock.
            lock (errors)
            {
                errors.Add((kind, error, Environment.CurrentManagedThreadId));
            }
        }

        var interstitial = rig.Admob.CreateInterstitial("unit-a");
        interstitial.OnAdFailedToLoad += error => Heard("interstitial", error);
        var rewarded = rig.Admob.CreateRewardedAd("unit-b");
        rewarded.OnAdFailedToLoad += error => Heard("rewarded", error);
        var banner = rig.Admob.CreateBannerView("unit-c");
        banner.OnBannerAdLoadFailed += error => Heard("banner", error);
        var native = rig.Admob.CreateNativeAdLoader("unit-d");
        // The sender is folded into the recorded kind, so a notification from the wrong loader
        // fails the comparison of kinds below.
        native.OnAdFailedToLoad += (sender, error) => Heard(sender == native ? "native" : "native, from another sender", error);

        interstitial.LoadAd(Request());
        rewarded.LoadAd(Request());
        banner.LoadAd(Request());
        native.LoadAd(Request());
        rig.StepUntil(() => errors.Count == 4);

        // Loads finish in no fixed order, so the kinds are sorted before comparing. One entry per
        // kind also rules out an object that fails twice while another stays silent.
        Assert.Equal(["banner", "interstitial", "native", "rewarded"], errors.Select(e => e.Kind).Order());
        Assert.All(errors, e => Assert.Equal(code, e.Error!.Code));
        Assert.All(errors, e => Assert.NotEqual(rig.MainThreadId, e.Thread));
        Assert.False(interstitial.IsLoaded() || rewarded.IsLoaded(), serving);
        if (serving == "no server")
        {
            Assert.All(errors, e => Assert.Contains("no ad server runs", e.Error!.Message, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// With a rate of 1 the ad loads normally and fails only when shown; with 0 and no load there
    /// is nothing to show. Both must end in the same single notification.
    /// </summary>
    [Theory]
    [InlineData("the server marked the ad to fail when shown", 1f, true)]
    [InlineData("nothing was loaded", 0f, false)]
    public void A_show_that_cannot_happen_tells_its_failure_on_a_worker_and_no_close(string what, float showFailureRate, bool loadFirst)
    {
        using var rig = new SimulatedNetworksRig(AdServerFixture.Prompt with { ShowFailureRate = showFailureRate });
        var heard = new HeardNotifications();
        var interstitial = rig.Admob.CreateInterstitial("unit");
        interstitial.OnAdClosed += () => heard.Add("closed");
        interstitial.OnAdFailedToShow += _ => heard.Add("failed to show");
        if (loadFirst)
        {
            interstitial.LoadAd(Request());
            rig.StepUntil(interstitial.IsLoaded);
        }

        interstitial.Show();
        rig.StepUntil(() => heard.Count > 0);
        // Five more frames, half a second at 0.1 seconds a frame, give a stray "closed" the chance
        // to arrive before the names are compared.
        rig.Host.Step(5);

        Assert.Equal(["failed to show"], heard.Names);
        Assert.NotEqual(rig.MainThreadId, heard.Threads[0]);
        Assert.False(rig.Views.Interstitial.IsShowing, what);
    }

    [Theory]
    [InlineData(true, new[] { "reward", "closed" })]
    [InlineData(false, new[] { "closed" })]
    public void A_rewarded_video_rewards_once_it_has_played_to_its_end_and_closed_early_it_only_closes(bool watchToEnd, string[] expected)
    {
        using var rig = new SimulatedNetworksRig();
        var heard = new HeardNotifications();
        var video = rig.Admob.CreateRewardedAd("test-rewarded");
        video.OnUserEarnedReward += () => heard.Add("reward");
        video.OnAdClosed += () => heard.Add("closed");
        video.LoadAd(Request());
        rig.StepUntil(video.IsLoaded);

        video.Show();
        rig.Host.Step();
        Assert.True(rig.Views.Rewarded.IsShowing);
        // Time must be left here, or the early-close row would be closing a video that had already
        // ended.
        Assert.True(rig.Views.Rewarded.SecondsLeft > 0);
        if (watchToEnd)
        {
            // The reward has to arrive while the video is still open, which ties it to reaching
            // the end and not to the close that follows.
            rig.StepUntil(() => heard.Count > 0);
            Assert.Equal(["reward"], heard.Names);
        }

        rig.Close(rig.Views.Rewarded);
        // Waits for two notifications when watched to the end and for one when closed early. The
        // extra frames then let a surplus one, such as a reward after an early close, appear and
        // fail the comparison.
        rig.StepUntil(() => heard.Count == expected.Length);
        rig.Host.Step(5);

        Assert.Equal(expected, heard.Names);
        Assert.All(heard.Threads, thread => Assert.NotEqual(rig.MainThreadId, thread));
    }

    [Fact]
    public void A_banner_loads_hidden_shows_its_creative_at_the_bottom_when_asked_and_a_tap_opens_the_advertiser()
    {
        using var rig = new SimulatedNetworksRig();
        var heard = new HeardNotifications();
        var banner = rig.Admob.CreateBannerView("test-banner");
        banner.OnBannerAdLoaded += () => heard.Add("loaded");
        banner.LoadAd(Request());
        rig.StepUntil(() => heard.Count > 0);
        // One more frame after the loaded notification, so a banner that put itself on screen
        // without being asked would be caught by the next checks.
        rig.Host.Step();

        Assert.NotEqual(rig.MainThreadId, heard.Threads[0]);
        Assert.False(rig.Views.Banner.IsShowing);

        // As the banner unit does it: from the loaded notification's own thread.
        SimulatedNetworksRig.OnWorker(banner.Show);
        rig.Host.Step();
        var strip = SimulatedNetworksRig.Find(rig.Views.Banner.SceneObject, "Strip");
        Assert.True(rig.Views.Banner.IsShowing);
        Assert.Equal(AdFormat.Banner, rig.LastRequest.Request.Format);
        // The strip's lower edge must lie at 0, compared to three decimals because layout works in
        // floating point.
        Assert.Equal(0, strip.GetRequiredComponent<RectTransform>().WorldRect.YMin, 3);

        rig.Tap(strip);
        // The launcher records the address instead of opening it; comparing whole lists also
        // proves that the tap opened it just once.
        Assert.Equal([rig.Views.Banner.display.Creative!.ClickAddress.AbsoluteUri], rig.Launcher.OpenedAddresses);

        banner.Hide();
        rig.Host.Step();
        Assert.False(rig.Views.Banner.IsShowing);
    }

    [Fact]
    public void A_native_ad_carries_the_creatives_texts_icon_picture_and_the_networks_mark_and_a_tap_on_a_registered_view_is_its_loaders_click()
    {
        using var rig = new SimulatedNetworksRig();
        var heard = new HeardNotifications();
        IAdmobNativeAd? loaded = null;
        var loader = rig.Admob.CreateNativeAdLoader("test-native");
        loader.OnNativeAdLoaded += (sender, ad) =>
        {
            // A wrong sender leaves the variable null, which makes the type assertion after the
            // wait fail.
            loaded = sender == loader ? ad : null;
            heard.Add("loaded");
        };
        loader.OnNativeAdClicked += sender => heard.Add(sender == loader ? "clicked" : "clicked, from another sender");
        loader.LoadAd(Request(npa: "1"));
        rig.StepUntil(() => heard.Count > 0);

        var ad = Assert.IsAssignableFrom<IAdmobNativeAd>(loaded);
        var request = rig.LastRequest;
        Assert.Equal((AdFormat.Native, true), (request.Request.Format, request.Request.NonPersonalized));
        // The server may pick any of its creatives, so the expected headline follows from the
        // recorded id: "ember-keep" gives "Ember Keep", and an id not listed falls through to
        // "Frost Trail".
        Assert.Equal(request.CreativeId switch { "island-quest" => "Island Quest", "ember-keep" => "Ember Keep", _ => "Frost Trail" }, ad.GetHeadlineText());
        Assert.False(string.IsNullOrEmpty(ad.GetBodyText()) || string.IsNullOrEmpty(ad.GetAdvertiserText()) || string.IsNullOrEmpty(ad.GetCallToActionText()));
        Assert.Equal((128, 128), (ad.GetIconTexture()!.Width, ad.GetIconTexture()!.Height));
        Assert.Equal((720, 1280), (Assert.Single(ad.GetImageTextures()).Width, ad.GetImageTextures()[0].Height));
        Assert.Equal(64, ad.GetAdChoicesLogoTexture()!.Width);

        // The test builds its own page, since a native ad is drawn by objects the caller registers
        // and not by one of the rig's views. The canvas is needed because the rig's Tap looks for
        // one above its target to convert the position to window pixels.
        var page = new SceneObject("page");
        page.AddComponent<RectTransform>();
        page.AddComponent(new Canvas());
        var headline = new SceneObject("headline");
        headline.AddComponent(RectTransform.Placed(new Rect(100, 1500, 600, 120)));
        headline.AddComponent<Image>();

        // A view takes taps through its box collider, and only while that is on.
        var clickArea = headline.AddComponent(new BoxCollider { Size = new Vector3(600, 120, 1) });
        headline.SetParent(page);
        rig.World.Build(page);
        // Registering the same view twice is deliberate: a tap must still give one click and open
        // one address, as the final assertions check.
        ad.RegisterHeadlineTextView(headline);
        ad.RegisterHeadlineTextView(headline);
        // With the collider off, the tap must change nothing, so the names still hold only
        // "loaded" after five further frames. Turning it on again shows that the registration
        // itself worked.
        clickArea.Enabled = false;
        rig.Tap(headline);
        rig.Host.Step(5);
        Assert.Equal(["loaded"], heard.Names);
        clickArea.Enabled = true;
        rig.Tap(headline);
        rig.StepUntil(() => heard.Count > 1);
        // The wait ends at the first click; these frames leave room for a second one caused by the
        // double registration.
        rig.Host.Step(5);

        Assert.Equal(["loaded", "clicked"], heard.Names);
        Assert.NotEqual(rig.MainThreadId, heard.Threads[1]);
        Assert.Single(rig.Launcher.OpenedAddresses);
    }
}
