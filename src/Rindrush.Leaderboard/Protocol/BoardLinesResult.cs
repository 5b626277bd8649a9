using System.Text;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>Streams board lines as they are read, so that a board of any size is never held in memory whole.</summary>
internal sealed class BoardLinesResult(IAsyncEnumerable<RankedEntry> entries) : IResult
{
    public async Task ExecuteAsync(HttpContext context)
    {
        context.Response.ContentType = PlainText.ContentType;
        await using var writer = new StreamWriter(context.Response.Body, new UTF8Encoding(false), bufferSize: 16 * 1024);
        await foreach (var entry in entries.WithCancellation(context.RequestAborted))
            await writer.WriteAsync(BoardLine.Format(entry));
        await writer.FlushAsync(context.RequestAborted);
    }
}
