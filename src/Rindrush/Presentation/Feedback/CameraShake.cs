using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// Shakes its object (the camera) for a moment, in unscaled time. Add it after the component that places the camera,
/// so that it offsets the view that component has just set in the late frame calls. Each offset is taken back at the
/// start of the next frame's updates, so whatever places or blends the camera always starts from where it would be
/// without the shake, the camera never drifts, and it ends exactly where it would have been.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float seconds = 0.4f;

    /// <summary>Largest offset, world units, at the start; it falls off to nothing by the end.</summary>
    public float amplitude = 0.14f;

    public int seed = 29;

    private Random random = null!;
    private float elapsed = float.PositiveInfinity;
    private bool offsetApplied;
    private Vector2 rest;
    private Vector2 shaken;

    public bool IsShaking => elapsed < seconds;

    protected override void Awake() => random = new Random(seed);

    public void Shake() => elapsed = 0f;

    protected override void Update() => TakeBackOffset();

    protected override void OnDisable() => TakeBackOffset();

    protected override void LateUpdate()
    {
        if (!IsShaking)
            return;
        elapsed += Time.UnscaledDeltaTime;
        if (!IsShaking)
            return;
        var angle = (float)random.NextDouble() * MathF.Tau;
        var strength = amplitude * (1f - elapsed / seconds);
        rest = Transform.Position;
        shaken = rest + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
        Transform.Position = shaken;
        offsetApplied = true;
    }

    /// <summary>Puts the camera back where it was before the last offset, unless something has moved it since.</summary>
    private void TakeBackOffset()
    {
        if (!offsetApplied)
            return;
        offsetApplied = false;
        if (Transform.Position == shaken)
            Transform.Position = rest;
    }
}
