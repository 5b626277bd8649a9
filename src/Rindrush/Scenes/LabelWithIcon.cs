using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>A number label whose leading spaces leave room for an icon drawn in front of it.</summary>
public static class LabelWithIcon
{
    public static Text Build(UiBuilder ui, UiParent parent, string name, UiRect rect, Sprite icon, float fontSize, Color color)
    {
        var text = ui.Text(name, parent, rect, "", fontSize, color, TextAnchor.MiddleLeft, wrap: false);
        ui.Shadow(text, new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -3f));
        ui.Image(name + "Icon", text, UiRect.At(UiRect.Left, new Vector2(fontSize * 0.6f, 0f), new Vector2(fontSize * 1.15f)), icon, raycastTarget: false);
        return text;
    }
}
