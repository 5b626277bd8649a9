/*
 * Gives the load benchmark an empty store per database kind and removes it on disposal. The caller
 * takes Options, lets the service create its tables and boards there, and then calls SeedAsync,
 * which needs the board to exist. For PostgreSQL, CreateAsync comes before all of that.
 */
using Npgsql;
using Rindrush.Leaderboard;

namespace Rindrush.Bench.Leaderboard;

/// <summary>A throw-away place for the benchmark's boards.</summary>
internal abstract class BenchStorage : IAsyncDisposable
{
    public abstract string Name { get; }

    public abstract LeaderboardOptions Options { get; }

    public abstract Task SeedAsync(string publicCode, int count);

    public abstract ValueTask DisposeAsync();
}

internal sealed class SqliteBenchStorage : BenchStorage
{
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-bench-").FullName;

    public override string Name => "SQLite";

    /// <summary>
    /// Builds a new object on each read, so settings changed on one result do not show in the next.
    /// </summary>
    public override LeaderboardOptions Options => new() { DataDir = folder };

    public override Task SeedAsync(string publicCode, int count) => BoardSeeder.SqliteAsync(Options.SqliteFile, publicCode, count);

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the database file open, which can block deleting the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}

/// <summary>A schema of its own in the given database, dropped afterwards.</summary>
internal sealed class PostgresBenchStorage(string connectionString) : BenchStorage
{
    /// <summary>
    /// Prefix and 32 lower-case hex digits make 38 characters, a valid identifier without quotes,
    /// as the SQL below needs.
    /// </summary>
    private readonly string schema = "bench_" + Guid.NewGuid().ToString("N");

    public override string Name => "PostgreSQL";

    /// <summary>
    /// The search path sends unqualified table names to this schema, for the service and the seeder
    /// alike.
    /// </summary>
    public override LeaderboardOptions Options =>
        new() { Postgres = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ConnectionString };

    public async Task CreateAsync() => await ExecuteAsync($"CREATE SCHEMA {schema}");

    public override Task SeedAsync(string publicCode, int count) => BoardSeeder.PostgresAsync(Options.Postgres!, publicCode, count);

    public override async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
