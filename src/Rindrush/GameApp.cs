using System.Reflection;
using Rindrush.Host;
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host.Audio;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.Services.Adverts;
using Rindrush.Online;
using Rindrush.Presentation;
using Rindrush.Replays;
using Rindrush.Scenes;
using Rindrush.Settings;

namespace Rindrush;

/// <summary>Makes the host the game runs in: its data folder, store, log, clock and systems, and the game's scenes.</summary>
public static class GameApp
{
    public const string AppName = "Rindrush";
    public const string FirstScene = SplashScene.Name;

    /// <summary>
    /// Cuts build metadata after a plus sign: "1.4.0+abc" gives "1.4.0". The update reward's key is
    /// made from this version, so a changing suffix would otherwise count as a new version.
    /// </summary>
    public static string Version { get; } =
        typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";

    /// <summary>The folder of the store and the log: the command line's, or the per-user one.</summary>
    public static string DataDirectoryOf(LaunchOptions options) => options.DataDirectory ?? DataFolder.Default(AppName);

    /// <summary>Where the art and the sounds are kept between launches: "cache" in the data folder.</summary>
    public static string CacheFolderOf(LaunchOptions options) => Path.Combine(DataDirectoryOf(options), "cache");

    /// <summary>The host with everything made: the art, the sounds and the services are waited for.</summary>
    /// <param name="recordRuns">false for a replay, whose runs are already recorded.</param>
    public static GameHost CreateHost(LaunchOptions options, bool recordRuns = true)
    {
        var host = OpenHost(options, recordRuns);
        using var preparation = GamePreparation.Begin(host, options);
        preparation.HandOver(host);
        return host;
    }

    /// <summary>
    /// A host that plays a record again: nothing recorded, no log file, the store in memory, no web requests, the
    /// sprites laid out without their pictures and silent clips, since a replay neither draws nor plays sound and
    /// none of these changes a run.
    /// </summary>
    public static GameHost CreateReplayHost(LaunchOptions options)
    {
        var host = OpenHost(options, recordRuns: false, replay: true);
        using var preparation = GamePreparation.Begin(host, options, forReplay: true);
        preparation.HandOver(host);
        return host;
    }

    /// <summary>The host with its store, log, clock and systems; its scenes need a <see cref="GamePreparation"/> handed over.</summary>
    /// <param name="recordRuns">false for a replay, whose runs are already recorded.</param>
    public static GameHost OpenHost(LaunchOptions options, bool recordRuns = true) => OpenHost(options, recordRuns, replay: false);

    private static GameHost OpenHost(LaunchOptions options, bool recordRuns, bool replay)
    {
        // A seeded session plays the same whatever another host of this process left in the shared state.
        GameData.Reset();
        var dataDirectory = DataDirectoryOf(options);
        var log = new Log { WriteToConsole = !options.Quiet };
        try
        {
            if (!replay)
                log.AttachFile(Path.Combine(dataDirectory, "rindrush.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The log file in {dataDirectory} cannot be written: {e.Message}");
        }

        GameHost? host = null;
        IClock clock = options.Clock is { } start ? new StartAtClock(start, () => host?.Time.UnscaledTime ?? 0) : new SystemClock();
        host = new GameHost(new HostOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Clock = clock,
            Log = log,
            Platform = options.Headless ? new RecordingPlatform(log) : new SystemPlatform(log),
            // The store's file is read while the window comes up; the prefs of the command line are written at the hand-over.
            Prefs = replay ? Prefs.InMemory() : null,
            OpeningPrefs = replay ? null : Task.Run(() => Prefs.Open(dataDirectory, log)),
            Version = Version,
        });
        if (options.SafeArea is { } safeArea)
            host.Screen.Resize(host.Screen.Width, host.Screen.Height, safeArea);

        host.AddSystem(new RenderSystem(host));
        host.AddSystem(new AudioSystem(host));
        if (recordRuns)
            host.AddSystem(new RunRecording(host, record => FinishedRuns.Keep(host, options, record)));
        return host;
    }

    public static void Start(GameHost host, LaunchOptions options)
    {
        host.Start(options.Scene ?? FirstScene);
        if (options.Debug)
            GameDebug.Place(host);
    }

    /// <summary>The command line's prefs, written before the first scene.</summary>
    internal static void WritePrefs(Prefs prefs, LaunchOptions options)
    {
        foreach (var (key, value) in options.PrefsInt)
            prefs.SetInt(key, value);
        foreach (var (key, value) in options.PrefsFloat)
            prefs.SetFloat(key, value);
        foreach (var (key, value) in options.PrefsText)
            prefs.SetString(key, value);
    }
}
