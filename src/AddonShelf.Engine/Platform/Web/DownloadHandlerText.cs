using System.Text;

namespace AddonShelf.Engine.Platform.Web;

/// <summary>Keeps a small document's body and decodes it as text (UTF-8 unless a byte-order mark says otherwise).</summary>
public sealed class DownloadHandlerText : DownloadHandler
{
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    private readonly int _maxBytes;

    public DownloadHandlerText(int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _maxBytes = maxBytes;
    }

    /// <summary>The body, once the request has succeeded; null before.</summary>
    public string? Text { get; private set; }

    // The announced length is not trusted with memory: the stream grows only as the body arrives.
    internal override Stream OpenSink(long startAt, long expectedBytes) =>
        startAt == 0 ? new CappedMemoryStream(_maxBytes) : throw new NotSupportedException("A document in memory is never resumed.");

    internal override void Completed(Stream sink)
    {
        var bytes = ((MemoryStream)sink).ToArray();
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        Text = reader.ReadToEnd();
    }

    /// <summary>Refuses to grow past the cap, so a huge or endless answer cannot exhaust memory.</summary>
    private sealed class CappedMemoryStream(int maxBytes) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            EnsureRoom(count);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            EnsureRoom(buffer.Length);
            base.Write(buffer);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
        {
            EnsureRoom(count);
            return base.WriteAsync(buffer, offset, count, cancellationToken);
        }

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            EnsureRoom(buffer.Length);
            return base.WriteAsync(buffer, cancellationToken);
        }

        private void EnsureRoom(int count)
        {
            if (Length + count > maxBytes)
            {
                throw new InvalidDataException($"The document is larger than {maxBytes} bytes.");
            }
        }
    }
}
