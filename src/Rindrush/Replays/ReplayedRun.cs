using Rindrush.Core;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;

namespace Rindrush.Replays;

/// <summary>What a replay reached: the score, whether its run ended in a game over, and whether it was stopped before its end.</summary>
public sealed record ReplayOutcome(int Score, bool GameOver, bool Stopped);

/// <summary>Plays a run record again in a headless game of this process, with no store, network or sound of its own.</summary>
public static class ReplayedRun
{
    /// <summary>The score of the run going on, as the record and the boards count it.</summary>
    public static int ScoreNow => (int)GameData.gameScore;

    /// <summary>Nothing listens here: the game's own leaderboard requests fail at once and change nothing in a run.</summary>
    private const string NoLeaderboard = "http://127.0.0.1:9/lb/";

    /// <param name="dataDirectory">The replay's data folder, which it leaves as it was; null makes a fresh one for the replay.</param>
    public static ReplayOutcome Play(RunRecord record, Func<bool>? stop = null, string? dataDirectory = null)
    {
        var data = dataDirectory is null ? Directory.CreateTempSubdirectory("rindrush-replay-") : null;
        // The replay host sends no web requests; a game made later in this process sends them again.
        var webLimits = WebRequest.Limits;
        try
        {
            var start = record.Start;
            var options = new LaunchOptions
            {
                Headless = true,
                Seed = start.Seed,
                Clock = start.Clock.AddSeconds(-start.UnscaledTime),
                DataDirectory = data?.FullName ?? dataDirectory,
                LeaderboardUrl = NoLeaderboard,
                Scene = start.Scene,
                Quiet = true,
            };
            using var host = GameApp.CreateReplayHost(options);
            foreach (var pref in start.Prefs)
                Write(host.Prefs, pref);
            SharedState.Restore(start.SharedState);
            RunReplay.Start(host, record);
            var played = RunReplay.Play(host, record, stop);
            var outcome = new ReplayOutcome(ScoreNow, !GameData.playerAlive, !played);
            host.NotifyQuit();
            return outcome;
        }
        finally
        {
            WebRequest.Limits = webLimits;
            data?.Delete(recursive: true);
        }
    }

    /// <summary>Puts a recorded stored key into <paramref name="prefs"/>, in its kind.</summary>
    internal static void Write(Prefs prefs, PrefEntry pref)
    {
        switch (pref.Kind)
        {
            case PrefKind.Int: prefs.SetInt(pref.Key, (int)pref.Value); break;
            case PrefKind.Float: prefs.SetFloat(pref.Key, (float)pref.Value); break;
            default: prefs.SetString(pref.Key, (string)pref.Value); break;
        }
    }
}
