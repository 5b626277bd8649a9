/*
 * Reads and writes boards and their entries through ADO.NET's abstract types, while a subclass
 * supplies the connections, the snapshot transactions and, where needed, the notification. Each
 * call implemented here takes a connection from OpenAsync and disposes it when done, so the class
 * holds no state between calls. Writes pass through WriteAsync, which runs the statement,
 * announces the changes, commits and only then returns them; an empty list means that nothing
 * changed. Loads that need more than one statement run them in a snapshot, so that boards and
 * entries agree.
 */
using System.Data.Common;
using System.Runtime.CompilerServices;
using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>
/// The boards as the database keeps them, written once in the SQL that SQLite and PostgreSQL share. Every write is
/// one transaction that reports the changes it committed, so that the in-memory index can follow.
/// Entries are ordered by score (high first), then by the time the score was reached, then by name in byte order.
/// </summary>
internal abstract class SqlBoardStore
{
    /// <summary>
    /// Spliced into ReadBoardAsync's ORDER BY. It has to agree with RankOrder.Compare, which orders
    /// the in-memory index, or positions from the two would differ. Scores 50 at time 20, 70 at
    /// time 30 and 50 at time 10 come out as 70, then 50 at 10, then 50 at 20.
    /// </summary>
    private const string RankOrder = "score DESC, updated, name";

