namespace Rindrush.Sound;

/// <summary>The small instruments the effect clips are built from.</summary>
internal static class Motifs
{
    /// <summary>Sets a layer's loudness before it is mixed, so the balance of a mix does not depend on each layer's raw level.</summary>
    public static float[] AtLevel(this float[] samples, double rms) => samples.NormaliseLoudness(rms, 1, 0.05);

    /// <summary>A bell-like struck note: a sine with two overtones that fade faster than it does.</summary>
    public static float[] Chime(double midiNote, double seconds)
    {
        double hz = Synth.NoteHz(midiNote);
        return Synth.Mix(
            Synth.Tone(Waveform.Sine, seconds, hz).Envelope(Adsr.Struck(0.002, seconds)),
            Synth.Tone(Waveform.Sine, seconds, hz * 2).Envelope(Adsr.Struck(0.002, seconds * 0.5)).Gain(0.35),
            Synth.Tone(Waveform.Sine, seconds, hz * 3).Envelope(Adsr.Struck(0.001, seconds * 0.25)).Gain(0.12));
    }

    /// <summary>A short game-console note, optionally bending by <paramref name="bendSemitones"/> over its length.</summary>
    public static float[] Blip(Waveform wave, double midiNote, double seconds, double bendSemitones = 0)
    {
        var pitch = new Sweep(Synth.NoteHz(midiNote), Synth.NoteHz(midiNote + bendSemitones));
        return Synth.Tone(wave, seconds, pitch)
            .LowPass(4000)
            .Envelope(new Adsr(0.004, seconds * 0.4, 0.6, seconds * 0.35));
    }

    /// <summary>A brass-like note for fanfares: saw and square with a brightening filter and a little vibrato.</summary>
    public static float[] Brass(double midiNote, double seconds)
    {
        double hz = Synth.NoteHz(midiNote);
        var vibrato = new Vibrato(5.5, 0.004);
        return Synth.Mix(
                Synth.Tone(Waveform.Saw, seconds, Sweep.Steady(hz), vibrato),
                Synth.Tone(Waveform.Square, seconds, Sweep.Steady(hz * 1.003), vibrato).Gain(0.4))
            .LowPass(new Sweep(1200, 3200))
            .Envelope(new Adsr(0.015, 0.06, 0.75, Math.Min(0.09, seconds * 0.4)));
    }

    /// <summary>A pitch sweep with a quick rise and a short release, the shape of jumps and power-ups.</summary>
    public static float[] Rise(double fromHz, double toHz, double seconds)
    {
        var pitch = new Sweep(fromHz, toHz);
        return Synth.Mix(
                Synth.Tone(Waveform.Triangle, seconds, pitch),
                Synth.Tone(Waveform.Square, seconds, pitch).Gain(0.22))
            .LowPass(5000)
            .Envelope(new Adsr(0.006, seconds * 0.3, 0.7, seconds * 0.35));
    }

    /// <summary>
    /// A soft thump: a falling sine with a hollow knock above it, the click of contact and a puff of muffled noise,
    /// so it has body in the middle range and is not only felt below it.
    /// </summary>
    public static float[] Thud(double seconds, double fromHz, double toHz, uint seed)
    {
        return Synth.Mix(
                Synth.Tone(Waveform.Sine, seconds, new Sweep(fromHz, toHz)).AtLevel(0.3),
                Synth.Tone(Waveform.Triangle, seconds * 0.5, new Sweep(fromHz * 2.2, toHz * 3)).Envelope(Adsr.Struck(0.002, seconds * 0.5)).AtLevel(0.16),
                Synth.Noise(0.012, seed).HighPass(900).LowPass(3500).Envelope(Adsr.Struck(0.0005, 0.012)).AtLevel(0.12),
                Synth.Noise(seconds * 0.5, seed + 1).LowPass(1200).Envelope(Adsr.Struck(0.002, seconds * 0.5)).AtLevel(0.1))
            .Envelope(Adsr.Struck(0.003, seconds));
    }

    /// <summary>Notes of one voice, one every <paramref name="step"/> seconds.</summary>
    public static float[] Notes(double step, Func<double, float[]> voice, params double[] midiNotes)
    {
        var parts = new (double, float[])[midiNotes.Length];
        for (int i = 0; i < midiNotes.Length; i++)
            parts[i] = (i * step, voice(midiNotes[i]));
        return Synth.Arrange(parts);
    }
}
