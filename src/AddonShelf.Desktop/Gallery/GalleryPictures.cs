using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Gallery;

/// <summary>
/// The gallery's pictures, packaged under assets/gallery. A picture that is missing or damaged is reported and
/// left out (its image draws as a plain shape), so the rest of the page still shows.
/// </summary>
internal sealed class GalleryPictures
{
    /// <summary>Corners of the panel picture that keep their size when it stretches.</summary>
    public static readonly SliceBorder PanelBorder = new(22, 22, 22, 22);

    private readonly Log _log;

    public GalleryPictures(Log log)
    {
        _log = log;
    }

    public Sprite? Meadow() => Load("meadow.png");

    public Sprite? Skin() => Load("skin.png");

    public Sprite? Panel() => Load("panel.png", PanelBorder);

    private Sprite? Load(string name, SliceBorder border = default)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "gallery", name);
        try
        {
            return new Sprite(Texture.FromPng(path), border: border);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.Error($"Gallery picture '{path}' could not be read: {exception.Message}");
            return null;
        }
    }
}
