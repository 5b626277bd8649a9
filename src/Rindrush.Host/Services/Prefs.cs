using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Rindrush.Host.Services;

/// <summary>
/// The key-value settings store: text keys holding one integer, 32-bit float or text each.
/// </summary>
/// <remarks>
/// <para>Reads are served from memory (the whole store is loaded at open) and never touch the file.
/// A read names a default that is returned, and nothing is stored, when the key is absent or holds a
/// value of another kind: <c>GetInt</c> on a key that holds a float returns the default.
/// Writing a key with another kind replaces its value and kind.</para>
/// <para>Each write goes to the file at once as its own committed transaction in the write-ahead log, so a
/// write that has returned survives a killed process; the log reaches the disk at its checkpoints, so a write
/// does not wait for the disk. The store never throws into the game: a file
/// that cannot be opened or is damaged is moved aside with an error line in the log and the store
/// starts empty (or, if even that fails, keeps its values in memory only); a write that fails at run
/// time is logged and its value is still kept in memory for this session.</para>
/// <para>Safe to call from any thread. After <see cref="Dispose"/> reads still answer from memory, and writes throw
/// <see cref="ObjectDisposedException"/>.</para>
/// </remarks>
public sealed class Prefs : IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // Reads take no lock (the game reads some keys every frame); writes keep the lock, so they reach the file in order.
    private readonly ConcurrentDictionary<string, PrefEntry> entries;
    private readonly PrefsDatabase? database;
    private readonly Log? log;
    private readonly object gate = new();
    private bool disposed;

    private Prefs(Dictionary<string, PrefEntry> entries, PrefsDatabase? database, Log? log)
    {
        this.entries = new ConcurrentDictionary<string, PrefEntry>(entries, StringComparer.Ordinal);
        this.database = database;
        this.log = log;
    }

    /// <summary>
    /// Opens the store file <see cref="FileName"/> in <paramref name="dataDirectory"/>, creating the folder
    /// and the file when absent. Never throws on a bad file; see the class remarks.
    /// </summary>
    public static Prefs Open(string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return OpenFile(path, log);
        }
        catch (Exception failure) when (IsOpenFailure(failure))
        {
            return Recover(path, failure, log);
        }
    }

    /// <summary>A store with the same semantics that keeps nothing on disk.</summary>
    public static Prefs InMemory() => new(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), null, null);

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { Kind: PrefKind.Int, Value: int value } ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key) is { Kind: PrefKind.Float, Value: float value } ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: PrefKind.String, Value: string value } ? value : defaultValue;

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key) => Find(key) is not null;

    public void SetInt(string key, int value) => Store(new PrefEntry(key, PrefKind.Int, value));

    public void SetFloat(string key, float value) => Store(new PrefEntry(key, PrefKind.Float, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(new PrefEntry(key, PrefKind.String, value));
    }

    /// <summary>Removes every key, durably.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            entries.Clear();
            TryWrite(db => db.DeleteAll(), "could not delete all keys");
        }
    }

    /// <summary>Every stored key with its kind and value, sorted by key (ordinal).</summary>
    public IReadOnlyList<PrefEntry> Snapshot()
    {
        lock (gate)
            return [.. entries.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal)];
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            database?.Dispose();
        }
    }

    private PrefEntry? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) ? entry : null;
    }

    private void Store(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            entries[entry.Key] = entry;
            TryWrite(db => db.Write(entry), $"could not save \"{entry.Key}\"");
        }
    }

    private void TryWrite(Action<PrefsDatabase> write, string failure)
    {
        if (database is null)
            return;
        try
        {
            write(database);
        }
        catch (SqliteException exception)
        {
            log?.Error($"Settings store {failure} ({exception.Message}); the change is kept for this session only");
        }
    }

    private static Prefs OpenFile(string path, Log log)
    {
        var database = PrefsDatabase.Open(
            path,
            key => log.Error($"Settings store {path}: key \"{key}\" holds an unreadable value and is left out"),
            out var loaded);
        var entries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        foreach (var entry in loaded)
            entries[entry.Key] = entry;
        return new Prefs(entries, database, log);
    }

    private static Prefs Recover(string path, Exception failure, Log log)
    {
        // A store that another process holds locked is healthy: leave it where it is.
        if (failure is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked })
            return MemoryOnly(log, $"Settings store {path} is in use by another process ({failure.Message})");
        string? moved;
        try
        {
            moved = PrefsQuarantine.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception moveFailure) when (IsOpenFailure(moveFailure))
        {
            return MemoryOnly(log,
                $"Settings store {path} could not be opened ({failure.Message}) nor moved aside ({moveFailure.Message})");
        }
        if (moved is null)
            return MemoryOnly(log, $"Settings store {path} could not be created ({failure.Message})");

        log.Error($"Settings store {path} could not be opened ({failure.Message}); moved it to {moved} and started from defaults");
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception second) when (IsOpenFailure(second))
        {
            return MemoryOnly(log, $"Settings store {path} could not be created ({second.Message})");
        }
    }

    private static Prefs MemoryOnly(Log log, string reason)
    {
        log.Error($"{reason}; settings are kept in memory only and will not be saved");
        return new Prefs(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), null, log);
    }

    private static bool IsOpenFailure(Exception exception) =>
        exception is SqliteException or IOException or UnauthorizedAccessException;
}
