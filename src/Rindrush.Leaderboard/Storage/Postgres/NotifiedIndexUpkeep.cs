using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Npgsql;
using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage.Postgres;

/// <summary>
/// For a database that several instances write to. Each instance listens on the schema's channel, where every write
/// announces its changes; PostgreSQL delivers them in commit order, so applying them in turn keeps the index equal
/// to the database. The listener is set up before the boards are read, so nothing committed in between is missed,
/// and a change seen twice (in the snapshot and as a notification) is applied again with the same result. A write of
/// this instance ends with a marker and returns once the marker came back: by then its own changes and everything
/// committed before it are in the index. A lost connection is made again and the boards are read anew.
/// </summary>
internal sealed partial class NotifiedIndexUpkeep(PostgresBoardStore store, ILogger logger) : IndexUpkeep
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan QuietCheck = TimeSpan.FromSeconds(15);

    private readonly ConcurrentDictionary<string, TaskCompletionSource> awaited = new();
    private readonly CancellationTokenSource stopping = new();
    private volatile BoardDirectory? boards;
    private NpgsqlConnection? listener;
    private Task? listening;

    public override BoardDirectory Boards => boards ?? throw new InvalidOperationException("The index has not been built.");

    // Each write waits a round trip or two and a commit; with several, adds that arrive meanwhile go straight on.
    // Another instance's writes reach the index a moment after they are committed; the database has them at once.
    public override bool ServesWholeBoards => false;

    public override IAddWriter CreateAddWriter(TimeProvider clock) =>
        new AddWriter(adds => WriteAsync(marker => store.AddBatchAsync(adds, UnixMicroseconds.Now(clock), marker, CancellationToken.None), CancellationToken.None), 4);

    public override async Task StartAsync(CancellationToken cancel)
    {
        await ListenAndLoadAsync(cancel);
        listening = Task.Run(ListenAsync);
    }

    public override async Task<IReadOnlyList<BoardChange>> WriteAsync(Func<string?, Task<IReadOnlyList<BoardChange>>> write, CancellationToken cancel)
    {
        var marker = Guid.NewGuid().ToString("N");
        var back = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        awaited[marker] = back;
        try
        {
            var changes = await write(marker);
            await back.Task.WaitAsync(cancel);
            return changes;
        }
        finally
        {
            awaited.TryRemove(marker, out _);
        }
    }

    // Every board reaches the index through the channel, so one that is missing does not exist.
    public override Task<IndexedBoard?> FindMissingAsync(string? publicCode, byte[]? privateHash, CancellationToken cancel) =>
        Task.FromResult<IndexedBoard?>(null);

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (listening is not null)
            await listening.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (listener is not null)
            await listener.DisposeAsync();
        stopping.Dispose();
    }

    private async Task ListenAndLoadAsync(CancellationToken cancel)
    {
        if (listener is not null)
            await listener.DisposeAsync();
        listener = await store.DataSource.OpenConnectionAsync(cancel);
        listener.Notification += (_, notification) => Apply(notification.Payload);
        // Named after its channel, so that the listening sessions can be told apart in pg_stat_activity.
        var channel = store.Channel;
        await using (var listen = new NpgsqlCommand(
            $"SET application_name = '{channel.Replace("'", "''")}'; LISTEN \"{channel.Replace("\"", "\"\"")}\"", listener))
            await listen.ExecuteNonQueryAsync(cancel);
        boards = await store.LoadAsync(cancel);
        // Writes whose markers may have gone with an old connection are in the boards just read.
        foreach (var marker in awaited.Values)
            marker.TrySetResult();
    }

    private async Task ListenAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                // A connection that went quiet is asked for a sign of life, so a dead one is noticed.
                if (!await listener!.WaitAsync(QuietCheck, stopping.Token))
                {
                    await using var ping = new NpgsqlCommand("SELECT 1", listener);
                    await ping.ExecuteNonQueryAsync(stopping.Token);
                }
            }
            catch (Exception failure) when (!stopping.IsCancellationRequested)
            {
                LogLost(logger, failure.Message);
                await ReconnectAsync();
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    private async Task ReconnectAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(RetryDelay, stopping.Token);
                await ListenAndLoadAsync(stopping.Token);
                return;
            }
            catch (Exception failure) when (!stopping.IsCancellationRequested)
            {
                LogLost(logger, failure.Message);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    private void Apply(string payload)
    {
        if (ChangeMessage.Parse(payload, out var marker) is { } change)
            boards?.Apply(change);
        else if (awaited.TryGetValue(marker!, out var back))
            back.TrySetResult();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Lost the change notifications ({Reason}); reconnecting and reading the boards anew")]
    private static partial void LogLost(ILogger logger, string reason);
}
