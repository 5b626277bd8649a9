namespace Rindrush.Sound;

/// <summary>
/// A value that glides exponentially from <see cref="From"/> to <see cref="To"/> over a sound's length,
/// so equal times cover equal musical intervals: used for pitches and filter cut-offs.
/// </summary>
public readonly record struct Sweep(double From, double To)
{
    public static Sweep Steady(double value) => new(value, value);

    /// <summary>The factor that takes the value from one sample to the next across <paramref name="samples"/> samples.</summary>
    public double PerStep(int samples) => From == To ? 1 : Math.Pow(To / From, 1.0 / Math.Max(1, samples - 1));
}
