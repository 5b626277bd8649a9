/*
 * Turns a function from path to status and body into complete HTTP answers on top of
 * WebRequestRawServer, which accepts the connections and reads the heads. For each request the
 * callback records the path, awaits the function, then writes the head and the body.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Rindrush.Host.Tests;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers every request with what <paramref name="answer"/> gives for its
/// raw path, and notes the paths in the order they arrived.
/// </summary>
internal sealed class WebRequestLoopbackServer : IDisposable
{
    private readonly WebRequestRawServer server;

    public WebRequestLoopbackServer(Func<string, Task<(int status, string body)>> answer)
    {
        server = new WebRequestRawServer(async (head, stream, cancel) =>
        {
            // The request line "GET /slow HTTP/1.1" splits into three words, of which the second
            // is the path, still percent-encoded.
            var path = head.Split(' ')[1];
            // Noted before the answer is awaited, so a test can see that a request has arrived
            // while its answer is held back.
            Paths.Enqueue(path);
            var (status, body) = await answer(path);
            var bytes = Encoding.UTF8.GetBytes(body);
            // Enum names have no spaces, so 404 gives "NotFound" and needs mapping, while 200
            // gives "OK" as it stands.
            var reason = ((HttpStatusCode)status).ToString() switch
            {
                "NotFound" => "Not Found",
                "ServiceUnavailable" => "Service Unavailable",
                var other => other,
            };
            var header = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                         $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), cancel);
            await stream.WriteAsync(bytes, cancel);
        });
    }

    public WebRequestLoopbackServer(int status, string body) : this(_ => Task.FromResult((status, body))) { }

    public string BaseUrl => server.BaseUrl;

    public ConcurrentQueue<string> Paths { get; } = new();

    public void Dispose() => server.Dispose();
}
