using System.Diagnostics;

namespace Rindrush.Leaderboard.Verified;

/// <summary>
/// What a replay process said: the score its run reached and whether that run ended in a game over, or why the game
/// refused to play the record (<see cref="Refusal"/>, then nothing was played).
/// </summary>
public sealed record ReplayResult(int Score, bool GameOver, string? Refusal = null);

/// <summary>Plays run records again: the installed game, or a stand-in in tests of the limits.</summary>
public interface IRunReplayer
{
    bool HasGame(string version);

    /// <returns>The outcome, or null when the game could not play the record.</returns>
    Task<ReplayResult?> ReplayAsync(string version, byte[] record, CancellationToken cancel);
}

/// <summary>
/// Plays a record again in the game of the record's version, as a child process ("rindrush --replay -") that reads the
/// record on its standard input and prints "score N" and "game over", or with exit code 3 "refused: WHY" for a record
/// whose stored values the game does not allow. A process past the time limit is killed.
/// </summary>
public sealed class GameReplayer(ReplayOptions options) : IRunReplayer
{
    public bool HasGame(string version) => File.Exists(Path.Combine(options.GameFolder(version), "rindrush.dll"));

    /// <returns>The outcome, or null when the game failed, printed something else or ran out of time.</returns>
    public async Task<ReplayResult?> ReplayAsync(string version, byte[] record, CancellationToken cancel)
    {
        var folder = options.GameFolder(version);
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(folder, "rindrush.dll"), "--replay", "-"])
        {
            WorkingDirectory = folder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // A replay runs once, for seconds: profiling its code to compile it better later costs more than it saves.
            Environment = { ["DOTNET_TieredPGO"] = "0" },
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the replay process did not start");
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(options.TimeoutSeconds));
        try
        {
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.StandardInput.BaseStream.WriteAsync(record, timeout.Token);
            process.StandardInput.Close();
            await process.WaitForExitAsync(timeout.Token);
            await errors;
            return process.ExitCode switch
            {
                0 => Parse(await output),
                RefusedExitCode => ParseRefusal(await output),
                _ => null,
            };
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        catch (IOException)
        {
            // The game closed its input early: it refused the record.
            await process.WaitForExitAsync(CancellationToken.None);
            return null;
        }
    }

    private const int RefusedExitCode = 3;
    private const string RefusedPrefix = "refused: ";

    private static ReplayResult? ParseRefusal(string output)
    {
        var line = output.Split('\n', StringSplitOptions.TrimEntries).FirstOrDefault(l => l.StartsWith(RefusedPrefix, StringComparison.Ordinal));
        var why = line?[RefusedPrefix.Length..];
        return why is { Length: > 0 and <= 200 } && !why.Contains('|') ? new ReplayResult(0, false, why) : null;
    }

    private static ReplayResult? Parse(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || !lines[^2].StartsWith("score ", StringComparison.Ordinal) ||
            !int.TryParse(lines[^2].AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out var score))
            return null;
        return new ReplayResult(score, lines[^1] == "game over");
    }

    /// <summary>The dotnet host this service runs on, or the one on the PATH.</summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
