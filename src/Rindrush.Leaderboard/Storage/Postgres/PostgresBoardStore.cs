using System.Data.Common;
using Npgsql;

namespace Rindrush.Leaderboard.Storage.Postgres;

/// <summary>
/// Boards in PostgreSQL, shared by any number of service instances. Names use the "C" collation so that
/// uniqueness and the order of equal scores are by bytes, as in SQLite.
/// </summary>
internal sealed class PostgresBoardStore(NpgsqlDataSource dataSource, TimeProvider clock)
    : SqlBoardStore(clock, oneWriterAtATime: false), IAsyncDisposable
{
    // Any fixed number shared by all instances: serialises their schema creation at start.
    private const long SchemaLockKey = 0x52696e6472757368;

    public static PostgresBoardStore Connect(string connectionString, TimeProvider clock) =>
        new(NpgsqlDataSource.Create(connectionString), clock);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await dataSource.OpenConnectionAsync(cancel);

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({SchemaLockKey})", cancel);
        await ExecuteAsync(connection, transaction, """
            CREATE TABLE IF NOT EXISTS boards (
                id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                name text COLLATE "C" NOT NULL UNIQUE,
                public_code text COLLATE "C" NOT NULL UNIQUE,
                private_hash bytea NOT NULL UNIQUE,
                created bigint NOT NULL)
            """, cancel);
        await ExecuteAsync(connection, transaction, """
            CREATE TABLE IF NOT EXISTS entries (
                board_id bigint NOT NULL REFERENCES boards (id) ON DELETE CASCADE,
                name text COLLATE "C" NOT NULL,
                score integer NOT NULL,
                updated bigint NOT NULL,
                PRIMARY KEY (board_id, name))
            """, cancel);
        await ExecuteAsync(connection, transaction,
            "CREATE INDEX IF NOT EXISTS entries_rank ON entries (board_id, score DESC, updated, name)", cancel);
        await transaction.CommitAsync(cancel);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
