namespace Rindrush.Leaderboard;

/// <summary>Settings of the service, bound from the "Leaderboard" configuration section.</summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>Folder of the SQLite database; unused when <see cref="Postgres"/> is set.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>Npgsql connection string; when set, the boards live in PostgreSQL instead of SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>Addresses to listen on (semicolon-separated); null leaves it to the host's "urls" setting.</summary>
    public string? Urls { get; set; }

    /// <summary>
    /// Folder whose appsettings.json is read. With a folder, that file and the environment variables override these
    /// options (the standalone service uses its own folder); without one, as when embedded, only the arguments passed
    /// to the builder do.
    /// </summary>
    public string? SettingsFolder { get; set; }

    /// <summary>Most lines a list request answers.</summary>
    public int ListLimit { get; set; } = 1000;

    public RateLimitOptions RateLimit { get; set; } = new();

    /// <summary>The replays of the verified boards.</summary>
    public Verified.ReplayOptions Replay { get; set; } = new();

    /// <summary>Proxy addresses whose X-Forwarded-For header names the client; empty trusts no header.</summary>
    public List<string> KnownProxies { get; set; } = [];

    /// <summary>The SQLite database file in <see cref="DataDir"/>.</summary>
    public string SqliteFile => Path.Combine(DataDir, "leaderboard.db");

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(Postgres);

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "rindrush-leaderboard");
}

/// <summary>Token bucket per client address over the leaderboard requests.</summary>
public sealed class RateLimitOptions
{
    /// <summary>False switches the limit off, for trusted deployments (behind a proxy that limits) and benchmarks.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Requests a client may send at once (the bucket's size); 0 switches the limit off, as Enabled = false does.</summary>
    public int TokenLimit { get; set; } = 60;
    public int TokensPerPeriod { get; set; } = 30;
    public double PeriodSeconds { get; set; } = 1;

    /// <summary>Whether requests are limited at all.</summary>
    public bool IsOn => Enabled && TokenLimit != 0;
}
