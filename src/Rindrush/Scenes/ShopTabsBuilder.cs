/*
 * Builds the shop's balance label, its four tab buttons and the four panels those tabs stand for,
 * all placed directly on the canvas. Every tab and screen is made in full first; then the first is
 * painted as open and the rest are painted closed with their screens switched off, so one screen
 * is active when Build returns. The result pairs each tab's image with its screen.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

public sealed record ShopTab(Image Tab, Image Screen);

public sealed record ShopTabsObjects(Text Balance, ShopTab FreeStuff, ShopTab Multipliers, ShopTab Upgrades, ShopTab Skins);

/// <summary>
/// The balance at the top of the shop, the row of four category tabs under the title and the screen each opens.
/// The free-stuff tab is open on entry: it is what a player with an empty wallet can use.
/// </summary>
public static class ShopTabsBuilder
{
    private const float TabWidth = 360f, TabHeight = 100f, TabGap = 26f, TabsTop = 185f;

    public static ShopTabsObjects Build(UiBuilder ui, GameAssets assets, Canvas canvas)
    {
        var balance = LabelWithIcon.Build(ui, canvas, "VivuriPieceText", UiRect.At(UiRect.TopRight, new Vector2(-40f, -60f), new Vector2(380f, 80f)),
            assets[UiSprites.IconCheesePiece], 56f, Palette.White);

        // A tab's position here matches its column and decides which field of the result it fills,
        // so reordering means changing the return line too.
        var tabs = new[]
        {
            Tab(ui, assets, canvas, 0, "CatButtonFreeStuff", "FREE STUFF", UiSprites.IconGift, "CategoryFreeStuffScreen"),
            Tab(ui, assets, canvas, 1, "CatButtonMultipliers", "MULTIPLIERS", UiSprites.IconMultiplier, "CategoryMultipliersScreen"),
            Tab(ui, assets, canvas, 2, "CatButtonUpgrades", "UPGRADES", UiSprites.IconUpgrade, "CategoryUpgradesScreen"),
            Tab(ui, assets, canvas, 3, "CatButtonVivuriSkins", "SKINS", UiSprites.IconSkins, "CategoryVivuriSkinsScreen"),
        };
        Open(tabs[0]);
        foreach (var closed in tabs.Skip(1))
            Close(closed);
        return new ShopTabsObjects(balance, tabs[0], tabs[1], tabs[2], tabs[3]);
    }

    private static ShopTab Tab(UiBuilder ui, GameAssets assets, Canvas canvas, int column, string name, string label, string icon, string screenName)
    {
        // Centres the row of four: the step is 360 + 26 = 386, so columns 0 to 3 land at -579,
        // -193, 193 and 579.
        var x = (column - 1.5f) * (TabWidth + TabGap);
        var button = ShopLook.ColouredButton(ui, canvas, name, label, UiRect.At(UiRect.Top, new Vector2(x, -TabsTop), new Vector2(TabWidth, TabHeight)),
            Color.White, Palette.Ink, assets[icon], fontSize: 38f);
        // Paint requires this shadow, so it must be on the button before Open or Close runs.
        button.GameObject.AddComponent(new Shadow { effectDistance = new Vector2(0f, -6f) });
        // The top padding is 185 + 100 + 30 = 315, which starts the screen 30 below the tabs.
        var screen = ui.Panel(screenName, canvas, UiRect.Fill(new Padding(150f, 150f, TabsTop + TabHeight + 30f, 50f)));
        return new ShopTab(button.GameObject.RequireComponent<Image>(), screen);
    }

    private static void Open(ShopTab tab)
    {
        Paint(tab, UIColors.ShopEnabledYellow, UIColors.ShopEnabledYellowShadow);
        // The tab already showing takes no presses.
        tab.Tab.GameObject.RequireComponent<Button>().interactable = false;
    }

    private static void Close(ShopTab tab)
    {
        Paint(tab, UIColors.DisabledGray, UIColors.DisabledGrayShadow);
        tab.Screen.GameObject.SetActive(false);
    }

    private static void Paint(ShopTab tab, Color colour, Color shadow)
    {
        tab.Tab.color = colour;
        tab.Tab.GameObject.RequireComponent<Shadow>().effectColor = shadow;
    }
}
