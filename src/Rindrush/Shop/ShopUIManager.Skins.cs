using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host.Services;
using Rindrush.Host.UI;

namespace Rindrush.Shop;

// The eleven skins in catalogue order (1 cheddar, always owned, to 11 shrop): buying, equipping and the order of
// their buttons in the skins list. A skin is not owned, owned ("USE") or equipped ("IN USE").
public sealed partial class ShopUIManager
{
    public const int TIER_1_SKIN_PRICE = 100;
    public const int TIER_2_SKIN_PRICE = 150;

    /// <summary>The first of the five buyable skins of the dearer tier (red).</summary>
    private const int FirstTier2Skin = 7;

    public Button? CheddarButton;
    public Button? MozzarellaButton;
    public Button? BrieButton;
    public Button? MuensterButton;
    public Button? GorgonzolaButton;
    public Button? FetaButton;
    public Button? RedButton;
    public Button? MahonButton;
    public Button? SageButton;
    public Button? SellesButton;
    public Button? ShropButton;

    public Text? CheddarStatusText;
    public Text? MozzarellaStatusText;
    public Text? BrieStatusText;
    public Text? MuensterStatusText;
    public Text? GorgonzolaStatusText;
    public Text? FetaStatusText;
    public Text? RedStatusText;
    public Text? MahonStatusText;
    public Text? SageStatusText;
    public Text? SellesStatusText;
    public Text? ShropStatusText;

    public Button? MozzarellaBuyButton;
    public Button? BrieBuyButton;
    public Button? MuensterBuyButton;
    public Button? GorgonzolaBuyButton;
    public Button? FetaBuyButton;
    public Button? RedBuyButton;
    public Button? MahonBuyButton;
    public Button? SageBuyButton;
    public Button? SellesBuyButton;
    public Button? ShropBuyButton;

    public ScrollRect? VivuriSkinMenuScrollView;

    public string cSkinAvailMessage = "USE";
    public string cSkinInUseMessage = "IN USE";

    public void BuyMozzarella() => BuySkin(2);
    public void BuyBrie() => BuySkin(3);
    public void BuyMuenster() => BuySkin(4);
    public void BuyGorgonzola() => BuySkin(5);
    public void BuyFeta() => BuySkin(6);
    public void BuyRed() => BuySkin(7);
    public void BuyMahon() => BuySkin(8);
    public void BuySage() => BuySkin(9);
    public void BuySelles() => BuySkin(10);
    public void BuyShrop() => BuySkin(11);

    public void VivuriCheddarTapped() => EquipSkin(1);
    public void VivuriMozzarellaTapped() => EquipSkin(2);
    public void VivuriBrieTapped() => EquipSkin(3);
    public void VivuriMuensterTapped() => EquipSkin(4);
    public void VivuriGorgonzolaTapped() => EquipSkin(5);
    public void VivuriFetaTapped() => EquipSkin(6);
    public void VivuriRedTapped() => EquipSkin(7);
    public void VivuriMahonTapped() => EquipSkin(8);
    public void VivuriSageTapped() => EquipSkin(9);
    public void VivuriSellesTapped() => EquipSkin(10);
    public void VivuriShropTapped() => EquipSkin(11);

    /// <summary>Cheddar first, then the owned skins in catalogue order, then the others from the last skin back.</summary>
    public void OrganizeVivuriSkins()
    {
        for (var skin = GameSprites.SkinCount; skin >= 2; skin--)
        {
            if (SkinButton(skin) is not { } button)
                continue;
            if (Owned(skin))
                button.Transform.SetAsFirstSibling();
            else
                button.Transform.SetAsLastSibling();
        }
        CheddarButton?.Transform.SetAsFirstSibling();
    }

