using System.Numerics;
using System.Reflection;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation.Feedback;
using Rindrush.Run;
using Rindrush.Scenery;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>
/// The game scene's world without its interface: the camera with its brain and the run's view, the scenery and its
/// road, the run's objects, and, unless left out, the feedback. The cheese is sent in at once and the run started.
/// </summary>
internal sealed class FeedbackScene : IDisposable
{
    public const float Frame = HostStepping.Frame;

    private static readonly Lazy<GameAssets> Assets = new(() =>
        new GameAssets(ArtGameAtlas.Atlas, new GameSounds(new Dictionary<string, AudioClip>(), AudioClip.FromSamples("silence", new float[16]))));

    public FeedbackScene(bool withFeedback = true, int lives = 1, int seed = 1)
    {
        GameState.Reset();
        GameData.playerAlive = true;
        ForgetEarlierListeners();
        Host = QuietHost.Create(seed);
        Render = Host.AddSystem(new RenderSystem(Host));
        Host.Prefs.SetInt(StoredKeys.UpgradeLifeIncrease, lives);
        Host.Scenes.Register("game", h => Build(h, withFeedback));
        Host.Start("game");
        Step();
        Run.PlayerObject.SetActive(true);
        GameData.gameStarted = true;
    }

    public GameHost Host { get; }
    public RenderSystem Render { get; }
    public RunObjects Run { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    public Vector2 Cheese => Run.PlayerObject.Transform.Position;
    public EffectParticles Particles => Host.FindObjectOfType<EffectParticles>()!;
    public LandingFeedback Landing => Host.FindObjectOfType<LandingFeedback>()!;
    public CameraShake Shake => Host.FindObjectOfType<CameraShake>()!;
    public Image Flash => Host.Find("HitFlash", includeInactive: true)!.RequireComponent<Image>();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, float maxSeconds = 4f) => Host.StepUntil(condition, maxSeconds);

    public void Land() => StepUntil(() => GameData.playerGrounded);

    /// <summary>This frame's draw commands of the named sprite.</summary>
    public DrawCommand[] Drawn(string sprite)
    {
        var found = new List<DrawCommand>();
        foreach (var command in Render.DrawList.Commands)
            if (command.Label == sprite)
                found.Add(command);
        return [.. found];
    }

    public IEnumerable<string> Errors => Host.Log.Lines.Where(static l => l.StartsWith("ERROR", StringComparison.Ordinal));

    public void Dispose()
    {
        var errors = Errors.ToArray();
        // The game's channels outlive the host: switching the scene off takes its listeners off them.
        foreach (var root in Host.LoadedRoots())
            root.GameObject.SetActive(false);
        Host.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>
    /// The game's channels outlive every host, and a host disposed without its scene switched off leaves its listeners
    /// on them; start from channels as a fresh process has them.
    /// </summary>
    internal static void ForgetEarlierListeners()
    {
        foreach (var field in typeof(GameChannels).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is GameEvent channel)
                channel.eventListeners.Clear();
    }

    private void Build(GameHost h, bool withFeedback)
    {
        var assets = Assets.Value;
        var cameraObject = h.CreateObject("Main Camera");
        Camera = cameraObject.AddComponent(new Camera());
        cameraObject.AddComponent(new CameraBrain());
        h.CreateObject("DefGameCamera").AddComponent(new VirtualCamera());
        RunPhysicsLayers.Configure(h);
        SceneryBuilder.Build(h, assets.Atlas, Camera, RunLayout.ChangeLaneDistance, RunLayout.Surface(2));
        var ui = new UiBuilder(h, assets.Skin);
        var controls = ui.Canvas("ControlsCanvas");
        var hud = ui.Element("RunHud", ui.Canvas("MainUI", sortingOrder: 10), UiRect.Fill());
        Run = RunBuilder.Build(h, assets, ui, controls, hud);
        if (withFeedback)
            FeedbackBuilder.Build(h, assets, ui, Run, Camera);
    }
}
