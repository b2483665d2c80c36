namespace AddonShelf.Engine.Platform;

/// <summary>
/// A file that records are appended to, whose size is capped: when the next record would pass the cap, the file
/// becomes <c>&lt;name&gt;.1</c> (replacing the older one) and a fresh file starts, so at most about twice the cap
/// is ever kept. Not thread-safe: its owner serialises appends.
/// </summary>
public sealed class CappedAppendFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly long _maxBytes;
    private FileStream? _stream;

    public CappedAppendFile(string filePath, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(filePath);
        _maxBytes = maxBytes;
    }

    public string FilePath { get; }

    public string RotatedFilePath => FilePath + ".1";

    /// <summary>Writes the record whole, rotating first if it would pass the cap; the file stays open until <see cref="Close"/>.</summary>
    /// <exception cref="IOException">The file cannot be written; the next append opens it again.</exception>
    public void Append(ReadOnlySpan<byte> record)
    {
        try
        {
            var stream = _stream ??= Open();
            if (stream.Length > 0 && stream.Length + record.Length > _maxBytes)
            {
                stream = Rotate();
            }

            stream.Write(record);
            stream.Flush();
        }
        catch
        {
            Close();
            throw;
        }
    }

    public void Close()
    {
        _stream?.Dispose();
        _stream = null;
    }

    public void Dispose() => Close();

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private FileStream Rotate()
    {
        Close();
        File.Move(FilePath, RotatedFilePath, overwrite: true);
        return _stream = Open();
    }
}
