using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Drivers;
using Rindrush.Host.Input;
using Rindrush.Host.Replays;
using Rindrush.Replays;
using Rindrush.Scenes;

namespace Rindrush.Tests;

[Collection("game")]
public class RunRecordTests
{
    /// <summary>Two runs from the splash on: play, change lanes and jump, then at the game over tap for another run.</summary>
    private const string TwoRuns = """
        1.0 press PlayButton
        3.0 swipe up
        4.5 tap
        6.0 swipe down
        7.5 tap
        8.0 tap
        40 press GameOverScreen
        43 press PlayButton
        46 swipe down
        47.5 tap
        49 swipe up
        """;

    /// <summary>A run with lives to spare that changes lane every 3 s and jumps in between, for half a minute.</summary>
    private static string Steered()
    {
        string[] lanes = ["up", "down", "up", "up", "down", "down"];
        var lines = new List<string> { "1.0 press PlayButton" };
        // Nine rounds, from 3.0 s to 27.5 s. Round 8 gives "27.0 swipe up", as 8 % 6 picks the
        // third entry, and "27.5 tap".
        for (var i = 0; i < 9; i++)
        {
            lines.Add($"{3 + 3 * i}.0 swipe {lanes[i % lanes.Length]}");
            lines.Add($"{3 + 3 * i}.5 tap");
        }
        return string.Join('\n', lines);
    }

    [Fact]
    public void EachRunOfASessionReplaysToItsScoreAndGameOver()
    {
        var records = RecordSession(TwoRuns, seconds: 90, seed: 3);

        // Both runs must end within the 90 s, as an unfinished run leaves no record.
        Assert.Equal(2, records.Count);
        foreach (var record in records)
        {
            var bytes = RunRecordFormat.Write(record);
            Assert.True(bytes.Length < 2048, $"{bytes.Length} bytes for {record.Seconds:0} s");
            var outcome = ReplayedRun.Play(RunRecordFormat.Read(bytes));
            Assert.True(new ReplayOutcome(record.Score, GameOver: true, Stopped: false) == outcome, $"run {records.IndexOf(record) + 1} of {record.Score} replayed as {outcome}");
            // A run that scored nothing could match a replay that did nothing, so zero is ruled
            // out.
            Assert.True(record.Score > 0);
        }
        // One session seed still has to give each run a start seed of its own.
        Assert.NotEqual(records[0].Start.Seed, records[1].Start.Seed);
    }

    [Fact]
    public void ARecordEndsWithTheFrameOfItsGameOver()
    {
        var record = RecordSession(TwoRuns, seconds: 40, seed: 3).Single();
        var withoutLastFrame = record with { FrameSeconds = record.FrameSeconds.SkipLast(1).ToList() };

        Assert.False(ReplayedRun.Play(withoutLastFrame).GameOver);
        Assert.True(ReplayedRun.Play(record).GameOver);
    }

    [Fact]
    public void ARecordWithoutItsJumpsEndsDifferently()
    {
        var record = RecordSession(Steered(), seconds: 60, seed: 3, lives: 3).Single();
        var play = record.Inputs.First(i => i.Event.Kind == InputEventKind.PointerUp).Frame;
        var withoutJumps = record with { Inputs = [.. record.Inputs.Where(i => i.Frame <= play)] };

        var outcome = ReplayedRun.Play(withoutJumps);

        // A run that outlives the recorded frames scores what they cover, so the end counts as well as the score.
        Assert.NotEqual(new ReplayOutcome(record.Score, GameOver: true, Stopped: false), outcome);
    }

