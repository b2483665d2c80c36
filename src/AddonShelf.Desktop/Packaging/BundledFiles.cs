using System.IO.Compression;

namespace AddonShelf.Desktop.Packaging;

/// <summary>
/// Finds the program's packaged files. A build has its assets folder beside the executable. A single-file release
/// carries an archive inside itself, unpacked once into the user's cache folder under its content hash, so that a
/// later start of the same build only finds the folder; its native libraries come from there, and its assets too
/// unless an assets folder stands beside the file, which then wins (to try changed pictures or settings).
/// </summary>
internal sealed class BundledFiles
{
    public const string AssetsFolderName = "assets";

    /// <summary>Native libraries travel in the archive's "native" folder; the window library is loaded from there.</summary>
    public const string NativeFolderName = "native";

    /// <summary>The release names its archive resource "bundle-HASH.zip", HASH being the archive's content hash.</summary>
    public const string ResourcePrefix = "bundle-";

    /// <summary>The hexadecimal digits of the hash in a resource's name, which the build cuts to this length.</summary>
    private const int HashDigits = 16;

    private BundledFiles(string assetsPath, string? nativePath)
    {
        AssetsPath = assetsPath;
        NativePath = nativePath;
    }

    public string AssetsPath { get; }

    /// <summary>The folder holding the unpacked native libraries; null for a build without an archive.</summary>
    public string? NativePath { get; }

    /// <param name="baseDirectory">The executable's folder.</param>
    /// <param name="resourceName">The archive's resource name, or null when the executable carries none.</param>
    /// <param name="openArchive">Opens the archive a resource name names.</param>
    /// <param name="cacheRoot">The user's cache folder, which the program's own folder goes under.</param>
    /// <exception cref="PackagedFilesException">The archive could not be unpacked, as when the cache folder cannot be written.</exception>
    public static BundledFiles Locate(string baseDirectory, string? resourceName, Func<string, Stream> openArchive, string cacheRoot)
    {
        var beside = Path.Join(baseDirectory, AssetsFolderName);
        if (resourceName == null)
        {
            return new BundledFiles(beside, null);
        }

        var unpacked = Path.Join(cacheRoot, Engine.Platform.AppPaths.ApplicationFolderName, Path.GetFileNameWithoutExtension(resourceName));
        if (!Directory.Exists(unpacked))
        {
            try
            {
                Unpack(openArchive(resourceName), unpacked);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new PackagedFilesException($"AddonShelf could not unpack its files into {unpacked}: {exception.Message}", exception);
            }

            RemoveOtherBuilds(unpacked);
        }

        return new BundledFiles(
            Directory.Exists(beside) ? beside : Path.Join(unpacked, AssetsFolderName),
            Path.Join(unpacked, NativeFolderName));
    }

    /// <summary>
    /// A new build's first start removes the folders earlier builds unpacked beside its own, a few megabytes each.
    /// Only real folders named as this class names them go; a link is left alone, never followed, and a folder that
    /// cannot be removed now (a file in use) is left for the next new build.
    /// </summary>
    private static void RemoveOtherBuilds(string unpacked)
    {
        var current = Path.GetFileName(unpacked);
        foreach (var folder in new DirectoryInfo(Path.GetDirectoryName(unpacked)!).EnumerateDirectories(ResourcePrefix + "*"))
        {
            if (folder.Name == current || !IsFolderName(folder.Name) || folder.LinkTarget != null)
            {
                continue;
            }

            try
            {
                // The recursive removal unlinks the links it meets inside rather than entering them.
                folder.Delete(recursive: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Left for a later start: the program runs the same with it there.
            }
        }
    }

    /// <summary>Whether a name is "bundle-" and the sixteen lowercase hexadecimal digits of a content hash.</summary>
    private static bool IsFolderName(string name) =>
        name.Length == ResourcePrefix.Length + HashDigits &&
        name.StartsWith(ResourcePrefix, StringComparison.Ordinal) &&
        !name.AsSpan(ResourcePrefix.Length).ContainsAnyExcept("0123456789abcdef");

    /// <summary>
    /// Unpacks into a private folder and renames it into place, so that a start never sees a half-unpacked folder
    /// and two starts at once both end with the one complete copy.
    /// </summary>
    private static void Unpack(Stream archive, string destination)
    {
        var parent = Path.GetDirectoryName(destination)!;
        Directory.CreateDirectory(parent);
        var partial = Path.Join(parent, $".unpacking-{Guid.NewGuid():N}");
        try
        {
            using (archive)
            {
                ZipFile.ExtractToDirectory(archive, partial);
            }

            Directory.Move(partial, destination);
        }
        catch (IOException) when (Directory.Exists(destination))
        {
            // Another start put its copy in place first; the archive is the same, so that copy serves.
        }
        finally
        {
            if (Directory.Exists(partial))
            {
                Directory.Delete(partial, recursive: true);
            }
        }
    }
}
