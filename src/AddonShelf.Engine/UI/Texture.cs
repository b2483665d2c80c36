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
    public static Texture FromPng(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            stream.ReadExactly(header);
        }

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature))
        {
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        }

        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new Texture(path, width, height);
    }
}
