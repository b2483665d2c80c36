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
    public const long DefaultMaxBytes = CappedAppendFile.DefaultMaxBytes;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private readonly CappedAppendFile _file;
    private bool _disposed;

    public FileLogSink(string filePath, long maxBytes = DefaultMaxBytes)
    {
        _file = new CappedAppendFile(filePath, maxBytes);
    }

    public string FilePath => _file.FilePath;

    public string RotatedFilePath => _file.RotatedFilePath;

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
                _file.Append(bytes);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Logging must not take the program down; the file is opened again on the next line in case the disk recovers.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file.Dispose();
        }
    }
}
