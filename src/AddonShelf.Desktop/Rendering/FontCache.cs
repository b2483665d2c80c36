using AddonShelf.Engine.Platform;
using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Raylib fonts rasterised once per (font file, whole pixel size) and kept until exit. Text is drawn at exactly
/// the size it was rasterised at, so glyphs stay sharp and advances are the font file's own.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Latin, Latin-1, Latin Extended-A, Cyrillic and general punctuation.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];
    private readonly Log _log;
    private string? _lastPath;
    private int _lastSize;
    private Font _lastFont;

    public FontCache(Log log)
    {
        _log = log;
    }

    public static int WholePixelSize(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize));

    public Font Get(string path, float pixelSize)
    {
        var size = WholePixelSize(pixelSize);

        // Runs of glyphs share a font; skip the dictionary for them.
        if (size == _lastSize && ReferenceEquals(path, _lastPath))
        {
            return _lastFont;
        }

        if (!_fonts.TryGetValue((path, size), out var font))
        {
            font = Load(path, size);
            _fonts.Add((path, size), font);
        }

        _lastPath = path;
        _lastSize = size;
        _lastFont = font;
        return font;
    }

    /// <summary>How far the pen moves after the glyph, in pixels, at the size the font is drawn.</summary>
    public unsafe float Advance(string path, float pixelSize, int codepoint)
    {
        var font = Get(path, pixelSize);
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;

        // Raylib's own measuring falls back to the glyph's box when a font leaves the advance empty.
        var pixels = advance != 0 ? advance : font.Recs[index].Width;
        return pixels * WholePixelSize(pixelSize) / font.BaseSize;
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
        _lastPath = null;
    }

    private static int[] BuildCodepoints()
    {
        (int First, int Last)[] ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x4FF), (0x2000, 0x206F)];
        return [.. ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
    }

    private Font Load(string path, int size)
    {
        if (path.Length == 0 || !File.Exists(path))
        {
            _log.Error(path.Length == 0
                ? "No font file was found; text falls back to Raylib's built-in font."
                : $"Font file '{path}' is missing; text falls back to Raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        // Raylib warns about every glyph taller than the pixel size (accents stacked on capitals, a few
        // Cyrillic letters); they are drawn whole all the same, so those warnings are only noise.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(font))
        {
            _log.Error($"Font file '{path}' could not be read; text falls back to Raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        return font;
    }
}
