namespace AddonShelf.Engine.Platform;

/// <summary>Receives every log line; sinks must tolerate calls from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
