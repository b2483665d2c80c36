using System.Numerics;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The look of one native ad slot, as wide as a scroll view's rows: the main picture at the left; at the right the
/// "Ad" mark, the icon beside the headline and the advertiser, the body and the call to action; the network's
/// AdChoices logo in the top right corner. Each part the ad fills takes clicks through a box collider that is on only
/// while the part lies wholly inside the given rectangles (the viewport it scrolls in).
/// </summary>
internal sealed class NativeAdTemplate
{
    /// <summary>Low enough to lie wholly in the description's view of a portrait window, with the rows' padding.</summary>
    public const float Height = 440;

    private const float Inset = 24;
    private const float Gap = 16;

    /// <summary>Portrait, as the creatives' pictures are.</summary>
    private static readonly Vector2 _imageBox = new(220, Height - (2 * Inset));

    private const float IconSize = 128;
    private const float LogoSize = 40;
    private const float LogoInset = 12;
    private const float HeadlineHeight = 72;
    private const float AdvertiserHeight = 48;
    private const float MarkHeight = 56;
    private const float MarkWidth = 200;
    private const float BodyHeight = 144;
    private const float CallToActionHeight = 88;

    private readonly UiFactory _ui;

    public NativeAdTemplate(UiFactory ui)
    {
        _ui = ui;
        Template = new Template("NativeAd", () => Build([]));
    }

    /// <summary>A slot whose click areas are always on.</summary>
    public Template Template { get; }

    private Theme Theme => _ui.Theme;

    /// <summary>As wide as a row of the theme's scroll views.</summary>
    private float Width => Theme.ReferenceResolution.X - _ui.RowsPadding.Horizontal;

    /// <param name="enableIfFullyOverlapsAll">The rectangles each part must lie wholly inside to take clicks.</param>
    public SceneObject Build(IReadOnlyList<RectTransform> enableIfFullyOverlapsAll)
    {
        var colors = Theme.Colors;
        var block = UiFactory.Child(null, "NativeAd");
        block.AddComponent(new Image { Color = colors.SurfaceRaised, CornerRadius = Theme.Shapes.MediumRadius });
        block.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(Width, Height);
        block.AddComponent(new LayoutElement { PreferredHeight = Height, MinHeight = Height });

        var image = Picture(block, "MainImage", _imageBox, new Vector2(Inset, Inset), Theme.Shapes.SmallRadius);
        var columnLeft = Inset + _imageBox.X + Inset;
        var columnWidth = Width - columnLeft - Inset;
        var logo = Picture(block, "AdChoicesLogo", new Vector2(LogoSize, LogoSize), new Vector2(Width - LogoInset - LogoSize, LogoInset), 0);

        // Beside the icon: the headline, and under it the advertiser.
        var icon = Picture(block, "Icon", new Vector2(IconSize, IconSize), new Vector2(columnLeft, Inset), Theme.Shapes.SmallRadius);
        var besideIcon = columnLeft + IconSize + Gap;
        var headline = Part(block, "Headline", TextStyle.Heading, new Vector2(Width - LogoInset - LogoSize - Gap - besideIcon, HeadlineHeight), new Vector2(besideIcon, Inset));
        var advertiser = Part(block, "Advertiser", TextStyle.Caption, new Vector2(Width - Inset - besideIcon, AdvertiserHeight), new Vector2(besideIcon, Inset + IconSize - AdvertiserHeight));

        var bodyTop = Inset + IconSize + Gap;
        var body = Part(block, "Body", TextStyle.Caption, new Vector2(columnWidth, BodyHeight), new Vector2(columnLeft, bodyTop), wrap: true);
        body.Color = colors.TextPrimary;

        // The bottom row: the "Ad" mark, then the call to action, whose label is drawn on its own pill, so hiding the
        // label for an ad without a call to action hides the pill too.
        var callToActionTop = Height - Inset - CallToActionHeight;
        Mark(block, new Vector2(columnLeft, callToActionTop + ((CallToActionHeight - MarkHeight) / 2)));
        var pill = _ui.Panel(block, "CallToAction", colors.Primary, Theme.Shapes.SmallRadius);
        var callToActionLeft = columnLeft + MarkWidth + Gap;
        At(pill.RectTransform, new Vector2(Width - Inset - callToActionLeft, CallToActionHeight), new Vector2(callToActionLeft, callToActionTop));
        var callToAction = _ui.LabelOn(pill.SceneObject, string.Empty, TextStyle.Button);
        callToAction.Color = colors.TextOnPrimary;
        Shrinks(callToAction, TextStyle.Button);

        foreach (var part in new Component[] { image, logo, icon, headline, advertiser, body, callToAction })
        {
            TakesClicks(part.SceneObject, enableIfFullyOverlapsAll);
        }

        block.AddComponent(new NativeComponentsContainer
        {
            advertiserText = advertiser,
            bodyText = body,
            headlineText = headline,
            buttonText = callToAction,
            iconTexture = icon,
            imageTexture = image,
            adChoicesLogoTexture = logo,
        });
        return block;
    }

