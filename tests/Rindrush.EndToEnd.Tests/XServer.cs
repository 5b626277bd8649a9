using System.Diagnostics;

namespace Rindrush.EndToEnd.Tests;

/// <summary>
/// A private X server (Xvfb, 1920x1080, no window manager) for tests that send input through it with xdotool, so
/// no other test's window takes their clicks or keys.
/// </summary>
public sealed class XServer : IAsyncLifetime
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private Process? server;

    /// <summary>The DISPLAY value of the server, such as ":3".</summary>
    public string Display { get; private set; } = "";

    /// <summary>Why the tests cannot run here, or null when Xvfb and xdotool are both at hand.</summary>
    public string? Missing { get; } = Tools.Find("Xvfb") is null ? "Xvfb is not installed"
        : Tools.Find("xdotool") is null ? "xdotool is not installed" : null;

    public async ValueTask InitializeAsync()
    {
        if (Missing is not null)
            return;
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -displayfd the server picks a free display and writes its number once it takes connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(StartLimit);
        var number = await server.StandardOutput.ReadLineAsync(limit.Token);
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("Xvfb ended without naming its display.");
        Display = ":" + number.Trim();
    }

    public ValueTask DisposeAsync()
    {
        if (server is { HasExited: false })
            server.Kill();
        server?.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>Skips the test with the reason, or fails it under REQUIRE_DISPLAY=1 (as in CI).</summary>
    public void Require()
    {
        if (Missing is null)
            return;
        var reason = $"The window input tests need a private X server and X input: {Missing}.";
        if (Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1")
            Assert.Fail(reason + " REQUIRE_DISPLAY=1 asks for them.");
        Assert.Skip(reason);
    }
}
