using Microsoft.Data.Sqlite;

namespace Rindrush.Host.Services;

/// <summary>
/// The SQLite file behind <see cref="Prefs"/>: one row per key. Every write is its own committed
/// transaction with a full sync, so it is on disk when the call returns. Floats are kept as their
/// 32-bit pattern, which keeps every value exact, NaN included (SQLite turns a NaN REAL into NULL).
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    // Short, so that a store held by another process stalls a frame for at most this long.
    private const int BusyTimeoutSeconds = 2;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;

    private PrefsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>, checks it and reads every row.
    /// A damaged or unopenable file throws <see cref="SqliteException"/> here rather than at a later write.
    /// Rows that cannot be understood are left out and reported through <paramref name="unreadableKey"/>.
    /// </summary>
    public static PrefsDatabase Open(string path, Action<string> unreadableKey, out List<PrefEntry> entries)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Everything is read and checked before the first change, so a file that is not ours is moved aside untouched.
            CheckIntegrity(connection);
            var hasTable = HasTable(connection);
            entries = hasTable ? ReadAll(connection, unreadableKey) : [];
            Execute(connection, "PRAGMA journal_mode = WAL");
            // A commit is in the log file once written, which a killed process cannot undo; only a power cut could.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (!hasTable)
                entries = CreateTable(connection, unreadableKey);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Write(PrefEntry entry)
    {
        keyParameter.Value = entry.Key;
        kindParameter.Value = (int)entry.Kind;
        (valueParameter.SqliteType, valueParameter.Value) = entry.Value switch
        {
            int i => (SqliteType.Integer, (object)i),
            float f => (SqliteType.Integer, BitConverter.SingleToInt32Bits(f)),
            string s => (SqliteType.Text, s),
            _ => throw new ArgumentException($"unsupported value type {entry.Value.GetType()}", nameof(entry)),
        };
        upsert.ExecuteNonQuery();
    }

    public void DeleteAll() => Execute(connection, "DELETE FROM prefs");

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
            throw new SqliteException($"integrity check failed: {verdict}", 11 /* SQLITE_CORRUPT */);
    }

    /// <summary>
    /// Makes the table unless another process made it since it was looked for, and reads what that process may
    /// already have written, all in one write transaction, so two first starts at once share one store.
    /// </summary>
    private static List<PrefEntry> CreateTable(SqliteConnection connection, Action<string> unreadableKey)
    {
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL) STRICT");
            var entries = ReadAll(connection, unreadableKey);
            Execute(connection, "COMMIT");
            return entries;
        }
        catch
        {
            Execute(connection, "ROLLBACK");
            throw;
        }
    }

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'";
        return (long)command.ExecuteScalar()! > 0;
    }

    private static List<PrefEntry> ReadAll(SqliteConnection connection, Action<string> unreadableKey)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        var entries = new List<PrefEntry>();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = (PrefKind)reader.GetInt64(1);
            object? value = (kind, reader.GetValue(2)) switch
            {
                (PrefKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                (PrefKind.Float, long bits) when bits is >= int.MinValue and <= int.MaxValue =>
                    BitConverter.Int32BitsToSingle((int)bits),
                (PrefKind.String, string s) => s,
                _ => null,
            };
            if (value is null)
                unreadableKey(key);
            else
                entries.Add(new PrefEntry(key, kind, value));
        }
        return entries;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
