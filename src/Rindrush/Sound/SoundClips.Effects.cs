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

    /// <summary>A hit: a hollow bonk over a rough buzz that sinks, with a little weight underneath.</summary>
    private static float[] Hurt() => Synth.Arrange(
        (0, Synth.Tone(Waveform.Triangle, 0.14, new Sweep(560, 280)).Envelope(Adsr.Struck(0.002, 0.14)).AtLevel(0.2)),
        (0.02, Synth.Mix(
                Synth.Tone(Waveform.Square, 0.38, new Sweep(240, 150)),
                Synth.Tone(Waveform.Saw, 0.38, new Sweep(120, 75)).Gain(0.25))
            .LowPass(1800)
            .Tremolo(28, 0.3)
            .Envelope(new Adsr(0.02, 0.1, 0.6, 0.14))
            .AtLevel(0.22)));

    /// <summary>The run is over: a phrase that falls a sixth and sags on its last, longest note.</summary>
    private static float[] GameOver() => Synth.Arrange(
        (0, Notes(0.17, note => Sigh(note, 0.2, 0), 67, 64, 60)),
        (0.51, Sigh(57, 0.7, -2)));

    private static float[] Sigh(double midiNote, double seconds, double bendSemitones) => Synth.Mix(
            Blip(Waveform.Square, midiNote, seconds, bendSemitones).LowPass(1500),
            Blip(Waveform.Triangle, midiNote - 12, seconds, bendSemitones).Gain(0.6))
        .Tremolo(6, bendSemitones == 0 ? 0 : 0.3);

    private static float[] EffectJump() => Rise(300, 720, 0.18);
}
