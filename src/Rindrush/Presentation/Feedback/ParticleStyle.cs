using System.Numerics;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation.Feedback;

/// <summary>How the particles of one kind of burst look and move: world units, seconds, degrees.</summary>
public sealed class ParticleStyle
{
    public required Sprite Sprite { get; init; }

    public float Lifetime { get; init; } = 0.4f;

    /// <summary>Particles start at a random point within this distance of the burst's centre.</summary>
    public float Spread { get; init; }

    public float MinSpeed { get; init; }
    public float MaxSpeed { get; init; }

    /// <summary>Directions of the start velocity, counter-clockwise from the right.</summary>
    public float MinAngle { get; init; }
    public float MaxAngle { get; init; } = 360f;

    /// <summary>A velocity every particle keeps, such as the road's backward pull.</summary>
    public Vector2 Drift { get; init; }

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction by which a particle's speed falls per second, for soft puffs that slow down.</summary>
    public float Drag { get; init; }

    /// <summary>Scale of the sprite at birth and at the end of life.</summary>
    public float StartSize { get; init; } = 1f;
    public float EndSize { get; init; } = 1f;

    /// <summary>Most degrees per second a particle turns, either way.</summary>
    public float MaxSpin { get; init; }

    /// <summary>Opacity at birth, kept until <see cref="FadeFrom"/> of the life has passed and then faded out.</summary>
    public float Alpha { get; init; } = 1f;
    public float FadeFrom { get; init; }
}
