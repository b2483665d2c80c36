using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Settings;
using AddonShelf.Services.Ads;
using AddonShelf.Tests.Services.Ads;
using AddonShelf.Tests.Services.Ads.Simulated;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// The program's own scene with both simulated networks against the embedded server's ad endpoint, by real taps: the
/// ads a user meets from the first start to a downloaded file, and what happens when the server has none.
/// </summary>
public sealed class SimulatedAdsInSceneTests
{
    // The loading page's longest wait, in frames, when no interstitial ends it early.
    private const int LoadingWaitFrames = 7 * 60;

    // An add-on served by the embedded server whose page asks before its rewarded video.
    private const string VideoAddon = "better-boats";

    [Theory]
    [InlineData("Admob")]
    [InlineData("UnityAds")]
    [InlineData("both")]
    public void A_first_start_asks_for_consent_then_an_interstitial_ends_the_loading_early_escape_leaves_it_and_its_close_brings_the_main_menu_over_a_banner(string networks)
    {
        using var composed = new ComposedScene(WithNetworks(networks), consentAnswered: false, withAds: true);
        var views = composed.Scene.AdViews;
        composed.Host.Step(60);
        composed.Tap(Assert.IsType<ConsentPage>(Assert.Single(composed.Stack)).acceptButton);
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));

        var frames = AtTheWindowsFrameRate(composed, () => views.Interstitial.IsShowing);
        Assert.True(frames < LoadingWaitFrames, $"the interstitial came after {frames} frames");
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));
        // With both networks each loads an interstitial, and the one shown need not be the one served last.
        var shown = views.Interstitial.display.Creative!.Id;
        var served = composed.Server!.AdRequests.Last(request => request.Request.Format == AdFormat.Interstitial && request.Answer == AdLoadOutcome.Filled && request.CreativeId == shown);
        Assert.True(networks == "both" || served.Request.Network.ToString() == networks, $"{served.Request.Network} served it");
        Assert.Equal(0f, composed.Host.World.Time.TimeScale);

        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(5);
        Assert.True(views.Interstitial.IsShowing);
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));

        CloseAd(composed, views.Interstitial);
        composed.Host.StepUntil(() => composed.Stack is [MainMenuPage menu] && menu.CanPlayAnimation, maxFrames: 600);
        Assert.Equal(1f, composed.Host.World.Time.TimeScale);
        composed.StepWhileWaiting(() => views.Banner.IsShowing);
        Assert.Equal(AdFormat.Banner, views.Banner.display.Creative!.Format);

        // The banner under the menu leaves the keyboard with the menu.
        var menuPage = Assert.IsType<MainMenuPage>(Assert.Single(composed.Stack));
        composed.Host.PressKey(Key.Tab);
        composed.Host.Step();
        var focused = UISystem.Install(composed.Host.World).Events.Focused;
        Assert.NotNull(focused);
        Assert.True(focused.SceneObject.IsDescendantOf(menuPage.SceneObject), $"{focused.SceneObject.Name} has the focus");
    }

    [Theory]
    [InlineData("Admob")]
    [InlineData("UnityAds")]
    public void On_the_road_of_one_add_on_a_rewarded_video_plays_to_its_reward_escape_leaves_it_and_after_its_close_the_open_page_has_the_file(string network)
    {
        using var composed = new ComposedScene(WithNetworks(network), withAds: true);
        var views = composed.Scene.AdViews;
        var menu = PastTheStartInterstitial(composed);
        var open = OpenPageAfterTheReward(composed, menu, () =>
        {
            composed.StepWhileWaiting(() => views.Rewarded.IsShowing);
            var served = composed.Server!.AdRequests.Last(request => request.Request.Format == AdFormat.Rewarded && request.Answer == AdLoadOutcome.Filled);
            Assert.Equal(network, served.Request.Network.ToString());
            Assert.True(views.Rewarded.SecondsLeft > 0);
            Assert.IsType<AddonPage>(composed.Stack[^1]);

            composed.Host.PressKey(Key.Escape);
            composed.Host.Step(5);
            Assert.True(views.Rewarded.IsShowing);
            Assert.IsType<AddonPage>(composed.Stack[^1]);

            composed.Host.StepUntil(() => views.Rewarded.SecondsLeft == 0, maxFrames: 60 * 60);
            CloseAd(composed, views.Rewarded);
        });

        composed.StepWhileWaiting(() => !open.waitText.ActiveSelf);
        Assert.True(open.openAddonButton.Interactable);
        Assert.True(File.Exists(Path.Join(composed.Paths.PersistentDataPath, open.AddonLoader.ModName)));
    }

    [Theory]
    [InlineData("no fill")]
    [InlineData("load failure")]
    public void Without_ads_from_the_server_no_ad_shows_anywhere_the_loading_page_waits_its_time_and_the_file_still_follows(string serving)
    {
        var answers = serving == "no fill" ? AdServerFixture.Prompt with { FillRate = 0 } : AdServerFixture.Prompt with { LoadFailureRate = 1 };
        using var composed = new ComposedScene(WithNetworks("both", answers), withAds: true);
        var views = composed.Scene.AdViews;
        var sawAd = false;
        bool Watching(bool condition)
        {
            sawAd |= views.Interstitial.IsShowing || views.Rewarded.IsShowing || views.Banner.IsShowing;
            return condition;
        }

        var frames = composed.Host.StepWhileWaiting(() => Watching(composed.Stack is [MainMenuPage menu] && menu.CanPlayAnimation));
        Assert.True(frames >= LoadingWaitFrames, $"the loading page ended after {frames} frames");
        var open = OpenPageAfterTheReward(composed, (MainMenuPage)composed.Stack[0], () => { });
        composed.StepWhileWaiting(() => Watching(!open.waitText.ActiveSelf));

        Assert.False(sawAd);
        Assert.True(open.openAddonButton.Interactable);
        var requests = composed.Server!.AdRequests;
        Assert.Equal(["Admob", "UnityAds"], requests.Select(request => request.Request.Network.ToString()).Distinct().Order());
        Assert.All(requests, request => Assert.NotEqual(AdLoadOutcome.Filled, request.Answer));
    }

    /// <summary>
    /// Steps frames as the window does, about sixty a second of real time, until the condition holds; returns how many.
    /// The loading page counts its wait in frames while the server answers in real time, so only at the window's pace
    /// does "the interstitial came before the wait was over" mean what a user sees.
    /// </summary>
    private static int AtTheWindowsFrameRate(ComposedScene composed, Func<bool> condition)
    {
        for (var frames = 0; frames < LoadingWaitFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            Thread.Sleep(16);
            composed.Host.Step();
        }

        return LoadingWaitFrames;
    }

    /// <summary>The shipped settings with the ad server's answers and only the networks named switched on.</summary>
    private static AppSettings WithNetworks(string networks, AdServerSettings? answers = null) => AppSettings.Default with
    {
        AdServer = answers ?? AdServerFixture.Prompt,
        Ads = AppSettings.Default.Ads with { IsAdmobEnabled = networks != "UnityAds", IsUnityAdsEnabled = networks != "Admob" },
    };

    /// <summary>Closes the interstitial that ends the start loading, and returns the main menu that follows it.</summary>
    private static MainMenuPage PastTheStartInterstitial(ComposedScene composed)
    {
        var views = composed.Scene.AdViews;
        composed.StepWhileWaiting(() => views.Interstitial.IsShowing);
        CloseAd(composed, views.Interstitial);
        composed.Host.StepUntil(() => composed.Stack is [MainMenuPage menu] && menu.CanPlayAnimation, maxFrames: 600);
        return (MainMenuPage)composed.Stack[0];
    }

    /// <summary>Menu, list, the video add-on's card, its page, its reward and a yes; <paramref name="duringAd"/> sees the ad through.</summary>
    private static OpenModPage OpenPageAfterTheReward(ComposedScene composed, MainMenuPage menu, Action duringAd)
    {
        composed.ListedCatalogue();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        composed.Tap(CatalogueRoadTests.CardInView(composed, list, VideoAddon).onCardClickButton);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        composed.Tap(addon.rewardButton);
        composed.Tap(Assert.IsType<DialogueBox>(composed.Stack[^1]).yesButton);
        duringAd();
        composed.Host.StepUntil(() => composed.Stack[^1] is OpenModPage, maxFrames: 600);
        return (OpenModPage)composed.Stack[^1];
    }

    /// <summary>Waits for the full-window ad's close button, in real time, and taps it.</summary>
    private static void CloseAd(ComposedScene composed, Component view)
    {
        var close = SimulatedNetworksRig.Find(view.SceneObject, "Close");
        composed.Host.StepUntil(() => close.ActiveInHierarchy, maxFrames: 600);
        composed.Tap(close.GetRequiredComponent<Button>());
    }
}
