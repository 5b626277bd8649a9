using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Rindrush.Leaderboard.Hosting;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.InProcess;

/// <summary>
/// Answers the four GET requests inside the process, from the same request code and storage as the web service, so
/// that a client gets the same status and bytes without a server or a socket: paths under "/lb/" as the client
/// sends them, with the service's answers to another path or method (404) and to storage that cannot be reached
/// (503). The verified boards' run uploads are the web service's alone.
/// </summary>
public sealed class LeaderboardHandler : HttpMessageHandler
{
    private static readonly MediaTypeHeaderValue PlainTextType = MediaTypeHeaderValue.Parse(PlainText.ContentType);

    private readonly BoardRequests requests;

    internal LeaderboardHandler(BoardRequests requests) => this.requests = requests;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        ProtocolAnswer answer;
        try
        {
            answer = await AnswerAsync(request, cancellationToken);
        }
        catch (Exception failure) when (StorageFailures.IsStorageFailure(failure) && !cancellationToken.IsCancellationRequested)
        {
            var unavailable = Response(request, ProtocolAnswer.Line("service unavailable: storage cannot be reached", StatusCodes.Status503ServiceUnavailable));
            unavailable.Headers.RetryAfter = new RetryConditionHeaderValue(TimeSpan.FromSeconds(5));
            return unavailable;
        }
        return Response(request, answer);
    }

    private Task<ProtocolAnswer> AnswerAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        // As the path goes on the wire: escaped, without the query. A trailing slash does not count, as in routing.
        var raw = request.RequestUri?.AbsolutePath ?? "/";
        var segments = raw.Split('/');
        var count = segments.Length > 1 && segments[^1].Length == 0 ? segments.Length - 1 : segments.Length;
        if (count < 4 || !Is(segments[1], "lb") || segments.Take(count).Skip(2).Any(segment => segment.Length == 0))
            return Task.FromResult(ProtocolAnswer.UnknownRequest());
        var code = Uri.UnescapeDataString(segments[2]);
        var verb = segments[3];
        Func<Task<ProtocolAnswer>>? answer = count switch
        {
            6 when Is(verb, "add") => () => requests.AddAsync(code, segments[4], Uri.UnescapeDataString(segments[5]), cancel),
            4 when Is(verb, "pipe") => () => requests.ListAsync(code, cancel),
            4 when Is(verb, "pipe-get") => () => requests.SearchAsync(code, cancel),
            5 when Is(verb, "pipe-get") => () => requests.EntryAsync(code, segments[4], cancel),
            _ => null,
        };
        return answer is null || request.Method != HttpMethod.Get ? Task.FromResult(ProtocolAnswer.UnknownRequest()) : answer();
    }

    private static bool Is(string segment, string literal) => string.Equals(Uri.UnescapeDataString(segment), literal, StringComparison.OrdinalIgnoreCase);

    private static HttpResponseMessage Response(HttpRequestMessage request, ProtocolAnswer answer)
    {
        HttpContent content = answer.Lines is { } lines ? new BoardLinesContent(lines)
            : new ByteArrayContent(answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Text ?? ""));
        content.Headers.ContentType = PlainTextType;
        return new HttpResponseMessage((HttpStatusCode)answer.Status) { RequestMessage = request, Content = content };
    }

    /// <summary>Board lines written as they are read, as the web service streams them.</summary>
    private sealed class BoardLinesContent(IAsyncEnumerable<RankedEntry> entries) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
        {
            await using var writer = new StreamWriter(stream, new UTF8Encoding(false), bufferSize: 16 * 1024, leaveOpen: true);
            await foreach (var entry in entries.WithCancellation(cancellationToken))
                await writer.WriteAsync(BoardLine.Format(entry));
            await writer.FlushAsync(cancellationToken);
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            SerializeToStreamAsync(stream, context, CancellationToken.None);

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
