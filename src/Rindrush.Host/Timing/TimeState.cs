namespace Rindrush.Host.Timing;

/// <summary>
/// Frame times of the host. Scaled time follows <see cref="TimeScale"/>: at 0 it stands still, and so do physics,
/// scaled waits and delayed calls. Unscaled time always follows the driver's frames.
/// </summary>
public sealed class TimeState
{
    public const float PhysicsStep = 0.02f;

    private float timeScale = 1f;
    private float deltaTime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime => PhysicsStep;

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the window driver aims for; -1 follows the display (vsync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal bool InPhysicsStep { get; set; }

    /// <summary>Sets the clocks to where another host's were, so that a replay sees the same times.</summary>
    internal void RestoreTo(double time, double unscaledTime, int frameCount, float scale)
    {
        Time = time;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
        TimeScale = scale;
    }

    internal void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        deltaTime = unscaledSeconds * timeScale;
        UnscaledTime += unscaledSeconds;
        Time += deltaTime;
        FrameCount++;
    }
}
