using System.Globalization;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;
using Rindrush.Shop;

namespace Rindrush.Replays;

/// <summary>
/// The stored values a record starts from, held against what this game lets a player reach: every upgrade at a level
/// the shop sells and with the value that level gives, a multiplier the shop sells (and no other one switched on),
/// and a skin that exists and is owned. A record is a stranger's word, and these values shape the score.
/// </summary>
public static class RecordedValues
{
    private sealed record Upgrade(string LevelKey, int MaxLevel, string ValueKey, float Start, float Step);

    private static readonly Upgrade[] Upgrades =
    [
        new(StoredKeys.UpgradeTimesScoreMulti, ShopUIManager.SM_MAX_UPGRADE_TIMES, StoredKeys.UpgradeScoreMulti, 1f, 0.1f),
        new(StoredKeys.UpgradeTimesLifeIncrease, ShopUIManager.LI_MAX_UPGRADE_TIMES, StoredKeys.UpgradeLifeIncrease, 1f, 1f),
        new(StoredKeys.UpgradeTimesAdRewardIncrease, ShopUIManager.ARI_MAX_UPGRADE_TIMES, StoredKeys.UpgradeAdRewardIncrease, 0f, 22f),
        new(StoredKeys.UpgradeTimesNearMissIncrease, ShopUIManager.NMR_MAX_UPGRADE_TIMES, StoredKeys.UpgradeNearMissIncrease, 0f, 1f),
    ];

    private static readonly int[] Multipliers = [0, 2, 4, 10];

    private static readonly (string Flag, int Multiplier)[] MultiplierFlags =
        [(nameof(GameData.active2xMulti), 2), (nameof(GameData.active4xMulti), 4), (nameof(GameData.active10xMulti), 10)];

    /// <summary>What the game does not allow in the record's start, in one line; null when nothing.</summary>
    public static string? Problem(RecordStart start)
    {
        var prefs = Prefs.InMemory();
        foreach (var entry in start.Prefs)
            ReplayedRun.Write(prefs, entry);
        return Upgrades.Select(upgrade => UpgradeProblem(prefs, upgrade)).FirstOrDefault(p => p is not null)
            ?? MultiplierProblem(prefs, start.SharedState)
            ?? SkinProblem(prefs);
    }

    private static string? UpgradeProblem(Prefs prefs, Upgrade upgrade)
    {
        var level = prefs.GetInt(upgrade.LevelKey, 1);
        if (level < 1 || level > upgrade.MaxLevel)
            return $"{upgrade.LevelKey} is {Text(level)}, outside 1 to {Text(upgrade.MaxLevel)}";
        // The shop adds the step to the stored value at each purchase, as a float.
        var expected = upgrade.Start;
        for (var i = 1; i < level; i++)
            expected += upgrade.Step;
        var value = upgrade.LevelKey == StoredKeys.UpgradeTimesScoreMulti
            ? prefs.GetFloat(upgrade.ValueKey, upgrade.Start)
            : prefs.GetInt(upgrade.ValueKey, (int)upgrade.Start);
        return Math.Abs(value - expected) <= upgrade.Step / 100
            ? null
            : $"{upgrade.ValueKey} is {Text(value)}, but level {Text(level)} gives {Text(expected)}";
    }

    private static string? MultiplierProblem(Prefs prefs, IReadOnlyList<PrefEntry> sharedState)
    {
        var held = prefs.GetInt(StoredKeys.ActiveMulti, 0);
        if (!Multipliers.Contains(held))
            return $"{StoredKeys.ActiveMulti} is {Text(held)}, not a multiplier the shop sells";
        foreach (var (flag, multiplier) in MultiplierFlags)
        {
            var on = sharedState.Any(e => e.Key == flag && e.Kind == PrefKind.Int && (int)e.Value != 0);
            if (on && multiplier != held)
                return $"the {Text(multiplier)}X multiplier is on, but {StoredKeys.ActiveMulti} is {Text(held)}";
        }
        return null;
    }

    private static string? SkinProblem(Prefs prefs)
    {
        var skin = prefs.GetInt(StoredKeys.VivuriSkin, 0);
        if (skin < 0 || skin > GameSprites.SkinCount)
            return $"{StoredKeys.VivuriSkin} is {Text(skin)}, not a skin of this game";
        if (skin > 1 && !ShopUIManager.Owns(prefs, skin))
            return $"skin {Text(skin)} is worn but was never bought";
        return null;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
