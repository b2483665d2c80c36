using System.Numerics;
using System.Runtime.InteropServices;
using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// The lines, glyph positions and links of one text in one box, in box coordinates (origin at the box's bottom left,
/// y up). Keep one per text component: <see cref="Update"/> returns at once when nothing changed, and a new layout
/// reuses the storage of the last one, so a steady frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Slack for comparing widths and heights that were scaled back and forth.</summary>
    private const double FitTolerance = 1e-3;

    private readonly ShapedText _shaped = new();
    private readonly List<LineRange> _ranges = [];
    private readonly List<PositionedGlyph> _glyphs = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextLink> _links = [];
    private readonly List<int> _glyphOfCharacter = [];
    private string? _text;
    private Font? _shapedFont;
    private TextSettings _settings;
    private Vector2 _boxSize;
    /// <summary>In font units, so it holds at every size.</summary>
    private long _unwrappedWidth;

    /// <summary>The size the text was laid out at: the settings' size, or the one auto-size chose.</summary>
    public float PixelSize { get; private set; }

    public ReadOnlySpan<PositionedGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public ReadOnlySpan<TextLink> Links => CollectionsMarshal.AsSpan(_links);

    /// <summary>What the lines cover in the box (the union of their bounds); empty without lines. Lets a drawer skip a text that lies out of view without visiting its glyphs.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Width of the longest line with wrapping off, at <see cref="PixelSize"/>.</summary>
    public float PreferredWidth => _unwrappedWidth * Scale;

    /// <summary>Height of the laid-out lines: their count times the line height times the line spacing.</summary>
    public float Height => _ranges.Count * LineStep;

    private FontMetrics Metrics => _shaped.Metrics;

    private float Scale => _shapedFont is null ? 0 : PixelSize / Metrics.UnitsPerEm;

    private float LineStep => _shapedFont is null ? 0 : Metrics.LineHeight * Scale * _settings.LineSpacing;

    /// <summary>Lays the text out unless text, settings and box are those of the last call. Returns whether it did.</summary>
    public bool Update(string text, in TextSettings settings, Vector2 boxSize)
    {
        var textChanged = !string.Equals(text, _text, StringComparison.Ordinal);
        if (!textChanged && settings == _settings && boxSize == _boxSize && _shapedFont is not null)
        {
            return false;
        }

        if (textChanged || !ReferenceEquals(settings.Font, _shapedFont) || settings.RichText != _settings.RichText)
        {
            _shaped.Shape(text, settings.Font.Metrics, settings.RichText);
            _text = text;
            _shapedFont = settings.Font;
            _unwrappedWidth = LineBreaker.Break(_shaped, double.PositiveInfinity, wrap: false, lines: null).MaxWidth;
        }

        _settings = settings;
        _boxSize = boxSize;
        PixelSize = settings.AutoSize ? BestFitSize() : settings.PixelSize;
        LineBreaker.Break(_shaped, WidthLimit(boxSize.X, PixelSize), settings.Wrap, _ranges);
        Place();
        return true;
    }

    /// <summary>Height the text would take in a box of the given width, at <see cref="PixelSize"/>; the layout is unchanged.</summary>
    public float PreferredHeight(float width)
    {
        if (_shapedFont is null)
        {
            return 0;
        }

        // A text's own width is the usual question (a layout group asking it): its lines are already broken there.
        if (width == _boxSize.X)
        {
            return Height;
        }

        var lineCount = LineBreaker.Break(_shaped, WidthLimit(width, PixelSize), _settings.Wrap, lines: null).Count;
        return lineCount * LineStep;
    }

    /// <summary>The link whose glyphs contain the point (box coordinates), if any.</summary>
    public TextLink? LinkAt(Vector2 point)
    {
        foreach (var link in Links)
        {
            foreach (var glyph in Glyphs.Slice(link.FirstGlyph, link.GlyphCount))
            {
                if (glyph.PenBox.Contains(point))
                {
                    return link;
                }
            }
        }

        return null;
    }

    private double WidthLimit(float width, float pixelSize) =>
        pixelSize > 0 ? (width * (double)Metrics.UnitsPerEm / pixelSize) + FitTolerance : double.PositiveInfinity;

    /// <summary>
    /// The largest whole size that fits the box, found by bisection: lines only get longer and taller as the size
    /// grows. When even the minimum does not fit, the minimum.
    /// </summary>
    private int BestFitSize()
    {
        var low = Math.Max(1, _settings.MinSize);
        var high = Math.Max(low, _settings.MaxSize);
        if (!Fits(high))
        {
            while (low < high)
            {
                var middle = low + ((high - low + 1) / 2);
                if (Fits(middle))
                {
                    low = middle;
                }
                else
                {
                    high = middle - 1;
                }
            }
        }

        return high;
    }

    private bool Fits(int size)
    {
        var (count, maxWidth) = LineBreaker.Break(_shaped, WidthLimit(_boxSize.X, size), _settings.Wrap, lines: null);
        var scale = (double)size / Metrics.UnitsPerEm;
        var height = count * Metrics.LineHeight * scale * _settings.LineSpacing;
        return maxWidth * scale <= _boxSize.X + FitTolerance && height <= _boxSize.Y + FitTolerance;
    }

    private void Place()
    {
        _glyphs.Clear();
        _lines.Clear();
        _links.Clear();
        _glyphOfCharacter.Clear();
        Bounds = default;
        var scale = Scale;
        var ascent = Metrics.Ascender * scale;
        var boxHeight = (Metrics.Ascender + Metrics.Descender) * scale;
        var top = _settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (_boxSize.Y + Height) / 2f,
            VerticalTextAlignment.Bottom => Height,
            _ => _boxSize.Y,
        };

        for (var lineIndex = 0; lineIndex < _ranges.Count; lineIndex++)
        {
            var range = _ranges[lineIndex];
            var width = range.Width * scale;
            var x = _settings.HorizontalAlignment switch
            {
                HorizontalTextAlignment.Center => (_boxSize.X - width) / 2f,
                HorizontalTextAlignment.Right => _boxSize.X - width,
                _ => 0f,
            };
            var baseline = top - (lineIndex * LineStep) - ascent;
            var bottom = baseline - (Metrics.Descender * scale);
            var lineBounds = new Rect(x, bottom, width, boxHeight);
            _lines.Add(new TextLine(_glyphs.Count, range.End - range.Start, lineBounds, baseline));
            Bounds = lineIndex == 0 ? lineBounds : Rect.FromMinMax(Vector2.Min(Bounds.Min, lineBounds.Min), Vector2.Max(Bounds.Max, lineBounds.Max));

            // Newlines between lines get no glyph; they map to the glyph that follows them.
            while (_glyphOfCharacter.Count < range.Start)
            {
                _glyphOfCharacter.Add(_glyphs.Count);
            }

            var pen = 0L;
            for (var i = range.Start; i < range.End; i++)
            {
                pen += i > range.Start ? _shaped.KerningBefore(i) : 0;
                var advance = _shaped.Advance(i);
                _glyphOfCharacter.Add(_glyphs.Count);
                _glyphs.Add(new PositionedGlyph(_shaped.Codepoint(i), new Rect(x + (pen * scale), bottom, advance * scale, boxHeight)));
                pen += advance;
            }
        }

        while (_glyphOfCharacter.Count <= _shaped.Length)
        {
            _glyphOfCharacter.Add(_glyphs.Count);
        }

        foreach (var link in _shaped.Links)
        {
            var first = _glyphOfCharacter[link.Start];
            _links.Add(new TextLink(link.Address, first, _glyphOfCharacter[link.End] - first));
        }
    }
}
