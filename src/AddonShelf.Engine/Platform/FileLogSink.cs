using System.Globalization;
using System.Text;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Appends every line, with its UTC time and level, to a log file whose size is capped: when the next line would
/// pass the cap, the file becomes <c>&lt;name&gt;.1</c> (replacing the older one) and a fresh file starts.
/// A failing disk never breaks the program: lines that cannot be written are dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private readonly string _filePath;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private bool _disposed;

    public FileLogSink(string filePath, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _filePath = Path.GetFullPath(filePath);
        _maxBytes = maxBytes;
    }

    public string FilePath => _filePath;

    public string RotatedFilePath => _filePath + ".1";

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var bytes = _utf8.GetBytes($"{stamp} [{level}] {message}\n");
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
                {
                    stream = Rotate();
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Logging must not take the program down; reopen on the next line in case the disk recovers.
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
        return new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private FileStream Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(_filePath, RotatedFilePath, overwrite: true);
        return _stream = Open();
    }
}
