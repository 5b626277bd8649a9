using Microsoft.Data.Sqlite;

namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// The connection that the add writer keeps for itself. Its one statement is prepared once, and its page cache stays
/// warm from one batch to the next: SQLite drops a connection's cache whenever another connection wrote since, as
/// pooled connections taking turns at the writes would. The cache is large enough for the pages a board of a
/// million entries walks.
/// </summary>
internal sealed class AddConnection : IDisposable
{
    private const int CacheKibibytes = 64 * 1024;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter board;
    private readonly SqliteParameter name;
    private readonly SqliteParameter score;
    private readonly SqliteParameter updated;

    public AddConnection(SqliteConnection connection)
    {
        this.connection = connection;
        using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = $"PRAGMA cache_size = -{CacheKibibytes}";
            pragma.ExecuteNonQuery();
        }
        upsert = connection.CreateCommand();
        upsert.CommandText = """
            INSERT INTO entries (board_id, name, score, updated) VALUES ($board, $name, $score, $updated)
            ON CONFLICT (board_id, name) DO UPDATE SET score = excluded.score, updated = excluded.updated
            WHERE excluded.score > entries.score
            """;
        board = upsert.Parameters.Add("$board", SqliteType.Integer);
        name = upsert.Parameters.Add("$name", SqliteType.Text);
        score = upsert.Parameters.Add("$score", SqliteType.Integer);
        updated = upsert.Parameters.Add("$updated", SqliteType.Integer);
    }

    /// <summary>
    /// Raises or creates each entry in one transaction; an add not above the stored score changes nothing. The adds
    /// name distinct entries. Returns the entries changed, once committed (not yet synced).
    /// </summary>
    public IReadOnlyList<BoardChange> Write(IReadOnlyList<BatchAdd> adds, long updatedAt)
    {
        var changes = new List<BoardChange>(adds.Count);
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        updated.Value = updatedAt;
        foreach (var add in adds)
        {
            (board.Value, name.Value, score.Value) = (add.BoardId, add.Name, add.Score);
            if (upsert.ExecuteNonQuery() > 0)
                changes.Add(new BoardChange.EntrySet(add.BoardId, add.Name, add.Score, updatedAt));
        }
        transaction.Commit();
        return changes;
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }
}
