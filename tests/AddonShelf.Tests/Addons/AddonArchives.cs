using System.IO.Compression;
using System.Text;

namespace AddonShelf.Tests.Addons;

/// <summary>Real add-on archives for loader tests: a pack folder with its manifest and a stored payload of random bytes.</summary>
internal static class AddonArchives
{
    /// <summary>An .mcaddon of a little more than <paramref name="payloadBytes"/>, the same for the same seed.</summary>
    public static byte[] Mcaddon(int payloadBytes, int seed)
    {
        var payload = new byte[payloadBytes];
        new Random(seed).NextBytes(payload);
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(archive, "Castle BP/manifest.json", Encoding.UTF8.GetBytes($"{{\"format_version\": 2, \"header\": {{\"name\": \"Castle {seed}\"}}}}"));
            Add(archive, "Castle BP/payload.bin", payload);
        }

        return bytes.ToArray();
    }

    private static void Add(ZipArchive archive, string name, byte[] content)
    {
        using var entry = archive.CreateEntry(name, CompressionLevel.NoCompression).Open();
        entry.Write(content);
    }
}
