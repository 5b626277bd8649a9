using System.Globalization;
using Rindrush.Host.Services;
using Rindrush.Run;

namespace Rindrush.Core;

/// <summary>
/// Reads of the stored keys whose values can be plainly wrong (a store edited by hand, or written by a faulty build):
/// such a value is read as the key's default, with one error line, and the store keeps it as it is.
/// A decimal must be a finite number; lives and upgrade levels are at least 1; the wallet is at least 0.
/// </summary>
public static class StoredValues
{
    public static float HighScore(Prefs prefs, Log log) => Finite(prefs, log, StoredKeys.HighScore, 0f);

    public static float ScoreRateUpgrade(Prefs prefs, Log log) => Finite(prefs, log, StoredKeys.UpgradeScoreMulti, 1f);

    public static int Wallet(Prefs prefs, Log log) => AtLeast(prefs, log, StoredKeys.CheesePiece, 0, minimum: 0);

    /// <summary>Lives per run ("upgrade_life_increase"), the starting life without the upgrade.</summary>
    public static int Lives(Prefs prefs, Log log) =>
        AtLeast(prefs, log, StoredKeys.UpgradeLifeIncrease, PlayerControls.PLAYER_STARTING_LIFE, minimum: 1);

    /// <summary>An upgrade's level: one of the "upgrade_times_" keys, purchases plus one.</summary>
    public static int UpgradeLevel(Prefs prefs, Log log, string levelKey) => AtLeast(prefs, log, levelKey, 1, minimum: 1);

    public static float Finite(Prefs prefs, Log log, string key, float defaultValue)
    {
        var value = prefs.GetFloat(key, defaultValue);
        if (float.IsFinite(value))
            return value;
        Refuse(log, key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public static int AtLeast(Prefs prefs, Log log, string key, int defaultValue, int minimum)
    {
        var value = prefs.GetInt(key, defaultValue);
        if (value >= minimum)
            return value;
        Refuse(log, key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private static void Refuse(Log log, string key, string value, string defaultValue) =>
        log.Error($"Stored \"{key}\" holds {value}, which cannot be right; using {defaultValue} instead.");
}
