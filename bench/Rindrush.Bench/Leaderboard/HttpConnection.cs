using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// One keep-alive HTTP/1.1 connection that sends GET requests and reads each answer to its end, without keeping the
/// body: far less work per request than HttpClient, so the server rather than the client sets the pace.
/// </summary>
internal sealed class HttpConnection(IPEndPoint server) : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly byte[] buffer = new byte[64 * 1024];
    private int start;
    private int end;

    public Task ConnectAsync() => socket.ConnectAsync(server);

    /// <summary>Sends one request and returns the answer's status code once its body has been read.</summary>
    public async Task<int> GetAsync(string path)
    {
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        var headerEnd = await FindAsync("\r\n\r\n"u8.ToArray());
        var head = Encoding.ASCII.GetString(buffer, start, headerEnd - start);
        start = headerEnd + 4;
        var status = int.Parse(head.AsSpan(9, 3));
        if (HeaderValue(head, "content-length") is { } length)
            await SkipAsync(long.Parse(length));
        else if (HeaderValue(head, "transfer-encoding") == "chunked")
            await SkipChunksAsync();
        return status;
    }

    public void Dispose() => socket.Dispose();

    private static string? HeaderValue(string head, string name)
    {
        foreach (var line in head.Split("\r\n"))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line.AsSpan(0, colon).Equals(name, StringComparison.OrdinalIgnoreCase))
                return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private async Task SkipChunksAsync()
    {
        while (true)
        {
            var lineEnd = await FindAsync("\r\n"u8.ToArray());
            var size = Convert.ToInt64(Encoding.ASCII.GetString(buffer, start, lineEnd - start).Split(';')[0], 16);
            start = lineEnd + 2;
            await SkipAsync(size + 2);
            if (size == 0)
                return;
        }
    }

    private async Task SkipAsync(long count)
    {
        while (count > 0)
        {
            if (start == end)
                await ReceiveAsync();
            var taken = (int)Math.Min(count, end - start);
            start += taken;
            count -= taken;
        }
    }

    /// <summary>The index in the buffer where <paramref name="marker"/> starts, receiving until it has come.</summary>
    private async Task<int> FindAsync(byte[] marker)
    {
        while (true)
        {
            var found = buffer.AsSpan(start, end - start).IndexOf(marker);
            if (found >= 0)
                return start + found;
            await ReceiveAsync();
        }
    }

    private async Task ReceiveAsync()
    {
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            (end, start) = (end - start, 0);
        }
        if (end == buffer.Length)
            throw new InvalidDataException("an answer's head does not fit in the buffer");
        var received = await socket.ReceiveAsync(buffer.AsMemory(end));
        if (received == 0)
            throw new IOException("the server closed the connection");
        end += received;
    }
}
