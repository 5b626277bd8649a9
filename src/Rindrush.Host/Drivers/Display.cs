namespace Rindrush.Host.Drivers;

/// <summary>Whether the window driver has a display to open its window on.</summary>
public static class Display
{
    /// <summary>
    /// Why there is no display, or null when there is one (or the system always has one). On Linux and the BSDs a
    /// window needs an X or Wayland display, named by DISPLAY or WAYLAND_DISPLAY; a video driver chosen through
    /// SDL_VIDEODRIVER is taken as asked for.
    /// </summary>
    public static string? Missing()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        if (IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY") || IsSet("SDL_VIDEODRIVER"))
            return null;
        return "No display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set); use --headless to run without a window.";
    }

    private static bool IsSet(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
