/*
 * Shows the interstitial, rewarded and banner views above a page in a headless host, taps them at
 * window positions, and checks what they report and what still reaches the page. The constructor
 * builds the page and the three ad scenes and then stops scaled time. Each test shows a view,
 * advances the host with Step and taps objects looked up by name. The ad callbacks append words to
 * _heard, while the page counts its own clicks and back keys, and the assertions read those.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Services.Ads;
using AddonShelf.Services.Ads.Views;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.Scene.Content;

namespace AddonShelf.Tests.Services.Ads;

/// <summary>The ad views over a page with a button, driven headless through real taps; time is held still as a showing ad holds it.</summary>
public sealed class AdViewsTests : IDisposable
{
    /// <summary>
    /// Ten steps make one second, so the literal step counts below are tenths of a second.
    /// </summary>
    private const float FrameSeconds = 0.1f;

    /// <summary>
    /// Three seconds, which is 30 steps; the rewarded tests choose their step counts around that.
    /// </summary>
    private static readonly AdCreative _video = Creative("frost-trail", AdFormat.Rewarded, TimeSpan.FromSeconds(3));

    private readonly TestScope _scope;
    private readonly HeadlessHost _host = new(1080, 1920, FrameSeconds);
    private readonly Button _pageButton;
    /// <summary>
    /// Keeps the order and the repeats of the callbacks, so comparing the whole list also catches a
    /// report that came twice or should not have come.
    /// </summary>
    private readonly List<string> _heard = [];
    private readonly AdViewCallbacks _callbacks;
    private int _pageClicks;
    private int _pageBackKeys;

    public AdViewsTests()
    {
        _scope = new TestScope(_host);
        UISystem.Install(_host.World);
        _pageButton = AddPageWithButton();
        _pageButton.OnClick.AddListener(() => _pageClicks++);
        _callbacks = new AdViewCallbacks
        {
            Closed = () => _heard.Add("closed"),
            Clicked = () => _heard.Add("clicked"),
            Rewarded = () => _heard.Add("rewarded"),
            ClosedEarly = () => _heard.Add("closed early"),
        };
        var ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(CatalogueAssets.Folder), ShippedTexts.Table);
        Interstitial = AdViewsBuilder.BuildInterstitial(ui);
        Rewarded = AdViewsBuilder.BuildRewarded(ui);
        Banner = AdViewsBuilder.BuildBanner(ui);
        _host.World.Build([Interstitial, Rewarded, Banner]);
        // With scaled time at zero, the close delay, the countdown and the picture's movement
        // advance only if the views measure real time.
        _host.World.Time.TimeScale = 0;
    }

    private SceneObject Interstitial { get; }

    private SceneObject Rewarded { get; }

    private SceneObject Banner { get; }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_interstitials_close_button_appears_after_its_delay_in_real_time_and_closing_reports_once()
    {
        var view = Interstitial.GetRequiredComponent<InterstitialAdView>();
        view.Show(Creative("ember-keep", AdFormat.Interstitial, TimeSpan.FromSeconds(12)), isTestAd: false, _callbacks);
        var close = Find(Interstitial, "Close");

        // The delay is read from the view, so the test follows a change to it. With a delay of 2
        // seconds, for example, 18 steps leave the button hidden and 3 more, 21 in all, bring it
        // out; the margin absorbs rounding in the division.
        _host.Step((int)(view.closeDelay / FrameSeconds) - 2);
        Assert.False(close.ActiveInHierarchy);
        _host.Step(3);
        Assert.True(close.ActiveInHierarchy);

        Tap(close);
        // The extra steps give a wrongly repeated report time to arrive before the list is
        // compared.
        _host.Step(5);

        Assert.Equal(["closed"], _heard);
        Assert.False(view.IsShowing);
        Assert.False(Interstitial.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("InterstitialAd")]
    [InlineData("RewardedAd")]
    public void While_a_full_window_ad_shows_neither_taps_nor_the_back_key_reach_the_page_and_a_tap_on_the_ad_is_a_click(string ad)
    {
        // A tap before the ad shows proves that the button works and that the hidden ad scenes do
        // not block it. The count of 1 is then the baseline that must not grow.
        Tap(_pageButton.SceneObject);
        Assert.Equal(1, _pageClicks);
        // The theory passes names because the scene objects exist only once the constructor has
        // run; a name other than the interstitial's selects the rewarded ad.
        var root = ad == Interstitial.Name ? Interstitial : Rewarded;

        Show(root);
        _host.Step();
        Tap(_pageButton.SceneObject);
        _host.PressKey(Key.Escape);
        _host.Step();
        Tap(Find(root, "CallToAction"));

        Assert.Equal(1, _pageClicks);
        Assert.Equal(0, _pageBackKeys);
        Assert.True(root.ActiveInHierarchy);

        // The tap meant for the page landed on the ad's picture; then its call to action was tapped.
        Assert.Equal(["clicked", "clicked"], _heard);
    }

    [Fact]
    public void A_rewarded_video_counts_down_moves_its_picture_and_rewards_once_at_its_end_then_closes()
    {
        var view = Rewarded.GetRequiredComponent<RewardedAdView>();
        view.Show(_video, isTestAd: false, _callbacks);
        var countdown = Find(Rewarded, "Countdown").GetComponentInChildren<Text>()!;
        var picture = Find(Rewarded, "Picture").GetRequiredComponent<RectTransform>();
        _host.Step();
        var startSize = picture.Rect.Width;
        var startX = picture.AnchoredPosition.X;
        // One step has passed and 2.9 seconds are left, so the countdown rounds up to whole
        // seconds.
        Assert.Equal("Reward in 3 s", countdown.Content);

        // 13 steps in all leave 1.7 seconds, shown as 2.
        _host.Step(12);
        Assert.Equal("Reward in 2 s", countdown.Content);
        Assert.Empty(_heard);
        Assert.True(picture.Rect.Width > startSize, "the picture zooms in");
        Assert.NotEqual(startX, picture.AnchoredPosition.X);

        // 33 steps in all pass the end at 30, and the reward must come without a tap. The ad stays
        // open until it is closed, which then reports "closed" and not "closed early".
        _host.Step(20);
        Assert.Equal(["rewarded"], _heard);
        Assert.Equal("Reward earned!", countdown.Content);
        Assert.Equal(0, view.SecondsLeft);

        Tap(Find(Rewarded, "Close"));
        Assert.Equal(["rewarded", "closed"], _heard);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_reports_an_early_close_and_never_a_reward()
    {
        var view = Rewarded.GetRequiredComponent<RewardedAdView>();
        view.Show(_video, isTestAd: false, _callbacks);
        _host.Step(10);

        Tap(Find(Rewarded, "Close"));
        // The close came after 1 second of 3. Four more seconds run past the video's end, so a
        // countdown that went on after closing would show up as a reward.
        _host.Step(40);

        Assert.Equal(["closed early"], _heard);
        Assert.False(Rewarded.ActiveInHierarchy);
    }

    [Fact]
    public void The_countdown_speaks_the_current_language()
    {
        // The views were built before this change of language, so their texts must be looked up
        // when the ad shows, not fixed at build time.
        _scope.Runtime.Language.Language = AddonShelf.Localization.LanguageId.Russian;
        Rewarded.GetRequiredComponent<RewardedAdView>().Show(_video, isTestAd: true, _callbacks);
        _host.Step();

        Assert.Equal("Награда через 3 с", Find(Rewarded, "Countdown").GetComponentInChildren<Text>()!.Content);
        Assert.Equal("Тестовая реклама", Find(Rewarded, "TestMark").GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void The_test_ad_mark_shows_only_for_test_ads()
    {
        var view = Interstitial.GetRequiredComponent<InterstitialAdView>();
        var mark = Find(Interstitial, "TestMark");

        view.Show(Creative("ember-keep", AdFormat.Interstitial, TimeSpan.Zero), isTestAd: true, _callbacks);
        _host.Step();
        // Both values are taken now because the second show reuses the same mark object and
        // changes its state.
        var shownForTest = mark.ActiveInHierarchy;
        var markText = mark.GetComponentInChildren<Text>()!.Content;
        // Four seconds let the close button appear. The first ad has to be closed, since showing a
        // view that is still on screen throws.
        _host.Step(40);
        Tap(Find(Interstitial, "Close"));
        view.Show(Creative("ember-keep", AdFormat.Interstitial, TimeSpan.Zero), isTestAd: false, _callbacks);
        _host.Step();

        Assert.True(shownForTest);
        Assert.False(mark.ActiveInHierarchy);
        Assert.Equal("Test ad", markText);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_is_refused()
    {
        Show(Interstitial);
        // Accepted although the interstitial is still up: the refusal applies to each view by
        // itself, not to all ads together.
        Show(Rewarded);

        Assert.Throws<InvalidOperationException>(() => Show(Interstitial));
        Assert.Throws<InvalidOperationException>(() => Show(Rewarded));
    }

    [Fact]
    public void The_banner_is_the_standard_strip_at_the_bottom_centre_and_leaves_the_rest_of_the_window_to_the_page()
    {
        var view = Banner.GetRequiredComponent<BannerAdView>();
        view.Show(Creative("candy-land", AdFormat.Banner, TimeSpan.Zero), isTestAd: false, _callbacks);
        _host.Step();
        var strip = Find(Banner, "Strip").GetRequiredComponent<RectTransform>().WorldRect;
        var window = Banner.GetRequiredComponent<Canvas>().RectTransform.WorldRect;

        // 320 by 50 is a ratio of 6.4, compared to three decimals; the strip's size in canvas
        // units may differ as long as its shape holds.
        Assert.Equal(320f / 50f, strip.Width / strip.Height, 3);
        // Y grows upwards here, so the smallest Y is the bottom edge of the window.
        Assert.Equal(window.YMin, strip.YMin, 3);
        Assert.Equal(window.Center.X, strip.Center.X, 3);

        Tap(_pageButton.SceneObject);
        Tap(Find(Banner, "Strip"));
        // Hiding happens before the list is compared, so the single "clicked" also shows that Hide
        // reports no close.
        view.Hide();
        _host.Step();

        Assert.Equal(1, _pageClicks);
        Assert.Equal(["clicked"], _heard);
        Assert.False(Banner.ActiveInHierarchy);
    }

    /// <summary>
    /// Handles the two full-window ads only; a root other than the interstitial is taken to mean
    /// the rewarded ad.
    /// </summary>
    private void Show(SceneObject root)
    {
        if (root == Interstitial)
        {
            Interstitial.GetRequiredComponent<InterstitialAdView>().Show(Creative("ember-keep", AdFormat.Interstitial, TimeSpan.Zero), false, _callbacks);
        }
        else
        {
            Rewarded.GetRequiredComponent<RewardedAdView>().Show(_video, false, _callbacks);
        }
    }

    /// <summary>
    /// The picture name serves both as the first argument and as the file name, so it must exist
    /// among the shipped pictures. A banner is the exception: "candy-land" still loads
    /// banner-candy.png.
    /// </summary>
    private static AdCreative Creative(string picture, AdFormat format, TimeSpan duration) => new(
        picture,
        format,
        Path.Join(CatalogueAssets.Server, "ads", "pictures", (format == AdFormat.Banner ? "banner-candy" : picture) + ".png"),
        "Headline",
        "Body text of the ad.",
        "Advertiser",
        "Install",
        new Uri("https://example.com/"),
        duration,
        ShowFails: false);

    private static SceneObject Find(SceneObject node, string name) => FindOrNull(node, name) ?? throw new InvalidOperationException($"No {name} under {node.Name}.");

    /// <summary>
    /// Searches depth first, starting with the node itself, and stops at the first match because
    /// Select is lazy. It does not look at the active state, so a test can hold the close button
    /// before it appears.
    /// </summary>
    private static SceneObject? FindOrNull(SceneObject node, string name) =>
        node.Name == name ? node : node.Children.Select(child => FindOrNull(child, name)).FirstOrDefault(found => found != null);

    /// <summary>A real tap, in window pixels, on the centre of the object's rectangle.</summary>
    private void Tap(SceneObject target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        // The tap goes to a position, not to the object, so whatever lies on top receives it. That
        // is how a tap aimed at the page button lands on an ad.
        _host.Tap(canvas.CanvasToScreen(target.GetRequiredComponent<RectTransform>().WorldRect.Center));
    }

    /// <summary>A page canvas with a button near the top of the window, where no banner lies, that also hears the back key.</summary>
    private Button AddPageWithButton()
    {
        var page = new SceneObject("page");
        page.AddComponent<RectTransform>();
        page.AddComponent(new Canvas { SortingOrder = 10 });
        page.AddComponent(new BackKeyCounter(() => _pageBackKeys++));
        var buttonObject = new SceneObject("page button");
        // The centre is at X 540, half of the 1080 pixel window, and high up, since Y grows
        // upwards.
        buttonObject.AddComponent(RectTransform.Placed(new Rect(400, 1500, 280, 120)));
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        buttonObject.SetParent(page);
        // The button is already a child of the page, so this one call builds both.
        _host.World.Build(page);
        return button;
    }

    private sealed class BackKeyCounter(Action onBackKey) : Component, IBackKeyHandler
    {
        public void OnBackKey() => onBackKey();
    }
}
