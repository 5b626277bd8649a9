/*
 * Drives WebRequest against loopback servers that misbehave in a chosen way, then checks the
 * error, the text and, for time-outs, the time taken. Most tests give WebRequestRawServer a lambda
 * that writes the raw answer and call Finish, which starts the request and blocks until it is
 * done. Limits come from Small, with some loosened or tightened so that the limit under test is
 * the first one reached. The connect test replaces the server with a bare listening socket, and
 * the last test only reads the default limits.
 */
using System.Diagnostics;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using System.Text;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

/// <summary>Servers that send too much, too slowly or nothing at all end a request with an error in good time.</summary>
public class WebRequestLimitTests
{
    /// <summary>
    /// Bounds the wait in Finish, and doubles as a request limit long enough for another outcome to
    /// come first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>How much earlier than this test's stopwatch a time-out timer may fire.</summary>
    private static readonly TimeSpan TimerSlack = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// The size limit is 65536 bytes, the number the size error quotes. The connect limit is longer
    /// than the request limit, so a server that accepts but stays silent runs into the 0.5 s
    /// request limit.
    /// </summary>
    private static readonly WebLimits Small = new()
    {
        MaxAnswerBytes = 64 * 1024,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        RequestTimeout = TimeSpan.FromSeconds(0.5),
    };

    /// <summary>
    /// Offers up to 200 MiB, twice the length the first case declares. Once the client hangs up a
    /// write throws, and the server's ServeAsync swallows that.
    /// </summary>
    private static async Task EndlessZerosAsync(NetworkStream stream, CancellationToken cancel)
    {
        var chunk = new byte[8192];
        for (var sent = 0L; sent < 200L * 1024 * 1024; sent += chunk.Length)
            await stream.WriteAsync(chunk, cancel);
    }

