namespace AddonShelf.Engine.Platform.Web;

/// <summary>Writes the body straight to a file as it arrives; nothing of it is held in memory.</summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    public DownloadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>When set, an aborted request deletes what it had written.</summary>
    public bool RemoveFileOnAbort { get; set; }

    internal override string? TargetPath => Path;

    // Unbuffered: the request already writes in large blocks.
    internal override Stream OpenSink() =>
        new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    internal override void Aborted()
    {
        if (RemoveFileOnAbort)
        {
            File.Delete(Path);
        }
    }
}
