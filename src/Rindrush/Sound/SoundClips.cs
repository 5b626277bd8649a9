namespace Rindrush.Sound;

/// <summary>
/// Every effect clip of the game, synthesised: the game sound set, the shop sound set and the sound effects.
/// Clips of one <see cref="SoundKind"/> share one perceived loudness, and every clip starts and ends in silence.
/// </summary>
public static partial class SoundClips
{
    public const double PeakLimit = 0.9;

    public const double EdgeFadeSeconds = 0.005;

    /// <summary>
    /// Momentary loudness of each kind of clip in LUFS: warnings stand out, what happens all the time sits back,
    /// and the music (<see cref="Music.TargetLufs"/>) stays about 10 dB under the middle of these.
    /// </summary>
    public static double TargetLufs(SoundKind kind) => kind switch
    {
        SoundKind.Warning => -15,
        SoundKind.Reward => -15,
        SoundKind.Pickup => -16,
        SoundKind.Movement => -17,
        SoundKind.Interface => -19,
        SoundKind.Landing => -21,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static SoundKind KindOf(string name) => Recipes[name].Kind;

    private static readonly IReadOnlyDictionary<string, (Func<float[]> Make, SoundKind Kind)> Recipes =
        new Dictionary<string, (Func<float[]>, SoundKind)>
    {
        [SoundNames.VivuriFromTheSky] = (FromTheSky, SoundKind.Movement),
        [SoundNames.VivuriJump] = (Jump, SoundKind.Movement),
        [SoundNames.VivuriDoubleJump] = (DoubleJump, SoundKind.Movement),
        [SoundNames.VivuriDirty] = (Dirty, SoundKind.Warning),
        [SoundNames.VivuriDrop] = (Drop, SoundKind.Landing),
        [SoundNames.VivuriNearMissed] = (NearMissed, SoundKind.Movement),
        [SoundNames.HighScore] = (HighScorePassed, SoundKind.Reward),
        [SoundNames.NewHighScore] = (NewHighScoreFanfare, SoundKind.Reward),
        [SoundNames.GamePaused] = (Paused, SoundKind.Interface),
        [SoundNames.GameUnpaused] = (Unpaused, SoundKind.Interface),
        [SoundNames.ButtonTap] = (Tap, SoundKind.Interface),
        [SoundNames.ClaimUpdateReward] = (UpdateReward, SoundKind.Reward),
        [SoundNames.SoundEnabled] = (Enabled, SoundKind.Interface),
        [SoundNames.VivuriPieceGet] = (PieceGet, SoundKind.Pickup),
        [SoundNames.VivuriPiece100Get] = (Piece100, SoundKind.Reward),
        [SoundNames.VivuriPieceYellowGet] = (PieceYellow, SoundKind.Pickup),
        [SoundNames.VivuriPieceBrownGet] = (PieceBronze, SoundKind.Pickup),
        [SoundNames.VivuriPieceRedGet] = (PieceRed, SoundKind.Pickup),
        [SoundNames.VivuriPieceBlueGet] = (PieceBlue, SoundKind.Pickup),

        [SoundNames.RewardFail] = (Fail, SoundKind.Warning),
        [SoundNames.MultiplierActive] = (PowerUp, SoundKind.Reward),
        [SoundNames.SkinSelected] = (Pop, SoundKind.Interface),
        [SoundNames.GetVivuriReward] = (CoinCascade, SoundKind.Reward),
        [SoundNames.SkinPurchased] = (Purchase, SoundKind.Reward),
        [SoundNames.UiTapped] = (Tick, SoundKind.Interface),

        [SoundNames.SFXButtonTap] = (Click, SoundKind.Interface),
        [SoundNames.SFXAudioUnmute] = (Unmute, SoundKind.Interface),
        [SoundNames.SFXShopSkinSelect] = (SkinSelect, SoundKind.Interface),
        [SoundNames.SFXShopUpgrade] = (Upgrade, SoundKind.Reward),
        [SoundNames.SFXGamePlayerHurt] = (Hurt, SoundKind.Warning),
        [SoundNames.SFXGamePlayerJump] = (EffectJump, SoundKind.Movement),
        [SoundNames.SFXGameOver] = (GameOver, SoundKind.Warning),

        [SoundNames.PickupRow[1]] = (() => PieceInRow(1), SoundKind.Pickup),
        [SoundNames.PickupRow[2]] = (() => PieceInRow(2), SoundKind.Pickup),
        [SoundNames.PickupRow[3]] = (() => PieceInRow(3), SoundKind.Pickup),
        [SoundNames.PickupRow[4]] = (() => PieceInRow(4), SoundKind.Pickup),
        [SoundNames.PickupRow[5]] = (() => PieceInRow(5), SoundKind.Pickup),
    };

    /// <summary>Every clip by its <see cref="SoundNames"/> name. The same call always gives the same samples.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    public static IReadOnlyDictionary<string, float[]> MakeAll() =>
        Recipes.ToDictionary(recipe => recipe.Key, recipe => Finish(recipe.Value.Make(), recipe.Value.Kind));

    private static float[] Finish(float[] clip, SoundKind kind) =>
        clip.FadeEdges(EdgeFadeSeconds).NormaliseTo(TargetLufs(kind), PeakLimit, Loudness.MomentaryLufs);
}
