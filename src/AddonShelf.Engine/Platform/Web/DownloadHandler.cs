namespace AddonShelf.Engine.Platform.Web;

/// <summary>Where a request's body goes. Its members run on the transfer's thread, never on the main thread.</summary>
public abstract class DownloadHandler
{
    private protected DownloadHandler()
    {
    }

    /// <summary>
    /// Opens the sink once the source has answered with a body worth keeping; <paramref name="expectedBytes"/> is
    /// the length the source announced, or -1 when it announced none.
    /// </summary>
    internal abstract Stream OpenSink(long expectedBytes);

    /// <summary>Closes the sink, whatever became of the transfer.</summary>
    internal virtual ValueTask CloseSinkAsync(Stream sink) => sink.DisposeAsync();

    /// <summary>Called after the sink is closed, when the whole body has arrived.</summary>
    internal virtual void Completed(Stream sink)
    {
    }

    /// <summary>Called after the sink is closed, when the request was aborted.</summary>
    internal virtual void Aborted()
    {
    }

    /// <summary>The local file the body is written to, if any; a request refuses to copy a file onto itself.</summary>
    internal virtual string? TargetPath => null;
}
