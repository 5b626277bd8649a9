/*
 * Checks that FileLock lets one holder at a time have a path: TryTake returns null when it is
 * held, Take waits up to its timeout, and disposing the holder frees it. Each test locks inside a
 * fresh temporary directory, so runs don't collide.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class FileLockTests
{
    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainOnceLetGo()
    {
        // The folder doesn't exist yet, so TryTake has to create it.
        var path = Path.Combine(Directory.CreateTempSubdirectory("lock-").FullName, "new folder", "app.lock");

        using (var first = FileLock.TryTake(path))
        {
            Assert.NotNull(first);
            Assert.Null(FileLock.TryTake(path));
            Assert.Throws<TimeoutException>(() => FileLock.Take(path, TimeSpan.FromMilliseconds(100)));
        }

        using var again = FileLock.TryTake(path);
        Assert.NotNull(again);
    }

    [Fact]
    public async Task AWaitingTakerGetsTheLockWhenTheHolderLetsGo()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("lock-").FullName, "app.lock");
        var holder = FileLock.TryTake(path)!;

        // Take blocks its thread while waiting, so it runs as a long-running task beside the test.
        var waiter = Task.Factory.StartNew(() => FileLock.Take(path, TimeSpan.FromSeconds(10)), TaskCreationOptions.LongRunning);
        await Task.Delay(200, TestContext.Current.CancellationToken);
        Assert.False(waiter.IsCompleted);
        holder.Dispose();

        using var taken = await waiter.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.Null(FileLock.TryTake(path));
    }
}
