namespace Rindrush.Sound;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds and <see cref="Sustain"/> as a level 0..1.
/// The release takes the last <see cref="Release"/> seconds of the sound, so the envelope always ends at silence.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>
    /// A struck sound: a quick rise and a decay to silence over the rest of its length. The decay already ends
    /// in silence, so the release only rounds off its last quarter (a release as long as the sound would start
    /// from the level at time zero, which is silence).
    /// </summary>
    public static Adsr Struck(double attack, double decay) => new(attack, decay, 0, Math.Min(0.02, decay * 0.25));

    /// <summary>The envelope level at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public double LevelAt(double time, double length)
    {
        double gateEnd = Math.Max(0, length - Release);
        if (time < gateEnd)
            return HeldLevelAt(time);
        double released = Release <= 0 ? 1 : Math.Min(1, (time - gateEnd) / Release);
        double left = 1 - released;
        return HeldLevelAt(gateEnd) * left * left;
    }

    private double HeldLevelAt(double time)
    {
        if (time < Attack)
            return time / Attack;
        double decayed = time - Attack;
        if (decayed >= Decay)
            return Sustain;
        double left = 1 - decayed / Decay;
        return Sustain + (1 - Sustain) * left * left;
    }
}
