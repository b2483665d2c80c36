/*
 * Turns each call into a level and a text and passes them to the sinks in the order they were
 * added, on the caller's thread.
 */
namespace AddonShelf.Engine.Platform;

/// <summary>The engine's log: three levels, fanned out to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public Log(params ILogSink[] sinks)
    {
        _sinks.AddRange(sinks);
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Plain(string message) => Write(LogLevel.Plain, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public void Exception(string context, Exception exception) =>
        Write(LogLevel.Exception, context + ": " + exception);

    private void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (_gate)
        {
            // Copied so that sinks run outside the lock: a slow one does not hold up AddSink, and
            // one that adds a sink does not change the list being enumerated. An added sink gets
            // lines from the next write on.
            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
