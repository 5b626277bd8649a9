/*
 * Checks how WebRequest behaves inside a game routine and when called directly. Make builds a host
 * with a Fetcher, whose routine yields a request and copies the result into fields once it
 * resumes. StepUntil then steps frames on the test's thread until a condition on those fields or
 * on the server's Paths holds. Tests that need an unfinished request hold the server's answer back
 * with a TaskCompletionSource and release it later.
 */
using System.Collections;
using System.Diagnostics;
using System.Net.Sockets;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class WebRequestTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Yields one request and notes what it read when it resumed, and on which thread.</summary>
    private sealed class Fetcher : Behaviour
    {
        public string? Text;
        public string? Error;
        /// <summary>
        /// Null until the routine resumes, so it doubles as the signal the tests wait for.
        /// </summary>
        public int? ResumedOnThread;

        public IEnumerator Fetch(string url)
        {
            var request = WebRequest.Get(url);
            // The routine is suspended here until the request has ended; reading Text or Error any
            // sooner would throw.
            yield return request;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            Text = request.Text;
            Error = request.Error;
        }
    }

    private static (GameHost host, Fetcher fetcher) Make()
    {
        Fetcher? fetcher = null;
        // The callback assigns fetcher while the host starts, which is what the null-forgiving
        // return below relies on.
        var host = TestHost.Start(h => fetcher = h.CreateObject("fetcher").AddComponent(new Fetcher()));
        host.Step(TestHost.Frame);
        return (host, fetcher!);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, for a bounded time.</summary>
    private static void StepUntil(GameHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "the request did not finish in time");
            host.Step(TestHost.Frame);
            // Leaves the processor to the server and the request between frames, so the loop does
            // not spin through them at full speed.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The body reaches Text for error statuses too, and Error then holds the status line. An empty
    /// 200 answer is still a success, with a null Error.
    /// </summary>
    [Theory]
    [InlineData(200, "ann|120|0||t|0\n", null)]
    [InlineData(200, "", null)]
    [InlineData(404, "not found: unknown board\n", "HTTP/1.1 404 Not Found")]
    [InlineData(503, "503 service unavailable\n", "HTTP/1.1 503 Service Unavailable")]
    public void TheRoutineResumesOnTheMainThreadWithTheAnswerAndTheStatusAsError(int status, string body, string? error)
    {
        using var server = new WebRequestLoopbackServer(status, body);
        var (host, fetcher) = Make();
        // Carries the word "secret" so that the last assertion can show that Error does not repeat
        // the address.
        const string secretPath = "Xq3v8secretprivatecode/add/ann/5";

        fetcher.StartRoutine(fetcher.Fetch(server.BaseUrl + secretPath));
        StepUntil(host, () => fetcher.ResumedOnThread is not null);

        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        Assert.Equal(body, fetcher.Text);
        Assert.Equal(error, fetcher.Error);
        Assert.DoesNotContain("secret", fetcher.Error ?? "");
    }

    [Fact]
    public void AFrameNeverWaitsForTheAnswer()
    {
        var gate = new TaskCompletionSource();
        using var server = new WebRequestLoopbackServer(async _ =>
        {
            await gate.Task;
            return (200, "late");
        });
        var (host, fetcher) = Make();

        fetcher.StartRoutine(fetcher.Fetch(server.BaseUrl + "slow"));
        // Waits until the server has the request, so that the frames below run while an answer is
        // really outstanding.
        StepUntil(host, () => !server.Paths.IsEmpty);
        // The gate is opened only after this loop and by this same thread, so a Step that waited
        // for the answer would hang here.
        for (var i = 0; i < 30; i++)
            host.Step(TestHost.Frame);
        Assert.Null(fetcher.ResumedOnThread);

        gate.SetResult();
        StepUntil(host, () => fetcher.ResumedOnThread is not null);
        Assert.Equal("late", fetcher.Text);
    }

    [Fact]
    public void ARefusedConnectionIsAnErrorWithEmptyText()
    {
        // Binding to port 0 and stopping again yields a port number that was just free, so a
        // connection to it is refused.
        var closed = new TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var (host, fetcher) = Make();

        fetcher.StartRoutine(fetcher.Fetch($"http://127.0.0.1:{port}/privatecode/add/ann/1"));
        StepUntil(host, () => fetcher.ResumedOnThread is not null);

        Assert.False(string.IsNullOrEmpty(fetcher.Error));
        Assert.DoesNotContain("privatecode", fetcher.Error);
        Assert.Equal("", fetcher.Text);
    }

    /// <summary>
    /// The cases are text that is no address, a scheme other than HTTP, and an empty string. Get
    /// must return a request that ends with an Error rather than throw at the caller.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/board")]
    [InlineData("")]
    public void AnUnusableAddressIsAnErrorNotAnException(string url)
    {
        var request = WebRequest.Get(url);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, Patience));
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void ReadingARequestBeforeItHasFinishedIsRefused()
    {
        // While the gate is shut the request cannot finish, which makes the checks below
        // independent of timing.
        var gate = new TaskCompletionSource();
        using var server = new WebRequestLoopbackServer(async _ =>
        {
            await gate.Task;
            return (200, "");
        });
        var request = WebRequest.Get(server.BaseUrl + "slow");

        Assert.False(request.IsDone);
        Assert.Throws<InvalidOperationException>(() => request.Text);
        Assert.Throws<InvalidOperationException>(() => request.Error);
        gate.SetResult();
    }

    /// <summary>
    /// Characters outside the unreserved set become their UTF-8 bytes, each as % and two upper-case
    /// hex digits: "ü" is the bytes C3 BC and gives %C3%BC, and the four-byte cheese gives four
    /// groups. A space becomes %20, not "+", and "-._~" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("ann", "ann")]
    [InlineData("Ann Lee", "Ann%20Lee")]
    [InlineData("Jürgen", "J%C3%BCrgen")]
    [InlineData("日本", "%E6%97%A5%E6%9C%AC")]
    [InlineData("🧀", "%F0%9F%A7%80")]
    [InlineData("a+b&c=d", "a%2Bb%26c%3Dd")]
    [InlineData("a/b|c?d#e%f", "a%2Fb%7Cc%3Fd%23e%25f")]
    [InlineData("-._~", "-._~")]
    public void EscapingIsUtf8PercentEncoding(string text, string escaped) =>
        Assert.Equal(escaped, WebRequest.EscapeUrl(text));

    [Fact]
    public void AnEscapedPathReachesTheServerUnchanged()
    {
        using var server = new WebRequestLoopbackServer(200, "");
        var (host, fetcher) = Make();
        // The name becomes "J%C3%BCrgen%20%C3%96%2B1". The server notes the raw path, so decoding
        // on the way, or escaping twice into "%25C3", would show in the comparison.
        var path = "lb/code/pipe-get/" + WebRequest.EscapeUrl("Jürgen Ö+1");

        fetcher.StartRoutine(fetcher.Fetch(server.BaseUrl + path));
        StepUntil(host, () => fetcher.ResumedOnThread is not null);

        Assert.Equal(["/" + path], server.Paths);
    }
}
