namespace Rindrush.Sound;

/// <summary>
/// Every effect clip of the game, synthesised: the game sound set, the shop sound set and the sound effects.
/// All clips share one loudness and start and end in silence.
/// </summary>
public static partial class SoundClips
{
    /// <summary>Loudness of every effect, as the RMS of its loudest <see cref="LoudnessWindowSeconds"/>.</summary>
    public const double TargetRms = 0.22;

    public const double PeakLimit = 0.9;

    public const double LoudnessWindowSeconds = 0.05;

    public const double EdgeFadeSeconds = 0.005;

    private static readonly IReadOnlyDictionary<string, Func<float[]>> Recipes = new Dictionary<string, Func<float[]>>
    {
        [SoundNames.VivuriFromTheSky] = FromTheSky,
        [SoundNames.VivuriJump] = Jump,
        [SoundNames.VivuriDoubleJump] = DoubleJump,
        [SoundNames.VivuriDirty] = Dirty,
        [SoundNames.VivuriDrop] = Drop,
        [SoundNames.VivuriNearMissed] = NearMissed,
        [SoundNames.HighScore] = HighScorePassed,
        [SoundNames.NewHighScore] = NewHighScoreFanfare,
        [SoundNames.GamePaused] = Paused,
        [SoundNames.GameUnpaused] = Unpaused,
        [SoundNames.ButtonTap] = Tap,
        [SoundNames.ClaimUpdateReward] = UpdateReward,
        [SoundNames.SoundEnabled] = Enabled,
        [SoundNames.VivuriPieceGet] = PieceGet,
        [SoundNames.VivuriPiece100Get] = Piece100,
        [SoundNames.VivuriPieceYellowGet] = PieceYellow,
        [SoundNames.VivuriPieceBrownGet] = PieceBronze,
        [SoundNames.VivuriPieceRedGet] = PieceRed,
        [SoundNames.VivuriPieceBlueGet] = PieceBlue,

        [SoundNames.RewardFail] = Fail,
        [SoundNames.MultiplierActive] = PowerUp,
        [SoundNames.SkinSelected] = Pop,
        [SoundNames.GetVivuriReward] = CoinCascade,
        [SoundNames.SkinPurchased] = Purchase,
        [SoundNames.UiTapped] = Tick,

        [SoundNames.SFXButtonTap] = Click,
        [SoundNames.SFXAudioUnmute] = Unmute,
        [SoundNames.SFXShopSkinSelect] = SkinSelect,
        [SoundNames.SFXShopUpgrade] = Upgrade,
        [SoundNames.SFXGamePlayerHurt] = Hurt,
        [SoundNames.SFXGamePlayerJump] = EffectJump,
    };

    /// <summary>Every clip by its <see cref="SoundNames"/> name. The same call always gives the same samples.</summary>
    public static IReadOnlyDictionary<string, float[]> MakeAll() =>
        Recipes.ToDictionary(recipe => recipe.Key, recipe => Finish(recipe.Value()));

    private static float[] Finish(float[] clip) =>
        clip.FadeEdges(EdgeFadeSeconds).NormaliseLoudness(TargetRms, PeakLimit, LoudnessWindowSeconds);
}
