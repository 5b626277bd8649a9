using System.Numerics;

namespace Rindrush.Host.Rendering;

/// <summary>Border widths of a nine-slice sprite, in source pixels: the corners keep their size, the edges and the centre stretch.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);

/// <summary>A named region of an atlas page.</summary>
public sealed class Sprite
{
    internal Sprite(string name, AtlasPage page, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit, NineSlice? border)
    {
        Name = name;
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public AtlasPage Page { get; }

    /// <summary>Source rectangle in the page, in pixels, top-left origin.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Anchor point as a fraction of the size, y measured from the bottom.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }
    public NineSlice? Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new Vector2(Width, Height) / PixelsPerUnit;

    public override string ToString() => $"{Name} ({Width}x{Height} at {X},{Y} on page {Page.Index})";
}
