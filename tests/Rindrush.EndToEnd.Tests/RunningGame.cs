using System.Diagnostics;

namespace Rindrush.EndToEnd.Tests;

/// <summary>A game process under way: its output is collected, and it can be sent a signal or waited for.</summary>
internal sealed class RunningGame(Process process, string[] args) : IDisposable
{
    private readonly Task<string> output = process.StandardOutput.ReadToEndAsync();
    private readonly Task<string> error = process.StandardError.ReadToEndAsync();

    /// <summary>Sends the signal of that name ("TERM", "INT") to the game with kill(1).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -s {name} {process.Id} failed.");
    }

    /// <summary>The most memory the game has held so far (its peak resident set), or 0 once it has ended.</summary>
    public long PeakMemoryBytes()
    {
        try
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Waits for the end at most <paramref name="limit"/>; past it the game is killed and the test fails.</summary>
    public async Task<GameProcess.Result> WaitAsync(TimeSpan limit)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"rindrush {string.Join(' ', args)} did not end within {limit}: {await error}");
        }
        GameProcess.DropCache(args);
        return new GameProcess.Result(process.ExitCode, await output, await error);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
        GameProcess.DropCache(args);
    }
}
