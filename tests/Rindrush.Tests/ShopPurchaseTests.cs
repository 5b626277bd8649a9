/*
 * Checks what the shop charges, stores and shows when multipliers, skins and upgrades are bought.
 * A test builds its own ShopSceneHost, whose callback writes stored keys before the shop scene
 * starts, so the wallet and levels are already there on entry. Purchases then go through pointer
 * presses, which depend on the button's state, or through direct calls on ShopUIManager, which go
 * round the button and reach the operation's own checks. Results are read back from the stored
 * keys, the static GameData fields, the labels and the recorded sounds.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Shop;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that
/// because they read static state, such as GameData, that another running game would change.
/// </summary>
[Collection("game")]
public sealed class ShopPurchaseTests
{
    /// <summary>Every kind of purchase: the tab it is on, its buy button, its price, the operation behind it and the stored key it writes.</summary>
    public static TheoryData<string, string, int, string, string, int> Purchases => new()
    {
        { "CatButtonMultipliers", "Buy2xButton", 25, nameof(ShopUIManager.Buy2X), StoredKeys.ActiveMulti, 2 },
        { "CatButtonMultipliers", "Buy4xButton", 50, nameof(ShopUIManager.Buy4X), StoredKeys.ActiveMulti, 4 },
        { "CatButtonMultipliers", "Buy10xButton", 100, nameof(ShopUIManager.Buy10X), StoredKeys.ActiveMulti, 10 },
        { "CatButtonVivuriSkins", "MozzarellaBuyButton", 100, nameof(ShopUIManager.BuyMozzarella), "vivuri_skin_buy_unlocked_1", 1 },
        { "CatButtonVivuriSkins", "FetaBuyButton", 100, nameof(ShopUIManager.BuyFeta), "vivuri_skin_buy_unlocked_5", 1 },
        { "CatButtonVivuriSkins", "RedBuyButton", 150, nameof(ShopUIManager.BuyRed), "vivuri_skin_buy_unlocked_6", 1 },
        { "CatButtonVivuriSkins", "ShropBuyButton", 150, nameof(ShopUIManager.BuyShrop), "vivuri_skin_buy_unlocked_10", 1 },
        { "CatButtonUpgrades", "ScoreMultiUpgradeButton", 2, nameof(ShopUIManager.BuyScoreMultiUpgrade), "upgrade_times_sm", 2 },
        { "CatButtonUpgrades", "LifeIncreaseUpgradeButton", 500, nameof(ShopUIManager.BuyLifeIncreaseUpgrade), "upgrade_times_li", 2 },
        { "CatButtonUpgrades", "AdRewardIncreaseUpgradeButton", 100, nameof(ShopUIManager.BuyAdRewardIncreaseUpgrade), "upgrade_times_ari", 2 },
        { "CatButtonUpgrades", "NearMissRewardIncreaseUpgradeButton", 100, nameof(ShopUIManager.BuyNearMissRewardIncreaseUpgrade), "upgrade_times_nmr", 2 },
    };

    /// <summary>
    /// Covers the lower edge of affordability: a wallet equal to the price is enough, and the
    /// purchase takes it to exactly zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void ABalanceEqualToThePriceBuysAtOnceAndEveryBuyButtonFollows(string tab, string button, int price, string operation, string key, int stored)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, price));
        shop.Press(tab);
        // A pointer press needs the card in view, and opening the skins tab puts the list back at
        // its start, so the scroll has to come after the tab press.
        if (tab == "CatButtonVivuriSkins")
            shop.ScrollSkinsTo(button);
        Assert.True(shop.Button(button).interactable);

        shop.Press(button);

        Assert.Equal(0, shop.Balance);
        Assert.Equal(0, GameData.vivuriPieces);
        // The label carries six spaces before the number, and they are part of the text compared.
        Assert.Equal("      0", shop.Label("VivuriPieceText").text);
        // The stored value depends on the kind of purchase: the factor for a multiplier, 1 for an
        // owned skin, and 2 for an upgrade, whose level counts from 1 and has gone up once.
        Assert.Equal(stored, shop.Host.Prefs.GetInt(key, 0));
        // Nothing is left that the empty wallet could pay for, on any tab.
        foreach (var other in new[] { "Buy2xButton", "MozzarellaBuyButton", "RedBuyButton", "ScoreMultiUpgradeButton", "NearMissRewardIncreaseUpgradeButton" })
            Assert.False(shop.Button(other).interactable, other);

        // Called once more, as a second press in the same frame would, it has nothing left to spend.
        typeof(ShopUIManager).GetMethod(operation)!.Invoke(shop.Shop, null);
        Assert.Equal(0, shop.Balance);
        Assert.Equal(stored, shop.Host.Prefs.GetInt(key, 0));
    }

    /// <summary>
    /// Covers the other side of the same edge, one piece below the price. The stored value in the
    /// table row is discarded because here the key must not exist at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void OnePieceShortLeavesTheButtonUnpressableAndNotEvenADirectCallBuys(string tab, string button, int price, string operation, string key, int _)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, price - 1));
        shop.Press(tab);
        if (tab == "CatButtonVivuriSkins")
            shop.ScrollSkinsTo(button);
        // Counted after the tab press, which plays a tap of its own, so only sounds from the
        // refused purchase would show up.
        var sounds = shop.Audio.Played.Count;

        // The press tests the button's state and the reflected call tests the operation's own
        // check. Either one alone could hide a gap in the other.
        shop.Press(button);
        typeof(ShopUIManager).GetMethod(operation)!.Invoke(shop.Shop, null);

        Assert.False(shop.Button(button).interactable);
        Assert.Equal(price - 1, shop.Balance);
        Assert.Equal(price - 1, GameData.vivuriPieces);
        // Asks for the key itself rather than its value, so a refused purchase that wrote a
        // default such as 0 or 1 would also fail.
        Assert.False(shop.Host.Prefs.HasKey(key), key);
        Assert.Empty(shop.PlayedSince(sounds));
    }

    /// <summary>
    /// Both presses land before a new frame can grey out the second button, so the wallet has to be
    /// checked again inside each purchase.
    /// </summary>
    [Fact]
    public void PressesOnTwoSkinsInOneFrameBuyOnlyWhatTheWalletHolds()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 150));
        shop.Press("CatButtonVivuriSkins");

        shop.PressAll("RedBuyButton", "SageBuyButton");

        Assert.Equal(0, shop.Balance);
        // The sum accepts either skin as the winner: 1 means one purchase went through, 2 would
        // mean both did and 0 neither.
        Assert.Equal(1, shop.Host.Prefs.GetInt("vivuri_skin_buy_unlocked_6", 0) + shop.Host.Prefs.GetInt("vivuri_skin_buy_unlocked_8", 0));
    }

    [Fact]
    public void AnOwnedSkinCalledToBeBoughtAgainCostsNothing()
    {
        using var shop = new ShopSceneHost(p =>
        {
            // 400 is well above Red's price of 150, so only the ownership stored below can be what
            // stops the purchase.
            p.SetInt(StoredKeys.CheesePiece, 400);
            p.SetInt("vivuri_skin_buy_unlocked_6", 1);
        });

        // Called directly because the buy button of an owned skin is hidden and cannot be pressed.
        shop.Shop.BuyRed();

        Assert.Equal(400, shop.Balance);
    }

    /// <summary>
    /// The wallet still holds 475 after the first purchase, enough for the 50 and 100 of the
    /// others, so a refusal can only come from the multiplier already held.
    /// </summary>
    [Fact]
    public void WithAMultiplierHeldNoOtherCanBeBought()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 500));
        shop.Press("CatButtonMultipliers");
        shop.Press("Buy2xButton");

        shop.Shop.Buy4X();
        shop.Shop.Buy10X();

        Assert.Equal(475, shop.Balance);
        Assert.Equal(2, shop.Host.Prefs.GetInt(StoredKeys.ActiveMulti, 0));
        // The three flags in GameData must agree with the stored factor: only the one for 2 is
        // set.
        Assert.Equal((true, false, false), (GameData.active2xMulti, GameData.active4xMulti, GameData.active10xMulti));
    }

    /// <summary>
    /// Runs with no stored wallet, level or value, so the figures below are the shop's own
    /// defaults.
    /// </summary>
    [Fact]
    public void OnFirstLaunchThePricesLabelsAndBarsStartAtTheFirstLevel()
    {
        using var shop = new ShopSceneHost();

        Assert.Equal(["2", "500", "100", "100"],
            new[] { "ScoreMultiUpgradePriceText", "LifeIncreaseUpgradePriceText", "AdRewardIncreaseUpgradePriceText", "NearMissRewardIncreasePriceText" }.Select(n => shop.Label(n).text));
        Assert.Equal("SCORE INCREASES BY <color=yellow>1.0</color> PER SEC", shop.Label("ScoreMultiUpgradeDescText").text);
        Assert.Equal("TAKE <color=yellow>1</color> HITS BEFORE GAME OVER", shop.Label("LifeIncreaseUpgradeDescText").text);
        Assert.Equal("AD REWARD INCREASES BY <color=yellow>\n0</color> VIVURI PIECES PER VIEW", shop.Label("AdRewardIncreaseUpgradeDescText").text);
        Assert.Equal("NEAR MISS VIVURI PIECE REWARD INCREASES BY <color=yellow>0</color>", shop.Label("NearMissRewardIncreaseDescText").text);
        // Each pair is the slider's level and its highest level. Levels start at 1, so the highest
        // is one more than the number of purchases: two life upgrades give 3 and five near miss
        // upgrades give 6.
        Assert.Equal([(1f, 498f), (1f, 3f), (1f, 30f), (1f, 6f)],
            new[] { shop.Shop.ScoreMultiplierUpgradeSlider, shop.Shop.LifeIncreaseUpgradeSlider, shop.Shop.AdRewardIncreaseUpgradeSlider, shop.Shop.NearMissRewardIncreaseUpgradeSlider }
                .Select(s => (s!.value, s.maxValue)));
        Assert.Equal("5", shop.Label("AdRewardText").text);
        Assert.Equal("      0", shop.Label("VivuriPieceText").text);
        Assert.All(new[] { "Buy2xButton", "Buy4xButton", "Buy10xButton", "ScoreMultiUpgradeButton", "MozzarellaBuyButton", "ShropBuyButton" },
            name => Assert.False(shop.Button(name).interactable, name));
        // Upgrade buttons and skin buy buttons take their inactive grey from separate colour
        // constants, so one of each is checked.
        Assert.Equal((Color)UIColors.UpgradeUIInactiveGray, shop.ImageColour("ScoreMultiUpgradeButton"));
        Assert.Equal((Color)UIColors.CSUIBBInactiveGray, shop.ImageColour("ShropBuyButton"));
    }

    /// <summary>
    /// 120 lies between the prices of 100 and 150, which splits the skins into two groups. No tab
    /// is opened first, so the states must already be set on entry for the closed tabs too.
    /// </summary>
    [Fact]
    public void With120PiecesWhatCostsUpTo120CanBeBoughtAndTheRestCannot()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 120));

        string[] pressable = ["Buy2xButton", "Buy4xButton", "Buy10xButton", "MozzarellaBuyButton", "BrieBuyButton", "MuensterBuyButton", "GorgonzolaBuyButton", "FetaBuyButton",
            "ScoreMultiUpgradeButton", "AdRewardIncreaseUpgradeButton", "NearMissRewardIncreaseUpgradeButton"];
        string[] not = ["RedBuyButton", "MahonBuyButton", "SageBuyButton", "SellesBuyButton", "ShropBuyButton", "LifeIncreaseUpgradeButton"];
        Assert.All(pressable, name => Assert.True(shop.Button(name).interactable, name));
        Assert.All(not, name => Assert.False(shop.Button(name).interactable, name));
        Assert.Equal((Color)UIColors.CSUIBBActiveGreen, shop.ImageColour("FetaBuyButton"));
        Assert.Equal((Color)UIColors.CSUIBBInactiveGray, shop.ImageColour("RedBuyButton"));
    }

    /// <summary>Each capped upgrade: its button, the pieces for every purchase, the prices in turn and the value it ends at.</summary>
    public static TheoryData<string, int, int[], string, string, string> Caps => new()
    {
        { "LifeIncreaseUpgradeButton", 1500, [500, 1000], "upgrade_life_increase", "UpgLifeIncreaseActiveUI", "UpgLifeIncreaseMaxedUI" },
        { "NearMissRewardIncreaseUpgradeButton", 1500, [100, 200, 300, 400, 500], "upgrade_near_miss_increase", "UpgNearMissRewardActiveUI", "UpgNearMissRewardMaxedUI" },
    };

    /// <summary>
    /// Buys one upgrade until no level is left. Both rows start with exactly the sum of their
    /// prices, 500 + 1000 and 100 + 200 + 300 + 400 + 500, so the wallet ends at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Caps))]
    public void AnUpgradeBoughtToItsCapShowsItsMaxedGroupAndStaysGreenButUnpressable(string button, int pieces, int[] prices, string valueKey, string active, string maxed)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, pieces));
        shop.Press("CatButtonUpgrades");
        var sounds = shop.Audio.Played.Count;

        // One press per price, on the same button. The button therefore has to stay pressable
        // between purchases, until the last one reaches the cap.
        foreach (var _ in prices)
            shop.Press(button);

        Assert.Equal(pieces - prices.Sum(), shop.Balance);
        // The life value starts at 1 and the near miss value at 0, so two life purchases end at 3
        // while five near miss purchases end at 5.
        Assert.Equal(prices.Length + (valueKey == "upgrade_life_increase" ? 1 : 0), shop.Host.Prefs.GetInt(valueKey, 0));
        Assert.True(shop.Shown(maxed));
        Assert.False(shop.Shown(active));
        Assert.False(shop.Button(button).interactable);
        // The wallet is empty here, yet the button is green: reaching the cap takes precedence
        // over the grey of an upgrade that cannot be paid for.
        Assert.Equal((Color)UIColors.UpgradeUIActiveGreen, shop.ImageColour(button));
        Assert.Equal(Enumerable.Repeat(SoundNames.SFXShopUpgrade, prices.Length), shop.PlayedSince(sounds));
    }

    /// <summary>
    /// The cap has to be tested as at or above, not as equal. The highest life level is 3, and a
    /// stored 7 must still count as maxed and refuse the 5000 pieces.
    /// </summary>
    [Fact]
    public void AStoredLevelAboveTheCapCountsAsCapped()
    {
        using var shop = new ShopSceneHost(p =>
        {
            p.SetInt(StoredKeys.CheesePiece, 5000);
            p.SetInt("upgrade_times_li", 7);
        });

        // Reads the object's own switch, since the upgrades tab is closed and nothing inside it
        // would count as shown.
        Assert.True(shop.SwitchedOn("UpgLifeIncreaseMaxedUI"));
        Assert.False(shop.SwitchedOn("UpgLifeIncreaseActiveUI"));
        Assert.False(shop.Button("LifeIncreaseUpgradeButton").interactable);
        shop.Shop.BuyLifeIncreaseUpgrade();
        Assert.Equal(5000, shop.Balance);
    }

    /// <summary>
    /// Starts one level below the cap of 498. At level 497 the rate is 1.0 plus 496 tenths, or
    /// 50.6, and the price is twice the level, 994.
    /// </summary>
    [Fact]
    public void ScoreRateUpgradesCountInTenthsUpToTheCap()
    {
        using var shop = new ShopSceneHost(p =>
        {
            p.SetInt(StoredKeys.CheesePiece, 2000);
            p.SetInt("upgrade_times_sm", 497);
            p.SetFloat("upgrade_score_multi", 50.6f);
        });
        shop.Press("CatButtonUpgrades");
        Assert.Equal("994", shop.Label("ScoreMultiUpgradePriceText").text);

        shop.Press("ScoreMultiUpgradeButton");

        // 2000 - 994 leaves 1006. The label rounds to one decimal, so the added tenth must read as
        // 50.7 without any floating point tail.
        Assert.Equal(1006, shop.Balance);
        Assert.Equal("SCORE INCREASES BY <color=yellow>50.7</color> PER SEC", shop.Label("ScoreMultiUpgradeDescText").text);
        Assert.True(shop.Shown("UpgScoreMultiMaxedUI"));
    }

    /// <summary>
    /// The first level pays 5 pieces per advert, so one purchase gives 5 + 22 = 27. The price then
    /// goes from 100 to 200 and the slider from 1 to 2.
    /// </summary>
    [Fact]
    public void AnAdvertRewardUpgradeRaisesThePayoutBy22()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 100));
        shop.Press("CatButtonUpgrades");

        shop.Press("AdRewardIncreaseUpgradeButton");

        Assert.Equal("27", shop.Label("AdRewardText").text);
        Assert.Equal("200", shop.Label("AdRewardIncreaseUpgradePriceText").text);
        Assert.Equal(2f, shop.Shop.AdRewardIncreaseUpgradeSlider!.value);
    }
}
