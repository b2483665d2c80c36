using System.Buffers.Binary;

namespace AddonShelf.Engine.UI;

/// <summary>
/// Reads a PNG file's pixel size and checks that the file is whole: the signature, the header chunk first, and every
/// chunk's length up to the closing one, without decoding pixels. A picture cut short or not a PNG at all is refused
/// here, where it can be named, instead of failing later in the renderer.
/// </summary>
public static class PngHeader
{
    private const int HeaderChunkLength = 13;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The file is not a whole PNG picture with pixels; the message says which, as "is cut short".</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static (int Width, int Height) Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        return Read(stream);
    }

    private static (int Width, int Height) Read(FileStream stream)
    {
        Span<byte> start = stackalloc byte[8 + 8 + HeaderChunkLength];
        var read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (read < start.Length)
        {
            var head = start[..Math.Min(read, Signature.Length)];
            throw new InvalidDataException(read > 0 && head.SequenceEqual(Signature[..head.Length]) ? "is cut short" : "is not a PNG file");
        }

        if (!start[..8].SequenceEqual(Signature) || !start[12..16].SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadUInt32BigEndian(start[8..12]) != HeaderChunkLength)
        {
            throw new InvalidDataException("is not a PNG file");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(start[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(start[20..24]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("has no pixels");
        }

        // Past the header chunk's data and CRC, walk the chunks by their lengths to the closing IEND.
        var position = 8L + 8 + HeaderChunkLength + 4;
        var sawPixels = false;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            stream.Position = position;
            if (stream.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false) < chunk.Length)
            {
                throw new InvalidDataException("is cut short");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk[..4]);
            if (length > int.MaxValue)
            {
                throw new InvalidDataException("is damaged (a chunk's length is out of range)");
            }

            position += 8 + length + 4;
            if (position > stream.Length)
            {
                throw new InvalidDataException("is cut short");
            }

            if (chunk[4..8].SequenceEqual("IEND"u8))
            {
                return sawPixels ? (width, height) : throw new InvalidDataException("has no pixel data");
            }

            sawPixels |= chunk[4..8].SequenceEqual("IDAT"u8);
        }
    }
}
