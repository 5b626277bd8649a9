/*
 * Checks verified leaderboards end to end, with a real service on a free local port and runs that
 * the game itself records headless. The first test posts one recorded run in several altered forms
 * and then unaltered, and expects the board to take only the last. The second gives the game the
 * service's address and board codes through its environment and lets it upload its own best run.
 * In both, the service finds the game to replay with through a link named after the game's
 * version, which must exist before a run is posted.
 */
using System.Collections.Concurrent;
using System.Net;
using Rindrush.Core;
using Rindrush.Host.Input;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Verified;
using Microsoft.Extensions.Logging;

namespace Rindrush.EndToEnd.Tests;

/// <summary>A real run, recorded by the game headless, posted to a verified board of the service on 127.0.0.1.</summary>
public class VerifiedBoardTests
{
    private static CancellationToken Cancel => TestContext.Current.CancellationToken;

    [Fact]
    public async Task AVerifiedBoardTakesARunOnlyWhenTheReplayReachesItsScore()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-verified-").FullName;
        var recordPath = Path.Combine(folder, "run.rrun");
        // The block is empty because only the file written by --record matters; the using just
        // disposes the result of the run.
        using (await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(180), RecordedRuns.Steered(),
            ["--seconds", "60", "--seed", "5", "--record", recordPath, .. GameProcess.SignedUp,
             "--prefs-int", $"{StoredKeys.SettingsTutorial}=0", .. RecordedRuns.TwoLivesBought]))
        {
        }
        var bytes = File.ReadAllBytes(recordPath);
        var record = RunRecordFormat.Read(bytes);
        // The first pointer release is the tap that starts the run. Its frame divides the inputs
        // needed to get into the run from those that steer it.
        var play = record.Inputs.First(i => i.Event.Kind == InputEventKind.PointerUp).Frame;

        // The game of this version is installed beside the service, as docs/leaderboard.md says.
        var games = Directory.CreateDirectory(Path.Combine(folder, "games")).FullName;
        // The link is named after the version and leads to the test's own output directory, where
        // the game was built. BaseDirectory ends with a slash, which is cut off.
        Directory.CreateSymbolicLink(Path.Combine(games, GameApp.Version), AppContext.BaseDirectory.TrimEnd('/'));
        // Keeps the service's log lines, since the score that a replay reached is checked there
        // further down.
        var logs = new LineLogger();
        await using var server = LeaderboardServer.Create(new LeaderboardOptions
        {
            DataDir = Path.Combine(folder, "service"),
            Urls = "http://127.0.0.1:0",
            Replay = new ReplayOptions { GamesDir = games },
        }, configure: builder => builder.Logging.AddProvider(logs));
        // Port 0 lets the system pick a free port, so BaseUrl is read only after the start.
        await server.StartAsync(Cancel);
        var codes = await server.Boards.CreateBoardAsync("verified-top", Cancel, verified: true);
        using var client = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(120) };
        // Writes the record back into its file format and posts it as the player tester, returning
        // the status and the text of the answer.
        async Task<(HttpStatusCode, string)> PostAsync(RunRecord run)
        {
            using var answer = await client.PostAsync($"{codes.PrivateCode}/add-run/tester", new ByteArrayContent(RunRecordFormat.Write(run)), Cancel);
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync(Cancel));
        }

        // The inputs are untouched, so the replay reaches the recorded score, one short of the
        // claim.
        var raised = await PostAsync(record with { Score = record.Score + 1 });
        Assert.Equal((HttpStatusCode.UnprocessableEntity, $"unprocessable: the replay reached {record.Score}, not the claimed {record.Score + 1}\n"), raised);

        // Keeps the inputs up to and including the starting tap: the run begins but nobody steers
        // it, so it cannot back up the claimed score.
        var withoutJumps = await PostAsync(record with { Inputs = [.. record.Inputs.Where(i => i.Frame <= play)] });
        Assert.Equal(HttpStatusCode.UnprocessableEntity, withoutJumps.Item1);
        // The comma after the number tells this refusal from the one before: with a score of 120,
        // that one claimed 121.
        var refusal = Assert.Single(logs.Lines, l => l.Contains($"claimed {record.Score}, the replay reached"));
        // The space after the number stops a longer one, such as 1200, from matching 120.
        Assert.DoesNotContain($"reached {record.Score} ", refusal);

        // The old entry is filtered out before the new one is added, so the key appears once, with
        // 9 where 1 to 3 is allowed. The score and inputs stay true, so the refusal can only come
        // from the starting values.
        var forged = record with
        {
            Start = record.Start with { Prefs = [.. record.Start.Prefs.Where(p => p.Key != StoredKeys.UpgradeTimesLifeIncrease), new(StoredKeys.UpgradeTimesLifeIncrease, PrefKind.Int, 9)] },
        };
        Assert.Equal((HttpStatusCode.UnprocessableEntity, "unprocessable: the run record starts from values the game does not allow: upgrade_times_li is 9, outside 1 to 3\n"),
            await PostAsync(forged));

        // The unaltered record is taken even after three refusals for the same player.
        Assert.Equal((HttpStatusCode.OK, "stored\n"), await PostAsync(record));
        Assert.StartsWith($"tester|{record.Score}|", await client.GetStringAsync($"{codes.PublicCode}/pipe-get/tester", Cancel));

        // A plain score, without a run, is refused on a verified board even with the private code.
        // It is 1000 higher than the stored one, so the read below would show it if it had been
        // kept.
        using var plain = await client.GetAsync($"{codes.PrivateCode}/add/tester/{record.Score + 1000}", Cancel);
        Assert.Equal(HttpStatusCode.Forbidden, plain.StatusCode);
        Assert.Contains("add-run", await plain.Content.ReadAsStringAsync(Cancel));
        Assert.StartsWith($"tester|{record.Score}|", await client.GetStringAsync($"{codes.PublicCode}/pipe-get/tester", Cancel));
        // The recursive delete removes the link under games, not the directory it leads to.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task TheGamePostsItsBestRunToAVerifiedTopScoreBoardAndDropsItsRecordOnceTaken()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-verified-game-").FullName;
        var games = Directory.CreateDirectory(Path.Combine(folder, "games")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(games, GameApp.Version), AppContext.BaseDirectory.TrimEnd('/'));
        await using var server = LeaderboardServer.Create(new LeaderboardOptions
        {
            DataDir = Path.Combine(folder, "service"),
            Urls = "http://127.0.0.1:0",
            Replay = new ReplayOptions { GamesDir = games },
        });
        await server.StartAsync(Cancel);
        // The double underscore separates configuration levels in an environment variable name, so
        // this sets BaseUrl under Leaderboards.
        var environment = new Dictionary<string, string?> { ["RINDRUSH_Leaderboards__BaseUrl"] = server.BaseUrl.ToString() };
        // The game gets codes for all four boards, but only ScoreTop is verified.
        foreach (var board in (string[])["ScoreTop", "ScoreMost", "VivuriMost", "Personal"])
        {
            var codes = await server.Boards.CreateBoardAsync(board, Cancel, verified: board == "ScoreTop");
            environment[$"RINDRUSH_Leaderboards__{board}PrivateCode"] = codes.PrivateCode;
            environment[$"RINDRUSH_Leaderboards__{board}PublicCode"] = codes.PublicCode;
        }
        // The codes made in the loop are out of scope here, so the public one is looked up by
        // board name.
        var top = (await server.Boards.ListBoardsAsync(Cancel)).Single(b => b.Name == "ScoreTop").PublicCode;
        var script = Path.Combine(folder, "script.txt");
        // Input only in the first 15 s, so that no tap lands on the game over screen and starts another run.
        File.WriteAllText(script, RecordedRuns.Steered(steps: 4));
        var data = Path.Combine(folder, "data");

        // The run ends after half a minute; the game over screen then stays long enough (in real time too) for the replay's answer.
        var game = await GameProcess.Start(["--headless", "--seconds", "1500", "--seed", "5", "--script", script, "--data-dir", data,
            "--record", Path.Combine(folder, "run.rrun"), .. GameProcess.SignedUp,
            "--prefs-int", $"{StoredKeys.SettingsTutorial}=0", .. RecordedRuns.TwoLivesBought], environment)
            .WaitAsync(TimeSpan.FromSeconds(180));

        Assert.True(game.ExitCode == 0, game.Error);
        // The expected score comes from the record file, so the test holds no fixed number that a
        // change in the game would break.
        var score = RunRecordFormat.Read(File.ReadAllBytes(Path.Combine(folder, "run.rrun"))).Score;
        using var client = new HttpClient { BaseAddress = server.BaseUrl };
        var log = File.ReadAllText(Path.Combine(data, "rindrush.log"));
        // On failure the message shows the last 3000 characters of the log. Math.Min covers a
        // shorter log: with 1200 characters the range starts at ^1200, the whole text.
        Assert.True(log.Contains("Best run upload successful"), log[^Math.Min(3000, log.Length)..]);
        Assert.StartsWith($"tester|{score}|", await client.GetStringAsync($"{top}/pipe-get/tester", Cancel));
        // The game keeps its best run in the data folder until the board has taken it, so the file
        // must be gone by now.
        Assert.False(File.Exists(Path.Combine(data, "best-run.rrun")));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Gathers log lines of all categories in one queue. It is a concurrent queue because the
    /// service may log from several threads while the test reads.
    /// </summary>
    private sealed class LineLogger : ILoggerProvider
    {
        public ConcurrentQueue<string> Lines { get; } = new();
        public ILogger CreateLogger(string categoryName) => new Logger(Lines);
        public void Dispose() { }

        private sealed class Logger(ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            /// <summary>
            /// Stores only the formatted text: level and category are dropped, and an exception
            /// shows only if the formatter writes it.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                lines.Enqueue(formatter(state, exception));
        }
    }
}
