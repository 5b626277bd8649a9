using Microsoft.Extensions.Logging;
using Rindrush.Host.Services;

namespace Rindrush.Online;

/// <summary>Passes the built-in service's warnings and errors on to the game's log; its request lines stay out.</summary>
internal sealed class GameLogLoggerProvider(Log log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new GameLogLogger(log);

    public void Dispose() { }

    private sealed class GameLogLogger(Log log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                log.Error("Leaderboard service: " + formatter(state, exception));
        }
    }
}
