namespace AddonShelf.Engine.UI;

/// <summary>
/// A picture file known by path and pixel size. The engine never decodes pixels; the renderer loads each
/// texture once, keyed by <see cref="Path"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads the size from the PNG header, so layout works headless.</summary>
    /// <exception cref="InvalidDataException">The file is not a whole PNG picture; the message is what is wrong with it, as "is cut short".</exception>
    public static Texture FromPng(string path)
    {
        var (width, height) = PngHeader.Read(path);
        return new Texture(path, width, height);
    }
}