    [Fact]
    public void ASeededSessionRecordsTheSameRunAfterAnotherSessionAndWithAColdOrWarmCache()
    {
        // Each session's runs leave their own speed, lives and lane in the game's shared state.
        RecordSession(TwoRuns, seconds: 40, seed: 3);
        var afterAnother = Comparable(RecordSession(Steered(), seconds: 60, seed: 3, lives: 3).Single());
        var afterItself = Comparable(RecordSession(Steered(), seconds: 60, seed: 3, lives: 3).Single());
        var cache = Directory.CreateTempSubdirectory("rindrush-cache-");
        try
        {
            var cold = Comparable(RecordSession(Steered(), seconds: 60, seed: 3, lives: 3, cache.FullName).Single());
            Assert.True(File.Exists(Path.Combine(cache.FullName, GameAssetCache.ArtFile)));
            var warm = Comparable(RecordSession(Steered(), seconds: 60, seed: 3, lives: 3, cache.FullName).Single());

            Assert.Equal(afterAnother, afterItself);
            Assert.Equal(afterAnother, cold);
            Assert.Equal(afterAnother, warm);
        }
        finally
        {
            cache.Delete(recursive: true);
        }
    }

    /// <summary>The record's bytes but for the wall clock it started at, which a replay is given back.</summary>
    private static byte[] Comparable(RunRecord record) => RunRecordFormat.Write(record with { Start = record.Start with { Clock = default } });

    [Fact]
    public void AStoppedReplaySaysSo()
    {
        // Single holds because 40 s is enough for the first run to end but not the second.
        var record = RecordSession(TwoRuns, seconds: 40, seed: 3).Single();
        var frames = 0;

        // The condition counts its own calls and first answers true on the 121st.
        var outcome = ReplayedRun.Play(record, stop: () => ++frames > 120);

        Assert.True(outcome.Stopped);
        Assert.False(outcome.GameOver);
    }

    [Fact]
    public void TheReplayWorkersWarmUpPlaysARunAndLeavesTheNextReplayAsItWouldBe()
    {
        var record = RecordSession(TwoRuns, seconds: 40, seed: 3).Single();
        var before = ReplayedRun.Play(record);

        var warmUp = ReplayWarmUp.Play();

        // Points come only once the run is under way, so the warm-up went through the code a record's replay runs.
        Assert.True(warmUp.Score > 0, $"the warm-up reached {warmUp}");
        Assert.Equal(before, ReplayedRun.Play(record));
    }

    /// <summary>Plays a script headless from the splash, as the game does, and keeps every finished run's record.</summary>
    /// <param name="cacheFolder">Where the art and the sounds are kept, as a launch keeps them; null makes them for this session only.</param>
    internal static List<RunRecord> RecordSession(string script, double seconds, int seed, int lives = 0, string? cacheFolder = null)
    {
        var records = new List<RunRecord>();
        var data = Directory.CreateTempSubdirectory("rindrush-record-");
        try
        {
            var options = new LaunchOptions
            {
                Headless = true,
                Seed = seed,
                DataDirectory = data.FullName,
                LeaderboardUrl = "http://127.0.0.1:9/lb/",
                Quiet = true,
                // A named player past the tutorial and this version's reward, whom no advert stops between runs.
                PrefsInt = [new(StoredKeys.SettingsTutorial, 0), new(StoredKeys.PlayerFirstTimeName, 0), new(StoredKeys.UpdateReward(GameApp.Version), 0),
                    new(StoredKeys.AdsFirstTimePlay, 0), new(StoredKeys.AdsReplayCount, 1000), new(StoredKeys.UpgradeLifeIncrease, lives)],
                PrefsText = [new(StoredKeys.PlayerOnlineName, "recorder")],
            };
            using var host = GameApp.OpenHost(options, recordRuns: false);
            using var preparation = GamePreparation.Begin(host, options, cacheFolder);
            host.AddSystem(new RunRecording(host, records.Add));
            HeadlessDriver.Run(host, new HeadlessOptions { Seconds = seconds, Script = InputScript.Parse(script), ScreenCenter = GameScreen.CenterOf },
                h =>
                {
                    preparation.HandOver(h);
                    GameApp.Start(h, options);
                });
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return records;
    }
}
