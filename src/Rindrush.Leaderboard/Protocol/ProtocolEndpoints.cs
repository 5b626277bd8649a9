/*
 * Maps the GET requests under "/lb" to handlers that check the code in the path, ask the store and
 * answer in plain text. Each handler here turns away a malformed code before it touches the store,
 * with the same 404 as for an unknown board. Writing finds the board by the hash of its private
 * code, reading by its public code. Names come from the raw path through NameFromPath, not from
 * the route value.
 */
using Rindrush.Leaderboard.Hosting;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// The four leaderboard requests, all GET under "/lb/":
/// {private}/add/{name}/{score}, {public}/pipe/, {public}/pipe-get/{name} and {public}/pipe-get/.
/// </summary>
internal static class ProtocolEndpoints
{
    public const string BasePath = "/lb";

    // Positions in the raw path "/lb/{code}/{verb}/{name}/...": "" before the first slash, then "lb", code, verb, name.
    private const int NameSegment = 4;

    public static void Map(IEndpointRouteBuilder routes, bool rateLimited)
    {
        var lb = routes.MapGroup(BasePath);
        // Set on the group, so the policy also covers the route that AddRunEndpoint adds, but not
        // "/healthz" or the fallback, which are mapped outside it.
        if (rateLimited)
            lb.RequireRateLimiting(ClientRateLimiting.Policy);
        lb.MapGet("/{privateCode}/add/{name}/{score}", AddAsync);
        lb.MapGet("/{publicCode}/pipe", ListAsync);
        // Routing ignores a trailing slash, so "pipe-get/" with no name after it lands here and
        // not in EntryAsync.
        lb.MapGet("/{publicCode}/pipe-get", SearchAsync);
        lb.MapGet("/{publicCode}/pipe-get/{name}", EntryAsync);
        Verified.AddRunEndpoint.Map(lb);
    }

    private static async Task<IResult> AddAsync(string privateCode, string score, HttpContext context, IBoardStore store)
    {
        if (!BoardCode.IsPrivate(privateCode))
            return PlainText.UnknownBoard();
        // Judged from the code's prefix alone, without a store lookup.
        if (BoardCode.IsVerified(privateCode))
            return PlainText.Line("forbidden: this board is verified; POST the run record to add-run/{name}", StatusCodes.Status403Forbidden);
        var name = NameFromPath(context, out var problem);
        if (name is null)
            return PlainText.BadRequest(problem!);
        // Ten digits may still overflow: 2147483648 is refused, while -2147483648 is accepted.
        if (!ScoreText.TryParse(score, out var value))
            return PlainText.BadRequest("score is not a decimal 32-bit integer");

        // Whether the board exists is learned only here, so a bad name or score is answered with
        // 400 even when the code belongs to no board.
        return await store.AddAsync(BoardCode.Hash(privateCode), name, value, context.RequestAborted) switch
        {
            AddOutcome.Stored => PlainText.Line("stored"),
            AddOutcome.Unchanged => PlainText.Line("unchanged"),
            _ => PlainText.UnknownBoard(),
        };
    }

    private static async Task<IResult> ListAsync(string publicCode, HttpContext context, IBoardStore store, BoardListCache lists, LeaderboardOptions options)
    {
        if (!BoardCode.IsPublic(publicCode))
            return PlainText.UnknownBoard();
        // The cache keys its answers by board id and not by limit, so every caller has to pass the
        // same limit; here it comes from the singleton options.
        return await store.FindBoardAsync(publicCode, context.RequestAborted) is { } id
            ? Results.Bytes(await lists.GetAsync(store, id, options.ListLimit, context.RequestAborted), PlainText.ContentType)
            : PlainText.UnknownBoard();
    }

    // The client compares names itself, without regard to letter case, so it needs every entry's name.
    private static async Task<IResult> SearchAsync(string publicCode, HttpContext context, IBoardStore store)
    {
        if (!BoardCode.IsPublic(publicCode))
            return PlainText.UnknownBoard();
        // No limit applies, and the rows are streamed while they are read. A storage failure after
        // the response has started can therefore no longer become a 503.
        return await store.FindBoardAsync(publicCode, context.RequestAborted) is { } id
            ? new BoardLinesResult(store.ReadBoardAsync(id, long.MaxValue, context.RequestAborted))
            : PlainText.UnknownBoard();
    }

    private static async Task<IResult> EntryAsync(string publicCode, HttpContext context, IBoardStore store)
    {
        if (!BoardCode.IsPublic(publicCode))
            return PlainText.UnknownBoard();
        var name = NameFromPath(context, out var problem);
        if (name is null)
            return PlainText.BadRequest(problem!);

        // One lookup tells two cases apart: an unknown board gives 404, a known board without this
        // entry gives 200 with an empty body.
        var lookup = await store.FindEntryAsync(publicCode, name, context.RequestAborted);
        if (!lookup.BoardFound)
            return PlainText.UnknownBoard();
        return lookup.Entry is { } entry ? Results.Text(BoardLine.Format(entry), PlainText.ContentType) : PlainText.Empty();
    }

    /// <summary>
    /// Returns null with the reason in problem, or the decoded name with problem null. A name sent
    /// as "a%2Fb" stays one segment here, and EntryName then refuses it for its slash.
    /// </summary>
    private static string? NameFromPath(HttpContext context, out string? problem)
    {
        var segments = RawPath.Segments(context);
        if (segments is null || segments.Length <= NameSegment)
        {
            problem = "path is malformed";
            return null;
        }
        return EntryName.FromPathSegment(segments[NameSegment], out problem);
    }
}
