using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;

namespace Rindrush.Host.Drivers;

/// <summary>How a window run ended: the process's exit code and the last dump of active objects.</summary>
public sealed record WindowRun(int ExitCode, List<DumpEntry> Dump);

/// <summary>Runs the host in a MonoGame DesktopGL window until it quits or the window closes (a signal to end reaches it as a quit of the host).</summary>
public static class WindowDriver
{
    /// <summary>
    /// Opens the window and runs the game; <paramref name="start"/> loads the first scene once the graphics device
    /// exists. With a <see cref="WindowOptions.Preparation"/> it runs off the main thread after the preparation, while
    /// the window shows its splash, and must leave the graphics device alone. The exit code is 0, or 1 when a screenshot was asked for and never taken; the dump is the
    /// script's last "dump" step's, or one taken at the end. SIGINT and SIGTERM end the run as closing the window does.
    /// </summary>
    public static WindowRun Run(GameHost host, WindowOptions options, Action<GameHost> start)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(start);

        SoftwareRasteriser.LimitThreads();
        host.Screen.Resize(options.VirtualWidth, options.VirtualHeight,
            options.SafeArea ?? new ScreenRect(0, 0, options.VirtualWidth, options.VirtualHeight));
        var audio = host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem(host));
        // The sound device opens while the window comes up.
        var device = audio.IsSilent ? Task.Run(() => DeviceAudioBackend.TryOpen(host.Log)) : Task.FromResult<DeviceAudioBackend?>(null);

        var render = host.GetSystem<RenderSystem>();
        void StartWithSound(GameHost h)
        {
            if (device.GetAwaiter().GetResult() is { } opened)
                audio.UseBackend(opened);
            start(h);
        }
        // From here on only the start touches the host until the window takes over: it runs as soon as the
        // preparation is done, while the window and its device are still being made.
        var starting = options.Preparation is { } preparation
            ? Task.Run(async () =>
            {
                await preparation;
                StartWithSound(host);
                // What the preparation and the start leave behind (read buffers, the stores' and the settings'
                // set-up, the scene's building) goes back to the system now, while the main thread is still putting
                // the pages on the GPU, rather than staying in the heap for the whole session.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            })
            : null;

        bool screenshotSaved;
        List<DumpEntry> dump;
        using (var game = new WindowGame(host, options, render, starting, StartWithSound))
        {
            game.Run();
            screenshotSaved = game.ScreenshotSaved;
            dump = game.LastDump ?? ObjectDump.Capture(host);
        }
        host.NotifyQuit();

        if (options.ScreenshotPath is not null && !screenshotSaved)
        {
            host.Log.Error($"The window closed before the screenshot time of {options.ScreenshotAt} s.");
            return new WindowRun(1, dump);
        }
        return new WindowRun(0, dump);
    }
}
