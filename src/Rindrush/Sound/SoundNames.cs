namespace Rindrush.Sound;

/// <summary>
/// Names of every synthesised clip: the sources of the game sound set and the shop sound set, and the clips of
/// the sound effects, each spelt as its field.
/// </summary>
public static class SoundNames
{
    // Game sound set (AudioManager), in field order.
    public const string VivuriFromTheSky = "vivuriFromTheSky";
    public const string VivuriJump = "vivuriJump";
    public const string VivuriDoubleJump = "vivuriDoubleJump";
    public const string VivuriDirty = "vivuriDirty";
    public const string VivuriDrop = "vivuriDrop";
    public const string VivuriNearMissed = "vivuriNearMissed";
    public const string HighScore = "highScore";
    public const string NewHighScore = "newHighScore";
    public const string GamePaused = "gamePaused";
    public const string GameUnpaused = "gameUnpaused";
    public const string ButtonTap = "buttonTap";
    public const string ClaimUpdateReward = "claimUpdateReward";
    public const string SoundEnabled = "soundEnabled";
    public const string VivuriPieceGet = "vivuriPieceGet";
    public const string VivuriPiece100Get = "vivuriPiece100Get";
    public const string VivuriPieceYellowGet = "vivuriPieceYellowGet";
    public const string VivuriPieceBrownGet = "vivuriPieceBrownGet";
    public const string VivuriPieceRedGet = "vivuriPieceRedGet";
    public const string VivuriPieceBlueGet = "vivuriPieceBlueGet";

    // Shop sound set (ShopAudioManager), in field order.
    public const string RewardFail = "rewardFail";
    public const string MultiplierActive = "multiplierActive";
    public const string SkinSelected = "skinSelected";
    public const string GetVivuriReward = "getVivuriReward";
    public const string SkinPurchased = "skinPurchased";
    public const string UiTapped = "uiTapped";

    // Sound effects (SFXManager).
    public const string SFXButtonTap = "SFXButtonTap";
    public const string SFXAudioUnmute = "SFXAudioUnmute";
    public const string SFXShopSkinSelect = "SFXShopSkinSelect";
    public const string SFXShopUpgrade = "SFXShopUpgrade";
    public const string SFXGamePlayerHurt = "SFXGamePlayerHurt";
    public const string SFXGamePlayerJump = "SFXGamePlayerJump";
    public const string SFXGameOver = "SFXGameOver";

    public static readonly IReadOnlyList<string> GameSet =
    [
        VivuriFromTheSky, VivuriJump, VivuriDoubleJump, VivuriDirty, VivuriDrop, VivuriNearMissed, HighScore,
        NewHighScore, GamePaused, GameUnpaused, ButtonTap, ClaimUpdateReward, SoundEnabled, VivuriPieceGet,
        VivuriPiece100Get, VivuriPieceYellowGet, VivuriPieceBrownGet, VivuriPieceRedGet, VivuriPieceBlueGet,
    ];

    public static readonly IReadOnlyList<string> ShopSet =
    [
        RewardFail, MultiplierActive, SkinSelected, GetVivuriReward, SkinPurchased, UiTapped,
    ];

    public static readonly IReadOnlyList<string> Effects =
    [
        SFXButtonTap, SFXAudioUnmute, SFXShopSkinSelect, SFXShopUpgrade, SFXGamePlayerHurt, SFXGamePlayerJump, SFXGameOver,
    ];

    /// <summary>
    /// The normal piece's chime for a row of pickups, one step higher each: the first is the source's own clip,
    /// the others are swapped onto that source as the row climbs.
    /// </summary>
    public static readonly IReadOnlyList<string> PickupRow =
    [
        VivuriPieceYellowGet, VivuriPieceYellowGet + "Row1", VivuriPieceYellowGet + "Row2", VivuriPieceYellowGet + "Row3",
        VivuriPieceYellowGet + "Row4", VivuriPieceYellowGet + "Row5",
    ];

    public static readonly IReadOnlyList<string> All = [.. GameSet, .. ShopSet, .. Effects, .. PickupRow.Skip(1)];
}
