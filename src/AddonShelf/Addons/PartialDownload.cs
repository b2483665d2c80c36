using AddonShelf.Engine.Platform;

namespace AddonShelf.Addons;

/// <summary>
/// The unfinished download of one add-on file, kept beside the stored files under a hidden name tied to the file
/// (".NAME.partial"), with a note of where it came from and the server's validator (".NAME.partial.source"). A
/// later load of the same file continues it when the note says it came from the same address; nothing else does.
/// </summary>
internal sealed class PartialDownload
{
    private const string PartialSuffix = ".partial";
    private const string NoteSuffix = ".source";

    /// <summary>Kept longer than this, a partial file is no longer worth its room.</summary>
    private static readonly TimeSpan _keptFor = TimeSpan.FromDays(7);

    private readonly Log _log;

    public PartialDownload(string folder, string fileName, Log log)
    {
        Path = System.IO.Path.Join(folder, PartialName(fileName));
        NotePath = Path + NoteSuffix;
        _log = log;
    }

    public string Path { get; }

    public string NotePath { get; }

    /// <summary>
    /// Where to continue and with which validator, when the kept part came from <paramref name="address"/> with one
    /// and is shorter than the whole file may be; null when the download starts afresh.
    /// </summary>
    public (long From, string Validator)? ResumePoint(string address, long? maxBytes)
    {
        try
        {
            if (!File.Exists(Path) || !File.Exists(NotePath))
            {
                return null;
            }

            var note = File.ReadAllLines(NotePath);
            var length = new FileInfo(Path).Length;
            if (note is not [var source, var validator] || source != address || validator.Length == 0 || length == 0 || length >= maxBytes)
            {
                return null;
            }

            return (length, validator);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Plain($"The unfinished download {Path} cannot be continued, so it starts afresh: {exception.Message}");
            return null;
        }
    }

    /// <summary>Notes where the kept part comes from; without a validator it cannot be continued, so the note goes.</summary>
    public void NoteSource(string address, string? validator)
    {
        if (validator is null)
        {
            Delete(NotePath);
            return;
        }

        // Whole or not at all: a note cut by a crash must not pass for another source.
        var written = Path[..^PartialSuffix.Length] + ".note" + PartialSuffix;
        File.WriteAllLines(written, [address, validator]);
        File.Move(written, NotePath, overwrite: true);
    }

    /// <summary>The note only: the file it described has been stored.</summary>
    public void Forget() => Delete(NotePath);

    /// <summary>The kept part and its note.</summary>
    public void Remove()
    {
        Delete(Path);
        Delete(NotePath);
    }

    /// <summary>
    /// Removes every partial file in <paramref name="folder"/> older than a week, with its note, and every note
    /// without its partial file. Safe before the catalogue is read: no load continues such a part.
    /// </summary>
    public static void RemoveOld(string folder, DateTime utcNow, Log log) =>
        Remove(folder, partialPath => !File.Exists(partialPath) || utcNow - File.GetLastWriteTimeUtc(partialPath) >= _keptFor, log);

    /// <summary>
    /// Removes every partial file in <paramref name="folder"/> that no add-on named in <paramref name="fileNames"/>
    /// will continue, with its note; leftovers of an older naming go too. The parts of the add-ons named stay, so a
    /// load that started while the catalogue was still being read keeps its own.
    /// </summary>
    public static void RemoveUnlisted(string folder, IEnumerable<string> fileNames, Log log)
    {
        var kept = fileNames.Select(PartialName).ToHashSet(StringComparer.Ordinal);
        Remove(folder, partialPath => !kept.Contains(System.IO.Path.GetFileName(partialPath)), log);
    }

    /// <summary>Removes the partial files, and their notes, for which <paramref name="isStale"/> is true of the partial file's path.</summary>
    private static void Remove(string folder, Func<string, bool> isStale, Log log)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, ".*"))
        {
            var name = System.IO.Path.GetFileName(path);
            var partialName = name.EndsWith(PartialSuffix + NoteSuffix, StringComparison.Ordinal) ? name[..^NoteSuffix.Length] : name;
            if (!partialName.EndsWith(PartialSuffix, StringComparison.Ordinal) || !isStale(System.IO.Path.Join(folder, partialName)))
            {
                continue;
            }

            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log.Error($"Cannot remove the stale unfinished download {path}: {exception.Message}");
            }
        }

        if (removed > 0)
        {
            log.Plain($"Removed {removed} stale unfinished download file(s) from {folder}");
        }
    }

    private static string PartialName(string fileName) => $".{fileName}{PartialSuffix}";

    private void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot remove the unfinished download {path}: {exception.Message}");
        }
    }
}
