using System.Globalization;
using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using static AddonShelf.Desktop.UiBuilder;

namespace AddonShelf.Desktop.Gallery;

/// <summary>The interactive widgets of the gallery, each made of shapes and texts and reporting what the user did.</summary>
internal static class GalleryWidgets
{
    public const float ToggleBox = 64;
    public const float SliderHandle = 56;
    public const float ListRowHeight = 72;
    public const float ItemHeight = 80;

    /// <summary>A rounded button with a centred label; a disabled one keeps its place but takes no taps.</summary>
    public static Button Button(SceneObject parent, string label, bool interactable, Action<string> report)
    {
        var target = Add(parent, "button " + label, new RectTransform());
        var background = Shape(target, GalleryTheme.Accent, GalleryTheme.CornerRadius);
        var button = target.AddComponent(new Button { Interactable = interactable, TargetGraphic = background });
        button.OnClick.AddListener(() => report("Pressed “" + label + "”"));
        var caption = Add(target, "label", Stretched());
        Label(caption, label, GalleryTheme.BodySize, interactable ? Color.White : GalleryTheme.Muted, HorizontalTextAlignment.Center);
        return button;
    }

    /// <summary>A check box with a label to its right; the whole row is the tap area.</summary>
    public static Toggle Toggle(SceneObject parent, string label, bool isOn, Action<string> report)
    {
        var row = Add(parent, "toggle " + label, new RectTransform());

        // An invisible hit area over the row, so a tap on the label flips it too.
        var area = Shape(row, Color.Clear);
        var box = Add(row, "box", AtLeft(0, new Vector2(ToggleBox, ToggleBox)));
        Shape(box, GalleryTheme.Track, 14);
        var mark = Add(box, "checkmark", Stretched(12));
        var checkmark = Shape(mark, GalleryTheme.Accent, 8);
        var caption = Add(row, "label", Between(ToggleBox + 24, 0));
        Label(caption, label, GalleryTheme.BodySize, GalleryTheme.Body);

        var toggle = row.AddComponent(new Toggle { TargetGraphic = area, Checkmark = checkmark });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddListener(on => report(label + (on ? ": on" : ": off")));
        return toggle;
    }

