using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Content;

namespace AddonShelf.Scene.Building;

/// <summary>
/// Builds detached UI object trees in the theme's look, for templates to assemble pages from. Each helper adds one
/// named child under the given parent and returns its main component; the child's rectangle is centred at 100 × 100
/// until the caller places it (see <see cref="Place"/>) or a layout group does.
/// </summary>
public sealed class UiFactory
{
    /// <summary>The back button's mark: a glyph every font in use has, so no picture file is needed.</summary>
    public const string BackGlyph = "‹";

    /// <summary>How many lines of body text one notch of the mouse wheel scrolls, as desktop programs do.</summary>
    public const int LinesPerWheelNotch = 3;

    private const string ButtonLabelName = "Label";

    /// <param name="texts">The interface's texts in every language, which the pages' labels follow.</param>
    public UiFactory(Theme theme, ThemeFonts fonts, InterfaceTexts texts)
    {
        Theme = theme;
        Fonts = fonts;
        Texts = texts;
    }

    public Theme Theme { get; }

    public ThemeFonts Fonts { get; }

    public InterfaceTexts Texts { get; }

    private ThemePalette Colors => Theme.Colors;

    /// <summary>A root canvas that shows the whole reference resolution in any window, drawn at <paramref name="sortingOrder"/>.</summary>
    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent(new Canvas { ReferenceResolution = Theme.ReferenceResolution, SortingOrder = sortingOrder });
        root.AddComponent<ReferenceFit>();
        return canvas;
    }

    /// <summary>A page's root: stretched over its parent, with a canvas group for fading and, unless told otherwise, the background colour.</summary>
    public CanvasGroup PageRoot(SceneObject? parent, string name, bool withBackground = true)
    {
        var page = Child(parent, name);
        Place.Stretch(page.GetRequiredComponent<RectTransform>());
        if (withBackground)
        {
            page.AddComponent(new Image { Color = Colors.Background });
        }

        return page.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// A column of the reference width down the middle of the parent, over its whole height: a page's content goes
    /// here, so on a wide window it keeps a phone's proportions while the page's background fills the rest.
    /// </summary>
    public RectTransform Column(SceneObject parent, string name)
    {
        var rect = Child(parent, name).GetRequiredComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(Theme.ReferenceResolution.X, 0);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A rounded surface; children are laid on it.</summary>
    public Image Panel(SceneObject parent, string name, Color? color = null, float? cornerRadius = null) =>
        Child(parent, name).AddComponent(new Image
        {
            Color = color ?? Colors.Surface,
            CornerRadius = cornerRadius ?? Theme.Shapes.LargeRadius,
        });

    /// <summary>
    /// A text in one of the theme's styles. It lets taps through to whatever lies below, so a label never steals a
    /// button's press; one line unless <paramref name="wrap"/>.
    /// </summary>
    public Text Label(
        SceneObject? parent,
        string name,
        string content,
        TextStyle style,
        HorizontalTextAlignment alignment = HorizontalTextAlignment.Center,
        bool wrap = false)
    {
        var label = Child(parent, name);
        label.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(100, FontSize(style) * 1.5f);
        return LabelOn(label, content, style, alignment, wrap);
    }

    /// <summary>A text as <see cref="Label"/> makes it, on an object of the caller's, drawn over what the object already draws.</summary>
    public Text LabelOn(
        SceneObject holder,
        string content,
        TextStyle style,
        HorizontalTextAlignment alignment = HorizontalTextAlignment.Center,
        bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var size = FontSize(style);
        return holder.AddComponent(new Text
        {
            Content = content,
            Font = style is TextStyle.Title or TextStyle.Heading or TextStyle.Button ? Fonts.Bold : Fonts.Regular,
            FontSize = size,
            Color = style is TextStyle.Caption ? Colors.TextSecondary : Colors.TextPrimary,
            Wrap = wrap,
            HorizontalAlignment = alignment,
            VerticalAlignment = wrap ? VerticalTextAlignment.Top : VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// A rounded button of the theme's height with a centred label (the object "Label") and, when given, an icon at
    /// its left (the object "Icon"). Its colour follows its state; the label dims while it is disabled. In a layout
    /// group it asks for the theme's button height.
    /// </summary>
    public Button Button(SceneObject parent, string name, string label, ButtonStyle style = ButtonStyle.Primary, Sprite? icon = null)
    {
        var buttonObject = Child(parent, name);
        var height = Theme.Shapes.ButtonHeight;
        buttonObject.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(600, height);
        buttonObject.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        var background = buttonObject.AddComponent(new Image { CornerRadius = Theme.Shapes.MediumRadius });
        var button = buttonObject.AddComponent(new Button { TargetGraphic = background, Colors = ColorsFor(style) });

        var text = Label(buttonObject, ButtonLabelName, label, TextStyle.Button);
        Place.Stretch(text.RectTransform, new Padding(Theme.Spacing.Medium, Theme.Spacing.Medium, 0, 0));

        // A long name, or a long translation, shrinks to fit rather than running over the edges.
        text.AutoSize = true;
        text.MinSize = (int)Theme.FontSizes.Caption;
        text.MaxSize = (int)Theme.FontSizes.Button;
        var textColor = LabelColorFor(style);
        text.Color = textColor;
        text.SceneObject.AddComponent(new LabelStateColor { control = button, normal = textColor, disabled = Colors.TextDisabled });

        if (icon != null)
        {
            var iconSize = height * 0.5f;
            var image = Child(buttonObject, "Icon").AddComponent(new Image { Sprite = icon, RaycastTarget = false });
            Place.Left(image.RectTransform, new Vector2(iconSize, iconSize), Theme.Spacing.Large);
        }

        return button;
    }

    /// <summary>Gives a button this factory made the look of another style, its label's colour included.</summary>
    public void Restyle(Button button, ButtonStyle style)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Colors = ColorsFor(style);
        ButtonLabel(button).SceneObject.GetRequiredComponent<LabelStateColor>().normal = LabelColorFor(style);
    }

    /// <summary>The centred label of a button or a chip this factory made.</summary>
    public static Text ButtonLabel(Selectable control) => control.SceneObject.FindChild(ButtonLabelName)!.GetRequiredComponent<Text>();

    /// <summary>
    /// A pill that a tap turns on and off, filled with the accent while on, with a centred label (the object
    /// "Label") that shrinks to fit.
    /// </summary>
    public Toggle Chip(SceneObject parent, string name, Vector2 size)
    {
        var chipObject = Child(parent, name);
        chipObject.GetRequiredComponent<RectTransform>().SizeDelta = size;
        var track = chipObject.AddComponent(new Image { Color = Colors.SurfaceRaised, CornerRadius = size.Y / 2 });
        var fill = Child(chipObject, "Fill").AddComponent(new Image { Color = Colors.Primary, CornerRadius = size.Y / 2, RaycastTarget = false });
        Place.Stretch(fill.RectTransform);
        var chip = chipObject.AddComponent(new Toggle { TargetGraphic = track, Checkmark = fill, Colors = ButtonColors(Color.White) });

        var text = Label(chipObject, ButtonLabelName, string.Empty, TextStyle.Body);
        Place.Stretch(text.RectTransform, new Padding(Theme.Spacing.Small, Theme.Spacing.Small, 0, 0));
        text.AutoSize = true;
        text.MinSize = (int)Theme.FontSizes.Caption;
        text.MaxSize = (int)Theme.FontSizes.Body;
        text.SceneObject.AddComponent(new LabelStateColor { control = chip, normal = Colors.TextPrimary, disabled = Colors.TextDisabled, on = Colors.TextOnPrimary });
        return chip;
    }

    /// <summary>
    /// A one-line text field shaped like the dropdown box: the typed text and its placeholder (the field's
    /// <see cref="TextField.Placeholder"/>, empty until set) in a masked strip inside the edge, which leaves
    /// <paramref name="endRoom"/> free at the right for something of the caller's.
    /// </summary>
    public TextField TextField(SceneObject parent, string name, Vector2 size, float endRoom = 0)
    {
        var box = Child(parent, name);
        box.GetRequiredComponent<RectTransform>().SizeDelta = size;
        var background = box.AddComponent(new Image { Color = Colors.SurfaceRaised, CornerRadius = Theme.Shapes.SmallRadius });
        var strip = Child(box, "TextArea");
        Place.Stretch(strip.GetRequiredComponent<RectTransform>(), new Padding(Theme.Spacing.Medium, Theme.Spacing.Medium + endRoom, 0, 0));
        strip.AddComponent<RectMask>();
        var placeholder = Label(strip, "Placeholder", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left);
        Place.Stretch(placeholder.RectTransform);
        placeholder.Color = Colors.TextSecondary;
        var typed = Label(strip, "Text", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left);
        Place.Stretch(typed.RectTransform);
        return box.AddComponent(new TextField
        {
            TargetGraphic = background,
            Colors = ButtonColors(Color.White),
            TextComponent = typed,
            Placeholder = placeholder,
            CaretColor = Colors.TextPrimary,
            SelectionColor = Colors.Primary with { A = 0.45f },
        });
    }

    /// <summary>
    /// A box that opens a list of options, showing the chosen one with a mark at its right end; options are the
    /// height of the box.
    /// </summary>
    public Dropdown Dropdown(SceneObject parent, string name, Vector2 size)
    {
        var box = Child(parent, name);
        box.GetRequiredComponent<RectTransform>().SizeDelta = size;
        box.AddComponent(new Image { Color = Colors.SurfaceRaised, CornerRadius = Theme.Shapes.SmallRadius });
        var markWidth = size.Y * 0.6f;
        var caption = Label(box, "Caption", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left);
        Place.Stretch(caption.RectTransform, new Padding(Theme.Spacing.Medium, markWidth + Theme.Spacing.Small, 0, 0));
        caption.AutoSize = true;
        caption.MinSize = (int)Theme.FontSizes.Caption;
        caption.MaxSize = (int)Theme.FontSizes.Body;
        var mark = Label(box, "OpenMark", "▾", TextStyle.Body);
        mark.Color = Colors.TextSecondary;
        Place.Right(mark.RectTransform, new Vector2(markWidth, size.Y), Theme.Spacing.Small);
        return box.AddComponent(new Dropdown
        {
            CaptionText = caption,
            ItemHeight = size.Y,
            ListColor = Colors.Surface,
            ItemColor = Colors.SurfaceRaised,

            // The toolkit's own hover is a light grey for dark text: under this theme's light text it would not read.
            HighlightedItemColor = ButtonColors(Colors.SurfaceRaised).Highlighted,
            SelectedItemColor = Colors.PrimaryPressed,
        });
    }

    /// <summary>
    /// An on/off switch: a pill-shaped track that fills with the accent and a round knob that slides over. The
    /// accent shows while the toggle is on; <paramref name="onMeansOff"/> turns that round for a toggle whose "on"
    /// means something is switched off (a mute switch shown as a sound switch).
    /// </summary>
    public Toggle Switch(SceneObject parent, string name, bool onMeansOff = false)
    {
        var shapes = Theme.Shapes;
        var size = new Vector2(shapes.SwitchWidth, shapes.SwitchHeight);
        var switchObject = Child(parent, name);
        switchObject.GetRequiredComponent<RectTransform>().SizeDelta = size;
        switchObject.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        var track = switchObject.AddComponent(new Image
        {
            Color = onMeansOff ? Colors.Primary : Colors.SurfaceRaised,
            CornerRadius = size.Y / 2,
        });

        var fill = Child(switchObject, "Fill").AddComponent(new Image
        {
            Color = onMeansOff ? Colors.SurfaceRaised : Colors.Primary,
            CornerRadius = size.Y / 2,
            RaycastTarget = false,
        });
        Place.Stretch(fill.RectTransform);
        var toggle = switchObject.AddComponent(new Toggle { TargetGraphic = track, Checkmark = fill, Colors = ButtonColors(Color.White) });

        var inset = size.Y * 0.1f;
        var knobSize = size.Y - (2 * inset);
        var knob = Child(switchObject, "Knob");
        knob.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(knobSize, knobSize);
        knob.AddComponent(new Image { Color = Colors.TextPrimary, CornerRadius = knobSize / 2, RaycastTarget = false });
        knob.AddComponent(new SwitchKnob { toggle = toggle, rightMeansOff = onMeansOff, inset = inset });
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view over its parent: a clipping viewport and a content that hangs from the viewport's
    /// top, spans its width and grows with its rows, which a vertical layout group stacks with the theme's spacing.
    /// A notch of the mouse wheel scrolls it by <see cref="LinesPerWheelNotch"/> lines of body text.
    /// </summary>
    /// <param name="scroll">A scroll view of a more specific kind to use (for example one that hands sideways drags on); a plain one when null.</param>
    public ScrollView VerticalScroll(SceneObject parent, string name, ScrollRect? scroll = null)
    {
        var (built, viewport, content) = ScrollFrame(parent, name, scroll);
        var rows = content.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = RowSpacing,
            Padding = RowsPadding,
            ChildAlignment = ChildAlignment.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return new ScrollView(built, viewport, content, rows);
    }

    /// <summary>
    /// A vertical scroll view whose content, hanging from the top, is sized and filled by its owner: for a long list
    /// that makes rows only for what is in view. The wheel scrolls it as <see cref="VerticalScroll"/> does.
    /// </summary>
    public (ScrollRect Scroll, RectTransform Content) VerticalScrollOfPlacedRows(SceneObject parent, string name)
    {
        var (scroll, _, content) = ScrollFrame(parent, name, null);
        return (scroll, content);
    }

    /// <summary>The width of a scroll view's thumb, and its distance from the view's edge.</summary>
    public float ScrollbarWidth => 14;

    /// <summary>Between a scroll view's rows.</summary>
    public float RowSpacing => Theme.Spacing.Medium;

    /// <summary>Between a scroll view's content edges and its rows.</summary>
    public Padding RowsPadding => new(Theme.Spacing.PageMargin, Theme.Spacing.PageMargin, Theme.Spacing.Medium, Theme.Spacing.Large);

    private (ScrollRect Scroll, RectTransform Viewport, RectTransform Content) ScrollFrame(SceneObject parent, string name, ScrollRect? scroll)
    {
        var scrollObject = Child(parent, name);
        Place.Stretch(scrollObject.GetRequiredComponent<RectTransform>());
        scroll ??= new ScrollRect();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovementType.Elastic;
        scroll.ScrollSensitivity = LinesPerWheelNotch * Fonts.Regular.LineHeight(Theme.FontSizes.Body);
        scrollObject.AddComponent(scroll);

        var viewportObject = Child(scrollObject, "Viewport");
        var viewport = Place.Stretch(viewportObject.GetRequiredComponent<RectTransform>());
        viewportObject.AddComponent<RectMask>();
        // A clear image makes the whole view a drag target, not only the rows.
        viewportObject.AddComponent(new Image { Color = Color.Clear });

        var content = Place.TopStrip(Child(viewportObject, "Content").GetRequiredComponent<RectTransform>(), 0);
        scroll.Viewport = viewport;
        scroll.Content = content;

        // After the viewport, so the thumb takes the pointer before the rows under it.
        var bar = Child(scrollObject, "Scrollbar");
        var barRect = bar.GetRequiredComponent<RectTransform>();
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = Vector2.One;
        barRect.Pivot = new Vector2(1, 0.5f);
        barRect.SizeDelta = new Vector2(ScrollbarWidth, -2 * ScrollbarWidth);
        barRect.AnchoredPosition = new Vector2(-ScrollbarWidth / 2, 0);
        bar.AddComponent(new Scrollbar { Scroll = scroll, Color = Colors.TextSecondary });
        return (scroll, viewport, content);
    }

    /// <summary>A bar across the parent's top with a square back button at its left and the title centred, on up to two lines.</summary>
    public HeaderBar Header(SceneObject parent, string title)
    {
        var shapes = Theme.Shapes;
        var bar = Child(parent, "Header");
        var barRect = Place.TopStrip(bar.GetRequiredComponent<RectTransform>(), shapes.HeaderHeight);
        bar.AddComponent(new Image { Color = Colors.Surface });

        var buttonSize = shapes.SmallButtonHeight;
        var back = Button(bar, "Back", BackGlyph, ButtonStyle.Secondary);
        Place.Left(back.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(buttonSize, buttonSize), Theme.Spacing.Medium);

        // The chevron is drawn at the title's size, since at a button's text size the small mark is hard to make out.
        ButtonLabel(back).MaxSize = (int)Theme.FontSizes.Title;

        // Kept clear of the back button on both sides, so a long title stays centred on the bar; it takes a second
        // line before it shrinks.
        var titleText = Label(bar, "Title", title, TextStyle.Heading, wrap: true);
        titleText.VerticalAlignment = VerticalTextAlignment.Middle;
        var side = buttonSize + (2 * Theme.Spacing.Medium);
        Place.Stretch(titleText.RectTransform, new Padding(side, side, 0, 0));
        titleText.AutoSize = true;
        titleText.MinSize = (int)Theme.FontSizes.Caption;
        titleText.MaxSize = (int)Theme.FontSizes.Heading;
        return new HeaderBar(barRect, back, titleText);
    }

    public float FontSize(TextStyle style) => style switch
    {
        TextStyle.Title => Theme.FontSizes.Title,
        TextStyle.Heading => Theme.FontSizes.Heading,
        TextStyle.Body => Theme.FontSizes.Body,
        TextStyle.Caption => Theme.FontSizes.Caption,
        TextStyle.Button => Theme.FontSizes.Button,
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown text style"),
    };

    private ColorBlock ColorsFor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => new ColorBlock(Colors.Primary, Lighter(Colors.Primary), Colors.PrimaryPressed, Colors.Disabled),
        ButtonStyle.Secondary => ButtonColors(Colors.SurfaceRaised),
        ButtonStyle.Danger => ButtonColors(Colors.Danger),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown button style"),
    };

    private Color LabelColorFor(ButtonStyle style) => style == ButtonStyle.Primary ? Colors.TextOnPrimary : Colors.TextPrimary;

    /// <summary>A button's colours from its normal one: lighter under the pointer, darker while pressed.</summary>
    public ColorBlock ButtonColors(Color normal) => new(normal, Lighter(normal), Darker(normal), Colors.Disabled);

    private static Color Lighter(Color color) => Mix(color, Color.White, 0.12f);

    private static Color Darker(Color color) => Mix(color, Color.Black, 0.18f);

    private static Color Mix(Color from, Color to, float amount) => new(
        from.R + ((to.R - from.R) * amount),
        from.G + ((to.G - from.G) * amount),
        from.B + ((to.B - from.B) * amount),
        from.A);

    /// <summary>A plain UI object with a rectangle, under <paramref name="parent"/> when one is given.</summary>
    public static SceneObject Child(SceneObject? parent, string name)
    {
        var child = new SceneObject(name);
        child.AddComponent<RectTransform>();
        child.SetParent(parent);
        return child;
    }
}
