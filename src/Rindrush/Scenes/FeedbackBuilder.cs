using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Presentation.Feedback;

namespace Rindrush.Scenes;

/// <summary>
/// The run's feedback, which only watches the run and draws: the cheese's shadow, crumbs on a pickup, dust and a
/// squash on landing, and a shake and a flash on a hit. Call it once the run and the camera with its brain exist.
/// </summary>
public static class FeedbackBuilder
{
    /// <summary>On the road: over the lane strips, under the trail.</summary>
    public const int ShadowOrder = -4;

    /// <summary>Over the whole interface.</summary>
    public const int FlashCanvasOrder = 40;

    private static readonly Color NormalCrumbs = Color.FromBytes(255, 204, 38);
    private static readonly Color BronzeCrumbs = Color.FromBytes(192, 114, 54);
    private static readonly Color RedCrumbs = Color.FromBytes(232, 52, 64);
    private static readonly Color BlueCrumbs = Color.FromBytes(52, 136, 246);
    private static readonly Color DayDust = Color.FromBytes(244, 236, 210);
    private static readonly Color NightDust = Color.FromBytes(140, 152, 178);

    public static void Build(GameHost host, GameAssets assets, UiBuilder ui, RunObjects run, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(camera);
        var player = run.PlayerObject;
        var body = player.RequireComponent<SpriteRenderer>();
        var spin = (run.Player.vivuriRotation ?? throw new ArgumentException("The cheese has no spinning part.", nameof(run)))
            .RequireComponent<SpriteRenderer>();

        var shadow = host.CreateObject("CheeseShadow");
        shadow.AddComponent(new SpriteRenderer { sprite = assets[GameSprites.CheeseShadow], sortingOrder = ShadowOrder });
        shadow.AddComponent(new CheeseShadow { Player = player, laneSurfaces = RunLayout.Surfaces, cheeseRadius = RunLayout.CheeseRadius });

        var particles = host.CreateObject("EffectParticles").AddComponent(new EffectParticles());

        host.CreateObject("LandingFeedback").AddComponent(new LandingFeedback
        {
            Player = player,
            Body = body,
            Spin = spin,
            Particles = particles,
            Dust = Dust(assets),
            dustColor = DayDust,
            nightDustColor = NightDust,
            cheeseRadius = RunLayout.CheeseRadius,
        });

        var crumbsObject = host.CreateObject("PickupCrumbs");
        var crumbs = crumbsObject.AddComponent(new PickupCrumbs
        {
            Player = player,
            Spin = spin,
            Particles = particles,
            Crumb = Crumb(assets),
            offset = new Vector2(0.35f, 0.2f),
        });
        RunBuilder.Listen(crumbsObject, GameChannels.OnPickupVivuriNormal, () => crumbs.Burst(NormalCrumbs));
        RunBuilder.Listen(crumbsObject, GameChannels.OnPickupVivuriBronze, () => crumbs.Burst(BronzeCrumbs));
        RunBuilder.Listen(crumbsObject, GameChannels.OnPickupVivuriRed, () => crumbs.Burst(RedCrumbs));
        RunBuilder.Listen(crumbsObject, GameChannels.OnPickupVivuriBlue, () => crumbs.Burst(BlueCrumbs));

        // Added after the camera's brain, so it shakes the view the brain has just set.
        var shake = camera.GameObject.AddComponent(new CameraShake());
        var flashCanvas = ui.Canvas("FlashCanvas", sortingOrder: FlashCanvasOrder);
        var flash = ui.Image("HitFlash", flashCanvas, UiRect.Fill(), null, Color.White.WithAlpha(0f), raycastTarget: false);
        flash.GameObject.SetActive(false);
        host.CreateObject("HitFeedback").AddComponent(new HitFeedback { Player = player, Shake = shake, Flash = flash });
    }

    /// <summary>Soft puffs that slow down, swell and are left behind by the road.</summary>
    private static ParticleStyle Dust(GameAssets assets) => new()
    {
        Sprite = assets[EffectSprites.Dust],
        Lifetime = 0.55f,
        Spread = 0.06f,
        MinSpeed = 0.8f,
        MaxSpeed = 1.6f,
        MinAngle = 0f,
        MaxAngle = 25f,
        Drift = new Vector2(-1.2f, 0.15f),
        Drag = 3f,
        StartSize = 0.5f,
        EndSize = 1.1f,
        MaxSpin = 40f,
        Alpha = 0.7f,
        FadeFrom = 0.2f,
    };

    /// <summary>Bits that hop up in a fan, tumble, fall and fade late.</summary>
    private static ParticleStyle Crumb(GameAssets assets) => new()
    {
        Sprite = assets[EffectSprites.Crumb],
        Lifetime = 0.7f,
        Spread = 0.08f,
        MinSpeed = 1.8f,
        MaxSpeed = 3.2f,
        MinAngle = 20f,
        MaxAngle = 150f,
        Drift = new Vector2(-1.5f, 0f),
        Gravity = 9f,
        StartSize = 1.7f,
        EndSize = 1.1f,
        MaxSpin = 540f,
        FadeFrom = 0.55f,
    };
}
