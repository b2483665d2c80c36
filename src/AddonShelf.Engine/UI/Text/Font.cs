namespace AddonShelf.Engine.UI.Text;

/// <summary>A TrueType font file. Its metrics are read from the file itself, so text measures the same headless and in the window.</summary>
public sealed class Font
{
    public Font(string path)
    {
        Path = path;
    }

    public string Path { get; }
}
