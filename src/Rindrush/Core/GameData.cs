using System.Reflection;
using Rindrush.Host;

namespace Rindrush.Core;

/// <summary>
/// The one record of state that the game's components share for the whole process: the run, its score and
/// earnings, loaded upgrades, settings, multipliers, advert placement names and the names of scenes and stored keys.
/// Scene loads never reset it; each component rewrites the fields it needs when its scene starts. A new host starts
/// from the values the process started with (<see cref="Reset"/>), as a new launch of the game would.
/// </summary>
public sealed class GameData
{
    public GameData() { }

    // Player and run.
    public static string? playerName;
    public static bool playerGrounded;
    public static bool playerAlive;
    public static int playerLives;
    public static bool playerDoTrace;
    public static int currentLane;
    public static bool gameStarted;
    public static int gamesPlayed;
    public static float gameScore;
    public static float highScore;
    public static float highScoreInGame;
    public static int vivuriPieces;
    public static int gameVivuriPieces;
    public static int vivuriEarnedInSession;

    // Upgrades, speeds and look.
    public static float scoreMultiplierUpgrade;
    public static int lifeIncreaseUpgrade;
    public static int adRewardIncreaseUpgrade;
    public static int nearMissRewardIncreaseUpgrade;
    public static float difficultySpeedIncrease;
    public static float objectSpeed = 16.0f;
    public static float vivuriRotateSpeed;
    public static readonly Color32 colorSkinMozzarella = new(255, 238, 141, 255);
    public static readonly Color32 colorRotSkinMozzarella = new(255, 238, 141, 255);

    // Settings and modes.
    public static bool autoTimeMode;
    public static bool nightTime;
    public static bool isControlsFlipped;
    public static bool isTutorialOn;
    public static bool isTutorialShowing;
    public static bool active2xMulti;
    public static bool active4xMulti;
    public static bool active10xMulti;

    // Advert placements: null until the advertising service has started.
    public static string? pIDSkippableAd;
    public static string? pIDRewardedAdVivuri;
    public static string? pIDRewardedAdMultiplier;

    public static readonly string PP_PLAYER_NAME = StoredKeys.PlayerOnlineName;
    public static readonly string PP_FIRSTTIME_NAME_SET = StoredKeys.PlayerFirstTimeName;

    public const string SCENE_GAME = "game";
    public const string SCENE_SHOP = "shop";
    public const string SCENE_INFO = "info";
    public const string SCENE_LEADERBOARDS = "leaderboards";
    public const string PP_UPGINCREASE_SM = "upgrade_score_multi";
    public const string PP_UPGINCREASE_LI = "upgrade_life_increase";
    public const string PP_UPGINCREASE_ARI = "upgrade_ad_reward_increase";
    public const string PP_UPGINCREASE_NMR = "upgrade_near_miss_increase";
    public const string PP_SETTINGS_AUTONIGHTDAY = "settings_nightday_auto";
    public const string PP_SETTINGS_NIGHTMODE = "settings_nightmode";
    public const string PP_SETTINGS_MUSIC = "settings_music";
    public const string PP_SETTINGS_TUTORIAL = "settings_tutorial";
    public const string PP_SETTINGS_CONTROLFLIP = "settings_controlflip";
    public const string PP_ADS_FIRSTIME = "ads_firsttimeplay";
    public const string PP_ADS_REPLAYCOUNT = "adsreplaycount";

    /// <summary>Name of the games-played tally on the personal tracking board.</summary>
    public const string PT_GAMESPLAYED = "GamesPlayed";

    private static readonly FieldInfo[] StateFields = typeof(GameData)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(static f => !f.IsLiteral)
        .OrderBy(static f => f.MetadataToken)
        .ToArray();

    private static readonly FieldInfo[] ChangingFields = Array.FindAll(StateFields, static f => !f.IsInitOnly);

    // Declared after every field, so its initialiser sees the values the others start with.
    private static readonly object?[] StartValues = Array.ConvertAll(ChangingFields, static f => f.GetValue(null));

    /// <summary>Every field of the record with its current value, in declaration order (for the headless summary).</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>> Snapshot() =>
        Array.ConvertAll(StateFields, static f => new KeyValuePair<string, object?>(f.Name, f.GetValue(null)));

    /// <summary>Puts every field that changes back to the value it has when the process starts.</summary>
    public static void Reset()
    {
        for (var i = 0; i < ChangingFields.Length; i++)
            ChangingFields[i].SetValue(null, StartValues[i]);
    }
}
