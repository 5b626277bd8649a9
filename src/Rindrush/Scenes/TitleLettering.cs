using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>Big gold upper-case lettering with a dark drop shadow, for titles.</summary>
public static class TitleLettering
{
    public static Text Build(UiBuilder ui, UiParent parent, string title, float fontSize)
    {
        var text = ui.Text("Title", parent, UiRect.Fill(), title, fontSize, Palette.Gold);
        ui.Shadow(text, new Color(0.09f, 0.13f, 0.25f, 0.85f), new Vector2(0f, -fontSize * 0.06f));
        return text;
    }
}
