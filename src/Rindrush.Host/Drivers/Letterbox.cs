using System.Numerics;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Where the fixed virtual screen sits in a window of any size: scaled to fit whole, centred, with bars on the
/// two sides that are left over. Window pixels have their origin at the top left and y down; virtual pixels
/// have it at the bottom left and y up.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(virtualWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(virtualHeight, 1);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        Scale = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        Width = Math.Clamp((int)MathF.Round(virtualWidth * Scale), 1, windowWidth);
        Height = Math.Clamp((int)MathF.Round(virtualHeight * Scale), 1, windowHeight);
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;
    }

    public int VirtualWidth { get; }
    public int VirtualHeight { get; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; }

    /// <summary>The picture's rectangle in the window.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>True when the window pixel shows the picture rather than a bar.</summary>
    public bool Shows(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>The virtual point under a window point; outside the picture it lies off the virtual screen.</summary>
    public Vector2 ToVirtual(Vector2 window) => new(
        (window.X - X) * VirtualWidth / Width,
        VirtualHeight - (window.Y - Y) * VirtualHeight / Height);

    /// <summary>The nearest point of the virtual screen.</summary>
    public Vector2 ToVirtualClamped(Vector2 window) => Vector2.Clamp(ToVirtual(window), Vector2.Zero, new Vector2(VirtualWidth, VirtualHeight));
}
