using Rindrush.Host.Services;

namespace Rindrush;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public double Seconds { get; init; } = 10;
    public int FramesPerSecond { get; init; } = 60;
    public int? Seed { get; init; }
    public DateTime? Clock { get; init; }
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public List<KeyValuePair<string, int>> PrefsInt { get; init; } = [];
    public List<KeyValuePair<string, float>> PrefsFloat { get; init; } = [];
    public List<KeyValuePair<string, string>> PrefsText { get; init; } = [];
    public string? ScriptPath { get; init; }
    public string? SummaryPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAt { get; init; } = 1;
    public ScreenRect? SafeArea { get; init; }
    public string? LeaderboardUrl { get; init; }

    /// <summary>Where each finished run's record is written (the last one stays).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Keeps the log off the console (it still goes to the log file).</summary>
    public bool Quiet { get; init; }

    /// <summary>A run record to play again headless; its outcome is printed.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Plays records from standard input one after another (see <see cref="Replays.ReplayWorkerCommand"/>).</summary>
    public bool ReplayWorker { get; init; }

    /// <summary>Places the development tools (<see cref="Presentation.GameDebug"/>), which players never get.</summary>
    public bool Debug { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
