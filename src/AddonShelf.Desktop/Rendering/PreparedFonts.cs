using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// The fonts a frame's text uses, rasterised ahead on a worker at the sizes it draws them, with only the characters
/// it draws and the printable ASCII ones (digits for a counter, and the set Raylib's atlas sizing is made for), so
/// that the window's first frame uploads small atlases and the worker's rasterising takes little from the window
/// opening beside it; <see cref="FontCache"/> takes each in place of rasterising it there,
/// and completes it with the whole character set after that frame.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private const int FirstPrintable = 0x20;
    private const int LastPrintable = 0x7E;

    private readonly Dictionary<(string Path, int Size), FontRaster> _rasters = [];

    /// <summary>Rasterises each font and size the draw list's glyphs use; one that cannot be read is left to the cache, which reports it.</summary>
    public static PreparedFonts For(DrawList drawList)
    {
        var wanted = new Dictionary<(string Path, int Size), (Engine.UI.Text.Font Font, SortedSet<int> Codepoints)>();
        foreach (var command in drawList.Commands)
        {
            // The renderer draws no glyph for a space or a control character.
            if (command.Kind != DrawCommandKind.Glyph || command.Font is not { } font || font.Path.Length == 0 || command.Codepoint <= ' ')
            {
                continue;
            }

            var key = (font.Path, FontCache.WholePixelSize(command.PixelSize));
            if (!wanted.TryGetValue(key, out var entry))
            {
                entry = (font, [.. Enumerable.Range(FirstPrintable, LastPrintable - FirstPrintable + 1)]);
                wanted.Add(key, entry);
            }

            entry.Codepoints.Add(command.Codepoint);
        }

        var prepared = new PreparedFonts();
        foreach (var (key, (font, codepoints)) in wanted)
        {
            try
            {
                if (FontRaster.Rasterise(font.Path, FontCache.RasterSize(font, key.Size), [.. codepoints]) is { } raster)
                {
                    prepared._rasters.Add(key, raster);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // The cache meets the same file when it first draws this text, and says what is wrong with it.
            }
        }

        return prepared;
    }

    /// <returns>The raster of that font file at that em size, now the caller's, or null when none was prepared.</returns>
    public FontRaster? Take(string path, int size) => _rasters.Remove((path, size), out var raster) ? raster : null;

    /// <summary>Frees the rasters no frame took.</summary>
    public void Dispose()
    {
        foreach (var raster in _rasters.Values)
        {
            raster.Dispose();
        }

        _rasters.Clear();
    }
}
