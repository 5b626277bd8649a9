using static Rindrush.Sound.Motifs;

namespace Rindrush.Sound;

public static partial class SoundClips
{
    private static float[] Click() => Synth.Mix(
        Synth.Tone(Waveform.Sine, 0.06, new Sweep(900, 600)).Envelope(Adsr.Struck(0.001, 0.06)),
        Synth.Noise(0.01, seed: 23).HighPass(2500).Envelope(Adsr.Struck(0.0005, 0.01)).AtLevel(0.08));

    private static float[] Unmute() => Notes(0.09, note => Blip(Waveform.Sine, note, 0.12), 84, 91);

    private static float[] SkinSelect() => Synth.Arrange(
        (0, Pop()),
        (0.04, Chime(88, 0.25).Gain(0.6)));

    /// <summary>An upgrade is bought: three notes, each bending up a semitone, then a sparkle.</summary>
    private static float[] Upgrade() => Synth.Arrange(
        (0, Blip(Waveform.Square, 72, 0.1, bendSemitones: 1)),
        (0.09, Blip(Waveform.Square, 79, 0.1, bendSemitones: 1)),
        (0.18, Blip(Waveform.Square, 84, 0.25, bendSemitones: 1)),
        (0.22, Chime(96, 0.25).Gain(0.3)));

    /// <summary>A hit: a rough low buzz that sinks.</summary>
    private static float[] Hurt() => Synth.Mix(
            Synth.Tone(Waveform.Saw, 0.4, new Sweep(120, 75)),
            Synth.Tone(Waveform.Square, 0.4, new Sweep(60, 38)).Gain(0.3),
            Synth.Noise(0.4, seed: 17).LowPass(600).AtLevel(0.08))
        .LowPass(900)
        .Tremolo(28, 0.5)
        .Envelope(new Adsr(0.005, 0.1, 0.7, 0.15));

    private static float[] EffectJump() => Rise(300, 720, 0.18);
}
