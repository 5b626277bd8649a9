using System.Data;
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace Rindrush.Leaderboard.Storage.Postgres;

/// <summary>
/// Boards in PostgreSQL, shared by any number of service instances. Names use the "C" collation so that
/// uniqueness and the order of equal scores are by bytes, as in SQLite. Every write announces its changes on the
/// schema's notification channel in its own transaction, so each instance's index follows them in commit order.
/// </summary>
internal sealed class PostgresBoardStore(NpgsqlDataSource dataSource) : SqlBoardStore, IAsyncDisposable
{
    // Any fixed number shared by all instances: serialises their schema creation at start.
    private const long SchemaLockKey = 0x52696e6472757368;

    private string? channel;

    public static PostgresBoardStore Connect(string connectionString) => new(NpgsqlDataSource.Create(connectionString));

    public NpgsqlDataSource DataSource => dataSource;

    /// <summary>The notification channel of the schema the boards live in; known once initialised.</summary>
    public string Channel => channel ?? throw new InvalidOperationException("The store has not been initialised.");

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await dataSource.OpenConnectionAsync(cancel);

    protected override async Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel)
    {
        var snapshot = await connection.BeginTransactionAsync(IsolationLevel.RepeatableRead, cancel);
        await ExecuteAsync(connection, snapshot, "SET TRANSACTION READ ONLY", cancel);
        return snapshot;
    }

    protected override async Task NotifyAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<BoardChange> changes, string? marker, CancellationToken cancel)
    {
        var messages = changes.Select(ChangeMessage.Format).ToList();
        if (marker is not null)
            messages.Add(ChangeMessage.Marker(marker));
        if (messages.Count == 0)
            return;
        await using var notify = Command(connection, transaction, "SELECT pg_notify(@channel, m) FROM unnest(@messages) AS m",
            ("@channel", Channel), ("@messages", messages.ToArray()));
        await notify.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// The whole batch in one statement. Rows are sent in one fixed order (board, then name), so two instances whose
    /// batches share entries lock them in the same order and cannot deadlock.
    /// </summary>
    public Task<IReadOnlyList<BoardChange>> AddBatchAsync(IReadOnlyList<BatchAdd> adds, long updated, string? marker, CancellationToken cancel) =>
        WriteAsync(marker, async (connection, transaction) =>
        {
            var sorted = adds.OrderBy(a => a.BoardId).ThenBy(a => a.Name, StringComparer.Ordinal).ToArray();
            await using var upsert = new NpgsqlCommand("""
                INSERT INTO entries (board_id, name, score, updated)
                SELECT board_id, name, score, @updated FROM unnest(@boards, @names, @scores) AS a (board_id, name, score)
                ON CONFLICT (board_id, name) DO UPDATE SET score = excluded.score, updated = excluded.updated
                WHERE excluded.score > entries.score
                RETURNING board_id, name, score
                """, (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
            upsert.Parameters.AddWithValue("@updated", updated);
            upsert.Parameters.AddWithValue("@boards", NpgsqlDbType.Array | NpgsqlDbType.Bigint, sorted.Select(a => a.BoardId).ToArray());
            upsert.Parameters.AddWithValue("@names", NpgsqlDbType.Array | NpgsqlDbType.Text, sorted.Select(a => a.Name).ToArray());
            upsert.Parameters.AddWithValue("@scores", NpgsqlDbType.Array | NpgsqlDbType.Integer, sorted.Select(a => a.Score).ToArray());
            var changes = new List<BoardChange>();
            await using var reader = await upsert.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel))
                changes.Add(new BoardChange.EntrySet(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), updated));
            return changes;
        }, cancel);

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
        await using (var schema = Command(connection, transaction, "SELECT current_schema()"))
            channel = ChangeMessage.ChannelOf((string)(await schema.ExecuteScalarAsync(cancel))!);
        await transaction.CommitAsync(cancel);
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
