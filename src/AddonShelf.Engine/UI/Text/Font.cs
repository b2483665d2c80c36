namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// A TrueType font file. Its metrics are read from the file itself, so text measures the same headless and in the
/// window. The file is read once, at the first query; after that any thread may query the font. Sizes are em sizes:
/// a pixel size of 20 makes the font's em square 20 units tall.
/// </summary>
public sealed class Font
{
    private readonly Lazy<FontMetrics> _metrics;

    public Font(string path)
    {
        Path = path;
        _metrics = new Lazy<FontMetrics>(() => TrueTypeReader.Read(path), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Path { get; }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the file when it is not a usable TrueType font.</summary>
    internal FontMetrics Metrics => _metrics.Value;

    public int UnitsPerEm => Metrics.UnitsPerEm;

    public bool HasGlyph(int codepoint) => Metrics.GlyphIndex(codepoint) != 0;

    /// <summary>How far the pen moves after the codepoint; a codepoint without a glyph moves as far as .notdef.</summary>
    public float Advance(int codepoint, float pixelSize) => Metrics.Advance(Metrics.GlyphIndex(codepoint)) * Scale(pixelSize);

    /// <summary>The adjustment of the pen between two codepoints (usually negative, 0 for most pairs).</summary>
    public float Kerning(int left, int right, float pixelSize) =>
        Metrics.Kerning(Metrics.GlyphIndex(left), Metrics.GlyphIndex(right)) * Scale(pixelSize);

    /// <summary>Height of the font above the baseline.</summary>
    public float Ascent(float pixelSize) => Metrics.Ascender * Scale(pixelSize);

    /// <summary>Depth of the font below the baseline, as a positive distance.</summary>
    public float Descent(float pixelSize) => Metrics.Descender * Scale(pixelSize);

    /// <summary>Baseline-to-baseline distance of single-spaced lines: ascent, descent and the font's line gap.</summary>
    public float LineHeight(float pixelSize) => Metrics.LineHeight * Scale(pixelSize);

    /// <summary>
    /// The size to hand a rasteriser that scales glyphs so that ascent plus descent fills the size (stb_truetype's
    /// pixel height, which Raylib's font size is) for its glyphs to match this em size.
    /// </summary>
    public float RasterHeight(float pixelSize) => (Metrics.Ascender + Metrics.Descender) * Scale(pixelSize);

    private float Scale(float pixelSize) => pixelSize / Metrics.UnitsPerEm;
}
