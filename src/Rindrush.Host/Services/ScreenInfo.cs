namespace Rindrush.Host.Services;

/// <summary>A rectangle in screen pixels, origin bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(System.Numerics.Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}

/// <summary>The screen the game draws to, in virtual pixels, and the part of it that no notch or bar covers.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;
    public ScreenRect SafeArea { get; private set; } = new(0, 0, 1920, 1080);

    public void Resize(int width, int height, ScreenRect? safeArea = null)
    {
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new ScreenRect(0, 0, width, height);
    }
}
