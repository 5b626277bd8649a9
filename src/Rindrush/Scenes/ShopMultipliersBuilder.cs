/*
 * Lays out three multiplier cards in a row, each of them one large button, with a note below and a
 * hidden warning. Card does the work for each, placing it by column number and putting badge,
 * caption and price on it. The prices come in from the caller, and the buttons go back without
 * click handlers, which ShopScene adds.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

public sealed record ShopMultipliersObjects(Button Buy2xButton, Button Buy4xButton, Button Buy10xButton, Text MultiplierNoteText, Text MultiplierActiveWarningText);

/// <summary>
/// The multipliers screen: one card to buy each of 2X, 4X and 10X with its badge and price, the note under them,
/// and the warning that takes their place while a multiplier waits for the next run (hidden here: only the shop shows it).
/// </summary>
public static class ShopMultipliersBuilder
{
    /// <summary>
    /// Columns are 440 + 50 = 490 apart, so columns -1, 0 and 1 are centred at -490, 0 and 490, and
    /// the row is 1420 wide.
    /// </summary>
    private static readonly Vector2 CardSize = new(440f, 470f);

    public static ShopMultipliersObjects Build(UiBuilder ui, GameAssets assets, Image screen, int price2x, int price4x, int price10x)
    {
        var buy2x = Card(ui, assets, screen, "Buy2xButton", -1, "2X", ShopLook.BadgeGold, "DOUBLE POINTS", price2x);
        var buy4x = Card(ui, assets, screen, "Buy4xButton", 0, "4X", ShopLook.BadgeOrange, "FOUR TIMES THE POINTS", price4x);
        var buy10x = Card(ui, assets, screen, "Buy10xButton", 1, "10X", ShopLook.BadgeRed, "TEN TIMES THE POINTS", price10x);
        // The factors are written out in this text and in the badges and captions above, so a
        // changed multiplier has to be changed in each of these places.
        var note = ui.Text("MultiplierNoteText", screen, UiRect.At(UiRect.Bottom, new Vector2(0f, 30f), new Vector2(1400f, 100f)),
            "A MULTIPLIER LASTS FOR YOUR NEXT RUN: EVERY SCORE TICK AND EVERY NEAR MISS PAYS <color=yellow>2, 4 OR 10 TIMES</color>", 34f, Palette.Pale);

        var warning = ui.Text("MultiplierActiveWarningText", screen, UiRect.Center(new Vector2(1300f, 200f), new Vector2(0f, -90f)),
            "<color=yellow>A MULTIPLIER IS WAITING FOR YOUR NEXT RUN!</color>\nPLAY IT BEFORE YOU GET ANOTHER ONE.", 48f, Palette.White);
        LabelWithIcon.Readable(warning);
        // A child of the warning, so the icon is hidden and shown together with the text.
        ui.Image("MultiplierActiveIcon", warning, UiRect.At(UiRect.Top, new Vector2(0f, 230f), new Vector2(200f, 200f)), assets[UiSprites.IconMultiplier], Palette.Gold, raycastTarget: false);
        warning.GameObject.SetActive(false);
        return new ShopMultipliersObjects(buy2x, buy4x, buy10x, note, warning);
    }

    private static Button Card(UiBuilder ui, GameAssets assets, Image screen, string name, int column, string badge, Color badgeColour, string caption, int price)
    {
        // The button is given no label or icon; its contents are added as children below, so a
        // press anywhere on the card buys.
        var card = ui.Button(name, screen, rect: UiRect.At(UiRect.Top, new Vector2(column * (CardSize.X + 50f), -40f), CardSize), color: Palette.ButtonBlue);
        card.pressSink = 6f;
        ShopLook.Badge(ui, assets, card, name + "Badge", UiRect.At(UiRect.Top, new Vector2(0f, -30f), new Vector2(220f, 220f)), badge, badgeColour);
        LabelWithIcon.Readable(ui.Text(name + "Caption", card, UiRect.At(UiRect.Top, new Vector2(0f, -265f), new Vector2(400f, 60f)), caption, 34f, Palette.White, wrap: false));
        // The icon takes 52 x 1.15 = 59.8 of the tag's 170 and the gap another 10, which leaves
        // about 100 for the digits. The invariant culture keeps the number's form the same on
        // every system.
        ShopLook.Price(ui, assets, card, name + "Price", UiRect.At(UiRect.Bottom, new Vector2(20f, 60f), new Vector2(170f, 70f)), price.ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Palette.Gold);
        return card;
    }
}
