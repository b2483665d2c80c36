namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// The parts of a TrueType file that text layout needs, in font units. Immutable once read, so any thread may
/// query it.
/// </summary>
internal sealed class FontMetrics
{
    private readonly ushort[] _basicPlaneGlyphs;
    private readonly Dictionary<int, ushort> _supplementaryGlyphs;
    private readonly ushort[] _advances;
    private readonly Dictionary<uint, short> _kerning;

    public FontMetrics(
        int unitsPerEm,
        int ascender,
        int descender,
        int lineGap,
        ushort[] advances,
        ushort[] basicPlaneGlyphs,
        Dictionary<int, ushort> supplementaryGlyphs,
        Dictionary<uint, short> kerning)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _basicPlaneGlyphs = basicPlaneGlyphs;
        _supplementaryGlyphs = supplementaryGlyphs;
        _kerning = kerning;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (positive).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int LineHeight => Ascender + Descender + LineGap;

    /// <summary>The glyph of a codepoint; 0 (.notdef) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < (uint)_basicPlaneGlyphs.Length)
        {
            return _basicPlaneGlyphs[codepoint];
        }

        return _supplementaryGlyphs.TryGetValue(codepoint, out var glyph) ? glyph : 0;
    }

    /// <summary>Glyphs past the last full metric share its advance, as the hmtx table defines.</summary>
    public int Advance(int glyph) => _advances[Math.Min(glyph, _advances.Length - 1)];

    public int Kerning(int leftGlyph, int rightGlyph) =>
        _kerning.Count != 0 && _kerning.TryGetValue(KerningKey(leftGlyph, rightGlyph), out var value) ? value : 0;

    public static uint KerningKey(int leftGlyph, int rightGlyph) => ((uint)leftGlyph << 16) | (uint)rightGlyph;
}
