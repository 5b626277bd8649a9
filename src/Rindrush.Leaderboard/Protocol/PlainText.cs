namespace Rindrush.Leaderboard.Protocol;

/// <summary>Answers are plain UTF-8 text; errors are one line that holds no "|", so no client mistakes one for a board line.</summary>
internal static class PlainText
{
    public const string ContentType = "text/plain; charset=utf-8";

    public static IResult Line(string line, int status = StatusCodes.Status200OK) => ProtocolAnswer.Line(line, status).ToResult();

    public static IResult BadRequest(string problem) => ProtocolAnswer.BadRequest(problem).ToResult();

    public static IResult UnknownBoard() => ProtocolAnswer.UnknownBoard().ToResult();

    public static Task WriteLineAsync(HttpContext context, int status, string line)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = ContentType;
        return context.Response.WriteAsync(line + "\n", context.RequestAborted);
    }
}
