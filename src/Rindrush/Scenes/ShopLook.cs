using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>The shop's shared pieces of look: cards on the tab screens, dark lettering on light buttons, price tags and badges.</summary>
internal static class ShopLook
{
    public static readonly Color Card = Color.FromBytes(44, 62, 104, 230);
    public static readonly Color BadgeGold = Color.FromBytes(255, 200, 30);
    public static readonly Color BadgeOrange = Color.FromBytes(255, 140, 40);
    public static readonly Color BadgeRed = Color.FromBytes(232, 66, 72);
    public static readonly Color MaxedGreen = Color.FromBytes(39, 198, 0);

    /// <summary>A lighter panel on a tab screen, without the soft shadow the screens have.</summary>
    public static Image CardPanel(UiBuilder ui, UiParent parent, string name, UiRect rect) => ui.Panel(name, parent, rect, Card, shadow: false);

    /// <summary>
    /// A button whose image colour is all the code sets: no state tint over it. Its label is in <paramref name="ink"/>,
    /// and its icon too unless the icon has colours of its own.
    /// </summary>
    public static Button ColouredButton(UiBuilder ui, UiParent parent, string name, string? label, UiRect rect, Color colour, Color ink,
        Sprite? icon = null, float fontSize = 36f, bool inkIcon = true)
    {
        var button = ui.Button(name, parent, label, rect, icon, colour, fontSize: fontSize);
        button.tintContent = false;
        button.disabledColor = Color.White;
        button.highlightedColor = new Color(0.95f, 0.95f, 0.95f);
        button.pressedColor = new Color(0.8f, 0.8f, 0.8f);
        if (button.GameObject.FindDescendant(name + "Label")?.GetComponent<Text>() is { } text)
            text.color = ink;
        if (inkIcon && button.GameObject.FindDescendant(name + "Icon")?.GetComponent<Image>() is { } image)
            image.color = ink;
        return button;
    }

    /// <summary>A buy button in the colours the shop gives it: green when the price is covered, grey when not; its white label keeps a dark rim so it reads on both.</summary>
    public static Button BuyButton(UiBuilder ui, UiParent parent, string name, string label, UiRect rect, Color colour, Sprite? icon = null, float fontSize = 40f)
    {
        var button = ColouredButton(ui, parent, name, label, rect, colour, Palette.White, icon, fontSize, inkIcon: false);
        LabelWithIcon.Readable(button.GameObject.FindDescendant(name + "Label")!.RequireComponent<Text>());
        return button;
    }

    /// <summary>A price: the cheese-piece icon and the number right of it; the number's label is returned.</summary>
    public static Text Price(UiBuilder ui, GameAssets assets, UiParent parent, string name, UiRect rect, string price, float fontSize = 40f, Color? colour = null)
    {
        var tag = ui.Element(name + "Tag", parent, rect);
        var iconSize = fontSize * 1.15f;
        ui.Image(name + "Icon", tag, UiRect.At(UiRect.Left, Vector2.Zero, new Vector2(iconSize)), assets[Art.UiSprites.IconCheesePiece], raycastTarget: false);
        var text = ui.Text(name, tag, UiRect.Fill(new Padding(iconSize + 10f, 0f, 0f, 0f)), price, fontSize, colour ?? Palette.White, TextAnchor.MiddleLeft, wrap: false);
        return LabelWithIcon.Readable(text);
    }

    /// <summary>A multiplier's rosette with its "2X", "4X" or "10X" on it.</summary>
    public static Image Badge(UiBuilder ui, GameAssets assets, UiParent parent, string name, UiRect rect, string label, Color colour)
    {
        var badge = ui.Image(name, parent, rect, assets[Art.UiSprites.Badge], colour, raycastTarget: false);
        var size = rect.Size.Y;
        var text = ui.Text(name + "Label", badge, UiRect.Fill(), label, size * (label.Length > 2 ? 0.3f : 0.36f), Palette.White, wrap: false);
        LabelWithIcon.Readable(text);
        return badge;
    }
}
