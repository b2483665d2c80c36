using System.Security.Cryptography;

namespace AddonShelf.Engine.Platform.Web;

/// <summary>
/// Writes the body straight to a file as it arrives; nothing of it is held in memory. It can continue a file that
/// holds the body's first part, cap the body's length, reserve disk room up front and hash the file as it grows.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private const int KeptPartReadBytes = 1024 * 1024;

    private IncrementalHash? _sha256;
    private string? _finalSha256;
    private long _length;

    public DownloadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>When set, an aborted request deletes what it had written.</summary>
    public bool RemoveFileOnAbort { get; set; }

    /// <summary>
    /// The room reserved on disk before a fresh file is written, in bytes; 0 reserves nothing. A length a server
    /// announces is never reserved: it is only the server's word.
    /// </summary>
    public long PreallocationBytes { get; set; }

    /// <summary>The longest the whole file may become; a longer body is cut off there and fails the request.</summary>
    public long? MaxBytes { get; set; }

    /// <summary>True when the body was cut off for being longer than <see cref="MaxBytes"/>.</summary>
    public bool IsBodyTooLong { get; private set; }

    /// <summary>When set, the file's SHA-256 is computed while the body streams in, so no second read is needed.</summary>
    public bool ComputeSha256 { get; set; }

    /// <summary>The whole file's SHA-256 in lower-case hexadecimal once the body is complete; null before and without <see cref="ComputeSha256"/>.</summary>
    public string? Sha256 { get; private set; }

    internal override string? TargetPath => Path;

    // Unbuffered: the request already writes in large blocks. Reserving the expected length up front spares the
    // file system growing the file block by block (on a loopback download that was a fifth of the time). The
    // reservation does not change the file's length.
    internal override Stream OpenSink(long startAt, long expectedBytes)
    {
        EnsureFreeSpace(RoomNeeded(startAt, expectedBytes));
        _length = startAt;
        _sha256 = ComputeSha256 ? IncrementalHash.CreateHash(HashAlgorithmName.SHA256) : null;
        if (startAt == 0)
        {
            return new FileStream(Path, new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                Share = FileShare.Read,
                BufferSize = 0,
                PreallocationSize = Math.Max(0, Math.Min(PreallocationBytes, MaxBytes ?? long.MaxValue)),
            });
        }

        HashKeptPart(startAt);
        var sink = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize: 0);
        sink.SetLength(startAt);
        sink.Seek(startAt, SeekOrigin.Begin);
        return sink;
    }

    internal override void Receiving(ReadOnlySpan<byte> block)
    {
        _length += block.Length;
        if (_length > MaxBytes)
        {
            IsBodyTooLong = true;
            throw new InvalidDataException($"The body is longer than the {MaxBytes} bytes expected");
        }
    }

    internal override void Received(ReadOnlySpan<byte> block) => _sha256?.AppendData(block);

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

        if (_sha256 is { } hash)
        {
            _finalSha256 = Convert.ToHexStringLower(hash.GetHashAndReset());
            hash.Dispose();
            _sha256 = null;
        }
    }

    internal override void Completed(Stream sink) => Sha256 = _finalSha256;

    internal override void Aborted()
    {
        if (RemoveFileOnAbort)
        {
            File.Delete(Path);
        }
    }

    /// <summary>What the rest of the body takes on disk: what the source announced, but never more than the cap allows.</summary>
    private long RoomNeeded(long startAt, long expectedBytes)
    {
        var allowed = MaxBytes is { } max ? Math.Max(0, max - startAt) : long.MaxValue;
        return expectedBytes >= 0 ? Math.Min(expectedBytes, allowed) : (MaxBytes is null ? 0 : allowed);
    }

    /// <summary>Refuses at once a body the disk cannot hold, before anything is written.</summary>
    private void EnsureFreeSpace(long bytes)
    {
        if (bytes <= 0)
        {
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(Path)!;
        long available;
        try
        {
            available = new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception exception) when (exception is ArgumentException or IOException or UnauthorizedAccessException)
        {
            // The free space is unknown here; the writes themselves still fail on a full disk.
            return;
        }

        if (available < bytes)
        {
            throw new IOException($"Not enough free space in {folder}: {bytes} bytes are needed, {available} are available");
        }
    }

    /// <summary>The part kept from an earlier transfer is read once, so the hash covers the whole file.</summary>
    private void HashKeptPart(long startAt)
    {
        if (_sha256 is null)
        {
            return;
        }

        using var kept = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[KeptPartReadBytes];
        var left = startAt;
        while (left > 0)
        {
            var read = kept.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0)
            {
                throw new IOException($"{Path} holds fewer than the {startAt} bytes it was to be continued from");
            }

            _sha256.AppendData(buffer, 0, read);
            left -= read;
        }
    }
}
