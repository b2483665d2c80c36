/*
 * Bridges the framework's logging to the engine's Log. CreateLogger makes one ForwardingLogger per
 * category; each puts its category in front of the message and chooses the engine call by
 * exception and level.
 */
using AddonShelf.Engine.Platform;
using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace AddonShelf.Server;

/// <summary>Sends the web server's warnings and errors to the engine log and drops its chatter.</summary>
internal sealed class LogForwardingLoggerProvider(Log log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ForwardingLogger(log, categoryName);

    public void Dispose()
    {
    }

    private sealed class ForwardingLogger(Log log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// None is the highest level value, so it needs the upper bound; Warning, Error and
        /// Critical pass.
        /// </summary>
        public bool IsEnabled(MsLogLevel logLevel) => logLevel is >= MsLogLevel.Warning and < MsLogLevel.None;

        public void Log<TState>(
            MsLogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked again here because a caller may log without asking IsEnabled first.
            if (!IsEnabled(logLevel))
            {
                return;
            }

            var message = $"Content server ({category}): {formatter(state, exception)}";
            // The exception is tested before the level, so a warning that carries one goes to
            // log.Exception and not to log.Plain.
            if (exception is not null)
            {
                log.Exception(message, exception);
            }
            else if (logLevel == MsLogLevel.Warning)
            {
                log.Plain(message);
            }
            else
            {
                log.Error(message);
            }
        }
    }
}
