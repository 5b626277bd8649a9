/*
 * Turns the outcome of a rewarded advert into a payout and a message. The advert wiring calls one
 * of four result methods, and each ends in ShowAdPanel with its own colours and text. The cheese
 * result pays totalAdReward, which the upgrade code computes, into the stored balance; the
 * multiplier result sets the same key and flag as a 10X purchase. The two cool-down coroutines
 * only lock and unlock buttons and know nothing of the result.
 */
using System.Collections;
using System.Globalization;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;

namespace Rindrush.Shop;

// The two rewarded adverts: the payout shown on the cheese-advert offer, the buttons' cool-downs, the rewards and the
// panel that tells how an advert ended. The advert wiring calls in here.
public sealed partial class ShopUIManager
{
    public const float AD_BUTTON_DISABLE_TIME = 5.0f;
    /// <summary>
    /// The payout before any advert upgrade: totalAdReward is this plus
    /// GameData.adRewardIncreaseUpgrade, so 5 at first and 22 + 5 = 27 after one purchase.
    /// </summary>
    public const int AD_REWARD_INCREASE_STARTING_VALUE = 5;

    public GameObject? AdNotifPanel;
    public Text? AdNotifPanelText;
    public Text? AdRewardText;
    public Button? CPRewardAdButton;
    public Text? CPRewardAdText;
    public Button? MultiRewardAdButton;

    /// <summary>The pieces one finished cheese advert pays.</summary>
    public int totalAdReward;

    /// <summary>
    /// An iterator, so a plain call does nothing until a coroutine runner steps it. The first step
    /// locks the button; the step after the wait restores it without checking any other state.
    /// </summary>
    public IEnumerator DisableCPAdButton()
    {
        SetPressable(CPRewardAdButton, false);
        SetText(CPRewardAdText, "PLEASE WAIT...");
        yield return Wait.Seconds(AD_BUTTON_DISABLE_TIME);
        SetPressable(CPRewardAdButton, true);
        SetText(CPRewardAdText, "WATCH AD!");
    }

    public IEnumerator DisableMultiAdButton()
    {
        SetPressable(MultiRewardAdButton, false);
        yield return Wait.Seconds(AD_BUTTON_DISABLE_TIME);
        SetPressable(MultiRewardAdButton, true);
    }

    public void GetVivuriAdFinished()
    {
        Log.Info("Ad Finished. Rewarding player...");
        // Adds to the stored balance, then reloads the in-memory copy from it, so both agree
        // before the display and buttons are refreshed. With 40 stored and a reward of 27, both
        // become 67.
        Prefs.SetInt(StoredKeys.CheesePiece, Prefs.GetInt(StoredKeys.CheesePiece, 0) + totalAdReward);
        GameData.vivuriPieces = Prefs.GetInt(StoredKeys.CheesePiece, 0);
        DisplayVivuriPieces();
        BuyButtonCheckerDisabled();
        gameAudio?.getVivuriReward?.Play();
        CheckMoney();
        BuyButtonChecker();
        BuyButtonCheckerDisabled();
        ShowAdPanel(UIColors.AdSuccessColor, UIColors.AdSuccessShadowColor,
            "AWESOME! YOU GOT <color=yellow>" + totalAdReward.ToString(CultureInfo.InvariantCulture) + "</color> VIVURI PIECES!");
    }

    public void GetMultiAdFinished()
    {
        Log.Info("Ad Finished. Rewarding player...");
        gameAudio?.getVivuriReward?.Play();
        Prefs.SetInt(StoredKeys.ActiveMulti, 10);
        // MultiplierHeld reads this flag, not the store, so setting it is what makes BuyMultiplier
        // refuse a purchase from now on.
        GameData.active10xMulti = true;
        MultiplierActiveConditions();
        BuyButtonCheckerDisabled();
        Log.Info("10X ACTIVE");
        gameAudio?.multiplierActive?.Play();
        ShowAdPanel(UIColors.AdSuccessColor, UIColors.AdSuccessShadowColor, "AWESOME! YOU GOT <color=yellow>10X MULTIPLIER!</color>");
    }

    public void GetAdSkipped()
    {
        gameAudio?.rewardFail?.Play();
        ShowAdPanel(UIColors.AdFailColor, UIColors.AdFailColorShadow, "ERROR: YOU SKIPPED THE AD!");
    }

    public void GetAdFailed()
    {
        gameAudio?.rewardFail?.Play();
        ShowAdPanel(UIColors.AdFailColor, UIColors.AdFailColorShadow, "ERROR: NO INTERNET CONNECTION OR NO ADS ARE AVAILABLE AT THE MOMENT!");
    }

    /// <summary>The panel's dismiss button.</summary>
    public void AdPanelDismiss() => SetShown(AdNotifPanel, false);

    private void UpdateAdRewardValue() => SetText(AdRewardText, totalAdReward.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the panel afresh, even when it is already up, in the colours and with the message of a result.</summary>
    private void ShowAdPanel(Color32 colour, Color32 shadow, string message)
    {
        Paint(AdNotifPanel, colour, shadow);
        SetShown(AdNotifPanel, false);
        SetShown(AdNotifPanel, true);
        SetText(AdNotifPanelText, message);
    }
}
