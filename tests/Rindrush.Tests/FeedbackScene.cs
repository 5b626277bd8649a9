using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Presentation.Feedback;
using Rindrush.Run;

namespace Rindrush.Tests;

/// <summary>
/// The game scene as the game builds it with a run under way and its spawners running, seen through the frame's
/// draw list and the run's effects. A scene without the feedback has the feedback's objects switched off.
/// </summary>
internal sealed class FeedbackScene : IDisposable
{
    /// <summary>What the feedback adds to the game scene.</summary>
    private static readonly string[] FeedbackObjects = ["CheeseShadow", "EffectParticles", "LandingFeedback", "PickupCrumbs", "FlashCanvas", "HitFeedback"];

    private readonly NavigationScene scene;

    public FeedbackScene(bool withFeedback = true, int lives = 1, int seed = 1)
    {
        scene = NavigationScene.ReadyToPlay(lives, spawning: true, seed: seed);
        if (!withFeedback)
        {
            foreach (var name in FeedbackObjects)
                scene.Object(name).SetActive(false);
        }
        scene.Press("PlayButton");
    }

    public GameHost Host => scene.Host;
    private RenderSystem Render => Host.GetSystem<RenderSystem>()!;
    public GameObject PlayerObject => scene.Object("Player");
    public PlayerControls Player => scene.Player;

    public Vector2 Cheese => PlayerObject.Transform.Position;
    public EffectParticles Particles => Host.FindObjectOfType<EffectParticles>()!;
    public LandingFeedback Landing => Host.FindObjectOfType<LandingFeedback>()!;
    public CameraShake Shake => Host.FindObjectOfType<CameraShake>()!;
    public Image Flash => scene.Object("HitFlash").RequireComponent<Image>();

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

    public void Dispose() => scene.EndWithoutErrors();
}
