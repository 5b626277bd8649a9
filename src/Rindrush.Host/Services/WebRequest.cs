using Rindrush.Host.Timing;

namespace Rindrush.Host.Services;

/// <summary>
/// An HTTP GET that a routine yields. It is sent at once from a worker thread, so the frame that makes it goes on
/// without waiting; the routine resumes on the first frame after the answer has arrived, and reads it there.
/// The request has no time limit of its own beyond the HTTP client's.
/// </summary>
public sealed class WebRequest : IWait
{
    private readonly Task<WebAnswer> answer;

    private WebRequest(Task<WebAnswer> answer) => this.answer = answer;

    /// <summary>Sends a GET to <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new(Task.Run(() => WebRequestClient.GetAsync(url)));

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
