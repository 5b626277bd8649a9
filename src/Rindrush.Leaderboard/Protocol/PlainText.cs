namespace Rindrush.Leaderboard.Protocol;

/// <summary>Answers are plain UTF-8 text; errors are one line that holds no "|", so no client mistakes one for a board line.</summary>
internal static class PlainText
{
    public const string ContentType = "text/plain; charset=utf-8";

    public static IResult Line(string line, int status = StatusCodes.Status200OK) =>
        Results.Text(line + "\n", ContentType, statusCode: status);

    public static IResult Empty() => Results.Text("", ContentType);

    public static IResult BadRequest(string problem) => Line("bad request: " + problem, StatusCodes.Status400BadRequest);

    public static IResult UnknownBoard() => Line("not found: no board has this code", StatusCodes.Status404NotFound);

    public static Task WriteLineAsync(HttpContext context, int status, string line)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = ContentType;
        return context.Response.WriteAsync(line + "\n", context.RequestAborted);
    }
}
