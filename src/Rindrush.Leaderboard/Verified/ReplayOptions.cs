namespace Rindrush.Leaderboard.Verified;

/// <summary>Settings of the replays that verified boards ask for, bound from "Leaderboard:Replay".</summary>
public sealed class ReplayOptions
{
    /// <summary>
    /// Folder of the installed games, one folder per version named as the version (e.g. games/1.4.0/rindrush.dll);
    /// a relative path is taken from the service's own folder.
    /// </summary>
    public string GamesDir { get; set; } = "games";

    /// <summary>Largest record body taken; a ten-minute run needs a few KiB.</summary>
    public int MaxRecordBytes { get; set; } = 64 * 1024;

    /// <summary>Longest run (in the game's seconds) a record may cover.</summary>
    public double MaxRunSeconds { get; set; } = 3600;

    /// <summary>Wall-clock seconds one replay may take before it is stopped (its worker killed) and its record refused.</summary>
    public double TimeoutSeconds { get; set; } = 60;

    /// <summary>Wall-clock seconds a replay worker may take to start and warm up before it is given up.</summary>
    public double WorkerStartSeconds { get; set; } = 60;

    /// <summary>Seconds a replay worker may wait for a record before it is stopped (the next record starts one again).</summary>
    public double WorkerIdleSeconds { get; set; } = 1800;

    /// <summary>Replays that run at once, and the most replay workers of one version kept waiting for records.</summary>
    public int Workers { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Replays that may wait for a worker; past that a record is refused with 503.</summary>
    public int QueueLength { get; set; } = 32;

    /// <summary>Replays one client address may have waiting or running at once.</summary>
    public int PerAddress { get; set; } = 2;

    /// <summary>The folder of the game of <paramref name="version"/>, whether or not it exists.</summary>
    public string GameFolder(string version) => Path.Combine(Path.GetFullPath(GamesDir, AppContext.BaseDirectory), version);
}
