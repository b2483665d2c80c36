using System.IO.Compression;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Addons;

/// <summary>
/// Packs every add-on file of one folder into a single ".mcaddon" archive: a ZIP of the files, stored without
/// compression, each at the archive's top level.
/// </summary>
public static class McaddonCreator
{
    private const string NoAddonsMessage = "None addon is exist in folder ";

    private const string ZipExtension = ".zip";

    private const string McaddonExtension = ".mcaddon";

    /// <summary>
    /// Packs the add-on files of <paramref name="path"/> (after renaming "name.mcpack.zip" style files to
    /// "name.mcpack") into a new archive inside that folder.
    /// </summary>
    /// <returns>The archive's full path, or null (logged as an error) when the folder holds no add-on file.</returns>
    /// <remarks>
    /// On failure nothing of this run is left behind (working folder, partial archive) and the error propagates;
    /// the add-on files themselves are never touched beyond the rename.
    /// </remarks>
    public static string? PileUpAddonsInOneAddon(string path, Log log)
    {
        var addons = GetAddonsPathes(path);
        if (addons.Count == 0)
        {
            log.Error(NoAddonsMessage + path);
            return null;
        }

        var workingFolder = CreateWorkingFolder(path);
        var archivePath = Path.GetFullPath(workingFolder + McaddonExtension);
        var archiveCreated = false;
        try
        {
            foreach (var addon in addons)
            {
                File.Copy(addon, Path.Combine(workingFolder, Path.GetFileName(addon)));
            }

            // CreateNew: the archive file is ours from here on, so cleaning up after a failure never removes
            // a file that was already there.
            using (var archive = new FileStream(archivePath, FileMode.CreateNew, FileAccess.Write))
            {
                archiveCreated = true;
                ZipFile.CreateFromDirectory(workingFolder, archive, CompressionLevel.NoCompression, includeBaseDirectory: false);
            }

            Directory.Delete(workingFolder, recursive: true);
            return archivePath;
        }
        catch
        {
            // A partial archive would otherwise be packed by the next run as if it were an add-on.
            RemoveLeftovers(workingFolder, archiveCreated ? archivePath : null, log);
            throw;
        }
    }

    private static List<string> GetAddonsPathes(string path)
    {
        var result = new List<string>();
        foreach (var file in Directory.GetFiles(path))
        {
            var current = file;
            var extension = Path.GetExtension(current);
            if (extension == ZipExtension)
            {
                var unzippedName = current[..^ZipExtension.Length];
                if (IsExtensionIsMineAddon(Path.GetExtension(unzippedName)))
                {
                    File.Move(current, unzippedName);
                    current = unzippedName;
                    extension = Path.GetExtension(current);
                }
            }

            if (IsExtensionIsMineAddon(extension))
            {
                result.Add(current);
            }
        }

        return result;
    }

    private static bool IsExtensionIsMineAddon(string extension) =>
        extension is ".mcpack" or McaddonExtension or ".mcworld";

    private static string CreateWorkingFolder(string path)
    {
        // Clean-up deletes the working folder recursively, so it must never be a folder that already existed.
        string folder;
        do
        {
            folder = Path.Combine(path, Path.GetRandomFileName());
        }
        while (Path.Exists(folder) || Path.Exists(folder + McaddonExtension));

        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void RemoveLeftovers(string workingFolder, string? archivePath, Log log)
    {
        if (archivePath is not null)
        {
            TryRemove(() => File.Delete(archivePath), archivePath, log);
        }

        TryRemove(() => Directory.Delete(workingFolder, recursive: true), workingFolder, log);
    }

    private static void TryRemove(Action remove, string what, Log log)
    {
        try
        {
            remove();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The packing error is the one the caller needs; this one is only reported.
            log.Exception("Could not remove " + what + " after a failed packing", exception);
        }
    }
}
