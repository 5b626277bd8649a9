/*
 * Assembles the shop in one pass: the shared frame, the tabs, the contents of each tab's screen,
 * the notice, then sound and adverts. The builders return records of their parts, which are copied
 * into one ShopUIManager, and only then are the buttons connected, because their handlers are
 * methods of that object or of RewardedAdsScript. The skins are matched by position: the card
 * list, the fields of ShopUIManager and the two handler arrays all rely on the same order.
 */
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.UI;
using Rindrush.Shop;

namespace Rindrush.Scenes;

/// <summary>The shop: the balance, the four tabs with their screens, the advert notice, the controller and the advert wiring.</summary>
public static class ShopScene
{
    /// <summary>
    /// Taken from GameData so that the scene's name is written down in one place.
    /// </summary>
    public const string Name = GameData.SCENE_SHOP;

    /// <summary>
    /// Both arguments are checked before anything is created, so a null one leaves no half-built
    /// scene in the host.
    /// </summary>
    public static void Build(GameHost host, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        var assets = services.Assets;
        // Gives the canvas that the rest is built on. The frame also holds the "ReturnButton" that
        // is looked up and connected again further down.
        var canvas = ReturnScene.Build(host, assets, "SHOP");
        var ui = new UiBuilder(host, assets.Skin);

        // Has to come before the four builders below, since each fills a screen that is made here.
        var tabs = ShopTabsBuilder.Build(ui, assets, canvas);
        var free = ShopFreeStuffBuilder.Build(ui, assets, tabs.FreeStuff.Screen);
        // The prices on the cards come from ShopUIManager's own constants, so the amounts shown
        // follow any change made there.
        var multipliers = ShopMultipliersBuilder.Build(ui, assets, tabs.Multipliers.Screen,
            ShopUIManager.MULTI_2X_PRICE, ShopUIManager.MULTI_4X_PRICE, ShopUIManager.MULTI_10X_PRICE);
        var upgrades = ShopUpgradesBuilder.Build(ui, assets, tabs.Upgrades.Screen);
        var skins = ShopSkinsBuilder.Build(ui, assets, tabs.Skins.Screen,
            ShopUIManager.SkinPrice);
        // The notice gets a canvas of its own with a fixed sorting order, so it is not this
        // position in the sequence that puts it over the tabs.
        var notice = ShopNoticeBuilder.Build(ui, assets, canvas);

        var effects = SoundSetBuilder.Effects(host, assets);
        var shopAudio = SoundSetBuilder.ShopSet(host, assets);
        SoundSetBuilder.Music(host, assets);
        AdsBuilder.Manager(host, services.Settings);

        // Cards are used by index from here on: 0 is Cheddar and 10 is Shrop. Fewer than eleven
        // would throw in the initializer below. A skin added in the middle shifts each later index
        // there and in the arrays at the end.
        var cards = skins.Cards;
        // The initializer runs before AddComponent is called, so the component already holds its
        // references when it joins the object. Cheddar has a button and a status text but no buy
        // button, so the buy buttons start at cards[1].
        var shop = host.CreateObject(nameof(ShopUIManager)).AddComponent(new ShopUIManager
        {
            gameAudio = shopAudio,
            SFX = effects,
            AdNotifPanel = notice.AdNotifPanel.GameObject,
            AdNotifPanelText = notice.AdNotifPanelText,
            AdRewardText = free.AdRewardText,
            CPRewardAdButton = free.CPRewardAdButton,
            CPRewardAdText = free.CPRewardAdText,
            MultiRewardAdButton = free.MultiRewardAdButton,
            AdMultiRewardButton = free.AdMultiRewardButton,
            VivuriPieceText = tabs.Balance,
            MultiplierNoteText = multipliers.MultiplierNoteText,
            MultiplierActiveWarningText = multipliers.MultiplierActiveWarningText,
            Buy2xButton = multipliers.Buy2xButton,
            Buy4xButton = multipliers.Buy4xButton,
            Buy10xButton = multipliers.Buy10xButton,
            CatButtonFreeStuff = tabs.FreeStuff.Tab,
            CatButtonMultipliers = tabs.Multipliers.Tab,
            CatButtonUpgrades = tabs.Upgrades.Tab,
            CatButtonVivuriSkins = tabs.Skins.Tab,
            CategoryFreeStuffScreen = tabs.FreeStuff.Screen,
            CategoryMultipliersScreen = tabs.Multipliers.Screen,
            CategoryUpgradesScreen = tabs.Upgrades.Screen,
            CategoryVivuriSkinsScreen = tabs.Skins.Screen,
            VivuriSkinMenuScrollView = skins.List,
            CheddarButton = cards[0].Button,
            MozzarellaButton = cards[1].Button,
            BrieButton = cards[2].Button,
            MuensterButton = cards[3].Button,
            GorgonzolaButton = cards[4].Button,
            FetaButton = cards[5].Button,
            RedButton = cards[6].Button,
            MahonButton = cards[7].Button,
            SageButton = cards[8].Button,
            SellesButton = cards[9].Button,
            ShropButton = cards[10].Button,
            CheddarStatusText = cards[0].Status,
            MozzarellaStatusText = cards[1].Status,
            BrieStatusText = cards[2].Status,
            MuensterStatusText = cards[3].Status,
            GorgonzolaStatusText = cards[4].Status,
            FetaStatusText = cards[5].Status,
            RedStatusText = cards[6].Status,
            MahonStatusText = cards[7].Status,
            SageStatusText = cards[8].Status,
            SellesStatusText = cards[9].Status,
            ShropStatusText = cards[10].Status,
            MozzarellaBuyButton = cards[1].BuyButton,
            BrieBuyButton = cards[2].BuyButton,
            MuensterBuyButton = cards[3].BuyButton,
            GorgonzolaBuyButton = cards[4].BuyButton,
            FetaBuyButton = cards[5].BuyButton,
            RedBuyButton = cards[6].BuyButton,
            MahonBuyButton = cards[7].BuyButton,
            SageBuyButton = cards[8].BuyButton,
            SellesBuyButton = cards[9].BuyButton,
            ShropBuyButton = cards[10].BuyButton,
            ScoreMultiplierUpgradeSlider = upgrades.ScoreMulti.Slider,
            LifeIncreaseUpgradeSlider = upgrades.LifeIncrease.Slider,
            AdRewardIncreaseUpgradeSlider = upgrades.AdRewardIncrease.Slider,
            NearMissRewardIncreaseUpgradeSlider = upgrades.NearMissReward.Slider,
            ScoreMultiUpgradeButton = upgrades.ScoreMulti.BuyButton,
            LifeIncreaseUpgradeButton = upgrades.LifeIncrease.BuyButton,
            AdRewardIncreaseUpgradeButton = upgrades.AdRewardIncrease.BuyButton,
            NearMissRewardIncreaseUpgradeButton = upgrades.NearMissReward.BuyButton,
            UpgScoreMultiActiveUI = upgrades.ScoreMulti.ActiveUI,
            UpgLifeIncreaseActiveUI = upgrades.LifeIncrease.ActiveUI,
            UpgAdRewardIncreaseActiveUI = upgrades.AdRewardIncrease.ActiveUI,
            UpgNearMissRewardActiveUI = upgrades.NearMissReward.ActiveUI,
            UpgScoreMultiMaxedUI = upgrades.ScoreMulti.MaxedUI,
            UpgLifeIncreaseMaxedUI = upgrades.LifeIncrease.MaxedUI,
            UpgAdRewardIncreaseMaxedUI = upgrades.AdRewardIncrease.MaxedUI,
            UpgNearMissRewardMaxedUI = upgrades.NearMissReward.MaxedUI,
            ScoreMultiUpgradePriceText = upgrades.ScoreMulti.Price,
            LifeIncreaseUpgradePriceText = upgrades.LifeIncrease.Price,
            AdRewardIncreaseUpgradePriceText = upgrades.AdRewardIncrease.Price,
            NearMissRewardIncreasePriceText = upgrades.NearMissReward.Price,
            ScoreMultiUpgradeDescText = upgrades.ScoreMulti.Description,
            LifeIncreaseUpgradeDescText = upgrades.LifeIncrease.Description,
            AdRewardIncreaseUpgradeDescText = upgrades.AdRewardIncrease.Description,
            NearMissRewardIncreaseDescText = upgrades.NearMissReward.Description,
        });
        // A separate object that the two watch buttons call directly; their clicks do not pass
        // through ShopUIManager.
        var adverts = host.CreateObject(nameof(RewardedAdsScript)).AddComponent(new RewardedAdsScript());

        // The frame's return button leaves through the shop's own way out.
        var back = canvas.GameObject.FindDescendant("ReturnButton")!.RequireComponent<Button>();
        // Removes whatever handler the frame gave the button. Without this a press would run that
        // one as well as shop.Back.
        back.onClick.Clear();
        back.onClick.Add(shop.Back);
        // Tabs are handed over as images, so Bind finds the button on the same object. The screens
        // are not switched here; that is left to the handlers.
        Bind(tabs.FreeStuff.Tab, shop.CatButtonFreeStuffPressed);
        Bind(tabs.Multipliers.Tab, shop.CatButtonMultiplierPressed);
        Bind(tabs.Upgrades.Tab, shop.CatButtonUpgradesPressed);
        Bind(tabs.Skins.Tab, shop.CatButtonVivuriSkinsPressed);
        // These two start an advert, while the buy buttons below go straight to the shop's
        // purchase methods.
        free.CPRewardAdButton.onClick.Add(adverts.ShowRewardedAdVivuri);
        free.MultiRewardAdButton.onClick.Add(adverts.ShowRewardedAdMulti);
        // The button is connected even though the notice is still hidden, so it works as soon as
        // the panel is shown.
        notice.DismissButton.onClick.Add(shop.AdPanelDismiss);
        multipliers.Buy2xButton.onClick.Add(shop.Buy2X);
        multipliers.Buy4xButton.onClick.Add(shop.Buy4X);
        multipliers.Buy10xButton.onClick.Add(shop.Buy10X);
        // These are the same buttons that ShopUIManager holds as its upgrade buttons, so the
        // handler and the field must be kept on the same upgrade.
        upgrades.ScoreMulti.BuyButton.onClick.Add(shop.BuyScoreMultiUpgrade);
        upgrades.LifeIncrease.BuyButton.onClick.Add(shop.BuyLifeIncreaseUpgrade);
        upgrades.AdRewardIncrease.BuyButton.onClick.Add(shop.BuyAdRewardIncreaseUpgrade);
        upgrades.NearMissReward.BuyButton.onClick.Add(shop.BuyNearMissRewardIncreaseUpgrade);

        // One entry for each card, in the order of the cards. With more cards than entries the
        // loop below would run past the end and throw.
        Action[] taps = [shop.VivuriCheddarTapped, shop.VivuriMozzarellaTapped, shop.VivuriBrieTapped, shop.VivuriMuensterTapped, shop.VivuriGorgonzolaTapped,
            shop.VivuriFetaTapped, shop.VivuriRedTapped, shop.VivuriMahonTapped, shop.VivuriSageTapped, shop.VivuriSellesTapped, shop.VivuriShropTapped];
        // One entry shorter than taps, because there is no method here to buy Cheddar. Each skin
        // therefore stands one place earlier than its card: Mozzarella is card 1 and buys[0],
        // Shrop is card 10 and buys[9].
        Action[] buys = [shop.BuyMozzarella, shop.BuyBrie, shop.BuyMuenster, shop.BuyGorgonzola, shop.BuyFeta,
            shop.BuyRed, shop.BuyMahon, shop.BuySage, shop.BuySelles, shop.BuyShrop];
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].Button.onClick.Add(taps[i]);
            // When BuyButton is null the whole rest of the expression is skipped, the index
            // included, so a first card without a buy button never reads buys[-1]. If card 0 were
            // given one, this line would throw.
            cards[i].BuyButton?.onClick.Add(buys[i - 1]);
        }
    }

    /// <summary>
    /// Expects a Button on the same object as the tab's image; RequireComponent makes that a
    /// condition and not an option.
    /// </summary>
    private static void Bind(Image tab, Action open) => tab.GameObject.RequireComponent<Button>().onClick.Add(open);
}
