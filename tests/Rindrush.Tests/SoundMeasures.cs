namespace Rindrush.Tests;

/// <summary>Independent measurements of synthesised sound, for the sound tests.</summary>
internal static class SoundMeasures
{
    public const int SampleRate = 44100;

    /// <summary>The strongest frequency in a Hann-windowed stretch centred on <paramref name="centre"/>, scanned in 1/48-octave steps.</summary>
    public static double DominantHz(float[] samples, int centre, int window = 2048, double lowHz = 40, double highHz = 9000)
    {
        int start = Math.Clamp(centre - window / 2, 0, Math.Max(0, samples.Length - window));
        int length = Math.Min(window, samples.Length - start);
        var windowed = new double[length];
        for (int i = 0; i < length; i++)
            windowed[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1)));

        double best = lowHz, bestPower = -1;
        for (double hz = lowHz; hz <= highHz; hz *= Math.Pow(2, 1.0 / 48))
        {
            double power = Goertzel(windowed, hz);
            if (power > bestPower)
                (best, bestPower) = (hz, power);
        }
        return best;
    }

    private static double Goertzel(double[] samples, double hz)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * hz / SampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (double s in samples)
        {
            double current = s + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        return previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
    }

    /// <summary>The last sample index at which the sound is still above a tenth of its peak.</summary>
    public static int SoundingEnd(float[] samples)
    {
        double threshold = Peak(samples, 0, samples.Length) * 0.1;
        int end = samples.Length - 1;
        while (end > 0 && Math.Abs(samples[end]) < threshold)
            end--;
        return end;
    }

    public static double Peak(float[] samples, int start, int count)
    {
        double peak = 0;
        for (int i = start; i < start + count; i++)
            peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    public static double Rms(float[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
            sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>RMS of the loudest 50 ms stretch, stepping the stretch by about 6 ms.</summary>
    public static double LoudestRms(float[] samples)
    {
        int window = Math.Min(SampleRate / 20, samples.Length);
        double loudest = 0;
        for (int start = 0; start + window <= samples.Length; start += 256)
            loudest = Math.Max(loudest, Rms(samples, start, window));
        return Math.Max(loudest, Rms(samples, samples.Length - window, window));
    }
}
