using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// Shakes its object (the camera) for a moment, in unscaled time, about wherever the camera would otherwise be.
/// Add it after the component that places the camera, so that it runs after it in the late frame calls. When no one
/// has moved the camera since the last shaken frame, it shakes about the same rest point again, so the camera never
/// drifts, and it ends on that rest point exactly.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float seconds = 0.25f;

    /// <summary>Largest offset, world units, at the start; it falls off to nothing by the end.</summary>
    public float amplitude = 0.08f;

    public int seed = 29;

    private Random random = null!;
    private float elapsed = float.PositiveInfinity;
    private Vector2 rest;
    private Vector2 shaken;

    public bool IsShaking => elapsed < seconds;

    protected override void Awake() => random = new Random(seed);

    public void Shake()
    {
        if (!IsShaking)
            rest = shaken = Transform.Position;
        elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (!IsShaking)
            return;
        var current = Transform.Position;
        if (current != shaken)
            rest = current;
        elapsed += Time.UnscaledDeltaTime;
        if (!IsShaking)
        {
            Transform.Position = rest;
            return;
        }
        var angle = (float)random.NextDouble() * MathF.Tau;
        var strength = amplitude * (1f - elapsed / seconds);
        shaken = rest + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
        Transform.Position = shaken;
    }
}
