/*
 * Pins the exact text of stored keys, because a saved value can only be found again under the same
 * key, letter for letter.
 */
using Rindrush.Core;

namespace Rindrush.Tests;

[Collection("game")]
public class CoreStoredKeysTests
{
    [Theory]
    [InlineData(1, "vivuri_skin_buy_unlocked_1")]
    [InlineData(10, "vivuri_skin_buy_unlocked_10")]
    public void SkinUnlockKeysNumberTheBuyableSkins(int skin, string key) => Assert.Equal(key, StoredKeys.SkinBuyUnlocked(skin));

    /// <summary>
    /// Valid numbers run from 1 to 10, so these cases sit just outside both ends, with one negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-1)]
    public void CheddarAndSkinsPastTheCatalogueHaveNoUnlockKey(int skin) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StoredKeys.SkinBuyUnlocked(skin));

    [Theory]
    [InlineData("1.0.0", "reward_clamied_1.0.0")]
    [InlineData("2.3", "reward_clamied_2.3")]
    [InlineData("", "reward_clamied_")]
    public void EveryVersionHasItsOwnUpdateRewardKey(string version, string key) => Assert.Equal(key, StoredKeys.UpdateReward(version));
}
