namespace AddonShelf.Engine.Platform;

/// <summary>Plain lines to standard output, errors and exceptions to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Plain)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
