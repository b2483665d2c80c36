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
/// The look of one native ad slot, as wide as a scroll view's rows and low enough to lie wholly in the add-on page's
/// description view with the banner's band kept free: the main picture at the left; at the right a top row of the
/// icon, the headline over the advertiser, and the "Ad" mark over the call to action, with the network's AdChoices
/// logo in the corner; under it the body. Every text keeps a readable size. Each part the ad fills takes clicks
/// through a box collider that is on only while the part lies wholly inside the given rectangles (the viewport it
/// scrolls in).
/// </summary>
internal sealed class NativeAdTemplate
{
    /// <summary>The top row and the body, between the insets.</summary>
    public const float Height = Inset + RowHeight + Gap + BodyHeight + Inset;

    private const float Inset = 12;
    private const float Gap = 4;
    private const float ColumnGap = 12;

    /// <summary>Portrait, as the creatives' pictures are.</summary>
    private static readonly Vector2 _imageBox = new((Height - (2 * Inset)) * 9 / 16, Height - (2 * Inset));

    /// <summary>The icon's side, and the headline over the advertiser.</summary>
    private const float RowHeight = 108;
    private const float HeadlineHeight = 60;
    private const float LogoSize = 40;
    private const float LogoInset = 8;
    private const float MarkHeight = 44;
    private const float CallToActionWidth = 240;
    private const float CallToActionHeight = 64;

    /// <summary>Three lines of caption text.</summary>
    private const float BodyHeight = 136;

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
        var columnLeft = Inset + _imageBox.X + ColumnGap;
        var logo = Picture(block, "AdChoicesLogo", new Vector2(LogoSize, LogoSize), new Vector2(Width - LogoInset - LogoSize, LogoInset), 0);

        // The call to action's label is drawn on its own pill, so hiding the label for an ad without a call to action
        // hides the pill too. The "Ad" mark stands over it, beside the logo.
        var callToActionLeft = Width - Inset - CallToActionWidth;
        var pill = _ui.Panel(block, "CallToAction", colors.Primary, Theme.Shapes.SmallRadius);
        At(pill.RectTransform, new Vector2(CallToActionWidth, CallToActionHeight), new Vector2(callToActionLeft, Inset + RowHeight - CallToActionHeight));
        var callToAction = _ui.LabelOn(pill.SceneObject, string.Empty, TextStyle.Button);
        callToAction.Color = colors.TextOnPrimary;
        Shrinks(callToAction, TextStyle.Button);
        Mark(block, new Vector2(callToActionLeft, LogoInset));

        // Beside the icon: the headline, and under it the advertiser.
        var icon = Picture(block, "Icon", new Vector2(RowHeight, RowHeight), new Vector2(columnLeft, Inset), Theme.Shapes.SmallRadius);
        var besideIcon = columnLeft + RowHeight + ColumnGap;
        var textWidth = callToActionLeft - ColumnGap - besideIcon;
        var headline = Part(block, "Headline", TextStyle.Heading, new Vector2(textWidth, HeadlineHeight), new Vector2(besideIcon, Inset));
        var advertiser = Part(block, "Advertiser", TextStyle.Caption, new Vector2(textWidth, RowHeight - HeadlineHeight), new Vector2(besideIcon, Inset + HeadlineHeight));

        var body = Part(block, "Body", TextStyle.Caption, new Vector2(Width - Inset - columnLeft, BodyHeight), new Vector2(columnLeft, Inset + RowHeight + Gap), wrap: true);
        body.Color = colors.TextPrimary;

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
        At(mark.RectTransform, new Vector2(CallToActionWidth - LogoSize - Gap, MarkHeight), topLeft);
        var text = _ui.Label(mark.SceneObject, "Label", string.Empty, TextStyle.Caption);
        Place.Stretch(text.RectTransform, new Padding(Theme.Spacing.Small / 2, Theme.Spacing.Small / 2, 0, 0));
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
