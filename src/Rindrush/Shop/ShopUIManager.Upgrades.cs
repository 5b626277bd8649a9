/*
 * Sells the shop's upgrades and keeps the piece balance that skins and multipliers spend too.
 * LoadBalanceAndUpgrades fills GameData and the price fields from the store and has to run before
 * anything is bought. A purchase checks CanUpgrade, spends, raises the upgrade's value and then
 * its level, redraws its own row and ends in AfterUpgrade, which reprices and refreshes the
 * buttons. Levels are read from the store at each use, while the balance, values and prices are
 * also held in memory, so a change has to reach both.
 */
using System.Globalization;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Shop;

// The balance that every purchase spends, and the four upgrades: score rate (SM), lives (LI), advert reward (ARI)
// and near-miss reward (NMR). A level starts at 1, each purchase costs the level times the price per level.
public sealed partial class ShopUIManager
{
    /// <summary>
    /// The starting prices double as the price per level: the score upgrade costs 2 at level 1, 4
    /// at level 2 and 994 at level 497, the last level it can be bought from.
    /// </summary>
    public const int SCORE_MULTIPLIER_STARTING_PRICE = 2;
    public const int LIFE_INCREASE_STARTING_PRICE = 500;
    public const int AD_REWARD_INCREASE_STARTING_PRICE = 100;
    public const int NEAR_MISS_REWARD_INCREASE_STARTING_PRICE = 100;
    /// <summary>
    /// Caps on the level, not on the number of purchases. Levels start at 1, so there is one
    /// purchase fewer than the cap: lives can be bought twice, for 500 and then 1000, going from 1
    /// to 3.
    /// </summary>
    public const int SM_MAX_UPGRADE_TIMES = 498;
    public const int LI_MAX_UPGRADE_TIMES = 3;
    public const int ARI_MAX_UPGRADE_TIMES = 30;
    public const int NMR_MAX_UPGRADE_TIMES = 6;
    /// <summary>
    /// These keys hold levels. The values the levels have built up are stored separately under the
    /// GameData.PP_UPGINCREASE keys, so both have to be written in a purchase or they drift apart.
    /// </summary>
    public const string PP_UPGTIMES_SM = StoredKeys.UpgradeTimesScoreMulti;
    public const string PP_UPGTIMES_LI = StoredKeys.UpgradeTimesLifeIncrease;
    public const string PP_UPGTIMES_ARI = StoredKeys.UpgradeTimesAdRewardIncrease;
    public const string PP_UPGTIMES_NMR = StoredKeys.UpgradeTimesNearMissIncrease;

    /// <summary>
    /// Added once per purchase to a value that starts at 1.0, so the 497 possible purchases lead to
    /// about 50.7. The sum is a float and picks up small rounding errors, which the one-decimal
    /// description hides.
    /// </summary>
    private const float SM_STEP = 0.1f;
    private const int LI_STEP = 1;
    /// <summary>
    /// At the cap of 30, 29 purchases have added 29 * 22 = 638, so an advert then pays 643 pieces.
    /// </summary>
    private const int ARI_STEP = 22;
    private const int NMR_STEP = 1;

    public Text? VivuriPieceText;

    public Slider? ScoreMultiplierUpgradeSlider;
    public Slider? LifeIncreaseUpgradeSlider;
    public Slider? AdRewardIncreaseUpgradeSlider;
    public Slider? NearMissRewardIncreaseUpgradeSlider;

    public Button? ScoreMultiUpgradeButton;
    public Button? LifeIncreaseUpgradeButton;
    public Button? AdRewardIncreaseUpgradeButton;
    public Button? NearMissRewardIncreaseUpgradeButton;

    public GameObject? UpgScoreMultiActiveUI;
    public GameObject? UpgLifeIncreaseActiveUI;
    public GameObject? UpgAdRewardIncreaseActiveUI;
    public GameObject? UpgNearMissRewardActiveUI;

    public GameObject? UpgScoreMultiMaxedUI;
    public GameObject? UpgLifeIncreaseMaxedUI;
    public GameObject? UpgAdRewardIncreaseMaxedUI;
    public GameObject? UpgNearMissRewardMaxedUI;

    public Text? ScoreMultiUpgradePriceText;
    public Text? LifeIncreaseUpgradePriceText;
    public Text? AdRewardIncreaseUpgradePriceText;
    public Text? NearMissRewardIncreasePriceText;

    public Text? ScoreMultiUpgradeDescText;
    public Text? LifeIncreaseUpgradeDescText;
    public Text? AdRewardIncreaseUpgradeDescText;
    public Text? NearMissRewardIncreaseDescText;

