using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Addons;

/// <summary>
/// Whether the data folder holds a whole copy of a record's file, whole as a download is checked: the record's size
/// in bytes and SHA-256 where it gives them, and its kind's archive rule. Reading a file through takes a while, so it
/// is checked on a worker once per state of the file (its length and last write) and the verdict is kept; a file
/// replaced or rewritten is checked again. Main thread only.
/// </summary>
public sealed class StoredAddonFiles
{
    private readonly string _dataFolder;
    private readonly SynchronizationContext _mainThread;
    private readonly Log _log;
    private readonly Dictionary<string, Verdict> _verdicts = new(StringComparer.Ordinal);
    private int _checking;

    public StoredAddonFiles(string dataFolder, SynchronizationContext mainThread, Log log)
    {
        _dataFolder = dataFolder;
        _mainThread = mainThread;
        _log = log;
    }

    /// <summary>A file's check has ended; what <see cref="IsWhole"/> answers for it may have changed.</summary>
    public event Action? OnVerdict;

    /// <summary>True while a file is being checked.</summary>
    internal bool IsChecking => _checking > 0;

    /// <summary>
    /// True when the record's file is in the data folder and was found whole in the state it is in now. A file not
    /// yet checked in that state counts as not whole until its check ends with <see cref="OnVerdict"/>.
    /// </summary>
    public bool IsWhole(AddonPageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var path = AddonFileName.JoinSafely(_dataFolder, NameOf(record));
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            _verdicts.Remove(path);
            return false;
        }

        var state = new FileState(file.Length, file.LastWriteTimeUtc, record.FileBytes, record.FileSha256);
        if (_verdicts.TryGetValue(path, out var verdict) && verdict.State == state)
        {
            return verdict.IsWhole == true;
        }

        // A length other than the record's needs no reading.
        if (record.FileBytes is { } bytes && bytes != file.Length)
        {
            _verdicts[path] = new Verdict(state, false);
            return false;
        }

        _verdicts[path] = new Verdict(state, null);
        CheckAsync(path, state).Forget(_log);
        return false;
    }

    /// <summary>The loader has just stored the file and found it whole: it needs no check of its own.</summary>
    internal void Remember(string path, ExpectedAddonFile? expected)
    {
        var file = new FileInfo(path);
        if (file.Exists)
        {
            _verdicts[path] = new Verdict(new FileState(file.Length, file.LastWriteTimeUtc, expected?.Bytes, expected?.Sha256), true);
        }
    }

    private async Task CheckAsync(string path, FileState state)
    {
        _checking++;
        var expected = new ExpectedAddonFile(state.Bytes, state.Sha256);
        var isWhole = await Task.Run(() => IsWholeNow(path, expected)).ConfigureAwait(false);
        _mainThread.Post(_ => Settle(path, state, isWhole), null);
    }

    private void Settle(string path, FileState state, bool isWhole)
    {
        _checking--;

        // The file may have changed while it was read; the verdict is only for the state it was read in.
        if (_verdicts.TryGetValue(path, out var verdict) && verdict.State == state)
        {
            _verdicts[path] = verdict with { IsWhole = isWhole };
        }

        OnVerdict?.Invoke();
    }

    private bool IsWholeNow(string path, ExpectedAddonFile expected)
    {
        try
        {
            return AddonFileCheck.ProblemOf(path, Path.GetFileName(path), expected, sha256: null) is null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Plain($"The stored {path} cannot be read, so it counts as not downloaded: {exception.Message}");
            return false;
        }
    }

    /// <summary>The name the loader stores the record's file under: a server file keeps its address's last segment.</summary>
    private static string NameOf(AddonPageData record)
    {
        if (record.IsLoadFromServer)
        {
            var segment = AddonFileName.LastSegment(record.ServerPathToMod);
            if (AddonFileName.IsSafe(segment))
            {
                return segment;
            }
        }

        return record.ModFileName;
    }

    private readonly record struct FileState(long Length, DateTime WrittenUtc, long? Bytes, string? Sha256);

    /// <summary>Null while the check of that state runs.</summary>
    private readonly record struct Verdict(FileState State, bool? IsWhole);
}
