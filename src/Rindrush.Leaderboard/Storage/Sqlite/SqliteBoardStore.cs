using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// Boards in one SQLite file in write-ahead-log mode; a connection is taken from the pool per operation. A commit
/// does not wait for the disk: its writer syncs the log afterwards (<see cref="SyncLog"/>), outside SQLite's write
/// lock, so that the next transaction can be written meanwhile, and one sync covers every commit before it. The log
/// is copied back into the database file in the background, not by the commit that happens to fill it, so no add
/// waits for that; a checkpoint syncs the log before it copies and the database file after. Changes to boards and
/// removals of entries count up a generation, by which a running service sees what an admin command in another
/// process did.
/// </summary>
internal sealed class SqliteBoardStore(string databasePath) : SqlBoardStore, IAsyncDisposable
{
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(500);

    // Normal: the commit leaves the log in the page cache, and checkpoints sync it. What is answered as written is
    // synced by the writer first (SyncLog). The database file is read through a memory map: each add on a large
    // board looks up pages that SQLite's own cache no longer holds, and the map spares a read call for each.
    // SQLite still writes through the log and the checkpoint, never through the map.
    private const string ConnectionPragmas = "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0; PRAGMA mmap_size = 1073741824";

    private readonly CancellationTokenSource stopping = new();
    private Task? checkpointing;

    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = databasePath,
        Mode = SqliteOpenMode.ReadWriteCreate,
        ForeignKeys = true,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await ExecuteAsync(connection, null, ConnectionPragmas, cancel);
        return connection;
    }

    /// <summary>A connection of its own for the adds; the schema must be made first.</summary>
    public AddConnection OpenAddConnection()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = ConnectionPragmas;
            command.ExecuteNonQuery();
            return new AddConnection(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    protected override Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (folder is not null)
            Directory.CreateDirectory(folder);

        await using var connection = await OpenAsync(cancel);
        // Each add rewrites one page of a large board, and the whole page goes to the log: small pages keep the log,
        // and so each commit's sync, small. Only a new database takes it; an existing one keeps its page size.
        await ExecuteAsync(connection, null, "PRAGMA page_size = 1024", cancel);
        await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL", cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, transaction, """
            CREATE TABLE IF NOT EXISTS boards (
                id INTEGER PRIMARY KEY,
                name TEXT NOT NULL UNIQUE,
                public_code TEXT NOT NULL UNIQUE,
                private_hash BLOB NOT NULL UNIQUE,
                created INTEGER NOT NULL)
            """, cancel);
        await ExecuteAsync(connection, transaction, """
            CREATE TABLE IF NOT EXISTS entries (
                board_id INTEGER NOT NULL REFERENCES boards (id) ON DELETE CASCADE,
                name TEXT NOT NULL,
                score INTEGER NOT NULL,
                updated INTEGER NOT NULL,
                PRIMARY KEY (board_id, name)) WITHOUT ROWID
            """, cancel);
        // The rank order lives in memory (every read of a board is answered from it), so an index in that order
        // would only double each add's writes; databases made before are rid of it.
        await ExecuteAsync(connection, transaction, "DROP INDEX IF EXISTS entries_rank", cancel);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS admin_generation (value INTEGER NOT NULL)", cancel);
        await ExecuteAsync(connection, transaction,
            "INSERT INTO admin_generation (value) SELECT 0 WHERE NOT EXISTS (SELECT 1 FROM admin_generation)", cancel);
        await transaction.CommitAsync(cancel);
        checkpointing ??= Task.Run(CheckpointAsync);
    }

    /// <summary>Counts the changes that are not adds, in the transaction that makes them.</summary>
    protected override async Task NotifyAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<BoardChange> changes, string? marker, CancellationToken cancel)
    {
        if (changes.Any(change => change is not BoardChange.EntrySet))
            await ExecuteAsync(connection, transaction, "UPDATE admin_generation SET value = value + 1", cancel);
    }

    /// <summary>
    /// Puts every transaction committed so far on disk: they are all in the log, which a sync of the file flushes
    /// whichever handle it is made through. Without a log file there is nothing to sync, as SQLite removes the log
    /// only after copying it into the database file, synced, when its last connection closes.
    /// </summary>
    public void SyncLog()
    {
        try
        {
            using var log = new FileStream(databasePath + "-wal", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            log.Flush(flushToDisk: true);
        }
        catch (FileNotFoundException)
        {
        }
    }

    /// <summary>How many admin changes the database has seen.</summary>
    public async Task<long> ReadAdminGenerationAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT value FROM admin_generation");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (checkpointing is not null)
            await checkpointing;
        stopping.Dispose();
    }

    private async Task CheckpointAsync()
    {
        using var timer = new PeriodicTimer(CheckpointEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                try
                {
                    await using var connection = await OpenAsync(stopping.Token);
                    // Passive: copies what no reader still needs and never makes a writer wait.
                    await ExecuteAsync(connection, null, "PRAGMA wal_checkpoint(PASSIVE)", stopping.Token);
                }
                catch (SqliteException)
                {
                    // The next tick tries again; the log only grows meanwhile.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