    /// <summary>A track with a fill and a round handle, and the value in per cent beside it.</summary>
    public static Slider Slider(SceneObject parent, string label, float value, Action<string> report)
    {
        const float valueWidth = 150;
        var row = Add(parent, "slider " + label, Stretched());
        var area = Add(row, "track area", Between(SliderHandle / 2, valueWidth + (SliderHandle / 2)));
        var hit = Shape(area, Color.Clear);
        var track = Add(area, "track", new RectTransform
        {
            AnchorMin = new Vector2(0, 0.5f),
            AnchorMax = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(0, 16),
        });
        Shape(track, GalleryTheme.Track, 8);
        var fill = Add(track, "fill", new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), SizeDelta = Vector2.Zero });
        Shape(fill, GalleryTheme.Accent, 8);
        var handle = Add(track, "handle", new RectTransform
        {
            AnchorMin = new Vector2(0, 0.5f),
            AnchorMax = new Vector2(0, 0.5f),
            SizeDelta = new Vector2(SliderHandle, SliderHandle),
        });
        Shape(handle, Color.White, SliderHandle / 2);

        var readout = Add(row, "value", new RectTransform
        {
            AnchorMin = new Vector2(1, 0),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(valueWidth, 0),
        });
        var shown = Label(readout, Percent(value), GalleryTheme.BodySize, GalleryTheme.Body, HorizontalTextAlignment.Right);

        var slider = area.AddComponent(new Slider
        {
            TargetGraphic = hit,
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handle.GetComponent<RectTransform>(),
        });
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(v =>
        {
            shown.Content = Percent(v);
            report(label + ": " + Percent(v));
        });
        return slider;
    }

    /// <summary>
    /// A rounded text field with a placeholder that speaks the program's language, reporting what it holds. Its text
    /// lies in a masked strip inside the rounded edge, so a long text slides under the edge and not over it.
    /// </summary>
    public static TextField TextField(SceneObject parent, IReadOnlyDictionary<LanguageId, string> placeholders, Action<string> report)
    {
        var field = Add(parent, "text field", Stretched());
        var background = Shape(field, GalleryTheme.Surface, GalleryTheme.CornerRadius);
        var strip = Add(field, "text area", Between(32, 32));
        strip.AddComponent<RectMask>();
        var hint = Label(Add(strip, "placeholder", Stretched()), string.Empty, GalleryTheme.BodySize, GalleryTheme.Muted);
        var typed = Label(Add(strip, "text", Stretched()), string.Empty, GalleryTheme.BodySize, GalleryTheme.Body);

        void ShowPlaceholder(LanguageId language) =>
            hint.Content = placeholders.TryGetValue(language, out var shown) ? shown : placeholders[LanguageId.English];
        ShowPlaceholder(NowLanguage.Instance.Language);
        NowLanguage.Instance.OnLanguageChange += ShowPlaceholder;

        var textField = field.AddComponent(new TextField
        {
            TargetGraphic = background,
            TextComponent = typed,
            Placeholder = hint,
            CaretColor = GalleryTheme.Body,
        });
        textField.OnValueChanged.AddListener(value => report("Typed: " + value));
        return textField;
    }

    /// <summary>A dropdown in the gallery's colours: a rounded field with the chosen option and a marker at its end.</summary>
    public static Dropdown Dropdown(SceneObject parent, RectTransform placement, IEnumerable<string> options, Action<string> report)
    {
        var field = Add(parent, "dropdown", placement);
        var background = Shape(field, GalleryTheme.Surface, GalleryTheme.CornerRadius);
        var caption = Label(Add(field, "caption", Between(32, 90)), string.Empty, GalleryTheme.BodySize, GalleryTheme.Body);
        Shape(Add(field, "marker", Place.Right(new RectTransform(), new Vector2(36, 12), 32)), GalleryTheme.Accent, 6);

        var dropdown = field.AddComponent(new Dropdown { TargetGraphic = background, CaptionText = caption, ItemHeight = ItemHeight });
        Colour(dropdown);
        dropdown.AddOptions(options);
        dropdown.OnValueChanged.AddListener(i => report("Sort by: " + dropdown.Options[i].Text));
        return dropdown;
    }

    /// <summary>Gives a dropdown's field and open list the gallery's colours.</summary>
    public static void Colour(Dropdown dropdown)
    {
        dropdown.ListColor = GalleryTheme.Track;
        dropdown.ItemColor = GalleryTheme.Surface;
        dropdown.HighlightedItemColor = GalleryTheme.Track;
        dropdown.SelectedItemColor = GalleryTheme.SurfaceAlternate;
    }

    /// <summary>A scroll view of its own inside the page: a masked, clamped list of numbered rows.</summary>
    public static ScrollRect List(SceneObject parent, int rows)
    {
        var frame = Add(parent, "list", Stretched());
        Shape(frame, GalleryTheme.Surface, GalleryTheme.CornerRadius);
        var scroll = frame.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovementType.Clamped });
        var content = ScrollContent(scroll, "rows", 12, new VerticalLayoutGroup { ChildForceExpandHeight = false });

        for (var i = 1; i <= rows; i++)
        {
            var row = AddRow(content, "row", ListRowHeight);
            Shape(row, i % 2 == 0 ? GalleryTheme.SurfaceAlternate : GalleryTheme.Surface, 10);
            var number = i.ToString(CultureInfo.InvariantCulture);
            Label(Add(row, "name", Between(24, 200)), "Row " + number, GalleryTheme.BodySize, GalleryTheme.Body);
            Label(Add(row, "size", Between(24, 24)), (i * 37 % 900 / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " MB", 30, GalleryTheme.Muted, HorizontalTextAlignment.Right);
        }

        return scroll;
    }

    private static string Percent(float value) => MathF.Round(value * 100).ToString(CultureInfo.InvariantCulture) + " %";
}
