namespace Rindrush.Host.Timing;

/// <summary>
/// Turns measured frame times into whole steps of 1/<see cref="PerSecond"/> s, so a window run's frame times take a
/// byte or two each in a run record and the record holds exactly the times the run was played with. What each
/// frame's rounding leaves is carried to the next, so the game's clock keeps pace with the wall clock.
/// </summary>
public sealed class FrameTimeSteps
{
    /// <summary>A power of two: every step count below 2^24 is an exact float, however many are added.</summary>
    public const int PerSecond = 1024;

    private double owed;

    /// <summary>The frame time to play for a frame that took <paramref name="measured"/> seconds: at least one step.</summary>
    public float Next(double measured)
    {
        owed += measured;
        var steps = Math.Max(1, Math.Round(owed * PerSecond));
        var seconds = (float)(steps / PerSecond);
        owed -= seconds;
        return seconds;
    }

    /// <summary>The whole steps <paramref name="seconds"/> is, or 0 when it is not a whole number of steps.</summary>
    public static int StepsOf(float seconds)
    {
        var steps = seconds * (double)PerSecond;
        return steps >= 1 && steps <= 1 << 24 && steps == Math.Floor(steps) ? (int)steps : 0;
    }

    public static float SecondsOf(int steps) => (float)(steps / (double)PerSecond);
}
