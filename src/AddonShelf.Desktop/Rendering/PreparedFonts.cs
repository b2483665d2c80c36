using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// The fonts a frame's text uses, rasterised ahead on a worker at the sizes it draws them, so that the window's
/// first frame only uploads their atlases; <see cref="FontCache"/> takes each in place of rasterising it there.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private readonly Dictionary<(string Path, int Size), FontRaster> _rasters = [];

    /// <summary>Rasterises each font and size the draw list's glyphs use; one that cannot be read is left to the cache, which reports it.</summary>
    public static PreparedFonts For(DrawList drawList)
    {
        var prepared = new PreparedFonts();
        foreach (var command in drawList.Commands)
        {
            if (command.Kind != DrawCommandKind.Glyph || command.Font is not { } font || font.Path.Length == 0)
            {
                continue;
            }

            var key = (font.Path, FontCache.WholePixelSize(command.PixelSize));
            if (prepared._rasters.ContainsKey(key))
            {
                continue;
            }

            try
            {
                if (FontRaster.Rasterise(font.Path, FontCache.RasterSize(font, key.Item2), FontCache.Codepoints) is { } raster)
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
