using System.Numerics;
using System.Reflection;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Run;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The run in the game scene: the cheese, the leveler and the spawners' own templates, and what the run raises and plays.</summary>
internal sealed partial class NavigationScene
{
    private static readonly string[] ObstacleLayers = [RunPhysicsLayers.ObstacleTop, RunPhysicsLayers.ObstacleMiddle, RunPhysicsLayers.ObstacleBottom];

    /// <summary>
    /// The game scene with play pressed and the tutorial off; <paramref name="lives"/> are bought unless null. The
    /// spawners are switched off unless asked for, so that what a test puts on the road is all there is.
    /// </summary>
    public static NavigationScene Playing(int? lives = 1, Action<Prefs>? stored = null, bool spawning = false, int seed = 1)
    {
        var scene = ReadyToPlay(lives, stored, spawning, seed);
        scene.Press("PlayButton");
        return scene;
    }

    /// <summary>The game scene of <see cref="Playing"/> on its menu, before play is pressed.</summary>
    public static NavigationScene ReadyToPlay(int? lives = 1, Action<Prefs>? stored = null, bool spawning = false, int seed = 1)
    {
        var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
            if (lives is { } bought)
                prefs.SetInt(StoredKeys.UpgradeLifeIncrease, bought);
            stored?.Invoke(prefs);
        }, seed: seed);
        if (!spawning)
        {
            scene.Object("ObstacleSpawner").SetActive(false);
            scene.Object("PieceSpawner").SetActive(false);
        }
        return scene;
    }

    public PlayerControls Player => Object("Player").RequireComponent<PlayerControls>();

    public DifficultyLeveler Leveler => Host.FindObjectOfType<DifficultyLeveler>()!;

    public ObstacleSpawner ObstacleSpawner => Object("ObstacleSpawner").RequireComponent<ObstacleSpawner>();

    public PieceSpawner PieceSpawner => Object("PieceSpawner").RequireComponent<PieceSpawner>();

    public Text Label(string name) => Object(name).RequireComponent<Text>();

    /// <summary>
    /// The log's error lines since the scene's first frame, but for the requests to the address where nothing
    /// answers: a component that threw during a frame call shows up here. (The first frame tells of the leaderboard
    /// codes this test build has none of.)
    /// </summary>
    public IEnumerable<string> Errors => Host.Log.Lines.Skip(linesAtStart)
        .Where(static l => l.StartsWith("ERROR", StringComparison.Ordinal) && !l.Contains("(127.0.0.1:9)", StringComparison.Ordinal));

    /// <summary>Ends the scene and fails when a component threw or logged an error on the way.</summary>
    public void EndWithoutErrors()
    {
        var errors = Errors.ToArray();
        Dispose();
        Assert.True(errors.Length == 0, string.Join('\n', errors));
    }

    public void StepUntil(Func<bool> condition, float maxSeconds = 3f) => Host.StepUntil(condition, maxSeconds);

    /// <summary>Steps frames, each after a moment of wall-clock time, until the requests to a service have what <paramref name="done"/> waits for; fails after ten seconds.</summary>
    public void StepUntilAnswered(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The leaderboard requests did not finish in time.");
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>How many leaderboard requests have been answered as stored.</summary>
    public int Uploads => Host.Log.Lines.Count(static line => line == "High Score Upload Successful");

    public void Land() => StepUntil(() => GameData.playerGrounded);

    /// <summary>
    /// Notes the name of every game channel raised from now on, in order, through listeners in this scene.
    /// </summary>
    public List<string> HearChannels()
    {
        var heard = new List<string>();
        var ear = Host.CreateObject("ChannelEar");
        foreach (var field in typeof(GameChannels).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is GameEvent channel)
                RunBuilder.Listen(ear, channel, () => heard.Add(field.Name));
        }
        return heard;
    }

    private static readonly string[] RunClips =
    [
        SoundNames.VivuriFromTheSky, SoundNames.VivuriJump, SoundNames.VivuriDoubleJump, SoundNames.VivuriDrop, SoundNames.VivuriNearMissed,
        SoundNames.NewHighScore, SoundNames.SFXGamePlayerHurt, SoundNames.SFXGameOver,
    ];

    /// <summary>The cheese's own sounds started since <paramref name="since"/> starts were recorded, in order: falling in, jumps, landing, near misses, hurts and the end.</summary>
    public List<string> RunSoundsSince(int since = 0) => ClipsSince(since).Where(RunClips.Contains).ToList();

    /// <summary>The names of the clips started since <paramref name="since"/> starts were recorded, in order.</summary>
    public List<string> ClipsSince(int since) => Audio.Played.Skip(since).Select(static p => p.Clip).ToList();

    /// <summary>
    /// An obstacle of the spawner's kind <paramref name="kind"/>, made above <paramref name="lane"/> (1 top … 3
    /// bottom) at <paramref name="x"/> and set up for its lane as the spawner sets up its own; it falls onto its lane.
    /// </summary>
    public ObstacleBehavior PlaceObstacle(int lane, float x, int kind = 0)
    {
        var obstacle = Host.Instantiate(ObstacleSpawner.Obstacles[kind], new Vector2(x, RunLayout.Surface(lane) + 0.6f));
        var layer = Host.Layers.NameToLayer(ObstacleLayers[lane - 1]);
        obstacle.Layer = layer;
        var behavior = obstacle.RequireComponent<ObstacleBehavior>();
        behavior.obstacleLane = lane;
        behavior.NearMissDetector!.Layer = layer;
        Leveler.Obstacles.Add(obstacle);
        return behavior;
    }

    /// <summary>A pickup of the spawner's kind <paramref name="kind"/>, made at <paramref name="at"/>.</summary>
    public GameObject PlacePickup(int kind, Vector2 at) => Host.Instantiate(PieceSpawner.VivuriPieces[kind], at);

    /// <summary>The cheese, on its lane with its last life, runs into an obstacle; steps until the game-over screen is up.</summary>
    public void LoseTheRun()
    {
        Land();
        PlaceObstacle(GameData.currentLane, RunLayout.PlayerX + 6f);
        StepUntil(() => Shown("GameOverScreen"), maxSeconds: 1f);
    }

    /// <summary>Lets the game-over screen take taps, taps it and runs the fresh game scene's first frame.</summary>
    public void Replay()
    {
        Run(2.1f);
        Press("GameOverScreen");
        LetSceneLoad();
    }

    public Color ColorOf(GameObject item) => item.RequireComponent<SpriteRenderer>().color;
}
