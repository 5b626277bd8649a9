using System.Globalization;
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.UI;
using Rindrush.Presentation;
using Rindrush.Run;

namespace Rindrush.Scenes;

/// <summary>One skin's card: the button that equips it, its status label and, for all but cheddar, its buy button.</summary>
public sealed record SkinCard(Button Button, Text Status, Button? BuyButton);

public sealed record ShopSkinsObjects(ScrollRect List, IReadOnlyList<SkinCard> Cards);

/// <summary>
/// The skins screen: a sideways list of the eleven cheeses, each drawn as the run draws it (the face with the
/// spinning part over it), with its name, its status or its price. The cards are siblings of one container, so
/// that their order can be changed.
/// </summary>
public static class ShopSkinsBuilder
{
    private static readonly Vector2 CardSize = new(236f, 500f);

    public static ShopSkinsObjects Build(UiBuilder ui, GameAssets assets, Image screen, Func<int, int> price)
    {
        LabelWithIcon.Readable(ui.Text("SkinsHint", screen, UiRect.TopBand(60f, 22f), "TAP A CHEESE YOU OWN TO ROLL WITH IT", 36f, Palette.Pale, wrap: false));
        var list = ui.ScrollView("VivuriSkinMenuScrollView", screen, UiRect.Fill(new Padding(30f, 30f, 95f, 30f)), vertical: false, spacing: 16f,
            padding: new Padding(14f, 14f, 24f, 24f), color: Color.FromBytes(12, 20, 42, 150));
        var catalogue = VivuriSkins.Catalogue(assets.Atlas);
        var cards = new List<SkinCard>(GameSprites.SkinCount);
        for (var skin = 1; skin <= GameSprites.SkinCount; skin++)
            cards.Add(Card(ui, assets, list.content!, skin, catalogue[skin - 1], price(skin)));
        return new ShopSkinsObjects(list, cards);
    }

    private static SkinCard Card(UiBuilder ui, GameAssets assets, RectTransform container, int skin, VivuriSkin look, int price)
    {
        var name = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(GameSprites.SkinName(skin));
        var card = ShopLook.ColouredButton(ui, container, name + "Button", null, UiRect.Sized(CardSize.X, CardSize.Y), UIColors.CSUIInactiveWhite, Palette.Ink);
        card.pressSink = 5f;
        var tinted = skin == VivuriSkinChecker.Mozzarella;
        var wheel = UiRect.At(UiRect.Top, new Vector2(0f, -36f), new Vector2(196f, 196f));
        ui.Image(name + "Body", card, wheel, look.mainSkin, tinted ? GameData.colorSkinMozzarella : Color.White, raycastTarget: false);
        ui.Image(name + "Spin", card, wheel, look.rotatingSkin, tinted ? GameData.colorRotSkinMozzarella : Color.White, raycastTarget: false);
        ui.Text(name + "Name", card, UiRect.At(UiRect.Top, new Vector2(0f, -262f), new Vector2(226f, 60f)), look.skinName.ToUpperInvariant(), 32f, Palette.Ink, wrap: false);

        var bottom = UiRect.At(UiRect.Bottom, new Vector2(0f, 36f), new Vector2(200f, 92f));
        var status = ui.Text(name + "StatusText", card, bottom, "USE", 38f, Palette.Ink, wrap: false);
        StatusOutline(ui, assets, status);
        if (skin == 1)
            return new SkinCard(card, status, null);
        var buy = ShopLook.BuyButton(ui, card, name + "BuyButton", price.ToString(CultureInfo.InvariantCulture), bottom, UIColors.CSUIBBInactiveGray,
            assets[UiSprites.IconCheesePiece], fontSize: 42f);
        return new SkinCard(card, status, buy);
    }

    /// <summary>An ink outline round the status while it shows, so "USE" and "IN USE" sit in a pill as the prices do.</summary>
    private static void StatusOutline(UiBuilder ui, GameAssets assets, Text status)
    {
        var outline = LabelWithIcon.Backed(ui, assets, status);
        outline.sprite = assets[UiSprites.ButtonPillOutline];
        var backing = outline.GameObject.RequireComponent<LabelBacking>();
        backing.backingColor = Palette.Ink with { A = 0.7f };
        backing.padding = 44f;
    }
}
