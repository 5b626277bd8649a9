/*
 * Formats each log entry as a single console line, written piece by piece to the given writer:
 * optional timestamp, level, then escaped text. Message and exception pass through LogText.Escape
 * before the line end is added, so line breaks inside them do not split the entry.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using Rindrush.Host.Services;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>
/// The service's console lines: "level: category[event] message exception", one entry per line, with every control
/// character of the message and the exception escaped (a stack trace's line breaks too).
/// </summary>
internal sealed class EscapedLineFormatter(IOptionsMonitor<ConsoleFormatterOptions> options) : ConsoleFormatter(Name)
{
    public new const string Name = "escaped-line";

    public override void Write<TState>(in LogEntry<TState> entry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        var message = entry.Formatter(entry.State, entry.Exception);
        // An entry with neither text nor exception writes nothing, not even a blank line.
        if (string.IsNullOrEmpty(message) && entry.Exception is null)
            return;
        // Read from the monitor for each entry, so a changed setting applies without a restart.
        // Without a format there is no timestamp.
        if (options.CurrentValue.TimestampFormat is { } format)
        {
            var now = options.CurrentValue.UseUtcTimestamp ? DateTimeOffset.UtcNow : DateTimeOffset.Now;
            textWriter.Write(now.ToString(format, System.Globalization.CultureInfo.InvariantCulture));
        }
        textWriter.Write(Level(entry.LogLevel));
        textWriter.Write(": ");
        textWriter.Write(LogText.Escape($"{entry.Category}[{entry.EventId.Id}] {message}"));
        if (entry.Exception is { } exception)
        {
            textWriter.Write(' ');
            textWriter.Write(LogText.Escape(exception.ToString()));
        }
        // Added after the escaping, so it stays a real line break; it is the same on each
        // platform.
        textWriter.Write('\n');
    }

    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };
}
