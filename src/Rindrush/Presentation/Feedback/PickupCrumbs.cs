using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation.Feedback;

/// <summary>A small burst of crumbs from the cheese's front when it picks up a piece, in the piece's colour, just over the cheese.</summary>
public sealed class PickupCrumbs : Behaviour
{
    public GameObject? Player;

    /// <summary>The cheese's spinning part, whose drawing order the crumbs take so that they show over the cheese of that lane.</summary>
    public SpriteRenderer? Spin;

    public EffectParticles? Particles;
    public ParticleStyle? Crumb;
    public int count = 11;

    /// <summary>Where the crumbs start, from the cheese's centre: its upper front, where pieces meet it.</summary>
    public Vector2 offset;

    public void Burst(Color tint)
    {
        if (Player is not { ActiveInHierarchy: true } || Particles is null || Crumb is null)
            return;
        Particles.Emit(Crumb, Player.Transform.Position + offset, count, tint, Spin?.sortingOrder ?? 0);
    }
}
