using static Rindrush.Sound.Motifs;

namespace Rindrush.Sound;

public static partial class SoundClips
{
    /// <summary>The cheese drops into the run: a falling whistle that lands with a thud.</summary>
    private static float[] FromTheSky() => Synth.Arrange(
        (0, Synth.Tone(Waveform.Sine, 0.5, new Sweep(1600, 330), new Vibrato(9, 0.02))
            .Envelope(new Adsr(0.03, 0.1, 0.8, 0.08)).AtLevel(0.25)),
        (0.47, Thud(0.22, 220, 90, seed: 3)));

    private static float[] Jump() => Rise(260, 640, 0.2);

    /// <summary>Starts where the jump ends and climbs further, with a faint octave above for sparkle.</summary>
    private static float[] DoubleJump() => Synth.Mix(
        Rise(440, 1150, 0.22),
        Synth.Tone(Waveform.Sine, 0.22, new Sweep(880, 2300)).Envelope(new Adsr(0.01, 0.06, 0.6, 0.08)).Gain(0.15));

    /// <summary>The poop: a wobbly falling squelch.</summary>
    private static float[] Dirty() => Synth.Mix(
            Synth.Tone(Waveform.Sine, 0.32, new Sweep(240, 80), new Vibrato(22, 0.18)).AtLevel(0.3),
            Synth.Noise(0.32, seed: 7).LowPass(new Sweep(1200, 200)).AtLevel(0.1))
        .Envelope(new Adsr(0.01, 0.08, 0.6, 0.12));

    /// <summary>Played on every ground contact, so kept short and soft.</summary>
    private static float[] Drop() => Thud(0.14, 230, 110, seed: 5);

    /// <summary>A whoosh of rising noise with a thin zing through it.</summary>
    private static float[] NearMissed() => Synth.Arrange(
        (0, Synth.Noise(0.38, seed: 11).LowPass(new Sweep(600, 5000)).HighPass(300)
            .Envelope(new Adsr(0.16, 0.08, 0.6, 0.14)).AtLevel(0.25)),
        (0.06, Synth.Tone(Waveform.Sine, 0.28, new Sweep(700, 1800))
            .Envelope(new Adsr(0.05, 0.1, 0.4, 0.1)).AtLevel(0.08)));

    /// <summary>The score passes the high score mid-run: a short fanfare that keeps out of the way.</summary>
    private static float[] HighScorePassed() => Synth.Arrange(
        (0, Notes(0.1, note => Brass(note, 0.1), 67, 72, 76)),
        (0.3, Brass(79, 0.5)),
        (0.3, Brass(76, 0.5).Gain(0.45)),
        (0.3, Brass(72, 0.5).Gain(0.35)));

    /// <summary>The run ends with a new best: a longer fanfare that closes on a rich chord and a sparkle.</summary>
    private static float[] NewHighScoreFanfare() => Synth.Arrange(
        (0, Notes(0.09, note => Brass(note, 0.09), 67, 72, 76)),
        (0.27, Brass(79, 0.24)),
        (0.51, Brass(76, 0.12)),
        (0.63, Brass(79, 0.12)),
        (0.75, Brass(84, 0.8)),
        (0.75, Brass(79, 0.8).Gain(0.45)),
        (0.75, Brass(76, 0.8).Gain(0.4)),
        (0.75, Brass(60, 0.8).Gain(0.4)),
        (0.9, Chime(96, 0.45).Gain(0.3)));

    private static float[] Paused() => Notes(0.1, note => Blip(Waveform.Triangle, note, 0.16), 76, 69);

    private static float[] Unpaused() => Notes(0.1, note => Blip(Waveform.Triangle, note, 0.16), 69, 76);

    private static float[] Tap() => Synth.Mix(
        Synth.Tone(Waveform.Sine, 0.05, new Sweep(1300, 700)).Envelope(Adsr.Struck(0.001, 0.05)),
        Synth.Noise(0.012, seed: 13).HighPass(2000).Envelope(Adsr.Struck(0.0005, 0.012)).AtLevel(0.1));

    /// <summary>The reward for updating the app: a rising arpeggio that blooms into a chord with sparkles.</summary>
    private static float[] UpdateReward() => Synth.Arrange(
        (0, Notes(0.07, note => Chime(note, 0.25), 72, 76, 79)),
        (0.21, Synth.Mix(Chime(84, 0.7), Chime(88, 0.7).Gain(0.7), Chime(91, 0.7).Gain(0.6))),
        (0.45, Chime(96, 0.2).Gain(0.3)),
        (0.55, Chime(103, 0.2).Gain(0.25)),
        (0.65, Chime(100, 0.25).Gain(0.25)));

    private static float[] Enabled() => Notes(0.08, note => Blip(Waveform.Square, note, 0.1), 79, 84);

    private static float[] PieceGet() => TwoNoteChime(83, 88);

    /// <summary>The hundred bonus: a quick rising arpeggio of chimes.</summary>
    private static float[] Piece100() => Synth.Arrange(
        (0, Notes(0.055, note => Chime(note, 0.2), 72, 76, 79, 84, 88)),
        (0.275, Chime(91, 0.45)));

    /// <summary>Semitones above the normal piece's chime of each step of a row of pickups: a major pentatonic climb.</summary>
    private static readonly int[] RowSteps = [0, 2, 4, 7, 9, 12];

    /// <summary>The everyday pickup: a two-note chime up a fifth, kept in the middle so it stays pleasant at its rate.</summary>
    private static float[] PieceYellow() => PieceInRow(0);

    private static float[] PieceInRow(int step) => TwoNoteChime(79 + RowSteps[step], 86 + RowSteps[step]);

    private static float[] PieceBronze() => Synth.Arrange(
        (0, Synth.Mix(Chime(79, 0.14), Blip(Waveform.Triangle, 79, 0.12).Gain(0.4))),
        (0.07, Synth.Mix(Chime(86, 0.3), Blip(Waveform.Triangle, 86, 0.2).Gain(0.4))));

    private static float[] PieceRed() => Synth.Arrange(
        (0, Notes(0.06, note => Chime(note, 0.15), 84, 88)),
        (0.12, Chime(91, 0.35)));

    /// <summary>The rarest piece: four fast notes up an octave with a shimmer.</summary>
    private static float[] PieceBlue() => Synth.Arrange(
        (0, Notes(0.045, note => Chime(note, 0.14), 88, 92, 95)),
        (0.135, Chime(100, 0.45).Tremolo(18, 0.4)));

    private static float[] TwoNoteChime(double first, double second) => Synth.Arrange(
        (0, Chime(first, 0.12)),
        (0.07, Chime(second, 0.3)));
}
