/*
 * Polls an asynchronous read, with a 20 ms pause between tries, until a predicate accepts the
 * value, and returns that value.
 */
namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>Waits, within a bound, for something another instance does to show here.</summary>
public static class Eventually
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    public static async Task<T> ReadsAsync<T>(Func<Task<T>> read, Func<T, bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var value = await read();
            if (done(value))
                return value;
            // Checked only after a read was turned down, so even a slow first read can still
            // succeed.
            if (clock.Elapsed > Limit)
                Assert.Fail($"after {Limit.TotalSeconds} s still not {what}; last read: {value}");
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }
    }
}
