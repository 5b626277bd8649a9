using System.Diagnostics;
using Rindrush.Bench.Window;
using Rindrush.Leaderboard.Verified;

namespace Rindrush.Bench.Replays;

/// <summary>A replay in a process of its own ("rindrush --replay -"), start-up and all: what a worker saves.</summary>
internal static class OneShotProcess
{
    /// <summary>Mean CPU seconds of such a process, and what the last one printed.</summary>
    public static async Task<(double Seconds, ReplayResult? Reached)> CpuSecondsAsync(string game, byte[] record, int rounds)
    {
        ReplayResult? reached = null;
        var cpu = ProcessProbe.EndedChildrenCpuSeconds();
        for (var i = 0; i < rounds; i++)
        {
            var start = new ProcessStartInfo("dotnet", [Path.Combine(game, "rindrush.dll"), "--replay", "-"])
            {
                WorkingDirectory = game,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
                // As the service started these processes.
                Environment = { ["DOTNET_TieredPGO"] = "0" },
            };
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the replay process did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            await process.StandardInput.BaseStream.WriteAsync(record);
            process.StandardInput.Close();
            await process.WaitForExitAsync();
            var lines = (await output).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            reached = lines is [.., var score, var end] && score.StartsWith("score ", StringComparison.Ordinal) && int.TryParse(score[6..], out var n)
                ? new ReplayResult(n, end == "game over")
                : null;
        }
        return ((ProcessProbe.EndedChildrenCpuSeconds() - cpu) / rounds, reached);
    }
}
