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

    // Unbuffered: the request already writes in large blocks. Reserving the announced length up front spares the
    // file system growing the file block by block (on a loopback download that was a fifth of the time), and a
    // body too large for the disk fails at once instead of after most of it has arrived. The reservation does not
    // change the file's length.
    internal override Stream OpenSink(long expectedBytes) =>
        new FileStream(Path, new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.Read,
            BufferSize = 0,
            PreallocationSize = Math.Max(expectedBytes, 0),
        });

    internal override async ValueTask CloseSinkAsync(Stream sink)
    {
        await using (sink.ConfigureAwait(false))
        {
            // The reservation outlives the handle: what was reserved beyond what arrived is given back here. A
            // device (no length of its own) reserves nothing.
            if (sink.CanSeek)
            {
                sink.SetLength(sink.Position);
            }
        }
    }

    internal override void Aborted()
    {
        if (RemoveFileOnAbort)
        {
            File.Delete(Path);
        }
    }
}
