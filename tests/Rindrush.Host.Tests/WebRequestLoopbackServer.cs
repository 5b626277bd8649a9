using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rindrush.Host.Tests;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers every request with what <paramref name="answer"/> gives for its
/// raw path, and notes the paths in the order they arrived.
/// </summary>
internal sealed class WebRequestLoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Task<(int status, string body)>> answer;
    private readonly CancellationTokenSource stop = new();

    public WebRequestLoopbackServer(Func<string, Task<(int status, string body)>> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = AcceptAsync();
    }

    public WebRequestLoopbackServer(int status, string body) : this(_ => Task.FromResult((status, body))) { }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public ConcurrentQueue<string> Paths { get; } = new();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = await ReadHeadAsync(stream);
            var path = head.Split(' ')[1];
            Paths.Enqueue(path);
            var (status, body) = await answer(path);
            var bytes = Encoding.UTF8.GetBytes(body);
            var reason = ((HttpStatusCode)status).ToString() switch
            {
                "NotFound" => "Not Found",
                "ServiceUnavailable" => "Service Unavailable",
                var other => other,
            };
            var header = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                         $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
            await stream.WriteAsync(bytes);
        }
    }

    private static async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
                break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return head.ToString();
    }
}
