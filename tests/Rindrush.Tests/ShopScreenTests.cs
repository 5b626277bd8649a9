/*
 * Checks moving around the shop: which tab is open, the way back to the menu, and what a later
 * visit shows. The tests drive a ShopSceneHost by pointer or key, and after leaving or entering
 * the shop they call LetSceneLoad before reading the new scene. AssertOpen holds the shared rule
 * for an open tab and works on the Tabs table by index. Two further tests pin down which object
 * ShopUIManager.Instance returns with and without a shop loaded.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Shop;
using Rindrush.Sound;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class ShopScreenTests
{
    /// <summary>
    /// The position in this table is the tab number used by the theory and by AssertOpen. Index 0
    /// has to stay the tab that the shop opens on.
    /// </summary>
    private static readonly (string Tab, string Screen)[] Tabs =
    [
        ("CatButtonFreeStuff", "CategoryFreeStuffScreen"),
        ("CatButtonMultipliers", "CategoryMultipliersScreen"),
        ("CatButtonUpgrades", "CategoryUpgradesScreen"),
        ("CatButtonVivuriSkins", "CategoryVivuriSkinsScreen"),
    ];

    [Fact]
    public void TheShopOpensOnTheFreeStuffTab()
    {
        using var shop = new ShopSceneHost();

        AssertOpen(shop, 0);
    }

    /// <summary>
    /// Tab 0 comes with a detour: it is open from the start and the button of an open tab cannot be
    /// pressed, so another tab is opened first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    public void OpeningATabShowsOnlyItsScreenAndMarksItsButton(int tab)
    {
        using var shop = new ShopSceneHost();
        if (tab == 0)
            shop.Press(Tabs[1].Tab);
        // Taken after the detour, so that the single tap expected below belongs to the press under
        // test.
        var sounds = shop.Audio.Played.Count;

        shop.Press(Tabs[tab].Tab);

        AssertOpen(shop, tab);
        Assert.Equal([SoundNames.SFXButtonTap], shop.PlayedSince(sounds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReturnButtonAndTheBackKeyGoBackToTheMenu(bool backKey)
    {
        using var shop = new ShopSceneHost();

        if (backKey)
            shop.PressKey(Keys.Escape);
        else
            shop.Press("ReturnButton");
        shop.LetSceneLoad();

        // The menu is a panel inside the game scene, so both the scene name and the panel are
        // checked.
        Assert.Equal(GameData.SCENE_GAME, shop.Host.Scenes.Active.Name);
        Assert.True(shop.Shown("MainMenuPanel"));
    }

    /// <summary>
    /// 80 pieces less the price of 50 leaves 30, and both the wallet and the held multiplier must
    /// survive the change of scene.
    /// </summary>
    [Fact]
    public void AMultiplierBoughtBeforeLeavingShowsTheHeldLookOnTheNextVisit()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 80));
        shop.Press("CatButtonMultipliers");
        var sounds = shop.Audio.Played.Count;
        shop.Press("Buy4xButton");
        Assert.Equal([SoundNames.MultiplierActive], shop.PlayedSince(sounds));
        Assert.Contains("4X ACTIVE", shop.Host.Log.Lines);

        shop.Press("ReturnButton");
        shop.LetSceneLoad();
        shop.Press("ShopButton");
        shop.LetSceneLoad();

        Assert.Equal(4, shop.Host.Prefs.GetInt(StoredKeys.ActiveMulti, 0));
        // Reads each object's own switch because the multipliers tab has not been opened on this
        // visit, so its contents would not count as shown in any case.
        Assert.All(new[] { "Buy2xButton", "Buy4xButton", "Buy10xButton", "MultiplierNoteText", "AdMultiRewardButton" }, name => Assert.False(shop.SwitchedOn(name), name));
        Assert.True(shop.SwitchedOn("MultiplierActiveWarningText"));
        Assert.Equal("      30", shop.Label("VivuriPieceText").text);
    }

    /// <summary>
    /// The offer for 100 is switched on too, although the wallet holds 80: the price affects
    /// whether a button can be pressed, not whether it is there.
    /// </summary>
    [Fact]
    public void WithNoMultiplierHeldTheTabShowsItsOffersAndNote()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 80));

        Assert.All(new[] { "Buy2xButton", "Buy4xButton", "Buy10xButton", "MultiplierNoteText", "AdMultiRewardButton" }, name => Assert.True(shop.SwitchedOn(name), name));
        Assert.False(shop.SwitchedOn("MultiplierActiveWarningText"));
    }

    [Fact]
    public void InstanceIsTheControllerOfTheShopLoadedNow()
    {
        using var shop = new ShopSceneHost();
        var first = shop.Shop;
        Assert.Same(first, ShopUIManager.Instance);

        shop.Press("ReturnButton");
        shop.LetSceneLoad();
        shop.Press("ShopButton");
        shop.LetSceneLoad();

        var second = shop.Shop;
        Assert.NotSame(first, second);
        // The old reference is kept on purpose, to show that leaving the scene destroyed the first
        // controller and that Instance did not hold on to it.
        Assert.True(first.IsDestroyed);
        Assert.Same(second, ShopUIManager.Instance);
    }

    [Fact]
    public void InstanceAskedForWithNoShopLoadedMakesOne()
    {
        using var shop = new ShopSceneHost();
        shop.Press("ReturnButton");
        shop.LetSceneLoad();

        var made = ShopUIManager.Instance;

        Assert.NotNull(made);
        Assert.False(made.IsDestroyed);
        Assert.Equal(nameof(ShopUIManager), made.Name);
        // The second request must return the object made by the first instead of making another.
        Assert.Same(made, ShopUIManager.Instance);
    }

    /// <summary>
    /// Goes through all the tabs, not just the open one, so a tab left marked from before also
    /// fails. The open tab is the one whose button cannot be pressed.
    /// </summary>
    private static void AssertOpen(ShopSceneHost shop, int open)
    {
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (tab, screen) = Tabs[i];
            Assert.Equal(i == open, shop.Shown(screen));
            Assert.Equal(i != open, shop.Button(tab).interactable);
            Assert.Equal<Color>(i == open ? UIColors.ShopEnabledYellow : UIColors.DisabledGray, shop.ImageColour(tab));
            Assert.Equal<Color>(i == open ? UIColors.ShopEnabledYellowShadow : UIColors.DisabledGrayShadow, shop.Object(tab).RequireComponent<Host.UI.Shadow>().effectColor);
        }
    }
}
