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

    /// <summary>
    /// Momentary loudness in LUFS: K-weighted (a +4 dB shelf above about 1.7 kHz and a 38 Hz high-pass, designed
    /// here for 44.1 kHz), mean square of the loudest 400 ms, or of the whole sound if it is shorter.
    /// </summary>
    public static double MomentaryLufs(float[] samples)
    {
        var weighted = KWeighted(samples);
        int window = Math.Min(SampleRate * 2 / 5, weighted.Length);
        double loudest = 0;
        for (int start = 0; start + window <= weighted.Length; start += 441)
            loudest = Math.Max(loudest, MeanSquare(weighted, start, window));
        loudest = Math.Max(loudest, MeanSquare(weighted, weighted.Length - window, window));
        return -0.691 + 10 * Math.Log10(loudest);
    }

    /// <summary>Share of the sound's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>, from its power spectrum.</summary>
    public static double BandShare(float[] samples, double lowHz, double highHz)
    {
        int size = 1;
        while (size < samples.Length)
            size *= 2;
        var spectrum = new System.Numerics.Complex[size];
        for (int i = 0; i < samples.Length; i++)
            spectrum[i] = samples[i];
        Fft(spectrum);
        double band = 0, total = 0;
        for (int bin = 1; bin < size / 2; bin++)
        {
            double power = spectrum[bin].Magnitude * spectrum[bin].Magnitude;
            double hz = bin * (double)SampleRate / size;
            total += power;
            if (hz >= lowHz && hz <= highHz)
                band += power;
        }
        return band / total;
    }

    /// <summary>The longest stretch, in samples, in which every sample is below <paramref name="threshold"/> in size.</summary>
    public static int LongestSilence(float[] samples, double threshold)
    {
        int longest = 0, current = 0;
        foreach (float s in samples)
        {
            current = Math.Abs(s) < threshold ? current + 1 : 0;
            longest = Math.Max(longest, current);
        }
        return longest;
    }

    private static double MeanSquare(double[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
            sum += samples[i] * samples[i];
        return sum / count;
    }

    private static double[] KWeighted(float[] samples)
    {
        // Shelf: gain 4 dB, Q 0.7072 at 1681.97 Hz; high-pass: Q 0.5003 at 38.135 Hz (bilinear designs).
        double a = Math.Pow(10, 4.0 / 40), w = 2 * Math.PI * 1681.97 / SampleRate;
        double alpha = Math.Sin(w) / (2 * 0.7072), c = Math.Cos(w), r = 2 * Math.Sqrt(a) * alpha;
        double[] shelfB = [a * (a + 1 + (a - 1) * c + r), -2 * a * (a - 1 + (a + 1) * c), a * (a + 1 + (a - 1) * c - r)];
        double[] shelfA = [a + 1 - (a - 1) * c + r, 2 * (a - 1 - (a + 1) * c), a + 1 - (a - 1) * c - r];
        double wh = 2 * Math.PI * 38.135 / SampleRate, ch = Math.Cos(wh), alh = Math.Sin(wh) / (2 * 0.5003);
        double[] passB = [(1 + ch) / 2, -(1 + ch), (1 + ch) / 2];
        double[] passA = [1 + alh, -2 * ch, 1 - alh];
        var input = Array.ConvertAll(samples, s => (double)s);
        return Filter(Filter(input, shelfB, shelfA), passB, passA);
    }

    private static double[] Filter(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        for (int n = 0; n < x.Length; n++)
        {
            double acc = b[0] * x[n];
            if (n >= 1)
                acc += b[1] * x[n - 1] - a[1] * y[n - 1];
            if (n >= 2)
                acc += b[2] * x[n - 2] - a[2] * y[n - 2];
            y[n] = acc / a[0];
        }
        return y;
    }

    /// <summary>In-place radix-2 transform; the length must be a power of two.</summary>
    private static void Fft(System.Numerics.Complex[] data)
    {
        int n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (data[i], data[j]) = (data[j], data[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var turn = System.Numerics.Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int start = 0; start < n; start += length)
            {
                var factor = System.Numerics.Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    var even = data[start + k];
                    var odd = data[start + k + length / 2] * factor;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    factor *= turn;
                }
            }
        }
    }
}
