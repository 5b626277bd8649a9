namespace Rindrush.Sound;

/// <summary>A sine wobble of the pitch: <see cref="Depth"/> is the swing as a fraction of the frequency.</summary>
public readonly record struct Vibrato(double RateHz, double Depth)
{
    public double FactorAt(double seconds) => 1 + Depth * Math.Sin(2 * Math.PI * RateHz * seconds);
}
