using System.Numerics;
using Rindrush.Host.Services;

namespace Rindrush.Host.Rendering;

public enum DrawSpace : byte
{
    /// <summary>World units, seen through the camera.</summary>
    World,

    /// <summary>Virtual screen pixels, origin bottom left, y up; drawn over the world.</summary>
    Screen,
}

/// <summary>
/// One textured quad of a frame. Both drivers get the same list: the window submits it through a sprite batch,
/// the headless driver keeps it for tests.
/// </summary>
public struct DrawCommand
{
    public DrawSpace Space;

    /// <summary>World: the renderer's drawing order. Screen: the canvas's sorting order.</summary>
    public int Layer;

    /// <summary>Submission order, set by <see cref="DrawList.Add"/>; breaks ties within a layer (hierarchy order).</summary>
    public int Sequence;

    /// <summary>An <see cref="AtlasPage"/>, a glyph texture of the font system, or null for a solid rectangle.</summary>
    public object? Texture;

    /// <summary>Source rectangle in the texture, pixels, top-left origin.</summary>
    public int SourceX, SourceY, SourceWidth, SourceHeight;

    /// <summary>Where the pivot lands, in the command's space.</summary>
    public Vector2 Position;

    public Vector2 Size;

    /// <summary>Fraction of the size, y from the bottom.</summary>
    public Vector2 Pivot;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Tint, straight alpha.</summary>
    public Color Color;

    /// <summary>When set, the source is drawn as nine slices stretched to <see cref="Size"/> (screen commands).</summary>
    public NineSlice? Border;

    /// <summary>Screen pixels per source pixel of the nine-slice corners; 0 draws them at source size.</summary>
    public float BorderScale;

    public bool FlipX;

    /// <summary>Screen commands outside this rectangle are cut away (scroll views).</summary>
    public ScreenRect? Clip;

    /// <summary>What this is, for dumps and tests: a sprite's name or a text line.</summary>
    public string? Label;

    /// <summary>A text command draws this one line (no texture); <see cref="Position"/> is the line's top-left corner.</summary>
    public string? Text;

    /// <summary>Pixel size of the text's font.</summary>
    public float FontSize;

    /// <summary>One colour per character of <see cref="Text"/> (colour mark-up); null draws it all in <see cref="Color"/>.</summary>
    public Color[]? CharacterColors;

    /// <summary>Pixels of outline around a text's letters; 0 draws none.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the text's outline, straight alpha.</summary>
    public Color OutlineColor;

    public static DrawCommand FromSprite(Sprite sprite, DrawSpace space, int layer, Vector2 position, Vector2 size, Color color) => new()
    {
        Space = space,
        Layer = layer,
        Texture = sprite.Page,
        SourceX = sprite.X,
        SourceY = sprite.Y,
        SourceWidth = sprite.Width,
        SourceHeight = sprite.Height,
        Position = position,
        Size = size,
        Pivot = sprite.Pivot,
        Color = color,
        Label = sprite.Name,
    };
}