    /// <summary>The "Ad" mark, in the reader's language.</summary>
    private void Mark(SceneObject block, Vector2 topLeft)
    {
        var colors = Theme.Colors;
        var mark = _ui.Panel(block, "AdMark", colors.Secondary, MarkHeight / 2);
        mark.RaycastTarget = false;
        At(mark.RectTransform, new Vector2(MarkWidth, MarkHeight), topLeft);
        var text = _ui.Label(mark.SceneObject, "Label", string.Empty, TextStyle.Caption);
        Place.Stretch(text.RectTransform, new Padding(Theme.Spacing.Small, Theme.Spacing.Small, 0, 0));
        text.Color = colors.TextOnPrimary;
        Localized.Follow(text, _ui.Texts["addon.adMark"]);
    }

    /// <summary>A text at a fixed place, taking taps, its type shrinking to fit its box.</summary>
    private Text Part(SceneObject block, string name, TextStyle style, Vector2 size, Vector2 topLeft, bool wrap = false)
    {
        var text = _ui.Label(block, name, string.Empty, style, HorizontalTextAlignment.Left, wrap);
        At(text.RectTransform, size, topLeft);
        Shrinks(text, style);
        return text;
    }

    private void Shrinks(Text text, TextStyle style)
    {
        text.RaycastTarget = true;
        text.AutoSize = true;
        text.MaxSize = (int)_ui.FontSize(style);
        text.MinSize = (int)(_ui.FontSize(style) * 0.75f);
    }

    /// <summary>Shown once the ad brings a picture for it.</summary>
    private static ImageController Picture(SceneObject block, string name, Vector2 box, Vector2 topLeft, float cornerRadius)
    {
        var picture = UiFactory.Child(block, name);
        At(picture.GetRequiredComponent<RectTransform>(), box, topLeft);
        picture.AddComponent(new Image { CornerRadius = cornerRadius });
        var controller = picture.AddComponent(new ImageController { neededWidth = box.X, neededHeight = box.Y });
        picture.SetActive(false);
        return controller;
    }

    /// <summary>Hangs from the block's top left corner; the centre pivot keeps a fitted picture in the middle of its box.</summary>
    private static void At(RectTransform rect, Vector2 size, Vector2 topLeft)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(topLeft.X + (size.X / 2), -(topLeft.Y + (size.Y / 2)));
    }

    private static void TakesClicks(SceneObject part, IReadOnlyList<RectTransform> enableIfFullyOverlapsAll)
    {
        part.AddComponent(new BoxCollider());
        part.AddComponent<BoxColliderSizeFitter>();
        part.AddComponent(new ColliderControllerWhileOverlaps { enableIfFullyOverlapsAll = enableIfFullyOverlapsAll });
    }
}
