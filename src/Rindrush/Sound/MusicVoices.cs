namespace Rindrush.Sound;

/// <summary>The instruments of the background music, each rendering one note.</summary>
internal static class MusicVoices
{
    /// <summary>A round, plucky bass: triangle with a touch of filtered square.</summary>
    public static float[] Bass(int midi, double seconds)
    {
        double hz = Synth.NoteHz(midi);
        return Synth.Mix(
                Synth.Tone(Waveform.Triangle, seconds, hz),
                Synth.Tone(Waveform.Square, seconds, hz).Gain(0.25))
            .LowPass(700)
            .Envelope(new Adsr(0.005, seconds * 0.5, 0.6, seconds * 0.3));
    }

    /// <summary>A short off-beat chord hit of detuned saws, muffled so it sits behind the lead.</summary>
    public static float[] ChordStab(int[] triad, double seconds)
    {
        var voices = new float[triad.Length * 2][];
        for (int i = 0; i < triad.Length; i++)
        {
            double hz = Synth.NoteHz(triad[i]);
            voices[2 * i] = Synth.Tone(Waveform.Saw, seconds, hz);
            voices[2 * i + 1] = Synth.Tone(Waveform.Square, seconds, hz * 1.004).Gain(0.5);
        }
        return Synth.Mix(voices)
            .LowPass(new Sweep(2200, 900))
            .Envelope(new Adsr(0.004, seconds * 0.5, 0.35, seconds * 0.3));
    }

    /// <summary>A whistly lead: triangle with a little square for edge and a gentle vibrato.</summary>
    public static float[] Lead(int midi, double seconds)
    {
        var pitch = Sweep.Steady(Synth.NoteHz(midi));
        var vibrato = new Vibrato(5, 0.006);
        return Synth.Mix(
                Synth.Tone(Waveform.Triangle, seconds, pitch, vibrato),
                Synth.Tone(Waveform.Square, seconds, pitch, vibrato).Gain(0.18))
            .LowPass(3500)
            .Envelope(new Adsr(0.01, 0.08, 0.7, Math.Min(0.08, seconds * 0.3)));
    }

    /// <summary>How long a pad chord rings on into the next bar, so bars join without a gap.</summary>
    public const double PadRelease = 0.5;

    /// <summary>A soft held chord of sines and triangles an octave down, swelling in and fading over the next bar's start.</summary>
    public static float[] Pad(int[] triad, double seconds)
    {
        var voices = new float[triad.Length * 2][];
        for (int i = 0; i < triad.Length; i++)
        {
            double hz = Synth.NoteHz(triad[i] - 12);
            voices[2 * i] = Synth.Tone(Waveform.Sine, seconds, hz);
            voices[2 * i + 1] = Synth.Tone(Waveform.Triangle, seconds, hz * 1.003).Gain(0.4);
        }
        return Synth.Mix(voices).LowPass(1500).Envelope(new Adsr(0.25, 0.3, 0.8, PadRelease));
    }

    public static float[] Kick() => Synth.Tone(Waveform.Sine, 0.16, new Sweep(120, 45)).Envelope(Adsr.Struck(0.002, 0.16));

    public static float[] Snare(uint seed) => Synth.Mix(
            Synth.Noise(0.14, seed).LowPass(6000).HighPass(700).Envelope(Adsr.Struck(0.001, 0.14)),
            Synth.Tone(Waveform.Triangle, 0.08, new Sweep(220, 160)).Envelope(Adsr.Struck(0.001, 0.08)).Gain(0.5));

    public static float[] Hat(uint seed) => Synth.Noise(0.04, seed).HighPass(7000).Envelope(Adsr.Struck(0.001, 0.04));
}
