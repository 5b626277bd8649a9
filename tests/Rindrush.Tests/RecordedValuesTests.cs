/*
 * Checks which recorded starting values RecordedValues.Problem accepts as ones a player could have
 * reached. Each case builds a RecordStart from stored entries and shared switches, and expects
 * either null, for an accepted start, or the exact text naming the value that does not fit.
 */
using Rindrush.Core;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;
using Rindrush.Replays;

namespace Rindrush.Tests;

public class RecordedValuesTests
{
    /// <summary>
    /// Everything but the stored entries and the shared switches is fixed, so a case's outcome can
    /// only come from those two.
    /// </summary>
    private static RecordStart Start(PrefEntry[] prefs, PrefEntry[]? shared = null) => new()
    {
        Scene = "game", Seed = 1, Clock = new DateTime(2026, 12, 22, 12, 0, 0), Time = 3, UnscaledTime = 3, FrameCount = 180,
        TimeScale = 1, PhysicsBacklog = 0, ScreenWidth = 1920, ScreenHeight = 1080, SafeArea = new ScreenRect(0, 0, 1920, 1080),
        Prefs = prefs, SharedState = shared ?? [],
    };

    private static PrefEntry Int(string key, int value) => new(key, PrefKind.Int, value);

    private static PrefEntry Float(string key, float value) => new(key, PrefKind.Float, value);

    /// <summary>
    /// A switch that is on is recorded as an Int entry of 1 under the field's name.
    /// </summary>
    private static PrefEntry Flag(string field) => new(field, PrefKind.Int, 1);

    /// <summary>The shop's float sums: 1 plus 0.1 for each of <paramref name="purchases"/>.</summary>
    private static float ScoreRate(int purchases)
    {
        // Adding 0.1 step by step gathers float rounding that 1 + 0.1 * purchases would not, so
        // the loop must stay for the value to match a total built one purchase at a time.
        var rate = 1f;
        for (var i = 0; i < purchases; i++)
            rate += 0.1f;
        return rate;
    }

    /// <summary>
    /// Levels start at 1, so level n stands for n - 1 purchases: level 498 needs ScoreRate(497),
    /// level 30 gives 29 * 22 and level 3 gives 1.2. A case that stores no level is judged as level
    /// 1, as the message for 1000 lives shows. Skin 7 goes with purchase key 6.
    /// </summary>
    public static TheoryData<string, PrefEntry[], PrefEntry[], string?> Cases() => new()
    {
        { "a new player", [], [], null },
        { "every upgrade at its top, a held 10X and a bought skin",
            [Int(StoredKeys.UpgradeTimesScoreMulti, 498), Float(StoredKeys.UpgradeScoreMulti, ScoreRate(497)),
             Int(StoredKeys.UpgradeTimesLifeIncrease, 3), Int(StoredKeys.UpgradeLifeIncrease, 3),
             Int(StoredKeys.UpgradeTimesAdRewardIncrease, 30), Int(StoredKeys.UpgradeAdRewardIncrease, 29 * 22),
             Int(StoredKeys.UpgradeTimesNearMissIncrease, 6), Int(StoredKeys.UpgradeNearMissIncrease, 5),
             Int(StoredKeys.ActiveMulti, 10), Int(StoredKeys.VivuriSkin, 7), Int(StoredKeys.SkinBuyUnlocked(6), 1)],
            [Flag(nameof(GameData.active10xMulti))], null },
        { "the free cheddar skin", [Int(StoredKeys.VivuriSkin, 1)], [], null },
        { "a level past the top", [Int(StoredKeys.UpgradeTimesLifeIncrease, 4), Int(StoredKeys.UpgradeLifeIncrease, 4)], [],
            "upgrade_times_li is 4, outside 1 to 3" },
        { "a level below the first", [Int(StoredKeys.UpgradeTimesNearMissIncrease, 0)], [], "upgrade_times_nmr is 0, outside 1 to 6" },
        { "lives no level gives", [Int(StoredKeys.UpgradeLifeIncrease, 1000)], [], "upgrade_life_increase is 1000, but level 1 gives 1" },
        { "a score rate above its level's", [Int(StoredKeys.UpgradeTimesScoreMulti, 3), Float(StoredKeys.UpgradeScoreMulti, 5f)], [],
            "upgrade_score_multi is 5, but level 3 gives 1.2" },
        { "a multiplier the shop does not sell", [Int(StoredKeys.ActiveMulti, 100)], [], "activemulti is 100, not a multiplier the shop sells" },
        { "a multiplier switched on without being held", [], [Flag(nameof(GameData.active4xMulti))], "the 4X multiplier is on, but activemulti is 0" },
        { "a skin that does not exist", [Int(StoredKeys.VivuriSkin, 12)], [], "vivuri_skin is 12, not a skin of this game" },
        { "a skin never bought", [Int(StoredKeys.VivuriSkin, 5)], [], "skin 5 is worn but was never bought" },
    };

    /// <summary>
    /// The failure message carries the case's name and the problem actually found, since the
    /// expected text alone may be null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AStartIsRefusedOnlyForValuesThePlayerCannotReach(string what, PrefEntry[] prefs, PrefEntry[] shared, string? problem) =>
        Assert.True(problem == RecordedValues.Problem(Start(prefs, shared)), $"{what}: {RecordedValues.Problem(Start(prefs, shared))}");
}
