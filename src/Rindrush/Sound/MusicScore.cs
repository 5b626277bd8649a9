namespace Rindrush.Sound;

/// <summary>A note of the score: start and length in beats from the start of its bar, pitch as a MIDI note.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi);

/// <summary>The background tune in C major: sixteen bars of chords and a lead line that leads back into its first bar.</summary>
internal static class MusicScore
{
    public const int BeatsPerBar = 4;

    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] G = [59, 62, 67];
    private static readonly int[] Am = [60, 64, 69];
    private static readonly int[] F = [60, 65, 69];

    /// <summary>Each bar's chord as a close triad around middle C; the bass plays its root two octaves down.</summary>
    public static readonly int[][] Chords = [C, G, Am, F, C, G, F, G, Am, F, C, G, Am, F, G, G];

    public static readonly int[] BassRoots = [36, 43, 45, 41, 36, 43, 41, 43, 45, 41, 36, 43, 45, 41, 43, 43];

    public static readonly ScoreNote[][] Lead =
    [
        [new(0, 1, 76), new(1, 0.5, 79), new(1.5, 0.5, 76), new(2, 1, 72), new(3, 1, 67)],
        [new(0, 1.5, 74), new(1.5, 0.5, 71), new(2, 1, 74), new(3, 1, 79)],
        [new(0, 1, 72), new(1, 0.5, 76), new(1.5, 0.5, 81), new(2, 1, 76), new(3, 1, 72)],
        [new(0, 1, 69), new(1, 1, 72), new(2, 2, 77)],
        [new(0, 0.5, 79), new(0.5, 0.5, 76), new(1, 0.5, 79), new(1.5, 0.5, 76), new(2, 1, 72), new(3, 1, 76)],
        [new(0, 1, 74), new(1, 1, 79), new(2, 1, 71), new(3, 1, 74)],
        [new(0, 1, 72), new(1, 1, 69), new(2, 0.5, 72), new(2.5, 0.5, 77), new(3, 1, 81)],
        [new(0, 2, 79), new(2, 0.5, 77), new(2.5, 0.5, 76), new(3, 1, 74)],
        [new(0, 1.5, 81), new(1.5, 0.5, 79), new(2, 2, 76)],
        [new(0, 1, 77), new(1, 1, 76), new(2, 2, 72)],
        [new(0, 0.5, 76), new(0.5, 0.5, 79), new(1, 1, 84), new(2, 1, 79), new(3, 1, 76)],
        [new(0, 1.5, 74), new(1.5, 0.5, 76), new(2, 1, 74), new(3, 1, 71)],
        [new(0, 0.5, 72), new(0.5, 0.5, 76), new(1, 1, 81), new(2, 0.5, 79), new(2.5, 0.5, 76), new(3, 1, 72)],
        [new(0, 1, 81), new(1, 1, 79), new(2, 1, 77), new(3, 1, 81)],
        [new(0, 1.5, 79), new(1.5, 0.5, 77), new(2, 1, 76), new(3, 1, 74)],
        [new(0, 1, 71), new(1, 1, 74), new(2, 2, 79)],
    ];

    public static int Bars => Chords.Length;
}
