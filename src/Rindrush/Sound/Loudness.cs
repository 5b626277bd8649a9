namespace Rindrush.Sound;

/// <summary>
/// Perceived loudness in LUFS: the sound is K-weighted (a high shelf for the ear's presence boost and a high-pass
/// that ignores rumble) and the mean square of its loudest 400 ms is taken, as a loudness meter's momentary reading.
/// A clip shorter than the window is measured over its own length, so a short tap is not read as quiet for being short.
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;

    public static double MomentaryLufs(float[] samples)
    {
        var weighted = KWeighted(samples);
        int window = Math.Clamp(Synth.Samples(WindowSeconds), 1, Math.Max(1, weighted.Length));
        double sum = 0, loudest = 0;
        for (int i = 0; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i];
            if (i >= window)
                sum -= weighted[i - window] * weighted[i - window];
            if (i >= window - 1)
                loudest = Math.Max(loudest, sum);
        }
        return ToLufs(loudest / window);
    }

    /// <summary>Scales the sound to <paramref name="targetLufs"/>, or less if that would take a sample past <paramref name="peakLimit"/>.</summary>
    public static float[] NormaliseTo(this float[] samples, double targetLufs, double peakLimit, Func<float[], double> measure)
    {
        double peak = Synth.Peak(samples);
        if (peak <= 0)
            return samples;
        double gain = Math.Pow(10, (targetLufs - measure(samples)) / 20);
        return samples.Gain(Math.Min(gain, peakLimit / peak));
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    private static double[] KWeighted(float[] samples)
    {
        var shelf = Biquad.HighShelf(1681.97, 3.9998, 0.7072);
        var rumble = Biquad.HighPass(38.135, 0.5003);
        var weighted = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            weighted[i] = rumble.Next(shelf.Next(samples[i]));
        return weighted;
    }

    /// <summary>A second-order filter section with the usual audio-cookbook designs.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }

        public static Biquad HighShelf(double hz, double gainDb, double q)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / Synth.SampleRate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = a + 1 - (a - 1) * cos + root;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + root) / a0,
                -2 * a * (a - 1 + (a + 1) * cos) / a0,
                a * (a + 1 + (a - 1) * cos - root) / a0,
                2 * (a - 1 - (a + 1) * cos) / a0,
                (a + 1 - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(double hz, double q)
        {
            double w = 2 * Math.PI * hz / Synth.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
