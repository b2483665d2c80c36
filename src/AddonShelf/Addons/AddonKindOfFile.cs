using System.IO.Compression;
using System.Text.Json;

namespace AddonShelf.Addons;

/// <summary>
/// Tells an add-on file's kind: by its extension, and for an .mcpack by the modules its manifest lists, since skin
/// packs share the extension with every other pack.
/// </summary>
public static class AddonKindOfFile
{
    private const string ManifestEntry = "manifest.json";
    private const string SkinPackModule = "skin_pack";

    /// <param name="fileName">The file's name; its extension decides all but an .mcpack.</param>
    /// <param name="path">Where the file can be read, or null when it is not on this computer: an .mcpack is then a pack.</param>
    public static AddonKind Of(string fileName, string? path)
    {
        var extension = Path.GetExtension(fileName);
        if (extension.Equals(".mcworld", StringComparison.OrdinalIgnoreCase))
        {
            return AddonKind.World;
        }

        if (!extension.Equals(".mcpack", StringComparison.OrdinalIgnoreCase))
        {
            return AddonKind.Addon;
        }

        return path is not null && IsSkinPack(path) ? AddonKind.Skins : AddonKind.Pack;
    }

    /// <summary>A pack that cannot be read as a ZIP with a manifest is taken for an ordinary pack; the game will say more.</summary>
    private static bool IsSkinPack(string path)
    {
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var entry = archive.GetEntry(ManifestEntry);
            if (entry is null)
            {
                return false;
            }

            using var stream = entry.Open();
            using var manifest = JsonDocument.Parse(stream);
            if (!manifest.RootElement.TryGetProperty("modules", out var modules) || modules.ValueKind != JsonValueKind.Array || modules.GetArrayLength() == 0)
            {
                return false;
            }

            return modules.EnumerateArray().All(module =>
                module.ValueKind == JsonValueKind.Object
                && module.TryGetProperty("type", out var type)
                && type.ValueKind == JsonValueKind.String
                && type.GetString() == SkinPackModule);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or JsonException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
