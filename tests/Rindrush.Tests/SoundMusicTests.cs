/*
 * Measures the generated background loop as a listener would hear it: its length, its seam, its
 * loudness against the effects, its gaps and its tempo. The tests share one lazily made copy of
 * the samples and read it through the helpers of SoundMeasures. None of them may change that
 * array, because the others would then measure altered music.
 */
using Rindrush.Sound;
using static Rindrush.Tests.SoundMeasures;

namespace Rindrush.Tests;

public class SoundMusicTests
{
    /// <summary>
    /// Synthesis runs once, on first use, although the test class is constructed anew for each
    /// test.
    /// </summary>
    private static readonly Lazy<float[]> Made = new(Music.MakeLoop);

    private static float[] Loop => Made.Value;

    [Fact]
    public void LoopLastsAboutThirtySecondsAndDoesNotClip()
    {
        Assert.InRange(Loop.Length / (double)SampleRate, 28, 32);
        Assert.All(Loop, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Peak(Loop, 0, Loop.Length), 0.05, 0.95);
    }

    [Fact]
    public void LastSampleFlowsIntoTheFirst()
    {
        var steps = new double[Loop.Length - 1];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = Math.Abs(Loop[i + 1] - Loop[i]);
        Array.Sort(steps);
        // With the steps sorted ascending, this is the size that 99 percent of them stay at or
        // below, so a few sharp drum-like jumps can't loosen the limit for the seam.
        double typical = steps[(int)(steps.Length * 0.99)];

        double seam = Math.Abs(Loop[0] - Loop[^1]);

        Assert.True(seam <= typical, $"step over the loop point {seam:F4}, 99th percentile step {typical:F4}");
    }

    [Fact]
    public void MusicSitsAboutTenDecibelsUnderTheEffects()
    {
        var effects = SoundClips.MakeAll().Values.Select(MomentaryLufs).Order().ToArray();
        double middle = effects[effects.Length / 2];

        double under = middle - MomentaryLufs(Loop);

        Assert.InRange(under, 8, 12);
        Assert.True(MomentaryLufs(Loop) < effects[0] - 3, "the quietest effect should still stand out of the music");
    }

    [Fact]
    public void MusicNeverFallsToDigitalSilence()
    {
        int longest = LongestSilence(Loop, 1e-4);

        // At 44100 samples a second the limit is 44, so a run of 43 quiet samples passes and a
        // full millisecond fails.
        Assert.True(longest < SampleRate / 1000, $"{longest} samples in a row under -80 dB");
    }

    [Fact]
    public void MusicPlaysThroughoutWithoutGaps()
    {
        double loudest = LoudestRms(Loop);

        for (int second = 0; second + 1 <= Loop.Length / SampleRate; second++)
            Assert.True(Rms(Loop, second * SampleRate, SampleRate) > loudest * 0.2, $"second {second} is nearly silent");
    }

    [Fact]
    public void BeatIsAroundOneHundredTwentyPerMinute()
    {
        // Energy in 10 ms hops; the lag with the strongest self-similarity between 0.3 and 0.7 s is the
        // beat (shorter lags find the eighth notes, longer ones the half bar).
        int hop = SampleRate / 100;
        var energy = new double[Loop.Length / hop];
        for (int i = 0; i < energy.Length; i++)
            energy[i] = Rms(Loop, i * hop, hop);
        double mean = energy.Average();

        int bestLag = 0;
        double bestScore = double.MinValue;
        for (int lag = 30; lag <= 70; lag++)
        {
            double score = 0;
            // The index wraps round the end as the loop does, so each lag sums the same number of
            // products and the scores can be compared directly.
            for (int i = 0; i < energy.Length; i++)
                score += (energy[i] - mean) * (energy[(i + lag) % energy.Length] - mean);
            if (score > bestScore)
                (bestLag, bestScore) = (lag, score);
        }

        // A lag counts 10 ms hops: 50 hops are 0.5 s, or 120 beats a minute. The range accepts
        // lags 43 to 57.
        Assert.InRange(60.0 / (bestLag / 100.0), 105, 140);
    }

    [Fact]
    public void MakingTheLoopAgainGivesTheSameSamples()
    {
        Assert.Equal(Loop, Music.MakeLoop());
    }
}
