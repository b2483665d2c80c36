/*
 * Lets a sink treat lines differently: ConsoleLogSink sends Plain to standard output, the others
 * to standard error.
 */
namespace AddonShelf.Engine.Platform;

public enum LogLevel
{
    Plain = 0,
    Error = 1,
    Exception = 2,
}
