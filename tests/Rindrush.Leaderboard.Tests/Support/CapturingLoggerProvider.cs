/*
 * Turns each log call into one string and queues it, so that a test can search what was logged.
 * The loggers from CreateLogger share the provider's one queue and its scope provider, which
 * SetScopeProvider swaps for the one the logging factory shares.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>Keeps every log line at every level, with its exception and its scopes, as the text a log file would hold.</summary>
public sealed class CapturingLoggerProvider : ILoggerProvider, ISupportExternalScope
{
    private IExternalScopeProvider scopes = new LoggerExternalScopeProvider();

    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;

    public void Dispose() { }

    private sealed class Logger(CapturingLoggerProvider owner, string category) : ILogger
    {
        /// <summary>
        /// Goes through the owner at the time of the call, so a logger created before
        /// SetScopeProvider still uses the new provider.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => owner.scopes.Push(state);

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = new StringBuilder($"{logLevel} {category}: {formatter(state, exception)} {exception}");
            // Scopes come outermost first, such as " => request => board".
            owner.scopes.ForEachScope((scope, text) => text.Append(" => ").Append(scope), line);
            owner.Lines.Enqueue(line.ToString());
        }
    }
}
