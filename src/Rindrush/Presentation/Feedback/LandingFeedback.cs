using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// When the cheese comes down on the road after time in the air, its drawing squashes briefly, its bottom kept on
/// the road, and a little dust puffs out to both sides. Only the sprites' drawing changes: the body and its collider
/// keep their shape. Moving between lanes also touches down, but too soon after leaving the road to count.
/// </summary>
public sealed class LandingFeedback : Behaviour
{
    public GameObject? Player;
    public SpriteRenderer? Body;
    public SpriteRenderer? Spin;
    public EffectParticles? Particles;
    public ParticleStyle? Dust;

    public Color dustColor = Color.White;
    public Color nightDustColor = Color.White;
    public int dustPerSide = 4;

    /// <summary>Distance from the cheese's centre down to its bottom, and from there out to where the dust starts.</summary>
    public float cheeseRadius;
    public float dustReach = 0.35f;

    /// <summary>Scaled seconds in the air before a touch-down is a landing.</summary>
    public float minAirSeconds = 0.15f;

    public float squashSeconds = 0.22f;

    /// <summary>Fraction of its height the cheese loses at the deepest point of the squash; it widens by a little less.</summary>
    public float squashAmount = 0.18f;

    private bool wasGrounded = true;
    private float airSeconds;
    private float squashElapsed = float.PositiveInfinity;

    public bool IsSquashing => squashElapsed < squashSeconds;

    protected override void Update()
    {
        var grounded = GameData.playerGrounded;
        if (Player is not { ActiveInHierarchy: true })
            grounded = true;
        if (grounded && !wasGrounded && airSeconds >= minAirSeconds && GameData.playerAlive)
            Land();
        if (grounded)
            airSeconds = 0f;
        else
            airSeconds += Time.DeltaTime;
        wasGrounded = grounded;
        Squash();
    }

    private void Land()
    {
        squashElapsed = 0f;
        if (Particles is null || Dust is null || Spin is null)
            return;
        var bottom = Player!.Transform.Position - new Vector2(0f, cheeseRadius);
        var colour = GameData.nightTime ? nightDustColor : dustColor;
        Particles.Emit(Dust, bottom + new Vector2(dustReach, 0f), dustPerSide, colour, Spin.sortingOrder);
        Particles.Emit(Dust, bottom - new Vector2(dustReach, 0f), dustPerSide, colour, Spin.sortingOrder, mirrored: true);
    }

    private void Squash()
    {
        if (!IsSquashing)
            return;
        squashElapsed += Time.DeltaTime;
        var depth = IsSquashing ? squashAmount * MathF.Sin(MathF.PI * squashElapsed / squashSeconds) : 0f;
        // Both parts sink by what the body loses, so its bottom stays on the road; the spinning part shrinks evenly,
        // since it turns and a one-way stretch of it would wobble, and so stays inside the squashed face.
        var height = 1f - depth;
        var offset = new Vector2(0f, -depth * cheeseRadius);
        if (Body is not null)
        {
            Body.drawScale = new Vector2(1f + depth * 0.8f, height);
            Body.drawOffset = offset;
        }
        if (Spin is not null)
        {
            Spin.drawScale = new Vector2(height, height);
            Spin.drawOffset = offset;
        }
    }
}
