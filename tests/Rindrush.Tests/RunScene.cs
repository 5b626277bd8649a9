using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Run;

namespace Rindrush.Tests;

/// <summary>
/// A small run scene: three lane grounds, the cheese above the middle lane, and a recorder standing in for the
/// controller and the sound sets. Channels are the scene's own, each answered by a listener that notes its name.
/// </summary>
internal sealed class RunScene : IDisposable
{
    public const float Frame = HostStepping.Frame;
    public const float LaneDistance = 1.5f;
    public const float JumpForce = 12f;
    public const float PlayerGravityScale = 4f;
    public const float CheeseRadius = 0.6f;
    public const float PlayerX = -5f;

    /// <summary>Height of each lane's road surface, top lane first.</summary>
    public static readonly float[] Surfaces = [-0.5f, -2f, -3.5f];

    private static readonly string[] GroundLayers = [RunPhysicsLayers.GroundTop, RunPhysicsLayers.GroundMiddle, RunPhysicsLayers.GroundBottom];
    private static readonly string[] ObstacleLayers = [RunPhysicsLayers.ObstacleTop, RunPhysicsLayers.ObstacleMiddle, RunPhysicsLayers.ObstacleBottom];

    public RunScene() => ResetGameData();

    public GameHost Host { get; } = QuietHost.Create();
    public RunRecorder Recorder { get; } = new();

    /// <summary>Names of the channels raised, in order.</summary>
    public List<string> Raised { get; } = [];

    public PlayerControls Player { get; private set; } = null!;
    public Text LifeDisplayText { get; private set; } = null!;
    public Text LifeDisplayTextShadow { get; private set; } = null!;
    public DifficultyLeveler Leveler => DifficultyLeveler.Instance(Host);

    public Prefs Prefs => Host.Prefs;

    /// <summary>The shared state as a fresh game scene leaves it, with the run under way.</summary>
    public static void ResetGameData()
    {
        GameState.Reset();
        GameData.playerAlive = true;
        GameData.gameStarted = true;
    }

    /// <summary>Builds the scene (grounds, then the cheese unless left out, then <paramref name="build"/>) and runs its first frame.</summary>
    public void Start(Action<GameHost>? build = null, bool withPlayer = true, Action<PlayerControls>? configurePlayer = null)
    {
        Host.Scenes.Register("game", h =>
        {
            RunPhysicsLayers.Configure(h);
            for (var lane = 0; lane < 3; lane++)
                Ground(h, lane);
            if (withPlayer)
                Player = BuildPlayer(h, configurePlayer);
            build?.Invoke(h);
        });
        Host.Start("game");
        Step();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; fails otherwise.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 3f) => Host.StepUntil(condition, maxSeconds);

    public void Land() => StepUntil(() => GameData.playerGrounded);

    /// <summary>A channel of this scene whose raises are noted under <paramref name="name"/>.</summary>
    public GameEvent Channel(GameHost host, string name)
    {
        var channel = new GameEvent();
        host.CreateObject(name + "Listener").AddComponent(new GameEventListener { Event = channel, Response = { () => Raised.Add(name) } });
        return channel;
    }

