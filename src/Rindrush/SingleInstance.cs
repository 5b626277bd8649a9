using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Drivers;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Scenes;

namespace Rindrush;

/// <summary>
/// One game per data folder: the first start holds a lock file there for as long as it runs; a second start on the
/// same folder leaves the store, the log and the built-in leaderboard to the first and ends.
/// </summary>
public static class SingleInstance
{
    public const string LockFileName = "rindrush.lock";

    /// <summary>
    /// False when another game holds <paramref name="dataDirectory"/>. Otherwise true, with the lock in
    /// <paramref name="held"/> to keep until the end; it is null when the folder cannot take a lock file, and the game
    /// then runs without one (its store says in the log what is wrong with the folder).
    /// </summary>
    public static bool TryClaim(string dataDirectory, out FileLock? held)
    {
        try
        {
            held = FileLock.TryTake(Path.Combine(dataDirectory, LockFileName));
            return held is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held = null;
            return true;
        }
    }

    /// <summary>The one line a second start prints.</summary>
    public static string AlreadyRunning(string dataDirectory) =>
        $"Rindrush is already running with the data folder {dataDirectory}; this start ends here.";

    /// <summary>Shows the notice in a window for a few seconds; the exit code is the window's.</summary>
    public static int ShowInWindow()
    {
        using var signals = QuitSignals.Listen();
        using var host = new GameHost(new HostOptions { Log = new Log(), Version = GameApp.Version });
        signals.Attach(host);
        host.AddSystem(new RenderSystem(host));
        host.Scenes.Register(AlreadyRunningScene.Name, AlreadyRunningScene.Build);
        var options = new WindowOptions { Title = GameApp.AppName, Icon = GameIcon.Draw };
        return WindowDriver.Run(host, options, h => h.Start(AlreadyRunningScene.Name)).ExitCode;
    }
}
