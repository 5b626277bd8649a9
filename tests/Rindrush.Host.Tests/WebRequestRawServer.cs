using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rindrush.Host.Tests;

/// <summary>
/// A server on 127.0.0.1 that reads each request's head and then hands the connection to <paramref name="serve"/>,
/// which writes whatever bytes it likes (or none); the connection closes when it returns or the server is disposed.
/// </summary>
internal sealed class WebRequestRawServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, NetworkStream, CancellationToken, Task> serve;
    private readonly CancellationTokenSource stop = new();

    public WebRequestRawServer(Func<NetworkStream, CancellationToken, Task> serve) : this((_, stream, cancel) => serve(stream, cancel)) { }

    /// <summary>A server whose <paramref name="serve"/> also gets the request's head (request line and headers).</summary>
    public WebRequestRawServer(Func<string, NetworkStream, CancellationToken, Task> serve)
    {
        this.serve = serve;
        listener.Start();
        _ = AcceptAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Writes the status line and headers of an answer.</summary>
    public static Task WriteHeadAsync(NetworkStream stream, string headers, CancellationToken cancel) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\n{headers}\r\n"), cancel).AsTask();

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
            try
            {
                var stream = client.GetStream();
                var head = await ReadHeadAsync(stream);
                await serve(head, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up or the server stopped.
            }
        }
    }

    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return head.ToString();
    }
}
