using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Tests;

/// <summary>
/// A small scene for the scenery: a host whose clock shows a chosen local time, the run's physics layers, and
/// helpers for the end point and for scenery that can touch it. The shared state the scenery reads starts as a
/// fresh game scene leaves it.
/// </summary>
internal sealed class SceneryScene : IDisposable
{
    public const float Frame = HostStepping.Frame;

    private static readonly Lazy<SpriteAtlas> SharedAtlas = new(() =>
    {
        var builder = new AtlasBuilder();
        SceneryArt.AddTo(builder);
        GroundArt.AddTo(builder);
        return builder.Build();
    });

    public SceneryScene(int hour = 12, int minute = 0)
    {
        ResetGameData();
        Clock = new FixedClock(new DateTime(2026, 6, 1, hour, minute, 0, DateTimeKind.Local));
        Host = new GameHost(new HostOptions { Seed = 1, Clock = Clock, Log = new Log { WriteToConsole = false } });
    }

    public GameHost Host { get; }
    public FixedClock Clock { get; }
    public Prefs Prefs => Host.Prefs;
    public IReadOnlyList<string> Lines => Host.Log.Lines;

    /// <summary>The scenery and road sprites, drawn once for all tests.</summary>
    public static SpriteAtlas Atlas => SharedAtlas.Value;

    public static void ResetGameData()
    {
        GameData.nightTime = false;
        GameData.autoTimeMode = false;
        GameData.objectSpeed = 16f;
        GameData.difficultySpeedIncrease = 0f;
        GameData.isTutorialShowing = false;
    }

    /// <summary>Builds the scene and runs its first frame.</summary>
    public void Start(Action<GameHost> build)
    {
        Host.Scenes.Register("scenery", h =>
        {
            RunPhysicsLayers.Configure(h);
            build(h);
        });
        Host.Start("scenery");
        Step();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; fails otherwise.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, maxSeconds);

    /// <summary>A solid end point whose right face is at <paramref name="faceX"/>.</summary>
    public static GameObject EndPoint(GameHost h, float faceX)
    {
        var endPoint = h.CreateObject("BGEndPoint");
        endPoint.Tag = RunTags.BGEndPoint;
        endPoint.Layer = h.Layers.NameToLayer(RunPhysicsLayers.EndPoint);
        endPoint.Transform.Position = new Vector2(faceX - 1f, 0f);
        endPoint.AddComponent(new BoxCollider2D { size = new Vector2(2f, 40f) });
        return endPoint;
    }

    /// <summary>An object with a sprite renderer that touches the end point with a weightless body and a small trigger.</summary>
    public static GameObject Scrolling(GameHost h, string name, Vector2 position)
    {
        var item = h.CreateObject(name);
        item.Layer = h.Layers.NameToLayer(RunPhysicsLayers.Scenery);
        item.Transform.Position = position;
        item.AddComponent(new SpriteRenderer());
        item.AddComponent(new Rigidbody2D { gravityScale = 0f, freezeRotation = true });
        item.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.2f, 0.2f) });
        return item;
    }

    /// <summary>Stand-in sprites: any sprites of the atlas, told apart by name.</summary>
    public static List<Sprite> Sprites(IEnumerable<string> names) => names.Select(n => Atlas[n]).ToList();

    public static Color Bytes(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);

    public void Dispose() => Host.Dispose();
}

/// <summary>A device clock that shows the time a test sets.</summary>
internal sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}

/// <summary>Notes each button tap with the day/night keys stored at that moment, so a test sees what came first.</summary>
internal sealed class TapRecorder(Prefs prefs) : IButtonTapSound
{
    public List<(int Auto, int Night)> Taps { get; } = [];

    public void PlayButtonTap() =>
        Taps.Add((prefs.GetInt(StoredKeys.SettingsNightDayAuto, -1), prefs.GetInt(StoredKeys.SettingsNightMode, -1)));
}
