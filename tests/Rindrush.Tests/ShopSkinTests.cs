/*
 * Checks the skins tab: which skins are owned, which one is worn, how the cards are ordered and
 * how they look. A test writes unlock keys and the worn skin through ShopSceneHost before the shop
 * starts, then reads buttons, status texts, colours and sounds. Owning and wearing are stored
 * apart, so buying a skin does not put it on. The order of cards is worked out on entry and again
 * when the tab is pressed, with different results for the worn skin.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Sound;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class ShopSkinTests
{
    /// <summary>
    /// Catalogue order, on which two numberings rest. The unlock key ends in the index here, while
    /// the worn skin is stored as the index plus one: Sage is unlocked by key 8 and worn as 9.
    /// </summary>
    private static readonly string[] Skins =
        ["Cheddar", "Mozzarella", "Brie", "Muenster", "Gorgonzola", "Feta", "Red", "Mahon", "Sage", "Selles", "Shrop"];

    [Fact]
    public void OnFirstLaunchOnlyCheddarCanBeTappedAndNoSkinIsInUse()
    {
        // One piece below 100, the lowest skin price, so every buy button must be grey.
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 99));
        shop.Press("CatButtonVivuriSkins");

        Assert.True(shop.Button("CheddarButton").interactable);
        Assert.All(Skins.Skip(1), skin => Assert.False(shop.Button(skin + "Button").interactable, skin));
        Assert.All(Skins.Skip(1), skin => Assert.False(shop.Shown(skin + "StatusText"), skin));
        // Cheddar is included: it is owned from the start, but with no worn skin stored not even
        // its card says so.
        Assert.All(Skins, skin => Assert.NotEqual("IN USE", shop.Label(skin + "StatusText").text));
        Assert.All(Skins.Skip(1), skin => Assert.Equal((Color)UIColors.CSUIBBInactiveGray, shop.ImageColour(skin + "BuyButton")));
    }

    [Fact]
    public void BuyingRedWithExactly150OwnsItWithoutWearingIt()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 150));
        shop.Press("CatButtonVivuriSkins");
        var sounds = shop.Audio.Played.Count;

        shop.Press("RedBuyButton");

        Assert.Equal(0, shop.Balance);
        Assert.Equal(1, shop.Host.Prefs.GetInt("vivuri_skin_buy_unlocked_6", 0));
        Assert.False(shop.Shown("RedBuyButton"));
        Assert.True(shop.Button("RedButton").interactable);
        Assert.True(shop.Shown("RedStatusText"));
        Assert.Equal("USE", shop.Label("RedStatusText").text);
        // The key must be absent, which shows that buying leaves the choice of worn skin
        // untouched.
        Assert.False(shop.Host.Prefs.HasKey(StoredKeys.VivuriSkin));
        Assert.Equal((Color)UIColors.CSUIInactiveWhite, shop.ImageColour("RedButton"));
        // The purchase emptied the wallet, so the buttons of the other skins have to be grey
        // straight away.
        Assert.All(Skins.Skip(1).Where(s => s != "Red"), skin => Assert.Equal((Color)UIColors.CSUIBBInactiveGray, shop.ImageColour(skin + "BuyButton")));
        Assert.Equal([SoundNames.SkinPurchased], shop.PlayedSince(sounds));
    }

    [Fact]
    public void TappingAnOwnedSkinWearsItAndTheShopMarksItOnTheNextVisit()
    {
        using var shop = new ShopSceneHost(p => p.SetInt("vivuri_skin_buy_unlocked_8", 1));
        shop.Press("CatButtonVivuriSkins");
        var sounds = shop.Audio.Played.Count;

        shop.Press("SageButton");

        Assert.Equal(9, shop.Host.Prefs.GetInt(StoredKeys.VivuriSkin, 0));
        Assert.Equal("IN USE", shop.Label("SageStatusText").text);
        Assert.Equal("USE", shop.Label("CheddarStatusText").text);
        Assert.Equal((Color)UIColors.CSUIActiveYellow, shop.ImageColour("SageButton"));
        Assert.Equal((Color)UIColors.CSUIInactiveWhite, shop.ImageColour("CheddarButton"));
        // The worn skin cannot be tapped again, while Cheddar, owned but not worn, can. Red is not
        // owned and stays locked.
        Assert.False(shop.Button("SageButton").interactable);
        Assert.True(shop.Button("CheddarButton").interactable);
        Assert.False(shop.Button("RedButton").interactable);
        Assert.Equal([SoundNames.SFXShopSkinSelect], shop.PlayedSince(sounds));

        shop.Press("ReturnButton");
        shop.LetSceneLoad();
        shop.Press("ShopButton");
        shop.LetSceneLoad();

        Assert.Equal("IN USE", shop.Label("SageStatusText").text);
        // Cheddar leads when no skin is worn, so Sage in first place shows that the stored choice
        // was read on entry.
        Assert.Equal("SageButton", shop.SkinOrder()[0]);
    }

    [Fact]
    public void TheOwnedSkinsComeFirstAndTheWornOneLeadsOnEntryOnly()
    {
        using var shop = new ShopSceneHost(p =>
        {
            p.SetInt("vivuri_skin_buy_unlocked_1", 1);
            p.SetInt("vivuri_skin_buy_unlocked_8", 1);
            p.SetInt(StoredKeys.VivuriSkin, 9);
        });

        // On entry the worn skin comes first, then the other owned ones in catalogue order, then
        // those not owned in reverse catalogue order, from Shrop down to Brie.
        Assert.Equal(["Sage", "Cheddar", "Mozzarella", "Shrop", "Selles", "Mahon", "Red", "Feta", "Gorgonzola", "Muenster", "Brie"], Order(shop));
        // Marking the worn skin on entry plays the selection sound once, without any tap.
        Assert.Single(shop.Audio.Played, p => p.Clip == SoundNames.SFXShopSkinSelect);

        // Moved to the far end so that the return to 0 below can be seen.
        shop.Shop.VivuriSkinMenuScrollView!.horizontalNormalizedPosition = 1f;
        shop.Press("CatButtonVivuriSkins");

        // Pressing the tab sorts again without favouring the worn skin, so Sage drops back to its
        // catalogue place behind Mozzarella.
        Assert.Equal(["Cheddar", "Mozzarella", "Sage", "Shrop", "Selles", "Mahon", "Red", "Feta", "Gorgonzola", "Muenster", "Brie"], Order(shop));
        Assert.Equal(0f, shop.Shop.VivuriSkinMenuScrollView.horizontalNormalizedPosition);
        Assert.Equal("IN USE", shop.Label("SageStatusText").text);
    }

    /// <summary>
    /// Worn skins are numbered 1 to 11, so 0 and 12 are the nearest values outside at either end.
    /// Neither may mark a card or play the selection sound.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void AStoredSkinOutsideTheCatalogueMarksNone(int stored)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.VivuriSkin, stored));

        Assert.All(Skins, skin => Assert.NotEqual("IN USE", shop.Label(skin + "StatusText").text));
        Assert.DoesNotContain(shop.Audio.Played, p => p.Clip == SoundNames.SFXShopSkinSelect);
    }

    [Fact]
    public void AnUnlockValueOtherThanOneIsNotOwned()
    {
        using var shop = new ShopSceneHost(p => p.SetInt("vivuri_skin_buy_unlocked_3", 2));

        Assert.False(shop.Button("MuensterButton").interactable);
        Assert.True(shop.SwitchedOn("MuensterBuyButton"));
        // With only Cheddar owned, the rest run in reverse and end with Muenster, Brie,
        // Mozzarella, which puts Muenster third from the end. Had the 2 counted as owned, it would
        // stand second.
        Assert.Equal("MuensterButton", shop.SkinOrder()[^3]);
    }

    [Fact]
    public void EachCardShowsItsCheeseAsTheRunDrawsIt()
    {
        using var shop = new ShopSceneHost();

        // Counts from 1 because the sprite lookups take the skin number, not the index.
        for (var skin = 1; skin <= Skins.Length; skin++)
        {
            var name = Skins[skin - 1];
            Assert.Equal(Art.GameSprites.CheeseBody(skin), shop.Object(name + "Body").RequireComponent<Host.UI.Image>().sprite!.Name);
            Assert.Equal(Art.GameSprites.CheeseSpin(skin), shop.Object(name + "Spin").RequireComponent<Host.UI.Image>().sprite!.Name);
        }
        Assert.Equal((Color)GameData.colorSkinMozzarella, shop.ImageColour("MozzarellaBody"));
    }

    /// <summary>
    /// Cuts the length of the suffix off each name without checking it, so it relies on the
    /// container holding nothing but skin buttons.
    /// </summary>
    private static List<string> Order(ShopSceneHost shop) => shop.SkinOrder().Select(n => n[..^"Button".Length]).ToList();
}
