using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Art;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>A number label whose leading spaces leave room for an icon drawn in front of it.</summary>
public static class LabelWithIcon
{
    /// <param name="iconInside">True for labels whose text starts with spaces for the icon; false puts the icon just left of the label.</param>
    public static Text Build(UiBuilder ui, UiParent parent, string name, UiRect rect, Sprite icon, float fontSize, Color color, bool iconInside = true)
    {
        var text = ui.Text(name, parent, rect, "", fontSize, color, TextAnchor.MiddleLeft, wrap: false);
        Readable(text);
        var iconX = iconInside ? fontSize * 0.05f : -fontSize * 1.3f;
        ui.Image(name + "Icon", text, UiRect.At(UiRect.Left, new Vector2(iconX, 0f), new Vector2(fontSize * 1.15f)), icon, raycastTarget: false);
        return text;
    }

    /// <summary>
    /// Puts a dark rounded backing just behind <paramref name="label"/>, fitted to its text each frame, for labels
    /// that sit over the sky; <paramref name="iconRoom"/> widens it to the left over an icon outside the text.
    /// </summary>
    public static Image Backed(UiBuilder ui, GameAssets assets, Text label, float iconRoom = 0f)
    {
        var parent = label.Transform.Parent ?? throw new ArgumentException("A backed label needs a parent.", nameof(label));
        var backing = ui.Image(label.Name + "Backing", parent, UiRect.Center(Vector2.One), assets[UiSprites.Panel], Color.Clear,
            preserveAspect: false, raycastTarget: false);
        backing.Transform.SetSiblingIndex(label.Transform.GetSiblingIndex());
        backing.GameObject.AddComponent(new LabelBacking { Label = label, Backing = backing, iconRoom = iconRoom });
        return backing;
    }

    /// <summary>A dark rim and a soft drop, so that light lettering reads over white clouds.</summary>
    public static Text Readable(Text text)
    {
        text.outlineWidth = MathF.Max(2f, text.fontSize * 0.05f);
        text.outlineColor = new Color(0.05f, 0.1f, 0.22f, 0.75f);
        text.GameObject.AddComponent(new Shadow { effectColor = new Color(0f, 0f, 0f, 0.3f), effectDistance = new Vector2(0f, -4f) });
        return text;
    }
}
