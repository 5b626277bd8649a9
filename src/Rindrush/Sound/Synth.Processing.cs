namespace Rindrush.Sound;

public static partial class Synth
{
    public static float[] Envelope(this float[] samples, Adsr envelope)
    {
        double length = Seconds(samples.Length);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= (float)envelope.LevelAt(Seconds(i), length);
        return samples;
    }

    public static float[] Gain(this float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= (float)gain;
        return samples;
    }

    /// <summary>Amplitude wobble (tremolo): the level swings between 1 - <paramref name="depth"/> and 1.</summary>
    public static float[] Tremolo(this float[] samples, double rateHz, double depth)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= (float)(1 - depth * 0.5 * (1 - Math.Cos(2 * Math.PI * rateHz * Seconds(i))));
        return samples;
    }

    public static float[] LowPass(this float[] samples, double cutoffHz) => samples.LowPass(Sweep.Steady(cutoffHz));

    /// <summary>Two-pole low-pass (two one-pole stages, 12 dB per octave) whose cut-off can glide over the sound.</summary>
    public static float[] LowPass(this float[] samples, Sweep cutoffHz)
    {
        double first = 0, second = 0;
        double cutoff = cutoffHz.From, glide = cutoffHz.PerStep(samples.Length);
        double k = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // The coefficient moves slowly with a gliding cut-off, so it is refreshed every few samples.
            if (i % 16 == 0)
                k = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate);
            cutoff *= glide;
            first += k * (samples[i] - first);
            second += k * (first - second);
            samples[i] = (float)second;
        }
        return samples;
    }

    /// <summary>What the low-pass at <paramref name="cutoffHz"/> takes away: the sound above the cut-off.</summary>
    public static float[] HighPass(this float[] samples, double cutoffHz)
    {
        var low = ((float[])samples.Clone()).LowPass(cutoffHz);
        for (int i = 0; i < samples.Length; i++)
            samples[i] -= low[i];
        return samples;
    }

    /// <summary>Raised-cosine fade over the first and last <paramref name="seconds"/>, so a sound starts and ends without a click.</summary>
    public static float[] FadeEdges(this float[] samples, double seconds)
    {
        int fade = Math.Min(Samples(seconds), samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float gain = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fade));
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
        return samples;
    }

    /// <summary>
    /// Scales the sound so its loudest stretch of <paramref name="windowSeconds"/> has <paramref name="targetRms"/>,
    /// or less if that would take a sample past <paramref name="peakLimit"/>.
    /// </summary>
    public static float[] NormaliseLoudness(this float[] samples, double targetRms, double peakLimit, double windowSeconds)
    {
        double rms = LoudestRms(samples, windowSeconds);
        double peak = Peak(samples);
        if (rms <= 0)
            return samples;
        return samples.Gain(Math.Min(targetRms / rms, peakLimit / peak));
    }

    /// <summary>RMS of the loudest stretch of <paramref name="windowSeconds"/> (the whole sound if it is shorter).</summary>
    public static double LoudestRms(float[] samples, double windowSeconds)
    {
        int window = Math.Clamp(Samples(windowSeconds), 1, Math.Max(1, samples.Length));
        double sum = 0, loudest = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= window)
                sum -= samples[i - window] * (double)samples[i - window];
            if (i >= window - 1)
                loudest = Math.Max(loudest, sum);
        }
        return Math.Sqrt(Math.Max(0, loudest) / window);
    }

    public static double Peak(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// Feedback echo of a loop, <paramref name="delay"/> samples apart, whose repeats run on round the loop point
    /// as they would if the loop played forever.
    /// </summary>
    public static float[] EchoAround(this float[] loop, int delay, double feedback)
    {
        var dry = (float[])loop.Clone();
        // Each pass round the circle feeds the repeats of the one before; a few passes leave nothing audible out.
        for (int pass = 0; pass < 4; pass++)
            for (int i = 0; i < loop.Length; i++)
                loop[i] = (float)(dry[i] + feedback * loop[(i - delay % loop.Length + loop.Length) % loop.Length]);
        return loop;
    }

    /// <summary>Layers sounds that all start together; the result is as long as the longest.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> layers)
    {
        int length = 0;
        foreach (var layer in layers)
            length = Math.Max(length, layer.Length);
        var mix = new float[length];
        foreach (var layer in layers)
            mix.AddAt(layer, 0);
        return mix;
    }

    /// <summary>Places sounds at start times in seconds; the result ends with the last of them.</summary>
    public static float[] Arrange(params ReadOnlySpan<(double At, float[] Sound)> parts)
    {
        int length = 0;
        foreach (var (at, sound) in parts)
            length = Math.Max(length, Samples(at) + sound.Length);
        var mix = new float[length];
        foreach (var (at, sound) in parts)
            mix.AddAt(sound, Samples(at));
        return mix;
    }

    /// <summary>
    /// Adds <paramref name="sound"/> into <paramref name="target"/> from sample <paramref name="offset"/>.
    /// With <paramref name="wrap"/>, whatever runs past the end continues from the start, as a loop needs.
    /// </summary>
    public static float[] AddAt(this float[] target, float[] sound, int offset, double gain = 1, bool wrap = false)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int at = offset + i;
            if (at >= target.Length)
            {
                if (!wrap)
                    break;
                at %= target.Length;
            }
            target[at] += (float)(sound[i] * gain);
        }
        return target;
    }
}
