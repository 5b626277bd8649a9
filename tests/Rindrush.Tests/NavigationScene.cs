using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Scenes;
using Rindrush.Settings;

namespace Rindrush.Tests;

/// <summary>
/// The game scene as the game builds it, talking to a leaderboard address where nothing answers. Each load of
/// "game" builds it afresh, and presses go through the pointer path at the named objects' centres.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public const float Frame = 1f / 60f;

    internal static readonly Lazy<GameAssets> Assets = new(GameAssets.Make);

    public NavigationScene(Action<Prefs>? stored = null)
    {
        FlowScene.ResetGameData();
        Host = QuietHost.Create();
        Host.AddSystem(new RenderSystem(Host));
        stored?.Invoke(Host.Prefs);
        Host.Scenes.Register(GameData.SCENE_GAME, Build);
        Host.Start(GameData.SCENE_GAME);
        Host.Step(Frame);
    }

    public GameHost Host { get; }

    public GameUIManager Ui => Host.FindObjectOfType<GameUIManager>()!;

    public void Dispose() => Host.Dispose();

    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public Button Button(string name) => Object(name).RequireComponent<Button>();

    public string Score => Object("ScoreText").RequireComponent<Text>().text;

    /// <summary>The screen x of the named element's centre, after the layouts of this frame.</summary>
    public float CenterX(string name) => Center(name).X;

    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Host.Step(Frame);
    }

    /// <summary>A press and release on the named object's centre, then one frame.</summary>
    public void Press(string name)
    {
        var at = Center(name);
        Host.Input.Enqueue(InputEvent.PointerDown(at));
        Host.Input.Enqueue(InputEvent.PointerUp(at));
        Host.Step(Frame);
    }

    /// <summary>An upward drag across half the screen's height from the named area's centre, then one frame.</summary>
    public void SwipeUp(string area)
    {
        var from = Center(area);
        var to = from + new Vector2(0f, Host.Screen.Height / 2f);
        Host.Input.Enqueue(InputEvent.PointerDown(from));
        Host.Input.Enqueue(InputEvent.PointerMove((from + to) / 2f));
        Host.Input.Enqueue(InputEvent.PointerMove(to));
        Host.Input.Enqueue(InputEvent.PointerUp(to));
        Host.Step(Frame);
    }

    /// <summary>A press and release of a key, one frame each.</summary>
    public void PressKey(Keys key)
    {
        Host.Input.Enqueue(InputEvent.KeyDown(key));
        Host.Step(Frame);
        Host.Input.Enqueue(InputEvent.KeyUp(key));
        Host.Step(Frame);
    }

    /// <summary>Lets the scene load asked for in the last frame happen and runs the new scene's first frame.</summary>
    public void LetSceneLoad()
    {
        Host.Step(Frame);
        Host.Step(Frame);
    }

    private Vector2 Center(string name) =>
        GameScreen.CenterOf(Object(name)) ?? throw new InvalidOperationException($"'{name}' has no place on the screen.");

    private static void Build(GameHost host)
    {
        var settings = new GameSettings();
        settings.Leaderboards.BaseUrl = "http://127.0.0.1:9/lb/";
        GameScene.Build(host, new GameServices(Assets.Value, settings, LeaderboardClientFactory.Create(host, settings, dataDirectory: "")));
    }
}
