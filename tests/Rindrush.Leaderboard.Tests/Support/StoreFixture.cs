/*
 * Opens a board store over a backend, for tests that call the store without a server.
 * InitializeAsync leaves the store unset when the backend is unavailable, so a test calls Require
 * before it reads Store.
 */
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>A board store over a fresh place of the given backend, with a clock the tests control.</summary>
public sealed class StoreFixture<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    private IBoardStore? store;

    public TBackend Backend { get; } = new();

    public SteppingClock Clock { get; } = new();

    internal IBoardStore Store => store ?? throw new InvalidOperationException("not started");

    public void Require() => Backend.RequireAvailable();

    public async ValueTask InitializeAsync()
    {
        await Backend.InitializeAsync();
        if (!Backend.IsAvailable)
            return;
        store = BoardStores.Open(Backend.Options(), Clock);
        await store.InitializeAsync(CancellationToken.None);
    }

    public async ValueTask DisposeAsync()
    {
        // Also skips a store that was never opened; the store goes before the backend it sits on.
        if (store is IAsyncDisposable disposable)
            await disposable.DisposeAsync();
        await Backend.DisposeAsync();
    }
}
