namespace Rindrush.Host.Drivers;

/// <summary>A picture for the window's icon: <paramref name="Rgba"/> holds Width × Height pixels, four bytes each, unpremultiplied, rows top down.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba)
{
    internal static unsafe void Set(nint window, WindowIcon icon)
    {
        if (icon.Rgba.Length != icon.Width * icon.Height * 4)
            throw new ArgumentException($"An icon of {icon.Width}x{icon.Height} needs {icon.Width * icon.Height * 4} bytes, not {icon.Rgba.Length}.", nameof(icon));
        fixed (byte* pixels = icon.Rgba)
        {
            var surface = Sdl.CreateSurfaceFrom(pixels, icon.Width, icon.Height, 32, icon.Width * 4, Sdl.PixelFormatRgba32);
            if (surface == 0)
                return;
            // SDL copies the picture into the window's icon, so the surface can go at once.
            Sdl.SetWindowIcon(window, surface);
            Sdl.FreeSurface(surface);
        }
    }
}
