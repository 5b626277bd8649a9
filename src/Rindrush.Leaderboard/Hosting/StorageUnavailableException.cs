namespace Rindrush.Leaderboard.Hosting;

/// <summary>The boards' database cannot be opened at start: a data folder that cannot be made or written, or a database out of reach.</summary>
public sealed class StorageUnavailableException(string message, Exception cause) : Exception(message, cause)
{
    /// <summary>What failed, in one line that names the folder (never a connection string, which may hold a password).</summary>
    public static StorageUnavailableException For(LeaderboardOptions options, Exception cause) => new(
        options.UsesPostgres
            ? $"The PostgreSQL database cannot be opened: {cause.Message}"
            : $"The data folder {options.DataDir} cannot be opened: {cause.Message}",
        cause);
}
