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

    // The opaque square Raylib puts in an atlas's bottom-right corner, for shapes to draw from.
    private const int WhiteSquare = 3;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int[] codepoints)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Size = size;
        Codepoints = codepoints;
    }

    /// <summary>The raster height the glyphs were made at, Raylib's base size.</summary>
    public int Size { get; }

    /// <summary>The characters the atlas holds.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    public int GlyphCount => Codepoints.Count;

    /// <returns>Null when the file is not a font Raylib can read.</returns>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The atlas Raylib made has no room for some glyphs.</exception>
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
        TrimUnusedRows(ref atlas, recs, codepoints.Length);
        var raster = new FontRaster(glyphs, recs, atlas, rasterSize, codepoints);
        if (!raster.PlacesEveryGlyph())
        {
            raster.Dispose();
            throw new InvalidDataException($"The atlas of {codepoints.Length} characters of '{path}' at {rasterSize} px left some out.");
        }

        return raster;
    }

    /// <summary>
    /// Raylib sizes the atlas from the glyphs' total area, which suits a set of many glyphs; a glyph that did not
    /// fit is left at an empty rectangle.
    /// </summary>
    private bool PlacesEveryGlyph()
    {
        for (var i = 0; i < GlyphCount; i++)
        {
            if (_glyphs[i].Image.Width > 0 && _recs[i].Width <= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Raylib makes the atlas a power of two tall, often twice the rows its glyphs fill; the empty rows below them
    /// are cut off, as uploading them is most of the first frame's cost, and the white square is drawn again at
    /// the new bottom-right corner, which lies below every glyph.
    /// </summary>
    private static void TrimUnusedRows(ref Image atlas, Rectangle* recs, int count)
    {
        var filled = 0f;
        for (var i = 0; i < count; i++)
        {
            filled = MathF.Max(filled, recs[i].Y + recs[i].Height);
        }

        var height = (int)MathF.Ceiling(filled) + GlyphPadding + WhiteSquare;
        if (height >= atlas.Height)
        {
            return;
        }

        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        Raylib.ImageDrawRectangle(ref atlas, atlas.Width - WhiteSquare, atlas.Height - WhiteSquare, WhiteSquare, WhiteSquare, Color.White);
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
