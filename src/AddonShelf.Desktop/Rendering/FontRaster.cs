using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised at one size into an atlas image in memory: the slow part of loading a font, which
/// needs no window, so that a worker can do it while the window opens. <see cref="Upload"/> then makes the font on
/// the window's thread; until then <see cref="Dispose"/> frees it.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    // Raylib's own padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int glyphCount)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Size = size;
        GlyphCount = glyphCount;
    }

    /// <summary>The raster height the glyphs were made at, Raylib's base size.</summary>
    public int Size { get; }

    public int GlyphCount { get; }

    /// <returns>Null when the file is not a font Raylib can read.</returns>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static FontRaster? Rasterise(string path, int rasterSize, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);

        // Raylib warns about every glyph taller than the pixel size (accents stacked on capitals, a few Cyrillic
        // letters); they are drawn whole all the same, so those warnings are only noise.
        var glyphs = (GlyphInfo*)RaylibLogLevel.Quietly(() => LoadGlyphs(data, rasterSize, codepoints));
        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rasterSize, GlyphPadding, 0);
        return new FontRaster(glyphs, recs, atlas, rasterSize, codepoints.Length);
    }

    private static nint LoadGlyphs(byte[] data, int rasterSize, int[] codepoints)
    {
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            return (nint)Raylib.LoadFontData(bytes, data.Length, rasterSize, wanted, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>
    /// Makes the font on the window's thread; the font then owns the glyphs and frees them when unloaded.
    /// </summary>
    /// <param name="whiteTexel">The centre of the opaque white square Raylib puts in the atlas's bottom-right corner,
    /// checked in the image rather than trusting how Raylib was built; null when it is not there.</param>
    public Font Upload(out Rectangle? whiteTexel)
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var x = _atlas.Width - 2;
        var y = _atlas.Height - 2;
        var pixel = Raylib.GetImageColor(_atlas, x, y);
        whiteTexel = pixel.R == 255 && pixel.G == 255 && pixel.B == 255 && pixel.A == 255
            ? new Rectangle(x + 0.25f, y + 0.25f, 0.5f, 0.5f)
            : null;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null)
        {
            return;
        }

        Raylib.UnloadFontData(_glyphs, GlyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
