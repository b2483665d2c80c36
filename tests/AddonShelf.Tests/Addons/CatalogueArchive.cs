using System.IO.Compression;
using System.Text.Json;
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

/// <summary>Reads a shipped add-on file the way the game would: as a ZIP archive with pack manifests inside.</summary>
internal static class CatalogueArchive
{
    /// <summary>"mcaddon", "mcpack", "mcworld", or "skin pack" for an .mcpack whose module is a skin pack.</summary>
    public static string KindOf(AddonPageData record)
    {
        var extension = Path.GetExtension(record.ModFileName).TrimStart('.');
        if (extension != "mcpack")
        {
            return extension;
        }

        using var archive = ZipFile.OpenRead(CatalogueAssets.FileOf(record));
        return ModuleTypes(Json(archive, "manifest.json")).SequenceEqual(["skin_pack"]) ? "skin pack" : "mcpack";
    }

    public static JsonElement Json(ZipArchive archive, string path)
    {
        var entry = archive.GetEntry(path) ?? throw new Xunit.Sdk.XunitException($"{path} is not in the archive");
        using var stream = entry.Open();
        return JsonDocument.Parse(stream).RootElement.Clone();
    }

    public static byte[] Bytes(ZipArchive archive, string path)
    {
        var entry = archive.GetEntry(path) ?? throw new Xunit.Sdk.XunitException($"{path} is not in the archive");
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static string[] ModuleTypes(JsonElement manifest) =>
        [.. manifest.GetProperty("modules").EnumerateArray().Select(m => m.GetProperty("type").GetString()!)];

    /// <summary>Width and height from a PNG's header.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