    /// <summary>
    /// The clock starts before the request does, so the time includes the whole wait plus any
    /// polling delay. That makes it fit for lower bounds, which is how the tests use it.
    /// </summary>
    private static (WebRequest request, TimeSpan took) Finish(string url, WebLimits limits)
    {
        var clock = Stopwatch.StartNew();
        var request = WebRequest.Get(url, limits);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, Patience), "the request did not end");
        return (request, clock.Elapsed);
    }

    /// <summary>
    /// The first case announces 100 MiB up front; the other two declare no length, so the excess
    /// shows only as bytes arrive.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: 104857600\r\n")]
    [InlineData("Connection: close\r\n")]
    [InlineData("Transfer-Encoding: chunked\r\n")]
    public void AnAnswerPastTheSizeLimitFailsWithoutBeingReadWhole(string headers)
    {
        var chunked = headers.Contains("chunked", StringComparison.Ordinal);
        using var server = new WebRequestRawServer(async (stream, cancel) =>
        {
            await WebRequestRawServer.WriteHeadAsync(stream, headers, cancel);
            if (!chunked)
            {
                await EndlessZerosAsync(stream, cancel);
                return;
            }
            // One HTTP chunk: the size in hex (2000 is 8192 bytes), the data, then a line break.
            // Eight chunks make exactly 65536 bytes, so the ninth passes the limit.
            var chunk = Encoding.ASCII.GetBytes("2000\r\n" + new string('a', 0x2000) + "\r\n");
            for (var i = 0; i < 25_000; i++)
                await stream.WriteAsync(chunk, cancel);
        });

        var (request, _) = Finish(server.BaseUrl + "lb/code/pipe/", Small with { RequestTimeout = Patience });

        Assert.Equal("the answer is larger than the limit of 65536 bytes", request.Error);
        // What arrived before the limit is not handed out as a partial answer.
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void AnOfflineRequestEndsAtOnceWithoutReachingTheServer()
    {
        var served = 0;
        using var server = new WebRequestRawServer(async (stream, cancel) =>
        {
            Interlocked.Increment(ref served);
            await WebRequestRawServer.WriteHeadAsync(stream, "Connection: close\r\n", cancel);
        });

        // Finish is not used here because it would wait: the request has to be done already when
        // Get returns.
        var request = WebRequest.Get(server.BaseUrl, Small with { Offline = true });

        Assert.True(request.IsDone);
        Assert.Equal(("", "offline: requests are not sent"), (request.Text, request.Error));
        Assert.Equal(0, served);
    }

    [Fact]
    public void AnAnswerOfExactlyTheLimitIsRead()
    {
        // The limit is inclusive. Each 'x' is one byte in ASCII, so the body is 65536 bytes long,
        // and its end is marked only by the server closing the connection.
        var body = new string('x', (int)Small.MaxAnswerBytes);
        using var server = new WebRequestRawServer(async (stream, cancel) =>
        {
            await WebRequestRawServer.WriteHeadAsync(stream, "Connection: close\r\n", cancel);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(body), cancel);
        });

        var (request, _) = Finish(server.BaseUrl, Small with { RequestTimeout = Patience });

        Assert.Null(request.Error);
        Assert.Equal(body, request.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerThatNeverAnswersOrDripsIsGivenUpAtTheRequestLimit(bool drips)
    {
        using var server = new WebRequestRawServer(async (stream, cancel) =>
        {
            if (drips)
            {
                await WebRequestRawServer.WriteHeadAsync(stream, "Content-Length: 1000\r\n", cancel);
                // At one byte per 50 ms the full body would take at least 50 s, while only about
                // ten bytes fit into 0.5 s. The limit therefore has to cover the whole answer, not
                // the gap between two bytes.
                for (var i = 0; i < 1000; i++)
                {
                    await stream.WriteAsync("a"u8.ToArray(), cancel);
                    await Task.Delay(50, cancel);
                }
            }
            // Holds the connection open until the server is disposed; returning would close it and
            // end the request for another reason.
            await Task.Delay(Timeout.Infinite, cancel);
        });

        var (request, took) = Finish(server.BaseUrl + "lb/privatecode/add/ann/1", Small);

        Assert.Equal("no complete answer within 0.5 s", request.Error);
        // Not before the limit (a timer may fire a tick before this stopwatch reads it); long before the HTTP client's
        // own 100 s (Finish gives up after 10).
        Assert.True(took >= Small.RequestTimeout - TimerSlack, $"gave up after {took}");
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void AConnectionThatIsNeverMadeIsGivenUpAtTheConnectLimit()
    {
        // A listener that never accepts, whose backlog is full: further connection attempts go unanswered.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        var endpoint = (IPEndPoint)listener.LocalEndPoint!;
        var fillers = new List<Socket>();
        try
        {
            for (var i = 0; i < 8; i++)
            {
                // Non-blocking, so that Connect returns at once even when the backlog is full; the
                // pending attempt is reported as one of the two errors caught below.
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                fillers.Add(filler);
                try
                {
                    filler.Connect(endpoint);
                }
                catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
                {
                }
            }
            // Gives the system time to settle the fillers' connections before the request joins
            // them.
            Thread.Sleep(200);
            // The two limits swap order compared with Small: connecting now gives up at 0.5 s,
            // well before the request limit of 10 s.
            var limits = Small with { ConnectTimeout = TimeSpan.FromSeconds(0.5), RequestTimeout = Patience };

            var (request, took) = Finish($"http://127.0.0.1:{endpoint.Port}/lb/privatecode/add/ann/1", limits);

            Assert.Equal("no connection within 0.5 s", request.Error);
            Assert.True(took >= limits.ConnectTimeout - TimerSlack, $"gave up after {took}");
        }
        finally
        {
            foreach (var filler in fillers)
                filler.Dispose();
        }
    }

    [Fact]
    public void RequestsThatNameNoLimitsUseTheDefaults()
    {
        Assert.Equal(new WebLimits(), WebRequest.Limits);
        // Pins the numbers themselves: the comparison above would still pass if a default in
        // WebLimits changed.
        Assert.Equal((8L * 1024 * 1024, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10)),
            (WebRequest.Limits.MaxAnswerBytes, WebRequest.Limits.ConnectTimeout, WebRequest.Limits.RequestTimeout));
    }
}