    /// <summary>
    /// The price of the next purchase of each upgrade, kept between purchases. They are 0 until
    /// LoadBalanceAndUpgrades runs, and CanUpgrade would accept a price of 0 with an empty wallet.
    /// </summary>
    public int scoreMultiUPrice;
    public int lifeIncreaseUPrice;
    public int adRewardIncreaseUPrice;
    public int nearMissRewardIncreaseUPrice;

    public void BuyScoreMultiUpgrade()
    {
        if (!CanUpgrade(scoreMultiUPrice, PP_UPGTIMES_SM, SM_MAX_UPGRADE_TIMES))
            return;
        SFX?.PlayShopUpgrade();
        // Spends the price that was just checked; the field changes only in AfterUpgrade. At level
        // 3 this takes 6 pieces, and the field then becomes 8.
        UpdateVivuriPieces(scoreMultiUPrice);
        GameData.scoreMultiplierUpgrade += SM_STEP;
        Prefs.SetFloat(GameData.PP_UPGINCREASE_SM, GameData.scoreMultiplierUpgrade);
        // The level has to rise before AfterUpgrade, because ShowPrice and UpgradeButton read it
        // back from the store.
        LevelUp(PP_UPGTIMES_SM);
        UpdateScoreMultiUpgradeSliderValue();
        AfterUpgrade();
    }

    public void BuyLifeIncreaseUpgrade()
    {
        if (!CanUpgrade(lifeIncreaseUPrice, PP_UPGTIMES_LI, LI_MAX_UPGRADE_TIMES))
            return;
        SFX?.PlayShopUpgrade();
        UpdateVivuriPieces(lifeIncreaseUPrice);
        // With 700 pieces at level 1, the purchase leaves 200, lifts the lives from 1 to 2, and
        // the next price becomes 1000.
        GameData.lifeIncreaseUpgrade += LI_STEP;
        Prefs.SetInt(GameData.PP_UPGINCREASE_LI, GameData.lifeIncreaseUpgrade);
        LevelUp(PP_UPGTIMES_LI);
        UpdateLifeIncreaseUpgradeSliderValue();
        AfterUpgrade();
    }

    public void BuyAdRewardIncreaseUpgrade()
    {
        if (!CanUpgrade(adRewardIncreaseUPrice, PP_UPGTIMES_ARI, ARI_MAX_UPGRADE_TIMES))
            return;
        SFX?.PlayShopUpgrade();
        UpdateVivuriPieces(adRewardIncreaseUPrice);
        GameData.adRewardIncreaseUpgrade += ARI_STEP;
        Prefs.SetInt(GameData.PP_UPGINCREASE_ARI, GameData.adRewardIncreaseUpgrade);
        LevelUp(PP_UPGTIMES_ARI);
        // The payout is a stored sum, not computed when an advert ends, so without this line
        // adverts would go on paying the old amount until the next load.
        totalAdReward = GameData.adRewardIncreaseUpgrade + AD_REWARD_INCREASE_STARTING_VALUE;
        UpdateAdRewardValue();
        UpdateAdRewardUpgradeSliderValue();
        AfterUpgrade();
    }

    public void BuyNearMissRewardIncreaseUpgrade()
    {
        if (!CanUpgrade(nearMissRewardIncreaseUPrice, PP_UPGTIMES_NMR, NMR_MAX_UPGRADE_TIMES))
            return;
        SFX?.PlayShopUpgrade();
        UpdateVivuriPieces(nearMissRewardIncreaseUPrice);
        GameData.nearMissRewardIncreaseUpgrade += NMR_STEP;
        Prefs.SetInt(GameData.PP_UPGINCREASE_NMR, GameData.nearMissRewardIncreaseUpgrade);
        // Comes before the slider update, which shows the level and would otherwise lag one
        // purchase behind.
        LevelUp(PP_UPGTIMES_NMR);
        UpdateNearMissUpgradeSliderValue();
        AfterUpgrade();
    }