    /// <summary>
    /// The connection must come back open, since commands run on it at once, and the caller owns it
    /// and disposes it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A read-only transaction whose statements all see the same committed state.</summary>
    protected abstract Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>Tells the other instances about the changes, in the transaction that makes them.</summary>
    protected virtual Task NotifyAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<BoardChange> changes, string? marker, CancellationToken cancel) =>
        Task.CompletedTask;

    public abstract Task InitializeAsync(CancellationToken cancel);

    /// <summary>
    /// Success is simply not throwing; the value selected is dropped.
    /// </summary>
    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT 1");
        await command.ExecuteScalarAsync(cancel);
    }

    /// <summary>Every board and entry, read from one snapshot.</summary>
    public async Task<BoardDirectory> LoadAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Boards and entries are read by separate statements. Without a shared snapshot, a board
        // created between them would bring entries whose board is not in the list.
        await using var snapshot = await BeginSnapshotAsync(connection, cancel);
        var boards = await ReadBoardRowsAsync(connection, snapshot, "", [], cancel);
        var entries = new List<StoredEntry>();
        // The reader and its command are disposed at the end of this block, before the commit,
        // because a provider may refuse to commit while a reader is open on the connection.
        await using (var command = Command(connection, snapshot, "SELECT board_id, name, score, updated FROM entries"))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
                entries.Add(new StoredEntry(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
        }
        await snapshot.CommitAsync(cancel);
        return BoardDirectory.Of(boards, entries);
    }

    /// <summary>One board with its entries, found by its public code or by its private code's hash.</summary>
    public async Task<(StoredBoard Board, List<StoredEntry> Entries)?> LoadBoardAsync(string? publicCode, byte[]? privateHash, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var snapshot = await BeginSnapshotAsync(connection, cancel);
        // The public code wins when both are given. The private hash must be non-null when the
        // public code is null; the "!" only quiets the compiler and checks nothing.
        var found = publicCode is not null
            ? await ReadBoardRowsAsync(connection, snapshot, "WHERE public_code = @key", [("@key", publicCode)], cancel)
            : await ReadBoardRowsAsync(connection, snapshot, "WHERE private_hash = @key", [("@key", privateHash!)], cancel);
        // Leaving here disposes the snapshot uncommitted, which rolls it back; it only read, so
        // nothing is lost.
        if (found.Count == 0)
            return null;
        var board = found[0];
        var entries = new List<StoredEntry>();
        // No ORDER BY is needed for the index, as BoardIndex.Load sorts what it is given.
        await using (var command = Command(connection, snapshot, "SELECT name, score, updated FROM entries WHERE board_id = @board", ("@board", board.Id)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
                entries.Add(new StoredEntry(board.Id, reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2)));
        }
        await snapshot.CommitAsync(cancel);
        return (board, entries);
    }

    public Task<IReadOnlyList<BoardChange>> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, long created, string? marker, CancellationToken cancel) =>
        WriteAsync(marker, async (connection, transaction) =>
        {
            // When the name is taken, DO NOTHING inserts no row and RETURNING yields none, so the
            // scalar is null and the caller gets an empty list rather than an exception. Only a
            // conflict on the name is absorbed this way.
            await using var command = Command(connection, transaction, """
                INSERT INTO boards (name, public_code, private_hash, created) VALUES (@name, @code, @hash, @created)
                ON CONFLICT (name) DO NOTHING RETURNING id
                """, ("@name", name), ("@code", publicCode), ("@hash", privateCodeHash), ("@created", created));
            var id = await command.ExecuteScalarAsync(cancel);
            return id is null or DBNull ? [] : [new BoardChange.BoardAdded(new StoredBoard(Convert.ToInt64(id), publicCode, privateCodeHash))];
        }, cancel);

    // The board's entries go with it (ON DELETE CASCADE).
    public Task<IReadOnlyList<BoardChange>> DeleteBoardAsync(string name, string? marker, CancellationToken cancel) =>
        WriteAsync(marker, async (connection, transaction) =>
        {
            await using var command = Command(connection, transaction, "DELETE FROM boards WHERE name = @name RETURNING id", ("@name", name));
            // Null when no board has this name, which becomes an empty list of changes.
            var id = await command.ExecuteScalarAsync(cancel);
            return id is null or DBNull ? [] : [new BoardChange.BoardRemoved(Convert.ToInt64(id))];
        }, cancel);

    public Task<IReadOnlyList<BoardChange>> DeleteEntryAsync(string boardName, string entryName, string? marker, CancellationToken cancel) =>
        WriteAsync(marker, async (connection, transaction) =>
        {
            // The subquery turns the board's name into its id. An unknown board and an unknown
            // entry both match no row and look the same to the caller: an empty list.
            await using var command = Command(connection, transaction,
                "DELETE FROM entries WHERE name = @entry AND board_id IN (SELECT id FROM boards WHERE name = @board) RETURNING board_id",
                ("@entry", entryName), ("@board", boardName));
            var id = await command.ExecuteScalarAsync(cancel);
            return id is null or DBNull ? [] : [new BoardChange.EntryRemoved(Convert.ToInt64(id), entryName)];
        }, cancel);

    /// <summary>The board's entries best first, streamed from one snapshot however many there are.</summary>
    public async IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, [EnumeratorCancellation] CancellationToken cancel)
    {
        // Nothing runs until enumeration starts, and the connection then stays open until the
        // caller finishes or disposes the enumerator.
        await using var connection = await OpenAsync(cancel);
        // A single statement sees one state of the data by itself, so no transaction is passed.
        await using var command = Command(connection, null,
            $"SELECT name, score, updated FROM entries WHERE board_id = @board ORDER BY {RankOrder} LIMIT @limit",
            ("@board", boardId), ("@limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Positions count from 0 in the order the rows arrive, as RankTree.PositionOf does.
        for (long position = 0; await reader.ReadAsync(cancel); position++)
            yield return new RankedEntry(reader.GetString(0), reader.GetInt32(1), UnixMicroseconds.ToTime(reader.GetInt64(2)), position);
    }

    public async Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Counting in a subquery keeps boards without entries in the list, with a count of 0.
        await using var command = Command(connection, null, """
            SELECT b.name, b.public_code, b.created, (SELECT COUNT(*) FROM entries e WHERE e.board_id = b.id)
            FROM boards b ORDER BY b.name
            """);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var boards = new List<BoardSummary>();
        while (await reader.ReadAsync(cancel))
            boards.Add(new BoardSummary(reader.GetString(0), reader.GetString(1), reader.GetInt64(3), UnixMicroseconds.ToTime(reader.GetInt64(2))));
        return boards;
    }

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>Runs one write transaction; its changes are announced in it and returned once it is committed.</summary>
    protected async Task<IReadOnlyList<BoardChange>> WriteAsync(string? marker,
        Func<DbConnection, DbTransaction, Task<IReadOnlyList<BoardChange>>> write, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // If this or the notification throws, the commit is never reached and disposing the
        // transaction rolls the write back.
        var changes = await write(connection, transaction);
        // Called even when the list is empty, so an override has to cope with no changes.
        await NotifyAsync(connection, transaction, changes, marker, cancel);
        await transaction.CommitAsync(cancel);
        return changes;
    }

    /// <summary>
    /// The caller disposes the command. A null transaction leaves the statement to run on its own.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// The where text goes into the SQL verbatim, so callers pass fixed text and put values in the
    /// parameters; an empty one selects every board.
    /// </summary>
    private static async Task<List<StoredBoard>> ReadBoardRowsAsync(DbConnection connection, DbTransaction snapshot, string where,
        (string Name, object Value)[] parameters, CancellationToken cancel)
    {
        await using var command = Command(connection, snapshot, $"SELECT id, public_code, private_hash FROM boards {where}", parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var boards = new List<StoredBoard>();
        while (await reader.ReadAsync(cancel))
            boards.Add(new StoredBoard(reader.GetInt64(0), reader.GetString(1), (byte[])reader.GetValue(2)));
        return boards;
    }
}
