namespace Rindrush.Sound;

/// <summary>
/// Building blocks of every synthesised sound: mono <see cref="float"/> samples at <see cref="SampleRate"/>, in -1..1.
/// Processing steps work in place and return the same array, so a sound reads as one chain.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double NoteHz(double midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12);

    /// <summary>
    /// A tone of the given wave whose pitch follows <paramref name="pitch"/> over its length.
    /// Square and saw edges are band-limited so high notes do not alias; noise ignores the pitch and
    /// comes from a fixed <paramref name="seed"/>, so the same call always gives the same samples.
    /// </summary>
    public static float[] Tone(Waveform wave, double seconds, Sweep pitch, Vibrato vibrato = default, uint seed = 1)
    {
        var samples = new float[Samples(seconds)];
        if (wave == Waveform.Noise)
        {
            FillNoise(samples, seed);
            return samples;
        }

        double baseStep = pitch.From / SampleRate;
        double glide = pitch.PerStep(samples.Length);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double step = vibrato.Depth == 0 ? baseStep : baseStep * vibrato.FactorAt(Seconds(i));
            samples[i] = (float)Evaluate(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
            baseStep *= glide;
        }
        return samples;
    }

    public static float[] Tone(Waveform wave, double seconds, double hz) => Tone(wave, seconds, Sweep.Steady(hz));

    public static float[] Noise(double seconds, uint seed) => Tone(Waveform.Noise, seconds, Sweep.Steady(1), seed: seed);

    private static double Evaluate(Waveform wave, double phase, double step) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs((phase + 0.25) % 1 - 0.5),
        Waveform.Saw => 2 * phase - 1 - Blep(phase, step),
        Waveform.Square => (phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep((phase + 0.5) % 1, step),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "not a periodic wave"),
    };

    /// <summary>Polynomial correction that rounds a jump of the wave off over one sample each side.</summary>
    private static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static void FillNoise(float[] samples, uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = (float)(state / (double)uint.MaxValue * 2 - 1);
        }
    }
}
