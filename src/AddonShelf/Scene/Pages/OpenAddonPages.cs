using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The open-add-on page's template, creator and pool. The page: a header with the back button; a card whose
/// centre is a download disk with the waiting message while a load runs, or a tick with the ready message after
/// a success, above the progress bar and its percent text; at the bottom the open button, and reload beside
/// rate-us.
/// </summary>
public static class OpenAddonPages
{
    public const string TemplateName = "Open add-on page";

    private const string DownloadGlyph = "↓";
    private const string ReadyGlyph = "✓";

    private const float CardHeight = 940;
    private const float BadgeSize = 260;
    private const float MessageHeight = 300;
    private const float BarHeight = 40;

    /// <summary>
    /// Adds the creator and pool under <paramref name="parent"/>, before the scene is built, so the pool is the
    /// published <see cref="BasePool{T}.Instance"/> once it is.
    /// </summary>
    /// <param name="slides">The slides every full-screen page shares.</param>
    public static OpenModPagePool Build(
        SceneObject parent,
        UiFactory ui,
        UIPagesController controller,
        CanvasPool canvasPool,
        AddonLoader addonLoader,
        AnchoredPositionAnimationParameters slides,
        PageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(settings);

        var holder = new SceneObject("Open add-on pages");
        holder.AddComponent(new OpenModPageCreator
        {
            controller = controller,
            pagePrefab = new Template(TemplateName, () => BuildPage(ui, slides, settings)),
            addonLoader = addonLoader,
        });
        var pool = holder.AddComponent(new OpenModPagePool { canvasPool = canvasPool });
        holder.SetParent(parent);
        return pool;
    }

    private static SceneObject BuildPage(UiFactory ui, AnchoredPositionAnimationParameters slides, PageSettings settings)
    {
        var theme = ui.Theme;
        var spacing = theme.Spacing;
        var shapes = theme.Shapes;
        var root = ui.PageRoot(null, TemplateName).SceneObject;
        root.AddComponent(new SimplePageAnimator { animations = slides });

        var header = ui.Header(root, string.Empty);
        Localize(header.Title, OpenModPageTexts.Title);

        var card = ui.Panel(root, "Card");
        Place.TopStrip(card.RectTransform, CardHeight, shapes.HeaderHeight + spacing.PageMargin, spacing.PageMargin);

        var waitText = Status(ui, card.SceneObject, "Wait text", DownloadGlyph, theme.Colors.SurfaceRaised, theme.Colors.Primary, OpenModPageTexts.Waiting);
        var resultText = Status(ui, card.SceneObject, "Result text", ReadyGlyph, theme.Colors.Primary, theme.Colors.TextOnPrimary, OpenModPageTexts.Ready);
        resultText.SetActive(false);

        var barTop = spacing.Large + BadgeSize + spacing.Medium + MessageHeight + spacing.Medium;
        var loadingBar = ProgressBar(ui, card.SceneObject, barTop);
        var percents = ui.Label(card.SceneObject, "Percents", "0 %", TextStyle.Heading);
        Place.TopStrip(percents.RectTransform, theme.FontSizes.Heading * 1.5f, barTop + BarHeight + spacing.Medium, spacing.Large);

        var buttonHeight = shapes.ButtonHeight;
        var reload = ui.Button(root, "Reload", string.Empty, ButtonStyle.Secondary);
        Localize(Caption(reload), OpenModPageTexts.Reload);
        var rateUs = ui.Button(root, "Rate us", string.Empty, ButtonStyle.Secondary);
        Localize(Caption(rateUs), OpenModPageTexts.RateUs);
        PlaceSideBySide(reload.SceneObject.GetRequiredComponent<RectTransform>(), rateUs.SceneObject.GetRequiredComponent<RectTransform>(), buttonHeight, spacing);

        var open = ui.Button(root, "Open", string.Empty);
        Localize(Caption(open), OpenModPageTexts.Open);
        Place.BottomStrip(open.SceneObject.GetRequiredComponent<RectTransform>(), buttonHeight, spacing.PageMargin + buttonHeight + spacing.Medium, spacing.PageMargin);

        // Nothing has loaded yet: the first load's start event brings the page to its loading look anyway.
        open.Interactable = false;

        root.AddComponent(new OpenModPage
        {
            backButton = header.Back,
            reloadButton = reload,
            openAddonButton = open,
            rateUsButton = rateUs,
            loadingBar = loadingBar,
            loadingBarPercentsText = percents,
            waitText = waitText,
            resultText = resultText,
            IsHideByEscape = settings.IsHideByEscape,
            IsShowInterAdAfterHide = settings.IsShowInterAdAfterHide,
        });
        return root;
    }

