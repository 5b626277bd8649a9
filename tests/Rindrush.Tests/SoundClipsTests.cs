/*
 * Measures the generated sound clips instead of comparing them with recordings. SoundClips.MakeAll
 * runs once for the class, and the tests share its result as a dictionary from clip name to
 * samples. Some theories hold all clips to common limits of length, peak, silence at the ends and
 * loudness; others check the pitch or energy of named clips, using the helpers from SoundMeasures.
 * The samples are only read, which the sharing depends on.
 */
using Rindrush.Sound;
using static Rindrush.Tests.SoundMeasures;

namespace Rindrush.Tests;

public class SoundClipsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the clips are kept in a
    /// static field and made on first use. A test that changed an array would affect the others.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, float[]>> Made = new(SoundClips.MakeAll);

    private static IReadOnlyDictionary<string, float[]> Clips => Made.Value;

    /// <summary>
    /// One row per clip name, so a new name in SoundNames.All is picked up by the theories without
    /// an edit here.
    /// </summary>
    public static TheoryData<string> Names => [.. SoundNames.All];

    /// <summary>
    /// The lists are compared in order, so moving a name within a set fails just as removing one
    /// does.
    /// </summary>
    [Fact]
    public void EverySourceAndEffectClipHasItsOwnClip()
    {
        string[] gameSet =
        [
            "vivuriFromTheSky", "vivuriJump", "vivuriDoubleJump", "vivuriDirty", "vivuriDrop", "vivuriNearMissed",
            "highScore", "newHighScore", "gamePaused", "gameUnpaused", "buttonTap", "claimUpdateReward", "soundEnabled",
            "vivuriPieceGet", "vivuriPiece100Get", "vivuriPieceYellowGet", "vivuriPieceBrownGet", "vivuriPieceRedGet",
            "vivuriPieceBlueGet",
        ];
        string[] shopSet = ["rewardFail", "multiplierActive", "skinSelected", "getVivuriReward", "skinPurchased", "uiTapped"];
        string[] effects =
        [
            "SFXButtonTap", "SFXAudioUnmute", "SFXShopSkinSelect", "SFXShopUpgrade", "SFXGamePlayerHurt", "SFXGamePlayerJump",
            "SFXGameOver",
        ];

        Assert.Equal(gameSet, SoundNames.GameSet);
        Assert.Equal(shopSet, SoundNames.ShopSet);
        Assert.Equal(effects, SoundNames.Effects);
        Assert.Equal("vivuriPieceYellowGet", SoundNames.PickupRow[0]);
        // The first pickup sound already belongs to the game set, so it is skipped here to keep it
        // from being listed twice.
        Assert.Equal([.. gameSet, .. shopSet, .. effects, .. SoundNames.PickupRow.Skip(1)], SoundNames.All);
        // Both sides are sorted because only the contents matter. A name without a clip, a clip
        // without a name or a repeated name would each make them differ.
        Assert.Equal(SoundNames.All.Order(StringComparer.Ordinal), Clips.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipIsShortFiniteAndUnclipped(string name)
    {
        var clip = Clips[name];

        // Between 25 milliseconds and two seconds, counted in samples.
        Assert.InRange(clip.Length, SampleRate / 40, SampleRate * 2);
        Assert.All(clip, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a clip that is almost silent. The tiny margin on the upper one
        // allows for rounding in single precision samples.
        Assert.InRange(Peak(clip, 0, clip.Length), 0.1, SoundClips.PeakLimit + 1e-6);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipStartsAndEndsInSilence(string name)
    {
        var clip = Clips[name];
        // The number of samples in a millisecond, rounded down; a rate of 44100, for example,
        // would give 44.
        int millisecond = SampleRate / 1000;

        // A clip that begins or ends away from zero makes an audible click. The single samples
        // must be almost zero, and the whole first and last millisecond must stay quiet, which
        // calls for a short fade.
        Assert.InRange(Math.Abs(clip[0]), 0, 0.001);
        Assert.InRange(Math.Abs(clip[^1]), 0, 0.001);
        Assert.InRange(Peak(clip, 0, millisecond), 0, 0.1);
        Assert.InRange(Peak(clip, clip.Length - millisecond, millisecond), 0, 0.1);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipHasTheLoudnessOfItsKind(string name)
    {
        double target = SoundClips.TargetLufs(SoundClips.KindOf(name));

        // Loudness may miss the target of the clip's kind by half a unit either way.
        Assert.InRange(MomentaryLufs(Clips[name]), target - 0.5, target + 0.5);
    }

    [Fact]
    public void KindsRankFromWarningsDownToLandings()
    {
        // Enum.GetValues returns the kinds by their numeric value, so the order of the enum is
        // itself the ranking from loudest to quietest. A new kind has to be placed accordingly.
        var loudness = Enum.GetValues<SoundKind>().Select(SoundClips.TargetLufs).ToArray();

        // Sorting leaves equal neighbours as they are, so two kinds may share a target, but none
        // may be louder than the one before it.
        Assert.Equal(loudness.OrderDescending(), loudness);
        Assert.InRange(loudness[0] - loudness[^1], 4, 9);
    }

    [Theory]
    [InlineData(SoundNames.SFXGamePlayerHurt)]
    [InlineData(SoundNames.SFXGameOver)]
    [InlineData(SoundNames.VivuriDrop)]
    [InlineData(SoundNames.VivuriFromTheSky)]
    public void LowSoundsHaveBodyWhereSmallSpeakersPlay(string name)
    {
        double share = BandShare(Clips[name], 200, 2000);

        // At least half of the energy must lie in this band. The message gives the measured share,
        // which a bare comparison would not show.
        Assert.True(share >= 0.5, $"{name}: {share:P0} of its energy between 200 Hz and 2 kHz");
    }

    [Fact]
    public void TheGameOverIsAPhraseOfItsOwnNotTheHit()
    {
        var hit = Clips[SoundNames.SFXGamePlayerHurt];
        var over = Clips[SoundNames.SFXGameOver];

        Assert.True(SoundingEnd(over) > SoundingEnd(hit) * 2, "the game over should last well beyond a hit");
        var (early, late) = EarlyAndLateHz(over);
        // The late pitch must be lower by a factor of more than 1.3: from 520 Hz it would have to
        // fall below 400.
        Assert.True(late < early / 1.3, $"game over: {early:F0} Hz then {late:F0} Hz, expected a falling phrase");
    }

    [Fact]
    public void PickupRowClimbsAStepEachTime()
    {
        // Listens 20 milliseconds in, past the silent start, to catch the first note of each clip.
        var firstNotes = SoundNames.PickupRow.Select(name => DominantHz(Clips[name], SampleRate / 50, window: 1024)).ToArray();

        Assert.Equal(firstNotes.Order(), firstNotes);
        // The sorted comparison alone would let two equal pitches through, so this makes the climb
        // strict.
        Assert.Equal(firstNotes.Length, firstNotes.Distinct().Count());
    }

    [Theory]
    [InlineData(SoundNames.VivuriJump, true)]
    [InlineData(SoundNames.VivuriDoubleJump, true)]
    [InlineData(SoundNames.SFXGamePlayerJump, true)]
    [InlineData(SoundNames.VivuriPiece100Get, true)]
    [InlineData(SoundNames.VivuriPieceYellowGet, true)]
    [InlineData(SoundNames.ClaimUpdateReward, true)]
    [InlineData(SoundNames.MultiplierActive, true)]
    [InlineData(SoundNames.SFXShopUpgrade, true)]
    [InlineData(SoundNames.GameUnpaused, true)]
    [InlineData(SoundNames.VivuriFromTheSky, false)]
    [InlineData(SoundNames.VivuriDirty, false)]
    [InlineData(SoundNames.SFXGamePlayerHurt, false)]
    [InlineData(SoundNames.RewardFail, false)]
    [InlineData(SoundNames.GamePaused, false)]
    public void PitchMovesTheWayTheMomentAsks(string name, bool rises)
    {
        // The two directions have different margins. From an early 500 Hz, a rise must end above
        // 600 and a fall below about 455, so a pitch that hardly moves fails either way.
        var (early, late) = EarlyAndLateHz(Clips[name]);

        if (rises)
            Assert.True(late > early * 1.2, $"{name}: {early:F0} Hz then {late:F0} Hz, expected a rise");
        else
            Assert.True(late < early / 1.1, $"{name}: {early:F0} Hz then {late:F0} Hz, expected a fall");
    }

    [Fact]
    public void DoubleJumpClimbsHigherThanTheJump()
    {
        var (_, jumpEnd) = EarlyAndLateHz(Clips[SoundNames.VivuriJump]);
        var (_, doubleEnd) = EarlyAndLateHz(Clips[SoundNames.VivuriDoubleJump]);

        // Compares only the late pitches, so the two jumps may start on the same note.
        Assert.True(doubleEnd > jumpEnd * 1.3, $"jump ends at {jumpEnd:F0} Hz, double jump at {doubleEnd:F0} Hz");
    }

    [Theory]
    [InlineData(SoundNames.RewardFail, 100, 300)]
    [InlineData(SoundNames.VivuriPieceYellowGet, 1000, 5000)]
    [InlineData(SoundNames.VivuriPieceBlueGet, 1000, 5000)]
    [InlineData(SoundNames.VivuriPiece100Get, 500, 5000)]
    public void LowSoundsAreLowAndChimesAreBright(string name, double lowestHz, double highestHz)
    {
        var clip = Clips[name];
        // MaxBy returns the sample itself with its sign, not its absolute value, so IndexOf finds
        // it even when the loudest point is negative.
        int loudest = Array.IndexOf(clip, clip.MaxBy(Math.Abs));

        // The window is longer than in the other pitch tests because more samples separate close
        // frequencies better, which matters for a range as low as 100 to 300 Hz.
        Assert.InRange(DominantHz(clip, loudest, window: 4096, lowHz: 20), lowestHz, highestHz);
    }

    [Fact]
    public void MakingTheClipsAgainGivesTheSameSamples()
    {
        // A second, separate run, compared sample by sample. Any noise used in making the clips
        // therefore has to come out the same each time.
        var again = SoundClips.MakeAll();

        Assert.All(Clips, clip => Assert.Equal(clip.Value, again[clip.Key]));
    }

    /// <summary>Dominant frequency a fifth and seven tenths of the way through the part of the clip that sounds.</summary>
    private static (double Early, double Late) EarlyAndLateHz(float[] clip)
    {
        // Places are measured against the part that sounds, so a silent tail does not shift them.
        int end = SoundingEnd(clip);
        // With 10000 sounding samples the two places are 2000 and 7000. Multiplying before
        // dividing keeps the precision, and clips of two seconds at most keep the product small.
        return (DominantHz(clip, end / 5, window: 1024), DominantHz(clip, end * 7 / 10, window: 1024));
    }
}
