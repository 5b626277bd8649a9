using Rindrush.Leaderboard.Storage.Postgres;
using Rindrush.Leaderboard.Storage.Sqlite;

namespace Rindrush.Leaderboard.Storage;

internal static class BoardStores
{
    /// <summary>PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
    public static IBoardStore Open(LeaderboardOptions options, TimeProvider clock) =>
        options.UsesPostgres
            ? PostgresBoardStore.Connect(options.Postgres!, clock)
            : new SqliteBoardStore(options.SqliteFile, clock);
}
