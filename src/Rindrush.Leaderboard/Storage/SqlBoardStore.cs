using System.Data.Common;
using System.Runtime.CompilerServices;

namespace Rindrush.Leaderboard.Storage;

/// <summary>
/// The board queries, written once in the SQL that SQLite and PostgreSQL share.
/// Entries are ordered by score (high first), then by the time the score was reached, then by name in byte order.
/// </summary>
/// <param name="oneWriterAtATime">
/// Queue this process's writes instead of letting them contend for the database's write lock: SQLite has a single
/// writer, and writers that find it taken back off and retry, which costs far more than waiting in turn.
/// </param>
internal abstract class SqlBoardStore(TimeProvider clock, bool oneWriterAtATime) : IBoardStore
{
    private const string RankOrder = "score DESC, updated, name";

    private readonly SemaphoreSlim? writeTurn = oneWriterAtATime ? new SemaphoreSlim(1, 1) : null;

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    public abstract Task InitializeAsync(CancellationToken cancel);

    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT 1");
        await command.ExecuteScalarAsync(cancel);
    }

    public Task<AddOutcome> AddAsync(byte[] privateCodeHash, string name, int score, CancellationToken cancel) => InTurnAsync(async () =>
    {
        await using var connection = await OpenAsync(cancel);
        await using var upsert = Command(connection, """
            INSERT INTO entries (board_id, name, score, updated)
            SELECT id, @name, @score, @updated FROM boards WHERE private_hash = @hash
            ON CONFLICT (board_id, name) DO UPDATE SET score = excluded.score, updated = excluded.updated
            WHERE excluded.score > entries.score
            """,
            ("@name", name), ("@score", score), ("@updated", UnixMicroseconds.Now(clock)), ("@hash", privateCodeHash));
        if (await upsert.ExecuteNonQueryAsync(cancel) > 0)
            return AddOutcome.Stored;

        await using var exists = Command(connection, "SELECT COUNT(*) FROM boards WHERE private_hash = @hash", ("@hash", privateCodeHash));
        return Convert.ToInt64(await exists.ExecuteScalarAsync(cancel)) > 0 ? AddOutcome.Unchanged : AddOutcome.NoBoard;
    }, cancel);

    public async Task<long?> FindBoardAsync(string publicCode, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT id FROM boards WHERE public_code = @code", ("@code", publicCode));
        var id = await command.ExecuteScalarAsync(cancel);
        return id is null or DBNull ? null : Convert.ToInt64(id);
    }

    public async Task<EntryLookup> FindEntryAsync(string publicCode, string name, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // One statement, so the position is counted on the same snapshot the entry was read from. The better entries
        // are counted as two ranges of the rank index (higher scores; equal score reached earlier) rather than one OR,
        // which neither database turns into a range. The cost still grows with the position.
        await using var command = Command(connection, """
            SELECT e.name, e.score, e.updated,
                (SELECT COUNT(*) FROM entries o WHERE o.board_id = b.id AND o.score > e.score)
                + (SELECT COUNT(*) FROM entries o WHERE o.board_id = b.id AND o.score = e.score
                   AND (o.updated < e.updated OR (o.updated = e.updated AND o.name < e.name)))
            FROM boards b LEFT JOIN entries e ON e.board_id = b.id AND e.name = @name
            WHERE b.public_code = @code
            """,
            ("@name", name), ("@code", publicCode));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return new EntryLookup(BoardFound: false, Entry: null);
        if (await reader.IsDBNullAsync(0, cancel))
            return new EntryLookup(BoardFound: true, Entry: null);
        return new EntryLookup(true, ReadEntry(reader, reader.GetInt64(3)));
    }

    public async IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, [EnumeratorCancellation] CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection,
            $"SELECT name, score, updated FROM entries WHERE board_id = @board ORDER BY {RankOrder} LIMIT @limit",
            ("@board", boardId), ("@limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        for (long position = 0; await reader.ReadAsync(cancel); position++)
            yield return ReadEntry(reader, position);
    }

    public Task<bool> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, CancellationToken cancel) => ChangeAsync("""
        INSERT INTO boards (name, public_code, private_hash, created) VALUES (@name, @code, @hash, @created)
        ON CONFLICT (name) DO NOTHING
        """, cancel, ("@name", name), ("@code", publicCode), ("@hash", privateCodeHash), ("@created", UnixMicroseconds.Now(clock)));

    public async Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, """
            SELECT b.name, b.public_code, b.created, (SELECT COUNT(*) FROM entries e WHERE e.board_id = b.id)
            FROM boards b ORDER BY b.name
            """);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var boards = new List<BoardSummary>();
        while (await reader.ReadAsync(cancel))
            boards.Add(new BoardSummary(reader.GetString(0), reader.GetString(1), reader.GetInt64(3), UnixMicroseconds.ToTime(reader.GetInt64(2))));
        return boards;
    }

    // The board's entries go with it (ON DELETE CASCADE).
    public Task<bool> DeleteBoardAsync(string name, CancellationToken cancel) =>
        ChangeAsync("DELETE FROM boards WHERE name = @name", cancel, ("@name", name));

    public Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel) => ChangeAsync(
        "DELETE FROM entries WHERE name = @entry AND board_id IN (SELECT id FROM boards WHERE name = @board)", cancel,
        ("@entry", entryName), ("@board", boardName));

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, sql);
        command.Transaction = transaction;
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>Runs one writing statement in turn; true when it changed a row.</summary>
    private Task<bool> ChangeAsync(string sql, CancellationToken cancel, params (string Name, object Value)[] parameters) => InTurnAsync(async () =>
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }, cancel);

    private async Task<T> InTurnAsync<T>(Func<Task<T>> write, CancellationToken cancel)
    {
        if (writeTurn is null)
            return await write();
        await writeTurn.WaitAsync(cancel);
        try
        {
            return await write();
        }
        finally
        {
            writeTurn.Release();
        }
    }

    private static RankedEntry ReadEntry(DbDataReader reader, long position) =>
        new(reader.GetString(0), reader.GetInt32(1), UnixMicroseconds.ToTime(reader.GetInt64(2)), position);

    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
