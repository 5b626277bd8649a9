using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Rindrush.Host.Services;

/// <summary>What a finished request gives a routine.</summary>
internal readonly record struct WebAnswer(string Text, string? Error);

/// <summary>
/// The HTTP clients that web requests share, one per connect time limit, so that connections are pooled and reused.
/// A request fails, as any other failure does, when its answer is larger than allowed or it takes too long.
/// </summary>
internal static class WebRequestClient
{
    private const int ChunkBytes = 16 * 1024;

    private static readonly ConcurrentDictionary<TimeSpan, HttpClient> Clients = new();
    private static readonly ConcurrentDictionary<string, HttpClient> InProcess = new(StringComparer.Ordinal);

    /// <summary>Requests under <paramref name="baseUrl"/> go to <paramref name="handler"/> until the registration is disposed.</summary>
    public static IDisposable AnswerInProcess(string baseUrl, HttpMessageHandler handler)
    {
        var client = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        if (!InProcess.TryAdd(baseUrl, client))
        {
            client.Dispose();
            throw new InvalidOperationException($"Requests under {baseUrl} are answered in this process already.");
        }
        return new Registration(baseUrl);
    }

    public static Task<WebAnswer> GetAsync(string url, WebLimits limits) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), limits);

    public static Task<WebAnswer> PostAsync(string url, byte[] body, WebLimits limits) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new ByteArrayContent(body) { Headers = { ContentType = new("application/octet-stream") } },
        }, limits);

    private static async Task<WebAnswer> SendAsync(Func<HttpRequestMessage> message, WebLimits limits)
    {
        using var deadline = new CancellationTokenSource(limits.RequestTimeout);
        try
        {
            using var request = message();
            using var response = await ClientFor(request.RequestUri, limits.ConnectTimeout)
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > limits.MaxAnswerBytes)
                return new WebAnswer("", TooLarge(limits));
            var body = await ReadCappedAsync(response.Content, limits.MaxAnswerBytes, deadline.Token).ConfigureAwait(false);
            if (body is null)
                return new WebAnswer("", TooLarge(limits));
            return response.IsSuccessStatusCode
                ? new WebAnswer(body, null)
                : new WebAnswer(body, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new WebAnswer("", $"no complete answer within {Seconds(limits.RequestTimeout)} s");
        }
        catch (OperationCanceledException)
        {
            // The handler gives up on a connection that is not made in time this way.
            return new WebAnswer("", $"no connection within {Seconds(limits.ConnectTimeout)} s");
        }
        catch (Exception e)
        {
            // Every other failure (refused connection, unknown host, malformed address) is an error text for the
            // routine; none of these messages carries the request's path.
            return new WebAnswer("", e.Message);
        }
    }

    private static HttpClient ClientFor(Uri? url, TimeSpan connectTimeout)
    {
        var address = url?.OriginalString ?? "";
        foreach (var (baseUrl, client) in InProcess)
        {
            if (address.StartsWith(baseUrl, StringComparison.Ordinal))
                return client;
        }
        return ClientFor(connectTimeout);
    }

    private static HttpClient ClientFor(TimeSpan connectTimeout) =>
        Clients.GetOrAdd(connectTimeout, static timeout => new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = timeout,
            // Pooled connections are renewed now and then, so that a changed address of the service is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            // Each request has its own deadline.
            Timeout = Timeout.InfiniteTimeSpan,
        });

    /// <summary>The body as UTF-8 text, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    private static async Task<string?> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
                return null;
            body.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
    }

    private static string TooLarge(WebLimits limits) =>
        $"the answer is larger than the limit of {limits.MaxAnswerBytes.ToString(CultureInfo.InvariantCulture)} bytes";

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    private sealed class Registration(string baseUrl) : IDisposable
    {
        public void Dispose()
        {
            if (InProcess.TryRemove(baseUrl, out var client))
                client.Dispose();
        }
    }
}
