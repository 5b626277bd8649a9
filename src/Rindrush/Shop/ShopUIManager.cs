using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Shop;

/// <summary>
/// The controller of the shop scene: the balance at the top, the four category tabs and their screens, and the
/// buy buttons of every tab, which always follow the balance. What is bought, and how, is in the other parts of
/// this class: balance and upgrades, skins, multipliers and the rewarded adverts.
/// </summary>
public sealed partial class ShopUIManager : Behaviour, IAdRewardShop
{
    private static ShopUIManager? _instance;

    public ShopAudioManager? gameAudio;
    public SFXManager? SFX;

    public Image? CatButtonFreeStuff;
    public Image? CatButtonMultipliers;
    public Image? CatButtonUpgrades;
    public Image? CatButtonVivuriSkins;

    public Image? CategoryFreeStuffScreen;
    public Image? CategoryMultipliersScreen;
    public Image? CategoryUpgradesScreen;
    public Image? CategoryVivuriSkinsScreen;

    /// <summary>
    /// The shop's controller: the one last found, else the one in the loaded scene, else a new one on a new object.
    /// The first controller made remembers itself, so that there is a host to search.
    /// </summary>
    public static ShopUIManager? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } held)
                return held;
            if (_instance?.Host is not { } host)
                return null;
            _instance = host.FindObjectOfType<ShopUIManager>()
                ?? host.CreateObject(nameof(ShopUIManager)).AddComponent(new ShopUIManager());
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance is null or { IsDestroyed: true })
            _instance = this;
        SetDefaultValues();
    }

    protected override void Start()
    {
        DisplayVivuriPieces();
        CheckActiveMultipliers();
        CheckMoney();
        OrganizeVivuriSkins();
        CheckCurrentSkin();
        UpdateUpgradePrices();
        UpdateAdRewardValue();
        UpdateScoreMultiUpgradeSliderValue();
        UpdateLifeIncreaseUpgradeSliderValue();
        UpdateAdRewardUpgradeSliderValue();
        UpdateNearMissUpgradeSliderValue();
    }

    public void CatButtonFreeStuffPressed() => OpenTab(CatButtonFreeStuff, CategoryFreeStuffScreen);

    public void CatButtonMultiplierPressed() => OpenTab(CatButtonMultipliers, CategoryMultipliersScreen);

    public void CatButtonUpgradesPressed() => OpenTab(CatButtonUpgrades, CategoryUpgradesScreen);

    public void CatButtonVivuriSkinsPressed()
    {
        OrganizeVivuriSkins();
        OpenTab(CatButtonVivuriSkins, CategoryVivuriSkinsScreen, skins: true);
    }

    /// <summary>The back button: everything bought is already stored.</summary>
    public void Back() => Host.Scenes.Load(GameData.SCENE_GAME);

    private void SetDefaultValues()
    {
        LoadBalanceAndUpgrades();
        BuyButtonChecker();
        BuyButtonCheckerDisabled();
    }

    private void OpenTab(Image? tab, Image? screen, bool skins = false)
    {
        SFX?.PlayButtonTap();
        ResetShopButtonsState();
        screen?.GameObject.SetActive(true);
        if (skins && VivuriSkinMenuScrollView is { } list)
            list.horizontalNormalizedPosition = 0f;
        SetPressable(tab?.GetComponent<Button>(), false);
        if (skins)
            BuyButtonChecker();
        Paint(tab, UIColors.ShopEnabledYellow, UIColors.ShopEnabledYellowShadow);
    }

    private void ResetShopButtonsState()
    {
        foreach (var screen in (ReadOnlySpan<Image?>)[CategoryFreeStuffScreen, CategoryMultipliersScreen, CategoryUpgradesScreen, CategoryVivuriSkinsScreen])
            screen?.GameObject.SetActive(false);
        foreach (var tab in (ReadOnlySpan<Image?>)[CatButtonFreeStuff, CatButtonMultipliers, CatButtonUpgrades, CatButtonVivuriSkins])
        {
            SetPressable(tab?.GetComponent<Button>(), true);
            Paint(tab, UIColors.DisabledGray, UIColors.DisabledGrayShadow);
        }
    }

    /// <summary>The buy buttons of the skins by the stored balance, then those of the upgrades, each in its colour.</summary>
    private void BuyButtonCheckerDisabled()
    {
        SkinBuyButtonsByBalance();
        UpgradeButtonsByBalance(colour: true);
    }

    /// <summary>Whether the multiplier and upgrade buy buttons can be pressed; no colour changes.</summary>
    private void CheckMoney()
    {
        MultiplierButtonsByBalance();
        UpgradeButtonsByBalance(colour: false);
    }

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button is not null)
            button.interactable = pressable;
    }

    private static void SetShown(Component? target, bool shown) => target?.GameObject.SetActive(shown);

    private static void SetShown(GameObject? target, bool shown) => target?.SetActive(shown);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
            label.text = text;
    }

    private static void SetColour(Component? target, Color32 colour) => SetColour(target?.GameObject, colour);

    private static void SetColour(GameObject? target, Color32 colour)
    {
        if (target?.GetComponent<Image>() is { } image)
            image.color = colour;
    }

    /// <summary>An image and its shadow effect in a pair of named colours.</summary>
    private static void Paint(Component? target, Color32 colour, Color32 shadow) => Paint(target?.GameObject, colour, shadow);

    private static void Paint(GameObject? target, Color32 colour, Color32 shadow)
    {
        SetColour(target, colour);
        if (target?.GetComponent<Shadow>() is { } effect)
            effect.effectColor = shadow;
    }
}
