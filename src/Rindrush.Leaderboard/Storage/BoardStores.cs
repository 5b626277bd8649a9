/*
 * Picks the database from the options and pairs it with the upkeep that keeps its index in step,
 * so callers get the same memory-served store over either one.
 */
using Microsoft.Extensions.Logging;
using Rindrush.Leaderboard.Storage.Postgres;
using Rindrush.Leaderboard.Storage.Sqlite;

namespace Rindrush.Leaderboard.Storage;

internal static class BoardStores
{
    /// <summary>PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
    public static IBoardStore Open(LeaderboardOptions options, TimeProvider clock, ILogger? logger = null)
    {
        if (options.UsesPostgres)
        {
            var postgres = PostgresBoardStore.Connect(options.Postgres!);
            // Store and upkeep share one instance, since the upkeep listens on the channel name
            // this store learns when initialised.
            return new IndexedBoardStore(postgres, new NotifiedIndexUpkeep(postgres, logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance), clock);
        }
        var sqlite = new SqliteBoardStore(options.SqliteFile);
        return new IndexedBoardStore(sqlite, new LocalIndexUpkeep(sqlite), clock);
    }
}
