using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;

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

    /// <summary>A flag for each language that has a picture here.</summary>
    public IEnumerable<LocalizedSprite> Flags()
    {
        (LanguageId Language, string File)[] flags =
            [(LanguageId.English, "en"), (LanguageId.Russian, "ru"), (LanguageId.Indonesian, "id"), (LanguageId.Portuguese, "pt")];
        foreach (var (language, file) in flags)
        {
            if (Load(Path.Combine("flags", file + ".png")) is { } sprite)
            {
                yield return new LocalizedSprite(language, sprite);
            }
        }
    }

    private Sprite? Load(string name, SliceBorder border = default)
    {
        var path = Path.Combine(ProgramFiles.AssetsPath, "gallery", name);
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
