using System.IO.Compression;

namespace AddonShelf.Addons;

/// <summary>
/// What makes a file an add-on of its kind. Every kind is a ZIP archive whose central directory must read whole,
/// and by its extension it holds:
/// <list type="bullet">
/// <item>.mcpack — a pack: a manifest.json at the top or in one top folder;</item>
/// <item>.mcworld — a world: a level.dat at the top or in one top folder;</item>
/// <item>.mcaddon — packs: a manifest.json in a top folder, or an .mcpack or .mcworld file inside.</item>
/// </list>
/// </summary>
public static class AddonArchiveRule
{
    private const string Manifest = "manifest.json";
    private const string LevelData = "level.dat";

    /// <returns>Why the file is not an add-on of the kind <paramref name="fileName"/> names; null when it is one.</returns>
    public static string? ProblemOf(string path, string fileName)
    {
        string[] names;
        try
        {
            using var archive = ZipFile.OpenRead(path);
            names = [.. archive.Entries.Select(entry => entry.FullName.Replace('\\', '/'))];
        }
        catch (InvalidDataException exception)
        {
            return $"it is not a ZIP archive ({exception.Message})";
        }

        var extension = Path.GetExtension(fileName).ToLowerInvariant();
        var (holds, what) = extension switch
        {
            ".mcpack" => (names.Any(name => IsAtMostOneFolderDown(name, Manifest)), "a pack manifest (manifest.json)"),
            ".mcworld" => (names.Any(name => IsAtMostOneFolderDown(name, LevelData)), "a world's level data (level.dat)"),
            ".mcaddon" => (names.Any(IsPack), "a pack (a folder with a manifest.json, or an .mcpack or .mcworld file)"),
            _ => (false, $"anything an add-on holds: \"{extension}\" is no add-on kind"),
        };
        return holds ? null : $"the archive holds no {what}";
    }

    private static bool IsAtMostOneFolderDown(string name, string file)
    {
        var parts = name.Split('/');
        return parts.Length <= 2 && string.Equals(parts[^1], file, StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsPack(string name)
    {
        var parts = name.Split('/');
        return (parts.Length == 2 && string.Equals(parts[1], Manifest, StringComparison.OrdinalIgnoreCase))
            || name.EndsWith(".mcpack", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".mcworld", StringComparison.OrdinalIgnoreCase);
    }
}
