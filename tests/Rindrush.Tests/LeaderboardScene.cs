using System.Diagnostics;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>
/// A host whose scene "game" holds one <see cref="Leaderboards"/> set up with a base URL and four boards' codes.
/// Each load of the scene makes a new component.
/// </summary>
internal sealed class LeaderboardScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string SceneName = "game";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    public LeaderboardScene(LeaderboardConnection connection)
    {
        Connection = connection;
        Host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        Host.Scenes.Register(SceneName, h => h.CreateObject("LeaderboardManager").AddComponent(connection.Configure(new Leaderboards())));
        Host.Start(SceneName);
        Host.Step(Frame);
    }

    public GameHost Host { get; }

    public LeaderboardConnection Connection { get; }

    public Leaderboards Client => Host.FindObjectOfType<Leaderboards>()!;

    public IReadOnlyList<string> Log => Host.Log.Lines;

    /// <summary>A connection to <paramref name="webUrl"/> with four boards of fresh codes.</summary>
    public static LeaderboardConnection FreshBoards(string webUrl)
    {
        BoardCodes Board(string name) => new(name, BoardCode.NewPrivate(), BoardCode.NewPublic());
        return new LeaderboardConnection(webUrl, Board("top"), Board("most"), Board("vivuri"), Board("personal"));
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after a bounded wall-clock time.</summary>
    public void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "The leaderboard requests did not finish in time.");
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for <paramref name="duration"/> of wall-clock time, so that requests sent by then have arrived.</summary>
    public void StepFor(TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the log holds <paramref name="line"/>.</summary>
    public void StepUntilLogged(string line) => StepUntil(() => Log.Contains(line));

    public void ReloadScene()
    {
        Host.Scenes.Load(SceneName);
        Host.Step(Frame);
    }

    public void Dispose() => Host.Dispose();
}