    /// <summary>The balance, the upgrade values and prices, the advert payout and the slider ranges, from the store.</summary>
    private void LoadBalanceAndUpgrades()
    {
        GameData.vivuriPieces = Prefs.GetInt(StoredKeys.CheesePiece, 0);
        // The defaults are the values at level 1: a rate of 1.0, one hit, and no addition to the
        // advert or near-miss rewards.
        GameData.scoreMultiplierUpgrade = Prefs.GetFloat(GameData.PP_UPGINCREASE_SM, 1.0f);
        GameData.lifeIncreaseUpgrade = Prefs.GetInt(GameData.PP_UPGINCREASE_LI, 1);
        GameData.adRewardIncreaseUpgrade = Prefs.GetInt(GameData.PP_UPGINCREASE_ARI, 0);
        GameData.nearMissRewardIncreaseUpgrade = Prefs.GetInt(GameData.PP_UPGINCREASE_NMR, 0);
        // Computed for capped upgrades as well, because ShowPrice hands a capped upgrade's price
        // back unchanged.
        scoreMultiUPrice = Level(PP_UPGTIMES_SM) * SCORE_MULTIPLIER_STARTING_PRICE;
        lifeIncreaseUPrice = Level(PP_UPGTIMES_LI) * LIFE_INCREASE_STARTING_PRICE;
        adRewardIncreaseUPrice = Level(PP_UPGTIMES_ARI) * AD_REWARD_INCREASE_STARTING_PRICE;
        nearMissRewardIncreaseUPrice = Level(PP_UPGTIMES_NMR) * NEAR_MISS_REWARD_INCREASE_STARTING_PRICE;
        totalAdReward = GameData.adRewardIncreaseUpgrade + AD_REWARD_INCREASE_STARTING_VALUE;
        SetMaximum(ScoreMultiplierUpgradeSlider, SM_MAX_UPGRADE_TIMES);
        SetMaximum(LifeIncreaseUpgradeSlider, LI_MAX_UPGRADE_TIMES);
        SetMaximum(AdRewardIncreaseUpgradeSlider, ARI_MAX_UPGRADE_TIMES);
        SetMaximum(NearMissRewardIncreaseUpgradeSlider, NMR_MAX_UPGRADE_TIMES);
    }

    /// <summary>Each upgrade's price, or its maxed group once its level reaches the cap.</summary>
    private void UpdateUpgradePrices()
    {
        scoreMultiUPrice = ShowPrice(PP_UPGTIMES_SM, SM_MAX_UPGRADE_TIMES, SCORE_MULTIPLIER_STARTING_PRICE, scoreMultiUPrice,
            ScoreMultiUpgradePriceText, UpgScoreMultiActiveUI, UpgScoreMultiMaxedUI);
        lifeIncreaseUPrice = ShowPrice(PP_UPGTIMES_LI, LI_MAX_UPGRADE_TIMES, LIFE_INCREASE_STARTING_PRICE, lifeIncreaseUPrice,
            LifeIncreaseUpgradePriceText, UpgLifeIncreaseActiveUI, UpgLifeIncreaseMaxedUI);
        adRewardIncreaseUPrice = ShowPrice(PP_UPGTIMES_ARI, ARI_MAX_UPGRADE_TIMES, AD_REWARD_INCREASE_STARTING_PRICE, adRewardIncreaseUPrice,
            AdRewardIncreaseUpgradePriceText, UpgAdRewardIncreaseActiveUI, UpgAdRewardIncreaseMaxedUI);
        nearMissRewardIncreaseUPrice = ShowPrice(PP_UPGTIMES_NMR, NMR_MAX_UPGRADE_TIMES, NEAR_MISS_REWARD_INCREASE_STARTING_PRICE, nearMissRewardIncreaseUPrice,
            NearMissRewardIncreasePriceText, UpgNearMissRewardActiveUI, UpgNearMissRewardMaxedUI);
    }

    private void UpdateScoreMultiUpgradeSliderValue()
    {
        SetText(ScoreMultiUpgradeDescText, "SCORE INCREASES BY <color=yellow>"
            + GameData.scoreMultiplierUpgrade.ToString("0.0", CultureInfo.InvariantCulture) + "</color> PER SEC");
        SetValue(ScoreMultiplierUpgradeSlider, GameData.scoreMultiplierUpgrade);
    }

    private void UpdateLifeIncreaseUpgradeSliderValue()
    {
        SetText(LifeIncreaseUpgradeDescText, "TAKE <color=yellow>" + Number(GameData.lifeIncreaseUpgrade) + "</color> HITS BEFORE GAME OVER");
        // The value can stand in for the level here: both start at 1 and rise by 1 with each
        // purchase.
        SetValue(LifeIncreaseUpgradeSlider, GameData.lifeIncreaseUpgrade);
    }

    private void UpdateAdRewardUpgradeSliderValue()
    {
        SetText(AdRewardIncreaseUpgradeDescText, "AD REWARD INCREASES BY <color=yellow>\n"
            + Number(GameData.adRewardIncreaseUpgrade) + "</color> VIVURI PIECES PER VIEW");
        // Shows the level, since the value grows by 22 a purchase and would overrun the slider's
        // maximum of 30.
        SetValue(AdRewardIncreaseUpgradeSlider, Level(PP_UPGTIMES_ARI));
    }

