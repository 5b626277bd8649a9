/*
 * Plays one headless game for each kind of server fault and compares the outcome with that of a
 * fault-free game. PlayAgainstAsync starts a MisbehavingServer, points a game process at it, polls
 * the game's memory and log while it runs, ends it with SIGTERM and returns the final game data,
 * the log lines and the highest memory reading. The fault-free game has to go first, because its
 * peak is the yardstick for the others.
 */
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

/// <summary>A run to its game over against a leaderboard address that answers too much, never, or with control characters.</summary>
public class BadServerTests
{
    /// <summary>
    /// Feeds the game's own time limit, the wait before SIGTERM and the message expected for
    /// Silent, so a change here moves all three together.
    /// </summary>
    private const int RequestTimeoutSeconds = 2;

    /// <summary>
    /// Environment variables that GameProcess.Start sets on the game process, over any inherited
    /// values of the same name.
    /// </summary>
    private static readonly Dictionary<string, string?> Boards = new()
    {
        [$"RINDRUSH_Web__RequestTimeoutSeconds"] = RequestTimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["RINDRUSH_Leaderboards__ScoreTopPrivateCode"] = new string('a', 44),
        ["RINDRUSH_Leaderboards__ScoreTopPublicCode"] = new string('1', 24),
        ["RINDRUSH_Leaderboards__ScoreMostPrivateCode"] = new string('b', 44),
        ["RINDRUSH_Leaderboards__ScoreMostPublicCode"] = new string('2', 24),
        ["RINDRUSH_Leaderboards__VivuriMostPrivateCode"] = new string('c', 44),
        ["RINDRUSH_Leaderboards__VivuriMostPublicCode"] = new string('3', 24),
        ["RINDRUSH_Leaderboards__PersonalPrivateCode"] = new string('d', 44),
        ["RINDRUSH_Leaderboards__PersonalPublicCode"] = new string('4', 24),
    };

    private sealed record Outcome(JsonElement GameData, string[] Log, long PeakBytes);

    private static async Task<Outcome> PlayAgainstAsync(MisbehavingServer.Fault fault)
    {
        using var server = new MisbehavingServer(fault);
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
        File.WriteAllText(Path.Combine(folder, "script.txt"), "1.0 press PlayButton\n");
        var summaryPath = Path.Combine(folder, "s.json");
        // A headless run is far faster than real time, while the web time limit is in real seconds: the game runs on
        // and is ended by SIGTERM once the upload's outcome is in the log and the tallies' two requests had their time.
        using var game = GameProcess.Start(["--headless", "--seconds", "86400", "--seed", "1", "--prefs-int", "settings_tutorial=0", .. GameProcess.SignedUp,
            "--leaderboard-url", server.BaseUrl, "--script", Path.Combine(folder, "script.txt"), "--summary", summaryPath, "--data-dir", folder], Boards);
        var logPath = Path.Combine(folder, "rindrush.log");
        var peak = 0L;
        var signalled = false;
        DateTime? uploaded = null;
        // Started but not awaited, so that the loop can poll meanwhile. After 180 s it kills the
        // game and throws, which surfaces at the await below the loop.
        var ended = game.WaitAsync(TimeSpan.FromSeconds(180));
        while (!ended.IsCompleted)
        {
            // A reading is 0 once the process has ended; taking the maximum keeps the last real
            // one.
            peak = Math.Max(peak, game.PeakMemoryBytes());
            if (uploaded is null && UploadEnded(logPath))
                uploaded = DateTime.UtcNow;
            // While uploaded is null the comparison is false, so no signal goes out before the
            // upload has an outcome. With a limit of 2 s the wait is 2 * 2 + 2 = 6 s.
            if (!signalled && DateTime.UtcNow - uploaded > TimeSpan.FromSeconds(2 * RequestTimeoutSeconds + 2))
            {
                game.Signal("TERM");
                signalled = true;
            }
            await Task.WhenAny(ended, Task.Delay(50, TestContext.Current.CancellationToken));
        }
        var result = await ended;

        Assert.True(result.ExitCode == 0, result.Error);
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        // The clone outlives the JsonDocument, which is disposed on return; an uncloned element
        // would throw when the test reads it.
        return new Outcome(summary.RootElement.GetProperty("gameData").Clone(), File.ReadAllLines(Path.Combine(folder, "rindrush.log")), peak);
    }

    private static bool UploadEnded(string logPath)
    {
        if (!File.Exists(logPath))
            return false;
        // The game is still writing this log, so the file is opened in a way that shares it for
        // writing and deletion.
        using var reader = new StreamReader(new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        var log = reader.ReadToEnd();
        return log.Contains("High Score Upload Successful", StringComparison.Ordinal) || log.Contains("High Score Error uploading", StringComparison.Ordinal);
    }

    [Fact]
    public async Task TooMuchNoAnswerAndControlCharactersLeaveTheGameOverMemoryAndLogAsUsual()
    {
        var usual = await PlayAgainstAsync(MisbehavingServer.Fault.None);
        Assert.Contains("High Score Upload Successful", usual.Log);

        foreach (var fault in new[] { MisbehavingServer.Fault.Huge, MisbehavingServer.Fault.Silent, MisbehavingServer.Fault.ControlCharacters })
        {
            var run = await PlayAgainstAsync(fault);

            Assert.False(run.GameData.GetProperty("playerAlive").GetBoolean(), $"{fault}: the run did not end");
            Assert.False(run.GameData.GetProperty("gameStarted").GetBoolean(), $"{fault}: the game-over screen did not come");
            Assert.True(run.PeakBytes < 2 * usual.PeakBytes, $"{fault}: peak of {run.PeakBytes} bytes against {usual.PeakBytes} usually");
            // ReadAllLines has already taken the line breaks out; any other control character
            // fails this, a tab included.
            Assert.All(run.Log, line => Assert.DoesNotContain(line, char.IsControl));
            var expected = fault switch
            {
                MisbehavingServer.Fault.Huge => "High Score Error uploading: the answer is larger than the limit of 8388608 bytes",
                MisbehavingServer.Fault.Silent => $"High Score Error uploading: no complete answer within {RequestTimeoutSeconds} s",
                _ => "High Score Upload Successful",
            };
            // Compares whole lines, unlike the substring search in UploadEnded. The limit named
            // for Huge is 8 * 1024 * 1024 bytes, well below the 104857600 the server announces.
            Assert.Contains(expected, run.Log);
            // The verbatim string holds the escapes as plain text: the log must spell out ESC, NUL
            // and the carriage return left at the end of the answer's first line.
            if (fault == MisbehavingServer.Fault.ControlCharacters)
                Assert.Contains(run.Log, line => line.Contains(@"answer line ""\u001b[2J\u001b[31mred\u0000nul\u000d""", StringComparison.Ordinal));
        }
    }
}
