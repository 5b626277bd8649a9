/*
 * Writes many predictable entries into an existing board, through a reused insert in SQLite and a
 * binary COPY in PostgreSQL. Both ways look up the board's id by its public code first and take
 * scores and times from the same two functions, so the stores get equal data and a check can
 * recompute a player's score.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// Fills a board with entries "player0".."playerN-1" straight into the service's tables: one bulk transaction instead
/// of N requests, which would take minutes with a durable commit each. Times are microseconds since 1970, as the
/// service stores them.
/// </summary>
internal static class BoardSeeder
{
    /// <summary>
    /// The long constant keeps the product from overflowing an int. Player 42 gives 111486301962,
    /// so the score is 301962. As 2654435761 shares no factor with 1,000,000, the first million
    /// players get distinct scores.
    /// </summary>
    public static int ScoreOf(int player) => (int)((player * 2654435761L) % 1_000_000);

    /// <summary>
    /// One microsecond apart, so later players have later, distinct times.
    /// </summary>
    private static long TimeOf(int player) => 1_780_000_000_000_000L + player;

    public static async Task SqliteAsync(string databasePath, string publicCode, int count)
    {
        await using var connection = new SqliteConnection($"Data Source={databasePath}");
        await connection.OpenAsync();
        var boardId = await BoardIdAsync(connection, publicCode);
        await using var transaction = await connection.BeginTransactionAsync();
        // Created after the transaction has begun, so the command takes part in it. The loop then
        // changes only the parameter values.
        await using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO entries (board_id, name, score, updated) VALUES ($board, $name, $score, $updated)";
        var board = insert.Parameters.Add("$board", SqliteType.Integer);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var updated = insert.Parameters.Add("$updated", SqliteType.Integer);
        board.Value = boardId;
        for (var i = 0; i < count; i++)
        {
            (name.Value, score.Value, updated.Value) = ($"player{i}", ScoreOf(i), TimeOf(i));
            await insert.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
    }

    public static async Task PostgresAsync(string connectionString, string publicCode, int count)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        var boardId = await BoardIdAsync(connection, publicCode);
        // The block ends the import before VACUUM, since the connection can run no other command
        // during a COPY.
        await using (var import = await connection.BeginBinaryImportAsync("COPY entries (board_id, name, score, updated) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < count; i++)
            {
                await import.StartRowAsync();
                // Binary COPY converts nothing: order and types here must match the column list
                // and the table.
                await import.WriteAsync(boardId, NpgsqlDbType.Bigint);
                await import.WriteAsync($"player{i}", NpgsqlDbType.Text);
                await import.WriteAsync(ScoreOf(i), NpgsqlDbType.Integer);
                await import.WriteAsync(TimeOf(i), NpgsqlDbType.Bigint);
            }
            // Disposing the import without this call would cancel it and keep no rows.
            await import.CompleteAsync();
        }
        // What autovacuum would soon do: statistics and the visibility map, so counts can be index-only scans.
        await using var vacuum = new NpgsqlCommand("VACUUM ANALYZE entries", connection);
        await vacuum.ExecuteNonQueryAsync();
    }

    private static async Task<long> BoardIdAsync(System.Data.Common.DbConnection connection, string publicCode)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM boards WHERE public_code = @code";
        var code = command.CreateParameter();
        (code.ParameterName, code.Value) = ("@code", publicCode);
        command.Parameters.Add(code);
        // The board must exist: without a matching row the scalar is null, which Convert turns
        // into id 0.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }
}
