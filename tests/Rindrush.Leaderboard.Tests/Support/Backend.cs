/*
 * Gives tests a private place to store data on either database, and removes it afterwards. The
 * test or fixture that owns a backend calls InitializeAsync, uses Options or StorageArgs to point
 * a service or process at the same place, and calls DisposeAsync last, once its services have
 * stopped. SQLite can always run, while PostgreSQL depends on an environment variable, so tests
 * call RequireAvailable before using it.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>A fresh, empty storage place for one test class: a temporary SQLite folder or a PostgreSQL schema.</summary>
public abstract class Backend : IAsyncLifetime
{
    /// <summary>
    /// Both backends build a new object on each call, so a caller may change settings such as the
    /// rate limit without affecting others.
    /// </summary>
    public abstract LeaderboardOptions Options();

    /// <summary>The command-line switches that name this storage place.</summary>
    public abstract string[] StorageArgs();

    /// <summary>Everything stored, as text, to look for secrets that must not be kept in the clear.</summary>
    public abstract Task<string> DumpAsync();

    public virtual bool IsAvailable => true;

    /// <summary>Skips the calling test when this backend cannot run here (fails instead where it is required).</summary>
    public virtual void RequireAvailable() { }

    public abstract ValueTask InitializeAsync();

    public abstract ValueTask DisposeAsync();
}

public sealed class SqliteBackend : Backend
{
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-lb-").FullName;

    public override LeaderboardOptions Options() => new() { DataDir = folder };

    public override string[] StorageArgs() => ["--data-dir", folder];

    public override Task<string> DumpAsync()
    {
        // Latin-1 maps each byte to one character, so binary database files decode without loss
        // and ASCII codes inside them can be found by a text search.
        var text = string.Concat(Directory.GetFiles(folder).Select(file => System.Text.Encoding.Latin1.GetString(ReadIfStillThere(file))));
        return Task.FromResult(text);
    }

    /// <summary>The file's bytes, or none when SQLite removed it (a -shm or -wal file) after the folder was listed.</summary>
    private static byte[] ReadIfStillThere(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    public override ValueTask InitializeAsync() => ValueTask.CompletedTask;

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the database files open, which can prevent deleting the folder
        // on some systems.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}

public sealed class PostgresBackend : Backend
{
    public const string Variable = "RINDRUSH_TEST_POSTGRES";

    /// <summary>
    /// An empty variable counts as not set.
    /// </summary>
    private static readonly string? ServerConnection = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;
    /// <summary>
    /// Lower-case letters, digits and an underscore, 34 characters in all, so the name needs no
    /// quoting in the SQL below and fits PostgreSQL's limit of 63 bytes.
    /// </summary>
    private readonly string schema = "t_" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// The search path makes unqualified table names resolve to this schema, which keeps test
    /// classes apart on one server.
    /// </summary>
    public override LeaderboardOptions Options() =>
        new() { Postgres = new NpgsqlConnectionStringBuilder(ServerConnection) { SearchPath = schema }.ConnectionString };

    public override string[] StorageArgs() => ["--postgres", Options().Postgres!];

    public override bool IsAvailable => ServerConnection is not null;

    public override void RequireAvailable()
    {
        if (IsAvailable)
            return;
        const string reason = $"PostgreSQL is not configured: set {Variable} to an Npgsql connection string (eval \"$(bash .ci/start-postgres)\")";
        // Fail throws, so the skip below is reached only where PostgreSQL is optional.
        if (Environment.GetEnvironmentVariable("REQUIRE_POSTGRES") == "1")
            Assert.Fail(reason + ", which REQUIRE_POSTGRES=1 demands");
        Assert.Skip(reason);
    }

    public override async Task<string> DumpAsync()
    {
        await using var connection = new NpgsqlConnection(Options().Postgres);
        await connection.OpenAsync();
        // Reads the boards table only, one JSON line per row. Without coalesce an empty table
        // would give NULL and the cast to string would fail.
        await using var command = new NpgsqlCommand(
            "SELECT coalesce(string_agg(row_to_json(b)::text, E'\\n'), '') FROM boards b", connection);
        return (string)(await command.ExecuteScalarAsync())!;
    }

    public override async ValueTask InitializeAsync()
    {
        if (ServerConnection is not null)
            await ExecuteAsync($"CREATE SCHEMA {schema}");
    }

    public override async ValueTask DisposeAsync()
    {
        if (ServerConnection is null)
            return;
        // Closes idle pooled sessions on the schema before it is dropped; CASCADE then removes the
        // tables in it.
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    /// <summary>
    /// Connects without the schema's search path, since it creates and drops the schema itself.
    /// </summary>
    private static async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ServerConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
