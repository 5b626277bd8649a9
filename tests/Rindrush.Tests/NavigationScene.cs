using System.Numerics;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Input;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Scenes;
using Rindrush.Settings;

namespace Rindrush.Tests;

/// <summary>
/// The game scene as the game builds it, talking to a leaderboard address where nothing answers unless given a
/// service. Each load of "game" builds it afresh, and presses go through the pointer path at the named objects'
/// centres. The player has a name and this version's reward, so the scene opens on the menu, unless it is to
/// meet a new player.
/// </summary>
internal sealed partial class NavigationScene : SceneDriver
{
    public const string Version = "1.0.0";

    internal static readonly Lazy<GameAssets> Assets = new(GameAssets.Make);

    private readonly LeaderboardConnection? leaderboards;
    private readonly int linesAtStart;

    /// <param name="clock">The device clock, for a scene that opens at a chosen time of day.</param>
    /// <param name="adverts">The advert placements, in place of the game's own.</param>
    /// <param name="prefs">The store, for a scene that opens where an earlier launch left off; an empty one in memory if none.</param>
    public NavigationScene(Action<Prefs>? stored = null, bool newPlayer = false, LeaderboardConnection? leaderboards = null, Prefs? prefs = null,
        string version = Version, AdvertSettings? adverts = null, IClock? clock = null, int seed = 1)
        : base(FreshHost(QuietHost.Options(seed) with { Prefs = prefs, Version = version, Clock = clock }))
    {
        this.leaderboards = leaderboards;
        Host.AddSystem(new RenderSystem(Host));
        Audio = Host.AddSystem(new AudioSystem(Host));
        if (adverts is not null)
            AdvertService.For(Host, adverts);
        if (!newPlayer)
            SignUp(Host.Prefs);
        stored?.Invoke(Host.Prefs);
        Host.Scenes.Register(GameData.SCENE_GAME, Build);
        Host.Start(GameData.SCENE_GAME);
        Host.Step(Frame);
        linesAtStart = Host.Log.Lines.Count;
    }

    /// <summary>The host's sound, silent, noting every clip played.</summary>
    public AudioSystem Audio { get; }

    public GameUIManager Ui => Host.FindObjectOfType<GameUIManager>()!;

    public string Score => Object("ScoreText").RequireComponent<Text>().text;

    /// <summary>The screen x of the named element's centre, after the layouts of this frame.</summary>
    public float CenterX(string name) => Center(name).X;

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

    /// <summary>A downward drag across half the screen's height from the named area's centre, then one frame.</summary>
    public void SwipeDown(string area)
    {
        var from = Center(area);
        var to = from - new Vector2(0f, Host.Screen.Height / 2f);
        Host.Input.Enqueue(InputEvent.PointerDown(from));
        Host.Input.Enqueue(InputEvent.PointerMove((from + to) / 2f));
        Host.Input.Enqueue(InputEvent.PointerMove(to));
        Host.Input.Enqueue(InputEvent.PointerUp(to));
        Host.Step(Frame);
    }

    /// <summary>Types <paramref name="text"/> into the focused field, then one frame.</summary>
    public void Type(string text)
    {
        foreach (var character in text)
            Host.Input.Enqueue(InputEvent.Text(character));
        Host.Step(Frame);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames at the pace of the clock, so that requests to a service get their answers on the way.</summary>
    public void RunPaced(float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
            var due = TimeSpan.FromSeconds((i + 1) * Frame);
            if (clock.Elapsed < due)
                Thread.Sleep(due - clock.Elapsed);
        }
    }

    /// <summary>A host for a test's scene, with the shared game state as a new process has it.</summary>
    internal static GameHost FreshHost(HostOptions options)
    {
        GameState.Reset();
        return new GameHost(options);
    }

    /// <summary>The keys of a player who has chosen a name and claimed this version's reward.</summary>
    public static void SignUp(Prefs prefs)
    {
        prefs.SetString(GameData.PP_PLAYER_NAME, "tester");
        prefs.SetInt(GameData.PP_FIRSTTIME_NAME_SET, 0);
        prefs.SetInt(StoredKeys.UpdateReward(Version), 0);
    }

    private void Build(GameHost host)
    {
        var settings = new GameSettings();
        settings.Leaderboards.BaseUrl = "http://127.0.0.1:9/lb/";
        var connection = leaderboards ?? LeaderboardClientFactory.Create(host, settings, dataDirectory: "");
        GameScene.Build(host, new GameServices(Assets.Value, settings, connection));
    }
}
