using System.Globalization;

namespace Rindrush.Core;

/// <summary>Every key of the key-value store that the game reads or writes.</summary>
public static class StoredKeys
{
    // Run, wallet and scores.
    public const string CheesePiece = "cheesepiece";
    public const string HighScore = "high_score";
    public const string TotalNearMisses = "total_near_misses";
    public const string GamesPlayed = "gamesplayed";
    public const string ActiveMulti = "activemulti";

    // Upgrades.
    public const string UpgradeScoreMulti = GameData.PP_UPGINCREASE_SM;
    public const string UpgradeLifeIncrease = GameData.PP_UPGINCREASE_LI;
    public const string UpgradeAdRewardIncrease = GameData.PP_UPGINCREASE_ARI;
    public const string UpgradeNearMissIncrease = GameData.PP_UPGINCREASE_NMR;
    public const string UpgradeTimesScoreMulti = "upgrade_times_sm";
    public const string UpgradeTimesLifeIncrease = "upgrade_times_li";
    public const string UpgradeTimesAdRewardIncrease = "upgrade_times_ari";
    public const string UpgradeTimesNearMissIncrease = "upgrade_times_nmr";

    // Skins.
    public const string VivuriSkin = "vivuri_skin";
    public const string SkinBuyUnlockedPrefix = "vivuri_skin_buy_unlocked_";
    public const int FirstBuyableSkin = 1;
    public const int LastBuyableSkin = 10;

    // Settings.
    public const string SettingsMusic = GameData.PP_SETTINGS_MUSIC;
    public const string SettingsTutorial = GameData.PP_SETTINGS_TUTORIAL;
    public const string SettingsControlFlip = GameData.PP_SETTINGS_CONTROLFLIP;
    public const string SettingsNightDayAuto = GameData.PP_SETTINGS_AUTONIGHTDAY;
    public const string SettingsNightMode = GameData.PP_SETTINGS_NIGHTMODE;

    /// <summary>1 means all sound is paused; the name reads the other way round.</summary>
    public const string SoundEnabled = "soundenabled";

    public const string SaveCheeseTraceEnabled = "save_cheesetrace_enabled";

    // Adverts, player name and the one-off update reward.
    public const string AdsFirstTimePlay = GameData.PP_ADS_FIRSTIME;
    public const string AdsReplayCount = GameData.PP_ADS_REPLAYCOUNT;
    public const string PlayerOnlineName = "player_online_name";
    public const string PlayerFirstTimeName = "player_first_time_name";

    /// <summary>The stored prefix as it has always been spelt; correcting it would hand out every update reward again.</summary>
    public const string RewardClaimedPrefix = "reward_clamied_";

    /// <summary>The key of the update reward for one app version: every version has its own.</summary>
    public static string UpdateReward(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return RewardClaimedPrefix + version;
    }

    /// <summary>The key that says whether buyable skin <paramref name="skin"/> (1 mozzarella … 10 shrop) is bought.</summary>
    public static string SkinBuyUnlocked(int skin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(skin, FirstBuyableSkin);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(skin, LastBuyableSkin);
        return SkinBuyUnlockedPrefix + skin.ToString(CultureInfo.InvariantCulture);
    }
}
