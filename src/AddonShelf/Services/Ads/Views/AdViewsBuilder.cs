using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Pages;

namespace AddonShelf.Services.Ads.Views;

/// <summary>
/// Builds the ad views, each on a canvas of its own: the interstitial and the rewarded video above every other
/// canvas (the pages, the review sheet, the notices), the banner above the pages only. Each comes back detached and
/// inactive; place it at the scene's root.
/// </summary>
public static class AdViewsBuilder
{
    /// <summary>Above the review sheet and the notices, so a full-window ad covers everything.</summary>
    public const int FullWindowSortingOrder = 40_000;

    /// <summary>Above the pages' canvases, below the review sheet and the notices.</summary>
    public const int BannerSortingOrder = 29_000;

    /// <summary>The standard 320 × 50 banner, scaled as a phone's 360-unit-wide screen is to the 1080-unit reference.</summary>
    public static readonly Vector2 BannerSize = new(960, 150);

    private const float InfoPanelHeight = 640;
    private const float CornerInset = 40;
    private const float CountdownFromTop = 170;
    private static readonly Vector2 _closeSize = new(300, 100);
    private static readonly Vector2 _markSize = new(340, 72);
    private static readonly Vector2 _countdownSize = new(600, 100);

    public static SceneObject BuildInterstitial(UiFactory ui)
    {
        var (root, display, clickTargets, close) = BuildFullWindow(ui, "InterstitialAd");
        root.AddComponent(new InterstitialAdView { display = display, clickTargets = clickTargets, closeButton = close });
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildRewarded(UiFactory ui)
    {
        var (root, display, clickTargets, close) = BuildFullWindow(ui, "RewardedAd");
        // Under the row of the test mark and the close button, so a long translation never runs into either.
        var countdown = Pill(ui, root, "Countdown", Color.Black.WithAlpha(0.6f), TextStyle.Body, string.Empty);
        Corner(countdown.Box, _countdownSize, new Vector2(0.5f, 1), inset: CountdownFromTop);
        root.AddComponent(new RewardedAdView
        {
            display = display,
            clickTargets = clickTargets,
            closeButton = close,
            countdown = countdown.Label,
            countdownFormats = ui.Texts["ads.countdown"],
            rewardTexts = ui.Texts["ads.rewarded"],
        });
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildBanner(UiFactory ui)
    {
        var canvas = ui.Canvas("BannerAd", BannerSortingOrder);

        // The banner sits below the pages, not over them: Tab and the scrolling keys stay with the page.
        canvas.TakesFocus = false;
        var root = canvas.SceneObject;
        var strip = UiFactory.Child(root, "Strip");
        var stripRect = strip.GetRequiredComponent<RectTransform>();
        stripRect.AnchorMin = stripRect.AnchorMax = stripRect.Pivot = new Vector2(0.5f, 0);
        stripRect.SizeDelta = BannerSize;
        strip.AddComponent<RectMask>();
        var background = strip.AddComponent(new Image { Color = ui.Theme.Colors.Surface });
        var stripButton = strip.AddComponent(new Button { TargetGraphic = background });

        var picture = UiFactory.Child(strip, "Picture").AddComponent(new Image { RaycastTarget = false });

        var shade = UiFactory.Child(strip, "Shade").AddComponent(new Image { Color = Color.Black.WithAlpha(0.45f), RaycastTarget = false });
        Place.Stretch(shade.RectTransform);

        // Below the test mark's corner, clear of the call to action.
        var headline = ui.Label(strip, "Headline", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left);
        Place.BottomStrip(headline.RectTransform, 72, 12);
        headline.RectTransform.SizeDelta = new Vector2(-(ui.Theme.Spacing.Medium + 360), 72);
        headline.RectTransform.AnchoredPosition = new Vector2(-(360 - ui.Theme.Spacing.Medium) / 2, 12);
        headline.Color = Color.White;

        var callToAction = ui.Button(strip, "CallToAction", string.Empty);
        Place.Right(callToAction.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(300, 110), ui.Theme.Spacing.Medium);

        var mark = TestMark(ui, strip);
        Corner(mark, new Vector2(200, 56), new Vector2(0, 1), inset: 8);

        var display = strip.AddComponent(new AdCreativeDisplay
        {
            frame = stripRect,
            picture = picture,
            headline = headline,
            callToAction = UiFactory.ButtonLabel(callToAction),
            testMark = mark.SceneObject,
        });
        root.AddComponent(new BannerAdView { display = display, clickTargets = [stripButton, callToAction] });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The parts both full-window ads share: a backdrop over the whole window that swallows every tap, the picture
    /// covering it, a panel of the creative's texts with its call to action, the close button and the test mark.
    /// </summary>
    private static (SceneObject Root, AdCreativeDisplay Display, Button[] ClickTargets, Button Close) BuildFullWindow(UiFactory ui, string name)
    {
        var root = ui.Canvas(name, FullWindowSortingOrder).SceneObject;
        var backdrop = UiFactory.Child(root, "Backdrop");
        var frame = Place.Stretch(backdrop.GetRequiredComponent<RectTransform>());
        backdrop.AddComponent<RectMask>();
        var backdropImage = backdrop.AddComponent(new Image { Color = Color.Black });
        var pictureButton = backdrop.AddComponent(new Button { TargetGraphic = backdropImage });
        var picture = UiFactory.Child(backdrop, "Picture").AddComponent(new Image { RaycastTarget = false });

        var column = ui.Column(root, "Column");
        var panel = ui.Panel(column.SceneObject, "Info", ui.Theme.Colors.Surface.WithAlpha(0.94f));
        Place.BottomStrip(panel.RectTransform, InfoPanelHeight, ui.Theme.Spacing.PageMargin, ui.Theme.Spacing.PageMargin);
        var spacing = ui.Theme.Spacing;

        var advertiser = ui.Label(panel.SceneObject, "Advertiser", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left);
        Place.TopStrip(advertiser.RectTransform, 60, spacing.Medium, spacing.Large);
        var headline = ui.Label(panel.SceneObject, "Headline", string.Empty, TextStyle.Heading, HorizontalTextAlignment.Left);
        Place.TopStrip(headline.RectTransform, 90, 100, spacing.Large);
        var body = ui.Label(panel.SceneObject, "Body", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left, wrap: true);
        Place.TopStrip(body.RectTransform, 240, 200, spacing.Large);
        var callToAction = ui.Button(panel.SceneObject, "CallToAction", string.Empty);
        Place.BottomStrip(callToAction.SceneObject.GetRequiredComponent<RectTransform>(), ui.Theme.Shapes.ButtonHeight, spacing.Medium, spacing.Large);

        var close = Pill(ui, root, "Close", Color.Black.WithAlpha(0.6f), TextStyle.Button, string.Empty);
        Corner(close.Box, _closeSize, Vector2.One);
        Localized.Follow(close.Label, ui.Texts["ads.close"]);
        var closeButton = close.Box.SceneObject.AddComponent(new Button { TargetGraphic = close.Box.SceneObject.GetRequiredComponent<Image>() });

        var mark = TestMark(ui, root);
        Corner(mark, _markSize, new Vector2(0, 1));

        var display = root.AddComponent(new AdCreativeDisplay
        {
            frame = frame,
            picture = picture,
            headline = headline,
            body = body,
            advertiser = advertiser,
            callToAction = UiFactory.ButtonLabel(callToAction),
            testMark = mark.SceneObject,
        });
        return (root, display, [pictureButton, callToAction], closeButton);
    }

    /// <summary>The yellow "Test ad" tag networks put on ads served in test mode.</summary>
    private static RectTransform TestMark(UiFactory ui, SceneObject parent)
    {
        var mark = Pill(ui, parent, "TestMark", ui.Theme.Colors.Secondary, TextStyle.Caption, string.Empty);
        mark.Label.Color = ui.Theme.Colors.TextOnPrimary;
        Localized.Follow(mark.Label, ui.Texts["ads.testAd"]);
        return mark.Box;
    }

    /// <summary>A rounded box with a centred one-line label over it, whose type shrinks when a translation needs more room.</summary>
    private static (RectTransform Box, Text Label) Pill(UiFactory ui, SceneObject parent, string name, Color color, TextStyle style, string content)
    {
        var box = ui.Panel(parent, name, color, ui.Theme.Shapes.MediumRadius);
        var label = ui.Label(box.SceneObject, "Label", content, style);
        Place.Stretch(label.RectTransform, new Padding(ui.Theme.Spacing.Small, ui.Theme.Spacing.Small, 0, 0));
        label.Color = style == TextStyle.Caption ? label.Color : Color.White;
        label.AutoSize = true;
        label.MinSize = (int)(ui.FontSize(style) / 3);
        label.MaxSize = (int)ui.FontSize(style);
        return (box.RectTransform, label);
    }

    /// <summary>A fixed size in a corner or at an edge's middle (<paramref name="anchor"/> as a pivot), <paramref name="inset"/> in from the edges.</summary>
    private static void Corner(RectTransform rect, Vector2 size, Vector2 anchor, float inset = CornerInset)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(inset * (1 - (2 * anchor.X)), inset * (1 - (2 * anchor.Y)));
    }
}
