/*
 * Turns the command line into one run of the game and the process's exit code. Requests that need
 * no game (help, version, the replay commands) return first; then come the script, the display
 * check, the claim on the data directory and the host. A headless or a window driver runs that
 * host, and both receive the local Start function. Unusable arguments, scripts or scene names give
 * 2, a missing display 1.
 */
using Rindrush;
using Rindrush.Host.Drivers;

LaunchOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine(GameApp.Version);
    return 0;
}

// Both replay modes return before the display check and the claim, so they work without a screen
// and beside a running game.
if (options.ReplayPath is { } replay)
    return Rindrush.Replays.ReplayCommand.Run(replay);
if (options.ReplayWorker)
    return Rindrush.Replays.ReplayWorkerCommand.Run(Console.OpenStandardInput(), Console.OpenStandardOutput(), options.DataDirectory);

List<ScriptStep> script;
try
{
    script = options.ScriptPath is { } path ? InputScript.Parse(File.ReadAllText(path)) : [];
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"The script cannot be used: {e.Message}");
    return 2;
}

if (!options.Headless && Display.Missing() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

var dataDirectory = GameApp.DataDirectoryOf(options);
if (!SingleInstance.TryClaim(dataDirectory, out var held))
{
    Console.WriteLine(SingleInstance.AlreadyRunning(dataDirectory));
    return options.Headless ? 0 : SingleInstance.ShowInWindow();
}
// Locals declared with using are disposed in reverse order on every return below: preparation,
// host, signals, then this claim, which therefore outlasts the host.
using var instance = held;

using var signals = QuitSignals.Listen();
using var host = GameApp.OpenHost(options);
using var preparation = GamePreparation.Begin(host, options, GameApp.CacheFolderOf(options));
signals.Attach(host);
// Checked only now because the scene names come from the opened host.
if (options.Scene is { } scene && !host.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"No scene is called '{scene}'. Scenes: {string.Join(", ", host.Scenes.Names)}.");
    return 2;
}

if (options.Headless)
{
    var dump = HeadlessDriver.Run(host, new HeadlessOptions
    {
        Seconds = options.Seconds,
        FramesPerSecond = options.FramesPerSecond,
        Script = script,
        ScreenCenter = GameScreen.CenterOf,
    }, Start);
    if (options.SummaryPath is { } summary)
        RunSummary.Write(summary, host, dump, Rindrush.Core.GameData.Snapshot());
    return 0;
}

var window = WindowDriver.Run(host, new WindowOptions
{
    Title = GameApp.AppName,
    Icon = () => Rindrush.Scenes.GameAssetCache.Icon(GameApp.CacheFolderOf(options), host.Log),
    Preparation = preparation.Work,
    SplashUploads = preparation.Pages,
    SplashColor = Rindrush.Scenes.Palette.DaySky,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotAt = options.ScreenshotAt,
    // A screenshot is of the frames a headless run at the same rate steps through, however fast the window draws.
    FixedFrameSeconds = options.ScreenshotPath is null ? null : 1f / options.FramesPerSecond,
    SafeArea = options.SafeArea,
    Script = script,
    ScreenCenter = GameScreen.CenterOf,
}, Start);
// Written while the host is still open, since the summary reads from it.
if (options.SummaryPath is { } windowSummary)
    RunSummary.Write(windowSummary, host, window.Dump, Rindrush.Core.GameData.Snapshot());
return window.ExitCode;

void Start(Rindrush.Host.GameHost h)
{
    // The prepared work is handed over before the game starts on the same host.
    preparation.HandOver(h);
    GameApp.Start(h, options);
}
