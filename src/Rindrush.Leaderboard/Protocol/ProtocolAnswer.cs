using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// One answer of the four requests, whatever carries it to the client (the web service, or the in-process handler
/// of a game's built-in boards): a status and plain UTF-8 text, or rendered board lines, or board lines read as
/// they are sent.
/// </summary>
internal sealed record ProtocolAnswer(int Status, string? Text, byte[]? Bytes = null, IAsyncEnumerable<RankedEntry>? Lines = null)
{
    public static ProtocolAnswer Line(string line, int status = StatusCodes.Status200OK) => new(status, line + "\n");

    public static ProtocolAnswer Empty { get; } = new(StatusCodes.Status200OK, "");

    public static ProtocolAnswer BadRequest(string problem) => Line("bad request: " + problem, StatusCodes.Status400BadRequest);

    public static ProtocolAnswer UnknownBoard() => Line("not found: no board has this code", StatusCodes.Status404NotFound);

    public static ProtocolAnswer UnknownRequest() => Line("not found: unknown request", StatusCodes.Status404NotFound);

    public static ProtocolAnswer Rendered(byte[] lines) => new(StatusCodes.Status200OK, null, lines);

    public static ProtocolAnswer Streamed(IAsyncEnumerable<RankedEntry> lines) => new(StatusCodes.Status200OK, null, null, lines);

    public IResult ToResult() =>
        Lines is { } lines ? new BoardLinesResult(lines)
        : Bytes is { } bytes ? Results.Bytes(bytes, PlainText.ContentType)
        : Results.Text(Text, PlainText.ContentType, statusCode: Status);
}
