using System.Collections.Concurrent;
using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineFont = AddonShelf.Engine.UI.Text.Font;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Raylib fonts rasterised once per (font file, whole em size in window pixels) and kept until exit. Raylib sizes a
/// font by the height from its ascent to its descent, not by its em, so each font is loaded at the raster height of
/// its em size; glyphs are drawn at exactly the size they were rasterised at, so they stay sharp. A font prepared
/// for the first frame holds only that frame's characters: after the frame, workers rasterise the whole set, which
/// takes its place a font a frame; a character it lacks before then has the whole set rasterised at once.
/// Rasterising a size takes longer than a frame, so no frame waits for a new size once the file has one loaded: a
/// worker rasterises it while its text is drawn scaled from the nearest size loaded, and it is uploaded at the start
/// of a later frame. Only a file's first size is rasterised where it is first drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Latin, Latin-1, Latin Extended-A, Cyrillic, general punctuation, and the arrows, shapes, symbols and dingbats (★ ♪ ▶ ✓) icons use.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];

    // Fonts that hold only some characters, until the whole set replaces them.
    private readonly Dictionary<(string Path, int Size), Partial> _partial = [];

    // Fonts replaced during a frame, whose atlases that frame's batch may still draw from; freed as the next begins.
    private readonly List<Font> _replaced = [];

    // Sizes being rasterised on a worker, with the font they belong to, and those the workers have finished.
    private readonly Dictionary<(string Path, int Size), EngineFont> _rasterising = [];
    private readonly ConcurrentQueue<((string Path, int Size) Key, FontRaster? Raster)> _rasterised = new();

    // Atlases with a white texel, by texture id: shapes drawn from it share the glyphs' batch.
    private readonly Dictionary<uint, (Texture2D Atlas, Rectangle Texel)> _whiteTexels = [];
    private readonly Log _log;
    private readonly Func<FontRaster, Font> _upload;
    private readonly Action<Font> _unload;
    private readonly Lock _closing = new();
    private bool _closed;
    private PreparedFonts? _prepared;
    private EngineFont? _lastFont;
    private int _lastSize;
    private Font _lastRaylibFont;
    private Partial? _lastPartial;
    private float _lastDrawSize;

    /// <param name="upload">Makes the font of a raster on the GPU; Raylib's upload unless a test steers it.</param>
    /// <param name="unload">Gives a font's atlas and glyphs back.</param>
    public FontCache(Log log, Func<FontRaster, Font>? upload = null, Action<Font>? unload = null)
    {
        _log = log;
        _upload = upload ?? UploadWithRaylib;
        _unload = unload ?? Raylib.UnloadFont;
    }

    public static int WholePixelSize(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize));

    /// <summary>The whole raster height Raylib is given for an em size, so that its glyphs have that em.</summary>
    public static int RasterSize(EngineFont font, int emSize) => Math.Max(1, (int)MathF.Round(font.RasterHeight(emSize)));

    /// <summary>Fonts rasterised ahead, taken when first drawn in place of rasterising them then; they stay the giver's to dispose.</summary>
    public void Adopt(PreparedFonts prepared) => _prepared = prepared;

    /// <summary>
    /// The font to draw <paramref name="codepoint"/> of an em size in window pixels with, and the size to draw it at:
    /// the font's own base size once that size is rasterised, else the raster height wanted, scaled from a stand-in.
    /// </summary>
    public Font Get(EngineFont font, float pixelSize, int codepoint, out float drawSize)
    {
        var size = WholePixelSize(pixelSize);

        // Runs of glyphs share a font; skip the dictionary for them.
        if (size != _lastSize || !ReferenceEquals(font, _lastFont))
        {
            var key = (font.Path, size);
            var drawnKey = key;
            if (!_fonts.TryGetValue(key, out var raylibFont))
            {
                var prepared = _prepared?.Take(font.Path, size);
                if (prepared == null && Nearest(font.Path, size) is { } stand)
                {
                    RasteriseAhead(font, key);
                    (drawnKey, raylibFont) = stand;
                }
                else
                {
                    raylibFont = Load(font, size, prepared);
                    _fonts.Add(key, raylibFont);
                }
            }

            _lastFont = font;
            _lastSize = size;
            _lastRaylibFont = raylibFont;
            _lastPartial = _partial.GetValueOrDefault(drawnKey);

            // Raylib scales a font drawn at another size than its own; a stand-in is drawn at the raster height wanted.
            _lastDrawSize = drawnKey == key ? raylibFont.BaseSize : RasterSize(font, size);
        }

        if (_lastPartial is { } partial && !partial.Holds.Contains(codepoint))
        {
            // Once, as the partial font is gone after it: the whole one is looked up again.
            Complete(partial, partial.TakeWhole() ?? Rasterise(partial.Path, partial.RasterSize));
            return Get(font, pixelSize, codepoint, out drawSize);
        }

        drawSize = _lastDrawSize;
        return _lastRaylibFont;
    }

    /// <summary>Starts rasterising the whole character set of each font that holds only some, on workers; call once the first frame is shown.</summary>
    public void CompleteInBackground()
    {
        foreach (var partial in _partial.Values)
        {
            partial.StartWhole();
        }
    }

    /// <summary>
    /// Once a frame, before drawing: frees the atlases of fonts replaced during the last frame, and puts in place at
    /// most one font that a worker has finished (a whole set, else a new size), as its upload costs the frame some time.
    /// </summary>
    /// <returns>True when an atlas was freed, which shapes may have been drawing from.</returns>
    public bool BeginFrame()
    {
        var freed = _replaced.Count > 0;
        foreach (var font in _replaced)
        {
            _unload(font);
        }

        _replaced.Clear();
        foreach (var partial in _partial.Values)
        {
            if (partial.HasFinished)
            {
                Complete(partial, partial.TakeWhole());
                return freed;
            }
        }

        if (_rasterised.TryDequeue(out var done))
        {
            if (_rasterising.Remove(done.Key, out var font))
            {
                // A raster that failed is tried once more here, where the failure is reported.
                _fonts[done.Key] = Load(font, done.Key.Size, done.Raster);
            }
            else
            {
                done.Raster?.Dispose();
            }

            _lastFont = null;
        }

        return freed;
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
        lock (_closing)
        {
            _closed = true;
        }

        while (_rasterised.TryDequeue(out var done))
        {
            done.Raster?.Dispose();
        }

        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values.Concat(_replaced))
        {
            if (font.Texture.Id != builtIn)
            {
                _unload(font);
            }
        }

        foreach (var partial in _partial.Values)
        {
            partial.Abandon();
        }

        _fonts.Clear();
        _replaced.Clear();
        _partial.Clear();
        _rasterising.Clear();
        _whiteTexels.Clear();
        _lastFont = null;
        _lastPartial = null;
    }

    private static int[] BuildCodepoints()
    {
        (int First, int Last)[] ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x4FF), (0x2000, 0x206F), (0x2190, 0x21FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF)];
        return [.. ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
    }

    private static FontRaster? Rasterise(string path, int rasterSize)
    {
        try
        {
            return FontRaster.Rasterise(path, rasterSize, Codepoints);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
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

        if (raster.GlyphCount < Codepoints.Length)
        {
            _partial.Add((path, emSize), new Partial(path, emSize, raster.Size, raster.Codepoints));
        }

        return _upload(raster);
    }

    /// <summary>The loaded size of the file closest to the one wanted, the larger of two as close (it scales down more cleanly); null when none is loaded.</summary>
    private ((string Path, int Size) Key, Font Font)? Nearest(string path, int size)
    {
        ((string Path, int Size) Key, Font Font)? nearest = null;
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var (key, loaded) in _fonts)
        {
            if (key.Path != path || loaded.Texture.Id == builtIn)
            {
                continue;
            }

            var distance = nearest is { } best ? Math.Abs(key.Size - size) - Math.Abs(best.Key.Size - size) : -1;
            if (distance < 0 || (distance == 0 && key.Size > nearest!.Value.Key.Size))
            {
                nearest = (key, loaded);
            }
        }

        return nearest;
    }

    private void RasteriseAhead(EngineFont font, (string Path, int Size) key)
    {
        if (!_rasterising.TryAdd(key, font))
        {
            return;
        }

        var rasterSize = RasterSize(font, key.Size);
        _ = Task.Run(() =>
        {
            var raster = Rasterise(key.Path, rasterSize);
            lock (_closing)
            {
                if (!_closed)
                {
                    _rasterised.Enqueue((key, raster));
                    return;
                }
            }

            raster?.Dispose();
        });
    }

    private Font UploadWithRaylib(FontRaster raster)
    {
        var font = raster.Upload(out var whiteTexel);
        if (whiteTexel is { } texel)
        {
            _whiteTexels[font.Texture.Id] = (font.Texture, texel);
        }

        return font;
    }

    /// <summary>Puts the whole font in the partial one's place; the partial one's atlas is freed as the next frame begins.</summary>
    private void Complete(Partial partial, FontRaster? whole)
    {
        var key = (partial.Path, partial.EmSize);
        _partial.Remove(key);
        partial.Abandon();
        if (_lastPartial == partial)
        {
            _lastPartial = null;
        }

        if (whole == null)
        {
            // The file read for the first frame is unreadable now: the font keeps the characters it has.
            _log.Error($"Font file '{partial.Path}' could not be read again; text it lacks characters for is drawn with gaps.");
            return;
        }

        using (whole)
        {
            var old = _fonts[key];
            _whiteTexels.Remove(old.Texture.Id);
            _replaced.Add(old);
            _fonts[key] = _upload(whole);

            // The font of the last run may have been the partial one, drawn for its own size or standing in for another.
            _lastFont = null;
        }
    }

    /// <summary>A font that holds only some characters, and the rasterising of its whole set on a worker.</summary>
    private sealed class Partial
    {
        private readonly Lock _gate = new();
        private bool _started;
        private bool _finished;
        private bool _abandoned;
        private FontRaster? _whole;

        public Partial(string path, int emSize, int rasterSize, IReadOnlyList<int> holds)
        {
            Path = path;
            EmSize = emSize;
            RasterSize = rasterSize;
            Holds = [.. holds];
        }

        public string Path { get; }

        public int EmSize { get; }

        public int RasterSize { get; }

        public HashSet<int> Holds { get; }

        public void StartWhole()
        {
            if (_started)
            {
                return;
            }

            _started = true;
            _ = Task.Run(() =>
            {
                var whole = Rasterise(Path, RasterSize);
                lock (_gate)
                {
                    if (_abandoned)
                    {
                        whole?.Dispose();
                        return;
                    }

                    _whole = whole;
                    _finished = true;
                }
            });
        }

        /// <returns>The whole set if the worker has finished it (null if the file could not be read then), else null; nothing more comes after.</returns>
        public FontRaster? TakeWhole()
        {
            lock (_gate)
            {
                var whole = _whole;
                _whole = null;
                _abandoned = true;
                return whole;
            }
        }

        /// <summary>Whether the worker has ended, with the whole set or without.</summary>
        public bool HasFinished
        {
            get
            {
                lock (_gate)
                {
                    return _finished;
                }
            }
        }

        /// <summary>The whole set is not wanted any more: freed now, or when the worker ends.</summary>
        public void Abandon()
        {
            lock (_gate)
            {
                _abandoned = true;
                _whole?.Dispose();
                _whole = null;
            }
        }
    }
}
