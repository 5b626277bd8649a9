using Rindrush.Host.Timing;

namespace Rindrush.Host.Services;

/// <summary>
/// An HTTP GET that a routine yields. It is sent at once from a worker thread, so the frame that makes it goes on
/// without waiting; the routine resumes on the first frame after the answer has arrived, and reads it there.
/// An answer larger than <see cref="WebLimits.MaxAnswerBytes"/>, a connection not made in time and a request not
/// answered in time all end the request with an error, as a refused connection does.
/// </summary>
public sealed class WebRequest : IWait
{
    private readonly Task<WebAnswer> answer;

    private WebRequest(Task<WebAnswer> answer) => this.answer = answer;

    /// <summary>The limits of requests that name none; the game sets them from its settings at start.</summary>
    public static WebLimits Limits { get; set; } = new();

    /// <summary>Sends a GET to <paramref name="url"/> within <see cref="Limits"/>.</summary>
    public static WebRequest Get(string url) => Get(url, Limits);

    /// <summary>Sends a GET to <paramref name="url"/> within <paramref name="limits"/>.</summary>
    public static WebRequest Get(string url, WebLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        return limits.Offline ? Refused : new(Task.Run(() => WebRequestClient.GetAsync(url, limits)));
    }

    /// <summary>Sends a POST of <paramref name="body"/> (application/octet-stream) to <paramref name="url"/> within <see cref="Limits"/>.</summary>
    public static WebRequest Post(string url, byte[] body)
    {
        var limits = Limits;
        return limits.Offline ? Refused : new(Task.Run(() => WebRequestClient.PostAsync(url, body, limits)));
    }

    /// <summary>
    /// Requests to addresses that start with <paramref name="baseUrl"/> are answered by <paramref name="handler"/>
    /// inside this process, never over the network, under the same limits, until the returned registration is
    /// disposed. The caller keeps the handler.
    /// </summary>
    public static IDisposable AnswerInProcess(string baseUrl, HttpMessageHandler handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(baseUrl);
        ArgumentNullException.ThrowIfNull(handler);
        return WebRequestClient.AnswerInProcess(baseUrl, handler);
    }

    private static WebRequest Refused => new(Task.FromResult(new WebAnswer("", "offline: requests are not sent")));

    /// <summary>UTF-8 percent-encoding of everything but the unreserved characters, for one segment of a path.</summary>
    public static string EscapeUrl(string text) => Uri.EscapeDataString(text);

    public bool IsDone => answer.IsCompleted;

    /// <summary>The body of the answer, also of an HTTP error status; empty when no answer arrived.</summary>
    public string Text => Finished.Text;

    /// <summary>
    /// Null on success; otherwise why the request failed: the HTTP status line or the network failure.
    /// It never holds the address, whose path may carry a private code.
    /// </summary>
    public string? Error => Finished.Error;

    bool IWait.KeepWaiting(TimeState time) => !IsDone;

    private WebAnswer Finished =>
        answer.IsCompleted ? answer.Result : throw new InvalidOperationException("The web request has not finished yet.");
}
