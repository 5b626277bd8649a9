using System.Numerics;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Drivers;

/// <summary>
/// The size the window's drawable really has, and how window points (the mouse's) map to its pixels. Under X11
/// SDL takes a full-screen switch as done when it asks for it, so without a window manager to carry it out SDL
/// reports a size the window never got; there the X server is asked instead.
/// </summary>
internal sealed partial class WindowDrawable
{
    private readonly nint window;
    private readonly nint x11Display;
    private readonly nuint x11Window;

    public WindowDrawable(nint window)
    {
        this.window = window;
        var info = new Sdl.WindowManagerInfo();
        Sdl.GetVersion(out info.Version);
        if (Sdl.GetWindowWMInfo(window, ref info) != 0 && info.Subsystem == Sdl.SysWmX11)
        {
            x11Display = info.X11Display;
            x11Window = info.X11Window;
        }
    }

    /// <summary>The drawable's size in pixels, and pixels per window point.</summary>
    public (int Width, int Height, Vector2 PixelsPerPoint) Measure()
    {
        // X11 mouse positions are the window's own pixels.
        if (x11Display != 0 && XGetGeometry(x11Display, x11Window, out _, out _, out _, out var w, out var h, out _, out _) != 0)
            return ((int)w, (int)h, Vector2.One);
        Sdl.GetDrawableSize(window, out var width, out var height);
        Sdl.GetWindowSize(window, out var pointsWide, out var pointsHigh);
        return (width, height, new Vector2(width / (float)Math.Max(1, pointsWide), height / (float)Math.Max(1, pointsHigh)));
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}