    private void UpdateNearMissUpgradeSliderValue()
    {
        SetText(NearMissRewardIncreaseDescText, "NEAR MISS VIVURI PIECE REWARD INCREASES BY <color=yellow>"
            + Number(GameData.nearMissRewardIncreaseUpgrade) + "</color>");
        SetValue(NearMissRewardIncreaseUpgradeSlider, Level(PP_UPGTIMES_NMR));
    }

    /// <summary>Spends <paramref name="amount"/> pieces, shows the balance and stores it.</summary>
    private void UpdateVivuriPieces(int amount)
    {
        // Does not check the balance, so callers must first make sure it covers the amount. The
        // in-memory balance overwrites the stored one, which means the two have to agree
        // beforehand.
        GameData.vivuriPieces -= amount;
        DisplayVivuriPieces();
        Prefs.SetInt(StoredKeys.CheesePiece, GameData.vivuriPieces);
    }

    private void DisplayVivuriPieces() => SetText(VivuriPieceText, "      " + Number(GameData.vivuriPieces));

    /// <summary>The buy button of each upgrade: pressable below its cap when the balance covers the price; greyed only when short.</summary>
    private void UpgradeButtonsByBalance(bool colour)
    {
        UpgradeButton(ScoreMultiUpgradeButton, PP_UPGTIMES_SM, SM_MAX_UPGRADE_TIMES, scoreMultiUPrice, colour);
        UpgradeButton(LifeIncreaseUpgradeButton, PP_UPGTIMES_LI, LI_MAX_UPGRADE_TIMES, lifeIncreaseUPrice, colour);
        UpgradeButton(AdRewardIncreaseUpgradeButton, PP_UPGTIMES_ARI, ARI_MAX_UPGRADE_TIMES, adRewardIncreaseUPrice, colour);
        UpgradeButton(NearMissRewardIncreaseUpgradeButton, PP_UPGTIMES_NMR, NMR_MAX_UPGRADE_TIMES, nearMissRewardIncreaseUPrice, colour);
    }

    private void UpgradeButton(Button? button, string levelKey, int cap, int price, bool colour)
    {
        // A capped upgrade cannot be pressed but stays green, even with an empty wallet; grey
        // means only that pieces are missing. When colour is false, the button keeps the colour it
        // had.
        var capped = Level(levelKey) >= cap;
        var affordable = GameData.vivuriPieces >= price;
        SetPressable(button, !capped && affordable);
        if (colour)
            SetColour(button, capped || affordable ? UIColors.UpgradeUIActiveGreen : UIColors.UpgradeUIInactiveGray);
    }

    /// <summary>
    /// A balance equal to the price is enough, and the last purchase is made at one level below the
    /// cap.
    /// </summary>
    private bool CanUpgrade(int price, string levelKey, int cap) => GameData.vivuriPieces >= price && Level(levelKey) < cap;

    private void LevelUp(string levelKey) => Prefs.SetInt(levelKey, Level(levelKey) + 1);

    /// <summary>What every upgrade purchase ends with: all prices, then every buy button of the shop.</summary>
    private void AfterUpgrade()
    {
        // Goes first because the upgrade buttons are judged against the price fields that this
        // call renews.
        UpdateUpgradePrices();
        BuyButtonCheckerDisabled();
        CheckMoney();
    }

    /// <summary>
    /// Returns the price for the caller to keep. Below the cap it is the level times the price per
    /// level, so level 4 at 100 gives 400; at the cap the incoming price comes back and the price
    /// text is left alone.
    /// </summary>
    private int ShowPrice(string levelKey, int cap, int pricePerLevel, int shown, Text? priceText, GameObject? active, GameObject? maxed)
    {
        var level = Level(levelKey);
        if (level >= cap)
        {
            SetShown(active, false);
            SetShown(maxed, true);
            return shown;
        }
        var price = level * pricePerLevel;
        SetText(priceText, Number(price));
        return price;
    }

    /// <summary>
    /// An upgrade never bought has no stored level and counts as level 1, so its first price is one
    /// full step and not 0.
    /// </summary>
    private int Level(string levelKey) => Prefs.GetInt(levelKey, 1);

    private static void SetMaximum(Slider? slider, int maximum)
    {
        if (slider is not null)
            slider.maxValue = maximum;
    }

    private static void SetValue(Slider? slider, float value)
    {
        if (slider is not null)
            slider.value = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