    /// <summary>
    /// An obstacle kind: a solid box tagged "Obstacle" with a body and a sprite, and a tall near-miss trigger
    /// around it, so that a cheese jumping over it passes through the region.
    /// </summary>
    public static Template ObstacleTemplate(string name = "Obstacle") => new(name, h =>
    {
        var obstacle = h.CreateObject(name);
        obstacle.Tag = RunTags.Obstacle;
        obstacle.AddComponent(new Rigidbody2D { freezeRotation = true });
        obstacle.AddComponent(new BoxCollider2D { size = new Vector2(0.8f, 0.8f) });
        obstacle.AddComponent(new SpriteRenderer());
        var detector = h.CreateObject("NearMissDetector", obstacle.Transform);
        detector.Tag = RunTags.ObstacleNearMiss;
        detector.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1.2f, 8f), offset = new Vector2(0f, 3.5f) });
        obstacle.AddComponent(new ObstacleBehavior { NearMissDetector = detector });
        return obstacle;
    });

    /// <summary>Puts an obstacle on the ground of <paramref name="lane"/> (1 top … 3 bottom) at <paramref name="x"/>, as the spawner would set it up.</summary>
    public ObstacleBehavior PlaceObstacle(int lane, float x)
    {
        var obstacle = Host.Instantiate(ObstacleTemplate(), new Vector2(x, Surfaces[lane - 1] + 0.41f));
        var layer = Host.Layers.NameToLayer(ObstacleLayers[lane - 1]);
        obstacle.Layer = layer;
        var behavior = obstacle.RequireComponent<ObstacleBehavior>();
        behavior.obstacleLane = lane;
        behavior.NearMissDetector!.Layer = layer;
        Leveler.Obstacles.Add(obstacle);
        return behavior;
    }

    /// <summary>The log's error lines: a component that threw during a frame call shows up here.</summary>
    public IEnumerable<string> Errors => Host.Log.Lines.Where(static l => l.StartsWith("ERROR", StringComparison.Ordinal));

    public void Dispose()
    {
        var errors = Errors.ToArray();
        Host.Dispose();
        Assert.Empty(errors);
    }

    private static void Ground(GameHost h, int lane)
    {
        var ground = h.CreateObject("Ground" + (lane + 1));
        ground.Tag = RunTags.Ground;
        ground.Layer = h.Layers.NameToLayer(GroundLayers[lane]);
        ground.Transform.Position = new Vector2(0f, Surfaces[lane] - 0.1f);
        ground.AddComponent(new BoxCollider2D { size = new Vector2(40f, 0.2f) });
    }

    private PlayerControls BuildPlayer(GameHost h, Action<PlayerControls>? configure)
    {
        var player = h.CreateObject("Player");
        player.Tag = RunTags.Player;
        player.Layer = h.Layers.NameToLayer(RunPhysicsLayers.PlayerMiddle);
        player.Transform.Position = new Vector2(PlayerX, Surfaces[1] + CheeseRadius + 0.5f);
        player.AddComponent(new Rigidbody2D { gravityScale = PlayerGravityScale, freezeRotation = true });
        player.AddComponent(new CircleCollider2D { radius = CheeseRadius });
        player.AddComponent(new SpriteRenderer());
        var rotation = h.CreateObject("vivuriRotation", player.Transform);
        rotation.AddComponent(new SpriteRenderer());
        LifeDisplayText = Label(h, "LifeDisplayText");
        LifeDisplayTextShadow = Label(h, "LifeDisplayTextShadow");
        var controls = new PlayerControls
        {
            vivuriRotation = rotation,
            jumpForce = JumpForce,
            changeLaneDistance = LaneDistance,
            gameAudio = Recorder,
            SFX = Recorder,
            GameUI = Recorder,
            LifeDisplayText = LifeDisplayText,
            LifeDisplayTextShadow = LifeDisplayTextShadow,
            OnGroundTop = Channel(h, "OnGroundTop"),
            OnGroundMid = Channel(h, "OnGroundMid"),
            OnGroundBot = Channel(h, "OnGroundBot"),
            OnNearMiss = Channel(h, "OnNearMiss"),
            OnPickupVivuriNormal = Channel(h, "OnPickupVivuriNormal"),
            OnPickupVivuriBronze = Channel(h, "OnPickupVivuriBronze"),
            OnPickupVivuriRed = Channel(h, "OnPickupVivuriRed"),
            OnPickupVivuriBlue = Channel(h, "OnPickupVivuriBlue"),
            OnPickupPoop = Channel(h, "OnPickupPoop"),
        };
        configure?.Invoke(controls);
        return player.AddComponent(controls);
    }

    private static Text Label(GameHost h, string name) =>
        h.CreateObject(name, new RectTransform(), null).AddComponent(new Text());
}

/// <summary>Stands in for the controller and the sound sets, noting every call in order.</summary>
internal sealed class RunRecorder : IRunController, IRunSounds, IPlayerHurtSound
{
    public List<string> Calls { get; } = [];

    /// <summary>Whether the run still counted as alive and started when the game-over screen was asked for.</summary>
    public bool? AliveAtGameOver { get; private set; }

    public void UpdateVivuriPiecePickupUI(int vivuriAmount) => Calls.Add($"UpdateVivuriPiecePickupUI {vivuriAmount}");
    public void CheckIfNearMissed(int nearMissReward) => Calls.Add($"CheckIfNearMissed {nearMissReward}");

    public void ShowGameOverScreen()
    {
        AliveAtGameOver = GameData.playerAlive && GameData.gameStarted;
        Calls.Add("ShowGameOverScreen");
    }

    public void DisableMultipliers() => Calls.Add("DisableMultipliers");
    public void PlayVivuriFromTheSky() => Calls.Add("vivuriFromTheSky");
    public void PlayVivuriJump() => Calls.Add("vivuriJump");
    public void PlayVivuriDoubleJump() => Calls.Add("vivuriDoubleJump");
    public void PlayVivuriDrop() => Calls.Add("vivuriDrop");
    public void PlayVivuriNearMissed() => Calls.Add("vivuriNearMissed");
    public void PlayNewHighScore() => Calls.Add("newHighScore");
    public void PlayGamePlayerHurt() => Calls.Add("PlayGamePlayerHurt");

    public void PlayGameOver() => Calls.Add("PlayGameOver");
}
