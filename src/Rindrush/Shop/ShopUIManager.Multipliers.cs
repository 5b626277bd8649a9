using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Shop;

// A 2X, 4X or 10X multiplier for the next run, bought here or won by an advert. One is held at a time: while one is
// held, every way of getting another is hidden.
public sealed partial class ShopUIManager
{
    public const int MULTI_2X_PRICE = 25;
    public const int MULTI_4X_PRICE = 50;
    public const int MULTI_10X_PRICE = 100;

    public Button? Buy2xButton;
    public Button? Buy4xButton;
    public Button? Buy10xButton;
    public Text? MultiplierNoteText;
    public Text? MultiplierActiveWarningText;
    public GameObject? AdMultiRewardButton;

    public void Buy2X() => BuyMultiplier(2, MULTI_2X_PRICE);

    public void Buy4X() => BuyMultiplier(4, MULTI_4X_PRICE);

    public void Buy10X() => BuyMultiplier(10, MULTI_10X_PRICE);

    /// <summary>
    /// Buys multiplier <paramref name="multiplier"/>. With one already held nothing is bought: a second purchase
    /// would set two flags at once and the run would use the lower.
    /// </summary>
    private void BuyMultiplier(int multiplier, int price)
    {
        if (GameData.vivuriPieces < price || MultiplierHeld)
            return;
        UpdateVivuriPieces(price);
        Prefs.SetInt(StoredKeys.ActiveMulti, multiplier);
        SetMultiplierFlag(multiplier);
        MultiplierActiveConditions();
        BuyButtonCheckerDisabled();
        Log.Info(multiplier + "X ACTIVE");
        gameAudio?.multiplierActive?.Play();
        CheckMoney();
    }

    /// <summary>The held look: no buy buttons, note or advert offer, only the warning.</summary>
    private void MultiplierActiveConditions()
    {
        SetShown(Buy2xButton, false);
        SetShown(Buy4xButton, false);
        SetShown(Buy10xButton, false);
        SetShown(MultiplierNoteText, false);
        SetShown(MultiplierActiveWarningText, true);
        SetShown(AdMultiRewardButton, false);
    }

    private void CheckActiveMultipliers()
    {
        if (MultiplierHeld)
            MultiplierActiveConditions();
    }

    private void MultiplierButtonsByBalance()
    {
        SetPressable(Buy2xButton, GameData.vivuriPieces >= MULTI_2X_PRICE);
        SetPressable(Buy4xButton, GameData.vivuriPieces >= MULTI_4X_PRICE);
        SetPressable(Buy10xButton, GameData.vivuriPieces >= MULTI_10X_PRICE);
    }

    private static bool MultiplierHeld => GameData.active2xMulti || GameData.active4xMulti || GameData.active10xMulti;

    private static void SetMultiplierFlag(int multiplier)
    {
        switch (multiplier)
        {
            case 2:
                GameData.active2xMulti = true;
                break;
            case 4:
                GameData.active4xMulti = true;
                break;
            default:
                GameData.active10xMulti = true;
                break;
        }
    }
}
