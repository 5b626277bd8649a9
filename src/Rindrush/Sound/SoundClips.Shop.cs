using static Rindrush.Sound.Motifs;

namespace Rindrush.Sound;

public static partial class SoundClips
{
    /// <summary>A skipped or failed advert: a low "womp womp" that sags at the end.</summary>
    private static float[] Fail() => Synth.Arrange(
        (0, Blip(Waveform.Square, 55, 0.2).LowPass(1200)),
        (0.22, Synth.Tone(Waveform.Square, 0.42, new Sweep(Synth.NoteHz(52), Synth.NoteHz(48)), new Vibrato(6, 0.012))
            .LowPass(1200).Envelope(new Adsr(0.01, 0.1, 0.7, 0.2))));

    /// <summary>A multiplier switches on: a fast climbing arpeggio over a rising, pulsing sweep.</summary>
    private static float[] PowerUp() => Synth.Mix(
        Notes(0.045, note => Blip(Waveform.Square, note, 0.07), 72, 76, 79, 84, 88, 91, 96).AtLevel(0.2),
        Synth.Tone(Waveform.Sine, 0.36, new Sweep(200, 800)).Tremolo(14, 0.6)
            .Envelope(new Adsr(0.02, 0.1, 0.7, 0.1)).AtLevel(0.12));

    /// <summary>A little bubble pop.</summary>
    private static float[] Pop() => Synth.Tone(Waveform.Sine, 0.08, new Sweep(350, 1000)).Envelope(new Adsr(0.002, 0.03, 0.4, 0.03));

    /// <summary>The cheese advert pays out: a cascade of coin chimes up a pentatonic scale.</summary>
    private static float[] CoinCascade() => Synth.Arrange(
        (0, Notes(0.06, note => Chime(note, 0.18), 84, 86, 88, 91, 93, 96)),
        (0.36, TwoNoteChime(91, 96)));

    /// <summary>A skin is bought: a bright "ka-ching" that settles on a major chord.</summary>
    private static float[] Purchase() => Synth.Arrange(
        (0, Synth.Noise(0.05, seed: 19).HighPass(3000).Envelope(Adsr.Struck(0.001, 0.05)).AtLevel(0.08)),
        (0, Synth.Mix(Chime(88, 0.15), Chime(95, 0.15).Gain(0.8))),
        (0.1, Chime(91, 0.15)),
        (0.2, Synth.Mix(Chime(84, 0.6), Chime(88, 0.6).Gain(0.7), Chime(91, 0.6).Gain(0.6), Chime(96, 0.6).Gain(0.4))));

    private static float[] Tick() => Synth.Tone(Waveform.Triangle, 0.035, 900).Envelope(Adsr.Struck(0.001, 0.035));
}
