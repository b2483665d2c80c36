namespace AddonShelf.Engine.Platform.Web;

/// <summary>Where a request's body goes. Its members run on the transfer's thread, never on the main thread.</summary>
public abstract class DownloadHandler
{
    private protected DownloadHandler()
    {
    }

    /// <summary>
    /// Opens the sink once the source has answered with a body worth keeping. The handler already holds the body's
    /// first <paramref name="startAt"/> bytes (a resumed transfer; 0 otherwise) and keeps them; the source sends the
    /// rest, <paramref name="expectedBytes"/> long by its word, or -1 when it gave none.
    /// </summary>
    internal abstract Stream OpenSink(long startAt, long expectedBytes);

    /// <summary>Sees each block before it is written; throwing refuses the block and fails the request.</summary>
    internal virtual void Receiving(ReadOnlySpan<byte> block)
    {
    }

    /// <summary>Sees each block while it is being written, in order, so the work here overlaps the write.</summary>
    internal virtual void Received(ReadOnlySpan<byte> block)
    {
    }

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
