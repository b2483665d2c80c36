using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineFont = AddonShelf.Engine.UI.Text.Font;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Raylib fonts rasterised once per (font file, whole em size in window pixels) and kept until exit. Raylib sizes a
/// font by the height from its ascent to its descent, not by its em, so each font is loaded at the raster height of
/// its em size; glyphs are drawn at exactly the size they were rasterised at, so they stay sharp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Latin, Latin-1, Latin Extended-A, Cyrillic, general punctuation, and the arrows, shapes, symbols and dingbats (★ ♪ ▶ ✓) icons use.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];

    // Atlases with a white texel, by texture id: shapes drawn from it share the glyphs' batch.
    private readonly Dictionary<uint, (Texture2D Atlas, Rectangle Texel)> _whiteTexels = [];
    private readonly Log _log;
    private PreparedFonts? _prepared;
    private EngineFont? _lastFont;
    private int _lastSize;
    private Font _lastRaylibFont;

    public FontCache(Log log)
    {
        _log = log;
    }

    public static int WholePixelSize(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize));

    /// <summary>The whole raster height Raylib is given for an em size, so that its glyphs have that em.</summary>
    public static int RasterSize(EngineFont font, int emSize) => Math.Max(1, (int)MathF.Round(font.RasterHeight(emSize)));

    /// <summary>Fonts rasterised ahead, taken when first drawn in place of rasterising them then; they stay the giver's to dispose.</summary>
    public void Adopt(PreparedFonts prepared) => _prepared = prepared;

    /// <summary>The font rasterised for an em size in window pixels; draw it at its own base size.</summary>
    public Font Get(EngineFont font, float pixelSize)
    {
        var size = WholePixelSize(pixelSize);

        // Runs of glyphs share a font; skip the dictionary for them.
        if (size == _lastSize && ReferenceEquals(font, _lastFont))
        {
            return _lastRaylibFont;
        }

        if (!_fonts.TryGetValue((font.Path, size), out var raylibFont))
        {
            raylibFont = Load(font, size, _prepared?.Take(font.Path, size));
            _fonts.Add((font.Path, size), raylibFont);
        }

        _lastFont = font;
        _lastSize = size;
        _lastRaylibFont = raylibFont;
        return raylibFont;
    }

    /// <summary>A texel of the atlas that is opaque white, when the atlas has one (Raylib adds a small white square in its corner).</summary>
    public bool TryGetWhiteTexel(uint atlasId, out Texture2D atlas, out Rectangle texel)
    {
        var found = _whiteTexels.TryGetValue(atlasId, out var entry);
        (atlas, texel) = entry;
        return found;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
        _whiteTexels.Clear();
        _lastFont = null;
    }

    private static int[] BuildCodepoints()
    {
        (int First, int Last)[] ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x4FF), (0x2000, 0x206F), (0x2190, 0x21FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF)];
        return [.. ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
    }

    private Font Load(EngineFont engineFont, int emSize, FontRaster? prepared)
    {
        var path = engineFont.Path;
        if (prepared == null && (path.Length == 0 || !File.Exists(path)))
        {
            _log.Error(path.Length == 0
                ? "No font file was found; text falls back to Raylib's built-in font."
                : $"Font file '{path}' is missing; text falls back to Raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        using var raster = prepared ?? Rasterise(path, RasterSize(engineFont, emSize));
        if (raster == null)
        {
            _log.Error($"Font file '{path}' could not be read; text falls back to Raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        var font = raster.Upload(out var whiteTexel);
        if (whiteTexel is { } texel)
        {
            _whiteTexels[font.Texture.Id] = (font.Texture, texel);
        }

        return font;
    }

    private static FontRaster? Rasterise(string path, int rasterSize)
    {
        try
        {
            return FontRaster.Rasterise(path, rasterSize, Codepoints);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
