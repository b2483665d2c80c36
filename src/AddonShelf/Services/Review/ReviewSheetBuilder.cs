using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Services.Review;

/// <summary>
/// Builds the review sheet: its own canvas above every page, a dimmed backdrop that swallows taps meant for
/// the pages below, and a panel with a title, a row of five stars, a not-now and a submit button.
/// </summary>
public static class ReviewSheetBuilder
{
    /// <summary>Above the pages' canvases, so the sheet covers whatever is open.</summary>
    public const int SortingOrder = 30_000;

    private static readonly Vector2 _panelSize = new(840, 520);
    private static readonly Vector2 _starSize = new(120, 120);
    private static readonly Vector2 _buttonSize = new(300, 110);
    private const float StarSpacing = 150;
    private const float TitleY = 190;
    private const float StarRowY = 40;
    private const float ButtonRowY = -160;
    private const float ButtonOffsetX = 170;

    /// <summary>A detached, inactive sheet; place it at the scene's root and hand its <see cref="ReviewSheet"/> to the service.</summary>
    /// <param name="title">The question over the stars, in every language.</param>
    /// <param name="notNowLabel">The label of the button that puts the review off.</param>
    /// <param name="submitLabel">The label of the button that sends the stars.</param>
    public static SceneObject Build(IReadOnlyList<LocalizedString> title, IReadOnlyList<LocalizedString> notNowLabel, IReadOnlyList<LocalizedString> submitLabel)
    {
        var root = new SceneObject("ReviewSheet");
        root.AddComponent<RectTransform>();
        root.AddComponent(new Canvas { SortingOrder = SortingOrder, MatchWidthOrHeight = 0.5f });
        var sheet = root.AddComponent<ReviewSheet>();

        var backdrop = AddChild(root, "Backdrop");
        Stretch(backdrop.AddComponent<RectTransform>());
        backdrop.AddComponent(new Image { Color = Color.Black.WithAlpha(0.6f) });

        var panel = AddBox(root, "Panel", Vector2.Zero, _panelSize, Color.FromRgb(0xFAFAFA)).SceneObject;

        AddLabel(panel, "Title", title, 52, Color.FromRgb(0x212121)).RectTransform.AnchoredPosition = new Vector2(0, TitleY);

        var stars = new Image[ReviewSheet.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var starCount = i + 1;
            var x = (i - ((stars.Length - 1) / 2f)) * StarSpacing;
            stars[i] = AddBox(panel, $"Star{starCount}", new Vector2(x, StarRowY), _starSize, sheet.emptyStarColor);
            stars[i].CornerRadius = _starSize.X / 2;
            stars[i].SceneObject.AddComponent<Button>().OnClick.AddSceneListener(() => sheet.ChooseStars(starCount));
            stars[i].SceneObject.AddComponent(new StarHover { sheet = sheet, stars = starCount });
            AddLabel(stars[i].SceneObject, "Glyph", [new LocalizedString(LanguageId.English, "★")], 80, Color.White);
        }

        var notNow = AddBox(panel, "NotNow", new Vector2(-ButtonOffsetX, ButtonRowY), _buttonSize, Color.FromRgb(0xE0E0E0));
        notNow.SceneObject.AddComponent<Button>().OnClick.AddSceneListener(sheet.NotNow);
        AddLabel(notNow.SceneObject, "Label", notNowLabel, 44, Color.FromRgb(0x212121));

        var submit = AddBox(panel, "Submit", new Vector2(ButtonOffsetX, ButtonRowY), _buttonSize, Color.FromRgb(0x4CAF50));
        var submitButton = submit.SceneObject.AddComponent(new Button { IsDefault = true });
        submitButton.OnClick.AddSceneListener(sheet.Submit);
        AddLabel(submit.SceneObject, "Label", submitLabel, 44, Color.White);

        sheet.starImages = stars;
        sheet.submitButton = submitButton;
        root.SetActive(false);
        return root;
    }

    private static SceneObject AddChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A one-line label centred over its parent, in the current language; it lets taps through to the button it names.</summary>
    private static Text AddLabel(SceneObject parent, string name, IReadOnlyList<LocalizedString> texts, float fontSize, Color color)
    {
        var label = AddChild(parent, name);
        label.AddComponent(new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), SizeDelta = new Vector2(0, fontSize * 1.5f) });
        label.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [.. texts] });
        return label.AddComponent(new Text
        {
            Content = texts[0].Item,
            FontSize = fontSize,
            Color = color,
            Wrap = false,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
    }

    /// <summary>A tinted box centred on the parent's centre plus <paramref name="offset"/>.</summary>
    private static Image AddBox(SceneObject parent, string name, Vector2 offset, Vector2 size, Color color)
    {
        var box = AddChild(parent, name);
        box.AddComponent(new RectTransform { AnchoredPosition = offset, SizeDelta = size });
        return box.AddComponent(new Image { Color = color, CornerRadius = 16 });
    }
}
