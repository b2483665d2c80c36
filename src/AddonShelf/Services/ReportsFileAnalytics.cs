using System.Text.Json;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// Appends each error report as one JSON line (time, kind, message, stack trace) to a reports file
/// in the persistent data folder, capped and rotated as the log is, so a fault that repeats every
/// frame cannot fill the disk. Callable from any thread; a failing write is logged once and the
/// report is dropped, because reporting an error must never raise one.
/// </summary>
public sealed class ReportsFileAnalytics : IAnalytics
{
    public const string ReportsFileName = "error-reports.jsonl";

    private readonly Log _log;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    private readonly CappedAppendFile _file;
    private bool _writeFailureLogged;

    /// <param name="maxBytes">The size past which the file is rotated to <c>error-reports.jsonl.1</c>.</param>
    public ReportsFileAnalytics(string persistentDataFolder, Log log, TimeProvider? time = null, long maxBytes = CappedAppendFile.DefaultMaxBytes)
    {
        _file = new CappedAppendFile(Path.Join(persistentDataFolder, ReportsFileName), maxBytes);
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    public string ReportsFilePath => _file.FilePath;

    public void ReportError(Exception error) =>
        Append("exception", error.GetType().FullName + ": " + error.Message, error.ToString());

    public void ReportError(string condition, string stackTrace) => Append("condition", condition, stackTrace);

    private void Append(string kind, string message, string stackTrace)
    {
        try
        {
            var line = FormatLine(_time.GetUtcNow(), kind, message, stackTrace);
            lock (_gate)
            {
                // One write per line under the lock keeps concurrent reports from interleaving; reports are rare,
                // so the file is not held open between them.
                try
                {
                    _file.Append(line);
                }
                finally
                {
                    _file.Close();
                }
            }
        }
        catch (Exception failure)
        {
            LogFirstFailure(failure);
        }
    }

    private void LogFirstFailure(Exception failure)
    {
        lock (_gate)
        {
            if (_writeFailureLogged)
            {
                return;
            }

            _writeFailureLogged = true;
        }

        try
        {
            _log.Exception("Could not write the error reports file " + ReportsFilePath, failure);
        }
        catch (Exception)
        {
            // A broken log sink must not turn a dropped report into a crash either.
        }
    }

    private static byte[] FormatLine(DateTimeOffset time, string kind, string message, string stackTrace)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.UtcDateTime);
            writer.WriteString("kind", kind);
            writer.WriteString("message", message);
            writer.WriteString("stackTrace", stackTrace);
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
