/*
 * Speaks just enough HTTP over raw TCP to give the game one chosen kind of bad answer. The
 * constructor starts listening and leaves AcceptAsync running; each connection gets its own
 * ServeAsync, which reads the request head, answers according to the fault and closes. The stop
 * token is shared by the accept loop and the connections, so Dispose ends them together.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rindrush.EndToEnd.Tests;

/// <summary>A leaderboard address on 127.0.0.1 whose every answer goes wrong in one way.</summary>
internal sealed class MisbehavingServer : IDisposable
{
    public enum Fault
    {
        /// <summary>Answers as the service would, so the run is the usual one.</summary>
        None,

        /// <summary>Announces and sends 100 MB.</summary>
        Huge,

        /// <summary>Takes the connection and never answers.</summary>
        Silent,

        /// <summary>Answers with text full of control characters.</summary>
        ControlCharacters,
    }

    /// <summary>
    /// The first line carries escape sequences, a NUL and a carriage return, the second a bell
    /// inside pipe-separated fields. The last begins with U+009B, a control character outside
    /// ASCII.
    /// </summary>
    public const string ControlText = "\u001b[2J\u001b[31mred\0nul\r\nevil\u0007|1|0||t|0\n\u009b2J";

    /// <summary>
    /// Port 0 lets the system pick a free port. The real number exists only after Start, and
    /// BaseUrl reads it from there.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Fault fault;

    public MisbehavingServer(Fault fault)
    {
        this.fault = fault;
        listener.Start();
        // Not awaited: the loop runs beside the test. The listener is already started, so a
        // connection made at once just waits to be accepted.
        _ = AcceptAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/lb/";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // Not awaited either, so a connection held open by Silent does not keep the next
                // one from being accepted.
                _ = ServeAsync(await listener.AcceptTcpClientAsync(stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeadAsync(stream);
                switch (fault)
                {
                    case Fault.Silent:
                        // Holds the connection open until Dispose cancels the token; the
                        // cancellation is caught below and the client is closed.
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        break;
                    case Fault.Huge:
                        // Giving a Content-Length here keeps WriteAsync from adding one for the
                        // empty body. The loop then sends 1600 blocks of 65536 bytes, exactly the
                        // 104857600 announced.
                        await WriteAsync(stream, "Content-Length: 104857600\r\n", "");
                        var zeros = new byte[64 * 1024];
                        for (var sent = 0; sent < 104857600; sent += zeros.Length)
                            await stream.WriteAsync(zeros, stop.Token);
                        break;
                    case Fault.ControlCharacters:
                        await WriteAsync(stream, "", ControlText);
                        break;
                    default:
                        await WriteAsync(stream, "", "stored\n");
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The game gave up on the answer, or the test ended.
            }
        }
    }

    private async Task WriteAsync(NetworkStream stream, string headers, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // Counts encoded bytes, not characters: U+009B in ControlText is one character but two
        // bytes in UTF-8.
        var length = headers.Contains("Content-Length", StringComparison.Ordinal) ? "" : $"Content-Length: {bytes.Length}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\n{headers}{length}Connection: close\r\n\r\n"), stop.Token);
        await stream.WriteAsync(bytes, stop.Token);
    }

    private async Task ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // Searches all the text read so far, because the blank line that ends the head may be
        // split between two reads.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            // Zero bytes mean the client closed its side before the head was complete.
            if (read == 0)
                return;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
