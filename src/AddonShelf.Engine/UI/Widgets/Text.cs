using System.Numerics;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// A string drawn in its rectangle with a font: wrapped, aligned, optionally sized to fit, with tappable links
/// written as <c>&lt;link="address"&gt;words&lt;/link&gt;</c>. The layout is kept between frames and redone only when the
/// string, a setting or the rectangle's size changes. As a layout element it asks for its unwrapped width and for
/// the height its lines take at the width it was given.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private string _content = string.Empty;
    private Font? _font;
    private float _fontSize = 40;
    private bool _wrap = true;
    private HorizontalTextAlignment _horizontalAlignment;
    private VerticalTextAlignment _verticalAlignment;
    private float _lineSpacing = 1f;
    private bool _autoSize;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _richText = true;

    /// <summary>The font packaged with the program: that of texts that name none, unless their world's UI names another.</summary>
    public static Font PackagedFont { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));

    /// <summary>The string shown, markup included.</summary>
    public string Content
    {
        get => _content;
        set => Set(ref _content, value ?? string.Empty);
    }

    public Font Font
    {
        get => _font ?? UISystem.Find(SceneObject.World)?.DefaultFont ?? PackagedFont;
        set => Set(ref _font, value);
    }

    /// <summary>The em size in canvas units, while auto-size is off.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public HorizontalTextAlignment HorizontalAlignment
    {
        get => _horizontalAlignment;
        set => Set(ref _horizontalAlignment, value);
    }

    public VerticalTextAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Set(ref _verticalAlignment, value);
    }

    /// <summary>A multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Use the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>Whether link and style tags are read; a text field shows what was typed, tags and all.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The layout for the current string, settings and rectangle.</summary>
    public TextLayout Layout => LayoutIn(RectTransform.WorldRect);

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the one auto-size chose.</summary>
    public float PixelSize => Layout.PixelSize;

    public float MinWidth => 0;

    public float PreferredWidth => Layout.PreferredWidth;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => Layout.PreferredHeight(RectTransform.Rect.Width);

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    private TextSettings Settings =>
        new(Font, _fontSize, _wrap, _horizontalAlignment, _verticalAlignment, _lineSpacing, _autoSize, _minSize, _maxSize, _richText);

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The link under a window point (as pointer events carry it), if any.</summary>
    public TextLink? LinkAt(Vector2 screenPoint)
    {
        var rect = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local))
        {
            return null;
        }

        // The layout's box has its origin at the rectangle's bottom left.
        return Layout.LinkAt(local - rect.Rect.Min);
    }

    /// <summary>The laid-out lines, which may run past the rectangle (unwrapped or overflowing text).</summary>
    protected internal override Geometry.Rect DrawBounds
    {
        get
        {
            var world = RectTransform.WorldRect;
            var bounds = LayoutIn(world).Bounds;
            return bounds with { X = world.X + bounds.X, Y = world.Y + bounds.Y };
        }
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var world = RectTransform.WorldRect;
        var layout = LayoutIn(world);
        var origin = world.Min;
        var color = Color * StateTint;
        var font = Font;
        var clip = context.Clip;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (glyph.IsBlank)
            {
                continue;
            }

            var box = glyph.PenBox;
            var placed = new Geometry.Rect(origin.X + box.X, origin.Y + box.Y, box.Width, box.Height);
            if (placed.Overlaps(clip))
            {
                context.AddGlyph(placed, font, glyph.Codepoint, layout.PixelSize, color);
            }
        }
    }

    /// <summary>The layout for a world rectangle the caller has read already (the box is its size).</summary>
    private TextLayout LayoutIn(Geometry.Rect world)
    {
        _layout.Update(_content, Settings, world.Size);
        return _layout;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutRebuilder.MarkLayoutForRebuild(SceneObject?.GetComponent<RectTransform>());
        }
    }
}
