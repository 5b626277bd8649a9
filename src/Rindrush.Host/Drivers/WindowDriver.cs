using Rindrush.Host.Audio;
using Rindrush.Host.Services;

namespace Rindrush.Host.Drivers;

/// <summary>Runs the host in a MonoGame DesktopGL window until it quits or the window closes.</summary>
public static class WindowDriver
{
    /// <summary>
    /// Opens the window and runs the game; <paramref name="start"/> runs once the graphics device exists (load the
    /// first scene there). Returns the process's exit code: 0, or 1 when a screenshot was asked for and never taken.
    /// </summary>
    public static int Run(GameHost host, WindowOptions options, Action<GameHost> start)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(start);

        host.Screen.Resize(options.VirtualWidth, options.VirtualHeight,
            options.SafeArea ?? new ScreenRect(0, 0, options.VirtualWidth, options.VirtualHeight));
        var audio = host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem(host));
        if (audio.IsSilent && DeviceAudioBackend.TryOpen(host.Log) is { } device)
            audio.UseBackend(device);

        bool screenshotSaved;
        using (var game = new WindowGame(host, options, start))
        {
            game.Run();
            screenshotSaved = game.ScreenshotSaved;
        }
        host.NotifyQuit();

        if (options.ScreenshotPath is not null && !screenshotSaved)
        {
            host.Log.Error($"The window closed before the screenshot time of {options.ScreenshotAt} s.");
            return 1;
        }
        return 0;
    }
}
