/*
 * Collects log lines in a list guarded by one lock, so threads can write while another reads a
 * copy.
 */
namespace AddonShelf.Engine.Platform;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock: a caller can enumerate the result while later writes or a
                // Clear change the list.
                return [.. _entries];
            }
        }
    }

    public IReadOnlyList<LogEntry> At(LogLevel level) => [.. Entries.Where(e => e.Level == level)];

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
        }
    }
}
