/*
 * Turns the bytes of a PNG into a flat RGBA array that a test indexes by pixel. Read walks the
 * chunks once, taking the size and channel count from IHDR and gathering the IDAT data, then
 * inflates that and passes it through Unfilter and ToRgba. Unfilter has to come first, because the
 * filters predict each byte from neighbours in the file's own channel layout. An instance is made
 * only once the whole picture is decoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Reads an 8-bit, non-interlaced RGB or RGBA PNG, checking its signature, every chunk's checksum and its
/// filters, so a test can look at the pixels the window saved.
/// </summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) counted from the top left, as files store rows.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row after row: in a picture 10 wide, pixel (3, 2) starts at (2 *
            // 10 + 3) * 4 = 92.
            var at = ((y * Width) + x) * 4;
            return (_rgba[at], _rgba[at + 1], _rgba[at + 2], _rgba[at + 3]);
        }
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG signature");
        }

        int width = 0, height = 0, channels = 0;
        // The IDAT chunks together hold one zlib stream that may be split at any byte, so their
        // data is joined before inflating.
        var compressed = new MemoryStream();
        var sawEnd = false;
        for (var at = 8; at < bytes.Length && !sawEnd;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The checksum covers the four type bytes and the data, but not the length field
            // before them.
            if (Crc32(bytes.AsSpan(at + 4, length + 4)) != crc)
            {
                throw new InvalidDataException($"bad checksum on chunk {type}");
            }

            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // In IHDR, byte 8 is the bit depth, byte 9 the colour type (2 for RGB, 6 for
                    // RGBA) and byte 12 the interlace method.
                    if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced RGB or RGBA is read here");
                    }

                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
                default:
                    break;
            }

            // Besides its data, a chunk has a length, a type and a checksum of four bytes each.
            at += 12 + length;
        }

        if (width <= 0 || height <= 0 || !sawEnd)
        {
            throw new InvalidDataException("missing IHDR or IEND");
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // A filter byte precedes each row: an RGB picture 10 wide has a stride of 30 and takes 31
        // bytes a row.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, stride, channels, height), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int stride, int channels, int height)
    {
        var pixels = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            var filter = raw[row * (stride + 1)];
            var line = raw.AsSpan((row * (stride + 1)) + 1, stride);
            var current = pixels.AsSpan(row * stride, stride);
            // The first row has nothing above it, which the filters count as zeros.
            var above = row > 0 ? pixels.AsSpan((row - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel of the previous pixel, so it lies a whole
                // pixel back, not one byte.
                int left = i >= channels ? current[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                // Filters add modulo 256, so the cast keeps the low eight bits: 200 + 100 gives
                // 44.
                current[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                });
            }
        }

        return pixels;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
            {
                // Works from the lowest bit up, which is why the polynomial is in its bit-reversed
                // form.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up, as the
    /// encoder does. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up
    /// wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels.AsSpan(i * 3, 3).CopyTo(rgba.AsSpan(i * 4));
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }
}
