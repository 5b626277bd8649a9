using System.Net.Sockets;
using System.Text;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>
/// Sends a request target exactly as written (HttpClient would normalise dot segments and escapes).
/// HTTP/1.0, so the answer ends with the connection and is never chunked.
/// </summary>
public static class RawHttp
{
    public static async Task<(int Status, string Body)> SendAsync(Uri server, string target, string method = "GET")
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        await using var stream = tcp.GetStream();
        var length = method == "GET" ? "" : "Content-Length: 0\r\n";
        await stream.WriteAsync(Encoding.UTF8.GetBytes($"{method} {target} HTTP/1.0\r\nHost: {server.Authority}\r\n{length}\r\n"));
        using var answer = new MemoryStream();
        await stream.CopyToAsync(answer);
        var text = Encoding.UTF8.GetString(answer.ToArray());
        var headerEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var status = int.Parse(text.Split(' ', 3)[1], System.Globalization.CultureInfo.InvariantCulture);
        return (status, headerEnd < 0 ? "" : text[(headerEnd + 4)..]);
    }
}