    /// <summary>On entry: marks the stored skin as equipped and puts its button first.</summary>
    public void CheckCurrentSkin()
    {
        var skin = Prefs.GetInt(StoredKeys.VivuriSkin, 0);
        if (skin < 1 || skin > GameSprites.SkinCount)
            return;
        EquipSkin(skin);
        SkinButton(skin)?.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Buys a skin not yet owned whose price the balance covers. Its button is pressable only then, but a press in
    /// the same frame as another purchase, or a direct call, must not spend what the wallet no longer holds.
    /// </summary>
    private void BuySkin(int skin)
    {
        var price = SkinPrice(skin);
        if (GameData.vivuriPieces < price || Owned(skin))
            return;
        gameAudio?.skinPurchased?.Play();
        UpdateVivuriPieces(price);
        Prefs.SetInt(StoredKeys.SkinBuyUnlocked(skin - 1), 1);
        BuyButtonChecker();
        BuyButtonCheckerDisabled();
        CheckMoney();
    }

    private void EquipSkin(int skin)
    {
        SFX?.PlayShopSkinSelect();
        ResetVivuriSkinsUIState();
        EnableAllVivuriEquipButtons(true);
        var button = SkinButton(skin);
        SetColour(button, UIColors.CSUIActiveYellow);
        SetPressable(button, false);
        SetText(StatusText(skin), cSkinInUseMessage);
        Prefs.SetInt(StoredKeys.VivuriSkin, skin);
    }

    private void ResetVivuriSkinsUIState()
    {
        for (var skin = 1; skin <= GameSprites.SkinCount; skin++)
        {
            SetColour(SkinButton(skin), UIColors.CSUIInactiveWhite);
            SetText(StatusText(skin), cSkinAvailMessage);
        }
    }

    private void EnableAllVivuriEquipButtons(bool state)
    {
        for (var skin = 1; skin <= GameSprites.SkinCount; skin++)
            SetPressable(SkinButton(skin), state);
        BuyButtonChecker();
    }

    /// <summary>Owned skins can be tapped and show their status; the others cannot, and keep their buy button.</summary>
    private void BuyButtonChecker()
    {
        for (var skin = 2; skin <= GameSprites.SkinCount; skin++)
        {
            var owned = Owned(skin);
            SetPressable(SkinButton(skin), owned);
            SetShown(StatusText(skin), owned);
            if (owned)
                SetShown(BuyButton(skin), false);
        }
    }

    /// <summary>The skins' buy buttons by the stored balance: pressable and green when it covers their tier's price.</summary>
    private void SkinBuyButtonsByBalance()
    {
        SkinBuyButtons(2, FirstTier2Skin - 1, TIER_1_SKIN_PRICE);
        SkinBuyButtons(FirstTier2Skin, GameSprites.SkinCount, TIER_2_SKIN_PRICE);
    }

    private void SkinBuyButtons(int first, int last, int price)
    {
        var affordable = Prefs.GetInt(StoredKeys.CheesePiece, 0) >= price;
        for (var skin = first; skin <= last; skin++)
        {
            var button = BuyButton(skin);
            SetPressable(button, affordable);
            SetColour(button, affordable ? UIColors.CSUIBBActiveGreen : UIColors.CSUIBBInactiveGray);
        }
    }

    private bool Owned(int skin) => Owns(Prefs, skin);

    /// <summary>Whether the store says skin <paramref name="skin"/> (1 cheddar, given, … 11 shrop) is the player's.</summary>
    public static bool Owns(Prefs prefs, int skin) => skin == 1 || prefs.GetInt(StoredKeys.SkinBuyUnlocked(skin - 1), 0) == 1;

    /// <summary>The price of buyable skin <paramref name="skin"/> (2 mozzarella … 11 shrop) by its tier.</summary>
    public static int SkinPrice(int skin) => skin < FirstTier2Skin ? TIER_1_SKIN_PRICE : TIER_2_SKIN_PRICE;

    private Button? SkinButton(int skin) => skin switch
    {
        1 => CheddarButton,
        2 => MozzarellaButton,
        3 => BrieButton,
        4 => MuensterButton,
        5 => GorgonzolaButton,
        6 => FetaButton,
        7 => RedButton,
        8 => MahonButton,
        9 => SageButton,
        10 => SellesButton,
        _ => ShropButton,
    };

    private Text? StatusText(int skin) => skin switch
    {
        1 => CheddarStatusText,
        2 => MozzarellaStatusText,
        3 => BrieStatusText,
        4 => MuensterStatusText,
        5 => GorgonzolaStatusText,
        6 => FetaStatusText,
        7 => RedStatusText,
        8 => MahonStatusText,
        9 => SageStatusText,
        10 => SellesStatusText,
        _ => ShropStatusText,
    };

    private Button? BuyButton(int skin) => skin switch
    {
        2 => MozzarellaBuyButton,
        3 => BrieBuyButton,
        4 => MuensterBuyButton,
        5 => GorgonzolaBuyButton,
        6 => FetaBuyButton,
        7 => RedBuyButton,
        8 => MahonBuyButton,
        9 => SageBuyButton,
        10 => SellesBuyButton,
        11 => ShropBuyButton,
        _ => null,
    };
}
