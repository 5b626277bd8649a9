/*
 * Checks that the console formatter turns one log entry into one physical line, even when the
 * message or the exception text holds line breaks or terminal control characters. Both tests go
 * through a helper that runs the formatter directly against a string writer, without a logging
 * pipeline, and then compare the text it left there.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using Rindrush.Leaderboard.Hosting;

namespace Rindrush.Leaderboard.Tests.Hosting;

public sealed class EscapedLineFormatterTests
{
    private static string Written(string message, Exception? exception = null)
    {
        var formatter = new EscapedLineFormatter(new StaticOptions());
        using var text = new StringWriter();
        // Level, category and event id are fixed, so every expected text begins with "warn:
        // Storage[3] ".
        formatter.Write(new LogEntry<string>(LogLevel.Warning, "Storage", new EventId(3), message, exception, (m, _) => m), null, text);
        return text.ToString();
    }

    [Fact]
    public void A_message_with_control_characters_is_one_escaped_line()
    {
        Assert.Equal("warn: Storage[3] bad \\u001b[2J\\u000d\\u000aname\\u0000\n", Written("bad \u001b[2J\r\nname\0"));
    }

    [Fact]
    public void An_exception_with_its_stack_trace_stays_on_the_entry_s_line()
    {
        Exception thrown;
        // An exception gets its stack trace only by being thrown; a merely constructed one would
        // have no "   at " part to check.
        try
        {
            throw new InvalidOperationException("disk\nfull");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        var written = Written("Storage failure", thrown);

        Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("warn: Storage[3] Storage failure System.InvalidOperationException: disk\\u000afull\\u000a   at ", written);
        // The range leaves out the last character, the entry's own line feed.
        Assert.DoesNotContain(written[..^1], char.IsControl);
    }

    private sealed class StaticOptions : IOptionsMonitor<ConsoleFormatterOptions>
    {
        public ConsoleFormatterOptions CurrentValue { get; } = new();
        public ConsoleFormatterOptions Get(string? name) => CurrentValue;
        public IDisposable? OnChange(Action<ConsoleFormatterOptions, string?> listener) => null;
    }
}
