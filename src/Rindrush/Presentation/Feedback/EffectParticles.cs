/*
 * Simulates short-lived sprites without creating objects after Awake. Awake builds two arrays that
 * share an index: the particle's state and the renderer that draws it. Emit takes a slot from
 * FreeSlot, fills it and switches its object on; Update ages and moves the slots in use and frees
 * those whose life is over. Both pass through Apply, which copies the state to the renderer.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// A fixed pool of sprite objects for short bursts. When every one is in use, a new particle takes the place of the
/// one nearest its end. Particles move in scaled time, so they stand still while the game is paused. Their randomness
/// is the pool's own, so that effects never draw from the game's seeded generator.
/// </summary>
public sealed class EffectParticles : Behaviour
{
    /// <summary>
    /// Read once in Awake, so a later change has no effect. Emit needs Awake to have run with at
    /// least one slot.
    /// </summary>
    public int capacity = 48;
    public int seed = 17;

    private Random random = null!;
    private Particle[] particles = [];
    private SpriteRenderer[] renderers = [];

    public int Capacity => particles.Length;

    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < particles.Length; i++)
                if (particles[i].Style is not null)
                    count++;
            return count;
        }
    }

    protected override void Awake()
    {
        random = new Random(seed);
        particles = new Particle[capacity];
        renderers = new SpriteRenderer[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var particle = Host.CreateObject("Particle", Transform);
            renderers[i] = particle.AddComponent(new SpriteRenderer());
            particle.SetActive(false);
        }
    }

    /// <summary>
    /// Starts <paramref name="count"/> particles of <paramref name="style"/> around <paramref name="at"/>, tinted and in the
    /// given drawing order; <paramref name="mirrored"/> turns the style's directions to the left.
    /// </summary>
    public void Emit(ParticleStyle style, Vector2 at, int count, Color tint, int sortingOrder, bool mirrored = false)
    {
        for (var n = 0; n < count; n++)
        {
            var i = FreeSlot();
            var angle = Range(style.MinAngle, style.MaxAngle) * (MathF.PI / 180f);
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Range(style.MinSpeed, style.MaxSpeed);
            // Only the start velocity is mirrored, so 30 degrees acts as 150; the style's Drift
            // keeps its direction.
            if (mirrored)
                velocity.X = -velocity.X;
            var offsetAngle = Range(0f, MathF.Tau);
            // Replacing the whole struct also sets Age back to zero when the slot is taken from a
            // live particle.
            particles[i] = new Particle
            {
                Style = style,
                Position = at + new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * Range(0f, style.Spread),
                Velocity = velocity,
                Rotation = Range(0f, 360f),
                Spin = Range(-style.MaxSpin, style.MaxSpin),
                Tint = tint,
            };
            var renderer = renderers[i];
            renderer.sprite = style.Sprite;
            renderer.sortingOrder = sortingOrder;
            renderer.GameObject.SetActive(true);
            // Places the sprite at once; otherwise it would show the slot's previous position and
            // colour until the next Update.
            Apply(i);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        for (var i = 0; i < particles.Length; i++)
        {
            // The reference is needed: the changes below must reach the array, not a copy of the
            // struct.
            ref var p = ref particles[i];
            if (p.Style is not { } style)
                continue;
            p.Age += dt;
            if (p.Age >= style.Lifetime)
            {
                p.Style = null;
                renderers[i].GameObject.SetActive(false);
                continue;
            }
            p.Velocity.Y -= style.Gravity * dt;
            // The floor stops a long frame from reversing the motion: a Drag of 4 over 0.3 seconds
            // would give a factor of -0.2.
            p.Velocity *= MathF.Max(0f, 1f - style.Drag * dt);
            // Drift is added here and never stored in Velocity, so gravity and drag leave it
            // alone.
            p.Position += (p.Velocity + style.Drift) * dt;
            p.Rotation += p.Spin * dt;
            Apply(i);
        }
    }

    private void Apply(int i)
    {
        ref var p = ref particles[i];
        var style = p.Style!;
        var life = Math.Clamp(p.Age / style.Lifetime, 0f, 1f);
        var size = style.StartSize + (style.EndSize - style.StartSize) * life;
        // With FadeFrom at 0.5, a life of 0.75 gives half opacity. A FadeFrom of 1 always takes
        // the first branch, so the division by zero is not reached.
        var fade = life <= style.FadeFrom ? 1f : 1f - (life - style.FadeFrom) / (1f - style.FadeFrom);
        var transform = renderers[i].Transform;
        transform.Position = p.Position;
        transform.LocalRotation = p.Rotation;
        transform.LocalScale = new Vector2(size, size);
        renderers[i].color = p.Tint.WithAlpha(p.Tint.A * style.Alpha * fade);
    }

    private int FreeSlot()
    {
        var oldest = 0;
        var oldestLife = -1f;
        for (var i = 0; i < particles.Length; i++)
        {
            if (particles[i].Style is not { } style)
                return i;
            // Compares the share of life used, not seconds: 0.3 of 0.4 seconds is replaced before
            // 0.5 of 1. Ties keep the lowest index, so 50 particles sent into an empty pool of 48
            // put the last two in slot 0.
            var life = particles[i].Age / style.Lifetime;
            if (life > oldestLife)
                (oldest, oldestLife) = (i, life);
        }
        return oldest;
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private struct Particle
    {
        /// <summary>
        /// Null marks the slot as free, which is also how a new array starts.
        /// </summary>
        public ParticleStyle? Style;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Rotation;
        public float Spin;
        public Color Tint;
    }
}
