/*
 * Tests the synthesiser's building blocks, from waveforms and noise through envelopes and filters
 * to fades, levelling and mixing. Most tests make a short sound, put it through one operation and
 * measure the result with SoundMeasures, so the expected figures come from signal arithmetic and
 * not from stored samples. Several operations rewrite the array they are given, so a reading of
 * the untouched sound has to be taken first.
 */
using Rindrush.Sound;
using static Rindrush.Tests.SoundMeasures;

namespace Rindrush.Tests;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 220)]
    [InlineData(Waveform.Triangle, 440)]
    [InlineData(Waveform.Square, 880)]
    [InlineData(Waveform.Saw, 1760)]
    public void ToneSoundsAtItsPitchWithinFullScale(Waveform wave, double hz)
    {
        var tone = Synth.Tone(wave, 0.2, hz);

        Assert.Equal(Synth.Samples(0.2), tone.Length);
        // The 3 percent margin leaves room for the scan, whose neighbouring candidates lie about
        // 1.5 percent apart.
        Assert.InRange(DominantHz(tone, tone.Length / 2), hz * 0.97, hz * 1.03);
        Assert.InRange(Peak(tone, 0, tone.Length), 0.9, 1.1);
    }

    [Fact]
    public void SweepGlidesExponentiallyFromStartToEnd()
    {
        var tone = Synth.Tone(Waveform.Sine, 1, new Sweep(200, 800));

        // An exponential glide multiplies the pitch evenly: over two octaves it stands at 200 *
        // 4^0.1, about 230 Hz, after a tenth of the time. Halfway it is at 400 Hz, where a linear
        // glide would already be at 500.
        Assert.InRange(DominantHz(tone, tone.Length / 10), 200 * Math.Pow(4, 0.1) * 0.96, 200 * Math.Pow(4, 0.1) * 1.04);
        Assert.InRange(DominantHz(tone, tone.Length / 2), 400 * 0.96, 400 * 1.04);
        Assert.InRange(DominantHz(tone, tone.Length * 9 / 10), 200 * Math.Pow(4, 0.9) * 0.96, 200 * Math.Pow(4, 0.9) * 1.04);
    }

    [Fact]
    public void NoiseIsFixedBySeedAndCentred()
    {
        var noise = Synth.Noise(0.5, seed: 42);

        Assert.Equal(noise, Synth.Noise(0.5, seed: 42));
        Assert.NotEqual(noise, Synth.Noise(0.5, seed: 43));
        Assert.InRange(noise.Average(), -0.02, 0.02);
        // Evenly spread values between -1 and 1 have an RMS of 1/√3, about 0.577, which this range
        // encloses.
        Assert.InRange(Rms(noise, 0, noise.Length), 0.55, 0.6);
        Assert.InRange(Peak(noise, 0, noise.Length), 0.9, 1);
    }

    /// <summary>
    /// With a length of 1 and a release of 0.2, the release starts at 0.8. At 0.9 half of it is
    /// left, yet the level is 0.5 * 0.5² = 0.125 and not 0.25, so the release is curved, not
    /// linear.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.2, 0.5)]
    [InlineData(0.6, 0.5)]
    [InlineData(0.9, 0.125)]
    [InlineData(1.0, 0.0)]
    public void EnvelopeRisesDecaysHoldsAndReleasesToSilence(double time, double level)
    {
        var envelope = new Adsr(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.2);

        Assert.Equal(level, envelope.LevelAt(time, length: 1), 6);
    }

    [Theory]
    [InlineData(0.005)]
    [InlineData(0.012)]
    [InlineData(0.02)]
    [InlineData(0.3)]
    public void StruckEnvelopeSoundsEvenWhenItsDecayIsTheWholeSound(double seconds)
    {
        var struck = Synth.Tone(Waveform.Sine, seconds, 3000).Envelope(Adsr.Struck(0.0005, seconds));

        // Even at 5 ms, where the decay takes up the sound's whole length, the strike must reach
        // half of full scale and still end near zero.
        Assert.InRange(Peak(struck, 0, struck.Length), 0.5, 1);
        Assert.InRange(Math.Abs(struck[^1]), 0, 0.01);
    }

    [Theory]
    [InlineData(100, 0.9, 1.0)]
    [InlineData(1000, 0.4, 0.6)]
    [InlineData(8000, 0, 0.03)]
    public void LowPassKeepsLowsAndCutsHighs(double hz, double lowestGain, double highestGain)
    {
        var tone = Synth.Tone(Waveform.Sine, 0.2, hz);
        // Measured before filtering, because LowPass changes the array in place. Using the second
        // half keeps the filter's settling at the start out of both readings.
        double before = Rms(tone, tone.Length / 2, tone.Length / 2);

        tone.LowPass(1000);

        Assert.InRange(Rms(tone, tone.Length / 2, tone.Length / 2) / before, lowestGain, highestGain);
    }

    [Fact]
    public void HighPassCutsWhatTheLowPassKeeps()
    {
        var low = Synth.Tone(Waveform.Sine, 0.2, 100).HighPass(2000);
        var high = Synth.Tone(Waveform.Sine, 0.2, 12000).HighPass(2000);

        Assert.InRange(Rms(low, low.Length / 2, low.Length / 2), 0, 0.1);
        // An untouched sine of full scale has an RMS of about 0.707, so this range means the high
        // tone passes nearly whole.
        Assert.InRange(Rms(high, high.Length / 2, high.Length / 2), 0.6, 0.75);
    }

    [Fact]
    public void EdgeFadeTakesBothEndsToSilenceAndLeavesTheMiddle()
    {
        var sound = Enumerable.Repeat(1f, Synth.Samples(0.1)).ToArray().FadeEdges(0.005);
        int fade = Synth.Samples(0.005);

        Assert.Equal(0, sound[0]);
        Assert.Equal(0, sound[^1], 4);
        // Halfway through the fade the gain is one half, to two decimals.
        Assert.Equal(0.5, sound[fade / 2], 2);
        Assert.All(sound[fade..^fade], s => Assert.Equal(1, s));
    }

    [Theory]
    [InlineData(0.2, 1.0, 0.2)]
    [InlineData(0.2, 0.25, 0.1767767)]
    public void NormalisingReachesTheTargetUnlessThePeakLimitStopsIt(double targetRms, double peakLimit, double expectedRms)
    {
        // A sine at 0.1 needs a peak of about 0.283 to reach an RMS of 0.2. A limit of 1.0 allows
        // that; a limit of 0.25 stops the gain early, leaving 0.25/√2, about 0.1768.
        var tone = Synth.Tone(Waveform.Sine, 0.2, 441).Gain(0.1).NormaliseLoudness(targetRms, peakLimit, 0.05);

        Assert.Equal(expectedRms, Synth.LoudestRms(tone, 0.05), 3);
        Assert.InRange(Peak(tone, 0, tone.Length), 0, peakLimit + 1e-6);
    }

    [Theory]
    [InlineData(false, new float[] { 1, 1, 0, 0, 0, 0, 0, 0, 1, 1 })]
    [InlineData(true, new float[] { 2, 2, 0, 0, 0, 0, 0, 0, 1, 1 })]
    public void AddingPastTheEndWrapsOnlyWhenAsked(bool wrap, float[] expected)
    {
        var target = new float[10];
        target.AddAt([1, 1], 0);

        // Four samples from index 8 of ten: two fit, and the other two are dropped or, when
        // wrapping, added onto the ones already at indexes 0 and 1, making 2.
        target.AddAt([1, 1, 1, 1], 8, wrap: wrap);

        Assert.Equal(expected, target);
    }

    [Fact]
    public void ArrangePlacesEachSoundAtItsTime()
    {
        // The later sound is listed first, so the times decide the placing, and the mix ends with
        // the sound that finishes last.
        var mix = Synth.Arrange((0.01, [1f, 1f]), (0, [0.5f]));

        Assert.Equal(Synth.Samples(0.01) + 2, mix.Length);
        Assert.Equal(0.5f, mix[0]);
        Assert.Equal(1f, mix[Synth.Samples(0.01)]);
        Assert.Equal(0f, mix[1]);
    }
}
