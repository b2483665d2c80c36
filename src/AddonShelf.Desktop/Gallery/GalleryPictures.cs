using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Gallery;

/// <summary>The gallery's pictures, packaged under assets/gallery.</summary>
internal static class GalleryPictures
{
    /// <summary>Corners of the panel picture that keep their size when it stretches.</summary>
    public static readonly SliceBorder PanelBorder = new(22, 22, 22, 22);

    public static Sprite Meadow() => new(Load("meadow.png"));

    public static Sprite Skin() => new(Load("skin.png"));

    public static Sprite Panel() => new(Load("panel.png"), border: PanelBorder);

    private static Texture Load(string name) => Texture.FromPng(Path.Combine(AppContext.BaseDirectory, "assets", "gallery", name));
}
