/*
 * Checks that an add answered with "stored" survives a sudden kill of the service. A board is
 * created in-process, then the real program is started on the same storage and many clients raise
 * scores until one of them kills it. The storage is then reopened by a new service, and each
 * acknowledged score is compared with what is kept. The clients share the acknowledged scores, the
 * answer count and the killed flag. The derived classes run this once for each backend.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Storage;

/// <summary>The service as its own process, killed (SIGKILL) in the middle of a burst of adds.</summary>
public abstract partial class KillTests<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    private const int AcknowledgedBeforeKill = 3000;
    private const int Clients = 32;
    /// <summary>
    /// Only an upper bound: 3000 answers over 32 clients come to about 94 rounds each.
    /// </summary>
    private const int MaxRounds = 10_000;
    /// <summary>
    /// Applied twice, first to the wait for the service to listen and then, from zero again, to the
    /// burst.
    /// </summary>
    private static readonly TimeSpan BurstTimeLimit = TimeSpan.FromSeconds(60);

    private readonly TBackend backend = new();

    private static CancellationToken Cancel => TestContext.Current.CancellationToken;

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();

    [Fact]
    public async Task No_acknowledged_add_is_lost()
    {
        backend.RequireAvailable();
        // The in-process server that creates the board is disposed before this returns, so the
        // started process is then the only service on the storage.
        var board = await CreateBoardAsync();
        using var service = StartService(out var listening);
        var acknowledged = new ConcurrentDictionary<string, int>();
        var answered = 0;
        var killed = false;
        try
        {
            using var client = new HttpClient { BaseAddress = new Uri(new Uri(await listening.WaitAsync(BurstTimeLimit, Cancel)), "/lb/") };
            using var burst = CancellationTokenSource.CreateLinkedTokenSource(Cancel);
            burst.CancelAfter(BurstTimeLimit);

            // Each client raises its own few names step by step, so every add is a write; the client whose answer
            // completes the count kills the service while the others' adds are in flight.
            async Task RaiseAsync(int worker)
            {
                for (var score = 1; score <= MaxRounds && !burst.IsCancellationRequested; score++)
                {
                    // Scores 1, 6, 11 of client 0 all go to c0-1, so an add to a name is always
                    // higher than the one before and must answer "stored", never "unchanged".
                    var name = $"c{worker}-{score % 5}";
                    string answer;
                    try
                    {
                        answer = await client.GetStringAsync($"{board.PrivateCode}/add/{name}/{score.ToString(CultureInfo.InvariantCulture)}", burst.Token);
                    }
                    catch (Exception) when (Volatile.Read(ref killed) || burst.IsCancellationRequested)
                    {
                        // A request cut off by the kill or the time limit has no known result, so
                        // it is not recorded. Any other failure passes the filter and fails the
                        // test.
                        return;
                    }
                    Assert.Equal("stored\n", answer);
                    acknowledged.AddOrUpdate(name, score, (_, old) => Math.Max(old, score));
                    // Increment gives each caller a different number, so just one client sees 3000
                    // and does the kill.
                    if (Interlocked.Increment(ref answered) == AcknowledgedBeforeKill)
                    {
                        // Set before the kill, so that requests broken by it find the flag already
                        // true in their catch filter.
                        Volatile.Write(ref killed, true);
                        service.Kill(entireProcessTree: true);
                    }
                }
            }
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(() => RaiseAsync(c))));
        }
        finally
        {
            // Also reached when the burst ends early or the service never listens; killing a
            // process that has already exited does nothing.
            Volatile.Write(ref killed, true);
            service.Kill(entireProcessTree: true);
            // The old process must be gone before another service opens the same storage.
            await service.WaitForExitAsync(Cancel);
        }

        Assert.True(answered >= AcknowledgedBeforeKill, $"the service answered only {answered} adds before the burst ended");
        var options = backend.Options();
        options.RateLimit.Enabled = false;
        await using var reopened = await RunningService.StartAsync(options);
        foreach (var (name, score) in acknowledged)
        {
            var line = await reopened.Client.GetStringAsync($"{board.PublicCode}/pipe-get/{name}", Cancel);
            // At least, not equal: an add in flight may have been written without its answer
            // arriving. A name acknowledged at 91 may rightly hold 96.
            Assert.True(line.Split('|') is [_, var kept, ..] && int.Parse(kept, CultureInfo.InvariantCulture) >= score,
                $"{name} was acknowledged at {score}; the store holds \"{line.TrimEnd()}\"");
        }
    }

    private async Task<Leaderboard.Protocol.BoardCodes> CreateBoardAsync()
    {
        await using var setup = LeaderboardServer.Create(backend.Options());
        await setup.Boards.PrepareStorageAsync(Cancel);
        return await setup.Boards.CreateBoardAsync("burst", Cancel);
    }

    /// <summary>The service's own program, on a free port of 127.0.0.1, without a rate limit.</summary>
    private Process StartService(out Task<string> listening)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, which is then known only from the log. The
        // Lifetime category must stay at Information, since the Warning default would hide the
        // line that ListeningLine looks for.
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Rindrush.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
                     "--Leaderboard:RateLimit:Enabled=false", "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Information",
                     .. backend.StorageArgs()])
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        // Continuations run elsewhere, so the waiting test does not go on inside the output
        // reader's callback.
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ListeningLine().Match(text) is { Success: true } match)
                address.TrySetResult(match.Groups[1].Value);
        };
        // The handler drops the text, but the stream must still be read, or a full pipe could
        // block the service.
        process.ErrorDataReceived += (_, _) => { };
        // Fails the wait at once instead of after the time limit. Once the address is set, the
        // later exit by the kill changes nothing, because both sides use the Try methods.
        process.Exited += (_, _) => address.TrySetException(new InvalidOperationException($"the service exited with {process.ExitCode} before listening"));
        // Without this, Exited is not raised.
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        listening = address.Task;
        return process;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public ValueTask InitializeAsync() => backend.InitializeAsync();

    public ValueTask DisposeAsync() => backend.DisposeAsync();
}

public sealed class SqliteKillTests : KillTests<SqliteBackend>;

public sealed class PostgresKillTests : KillTests<PostgresBackend>;