    /// <summary>A round badge with a glyph over a wrapped message; the wait and result looks share the card's middle.</summary>
    private static SceneObject Status(UiFactory ui, SceneObject card, string name, string glyph, Color badgeColor, Color glyphColor, IReadOnlyList<LocalizedString> message)
    {
        var spacing = ui.Theme.Spacing;
        var status = new SceneObject(name);
        Place.Stretch(status.AddComponent<RectTransform>());
        status.SetParent(card);

        var badge = ui.Panel(status, "Badge", badgeColor, BadgeSize / 2);
        Place.TopCentre(badge.RectTransform, new Vector2(BadgeSize, BadgeSize), spacing.Large);
        badge.RaycastTarget = false;
        var mark = ui.Label(badge.SceneObject, "Glyph", glyph, TextStyle.Title);
        Place.Stretch(mark.RectTransform);
        mark.Color = glyphColor;

        var text = ui.Label(status, "Message", string.Empty, TextStyle.Body, wrap: true);
        Place.TopStrip(text.RectTransform, MessageHeight, spacing.Large + BadgeSize + spacing.Medium, spacing.Large);
        FitInto(text);
        Localize(text, message);
        return status;
    }

    /// <summary>A rounded track that fills with the accent from the left; only the load moves it, never a finger.</summary>
    private static Slider ProgressBar(UiFactory ui, SceneObject card, float fromTop)
    {
        var theme = ui.Theme;
        var barObject = new SceneObject("Loading bar");
        Place.TopStrip(barObject.AddComponent<RectTransform>(), BarHeight, fromTop, theme.Spacing.Large);
        barObject.SetParent(card);

        var track = ui.Panel(barObject, "Track", theme.Colors.SurfaceRaised, BarHeight / 2);
        Place.Stretch(track.RectTransform);
        track.RaycastTarget = false;
        var fill = ui.Panel(barObject, "Fill", theme.Colors.Primary, BarHeight / 2);
        Place.Stretch(fill.RectTransform);
        fill.RaycastTarget = false;

        return barObject.AddComponent(new Slider { Interactable = false, FillRect = fill.RectTransform });
    }

    private static void PlaceSideBySide(RectTransform left, RectTransform right, float height, ThemeSpacing spacing)
    {
        // Each takes half the width between the margins, less half the gap.
        var halfGap = spacing.Medium / 2;
        Place.BottomStrip(left, height, spacing.PageMargin);
        left.AnchorMax = new Vector2(0.5f, 0);
        left.SizeDelta = new Vector2(-(spacing.PageMargin + halfGap), height);
        left.AnchoredPosition = new Vector2((spacing.PageMargin - halfGap) / 2, spacing.PageMargin);

        Place.BottomStrip(right, height, spacing.PageMargin);
        right.AnchorMin = new Vector2(0.5f, 0);
        right.SizeDelta = new Vector2(-(spacing.PageMargin + halfGap), height);
        right.AnchoredPosition = new Vector2(-(spacing.PageMargin - halfGap) / 2, spacing.PageMargin);
    }

    private static Text Caption(Button button) => FitInto(button.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>());

    /// <summary>The text shrinks to fit its rectangle, so a long translation never spills over what lies around it.</summary>
    private static Text FitInto(Text text)
    {
        text.AutoSize = true;
        text.MaxSize = (int)text.FontSize;
        text.MinSize = (int)(text.FontSize * 0.6f);
        return text;
    }

    /// <summary>
    /// The text shows the current language from the start: the result text stays hidden until a load succeeds,
    /// and its localization only takes over once it has been shown for a frame. Only for texts that fit
    /// themselves, as nothing here is laid out yet.
    /// </summary>
    private static void Localize(Text text, IReadOnlyList<LocalizedString> texts)
    {
        var localization = text.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [.. texts] });
        localization.SetLocales(texts);
        localization.SetTextToActualLanguage();
    }
}
