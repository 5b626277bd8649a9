using System.Diagnostics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Scenes;
using Rindrush.Settings;

namespace Rindrush.Tests;

/// <summary>
/// The leaderboard scene as the game builds it, talking to a given service, with the player's name stored (or not).
/// Presses go through the pointer path at the named objects' centres.
/// </summary>
internal sealed class LeaderboardScreen : IDisposable
{
    public const float Frame = 1f / 60f;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.Make);

    public LeaderboardScreen(LeaderboardConnection connection, string? playerName = null)
    {
        Host = QuietHost.Create();
        Audio = Host.AddSystem(new AudioSystem(Host));
        Host.AddSystem(new RenderSystem(Host));
        if (playerName is not null)
            Host.Prefs.SetString(StoredKeys.PlayerOnlineName, playerName);
        Host.Scenes.Register(LeaderboardsScene.Name, h => LeaderboardsScene.Build(h, new GameServices(Assets.Value, new GameSettings(), connection)));
        Host.Scenes.Register(GameData.SCENE_GAME, h => h.CreateObject("GameSceneMarker"));
        Host.Start(LeaderboardsScene.Name);
        Host.Step(Frame);
    }

    public GameHost Host { get; }
    public AudioSystem Audio { get; }

    public LeaderboardUIManager UI => Host.FindObjectOfType<LeaderboardUIManager>()!;
    public Leaderboards Boards => Host.FindObjectOfType<Leaderboards>()!;
    public ScrollRect Scroll => UI.LeaderboardsScroll!;
    public IReadOnlyList<string> Log => Host.Log.Lines;

    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>The rows of a list panel, in order.</summary>
    public LeaderboardItem[] Rows(string panel) =>
        Object(panel).Transform.Children.Select(child => child.GameObject.RequireComponent<LeaderboardItem>()).ToArray();

    public string[] RankTexts(string panel) => Rows(panel).Select(row => row.RankText!.text).ToArray();

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after a bounded wall-clock time.</summary>
    public void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "The board did not load in time.");
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the panel holds <paramref name="rows"/> rows and the status line is gone, then one more frame for the layout.</summary>
    public void StepUntilRows(string panel, int rows)
    {
        StepUntil(() => Rows(panel).Length == rows && !Shown("ConnectionStatusText"));
        Host.Step(Frame);
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A press and release on the named object's centre, then one frame.</summary>
    public void Press(string name)
    {
        var at = GameScreen.CenterOf(Object(name)) ?? throw new InvalidOperationException($"'{name}' has no place on the screen.");
        Host.Input.Enqueue(InputEvent.PointerDown(at));
        Host.Input.Enqueue(InputEvent.PointerUp(at));
        Host.Step(Frame);
    }

    public void Dispose() => Host.Dispose();
}
