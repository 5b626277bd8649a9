/*
 * Maps the leaderboard URLs to BoardRequests and turns its answers into HTTP results. Codes and
 * scores come from routing as plain strings, but names are cut from the raw path, so that
 * EntryName sees the escapes as sent.
 */
using Rindrush.Leaderboard.Hosting;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// The four leaderboard requests, all GET under "/lb/":
/// {private}/add/{name}/{score}, {public}/pipe/, {public}/pipe-get/{name} and {public}/pipe-get/.
/// </summary>
internal static class ProtocolEndpoints
{
    public const string BasePath = "/lb";

    // Positions in the raw path "/lb/{code}/{verb}/{name}/...": "" before the first slash, then "lb", code, verb, name.
    private const int NameSegmentIndex = 4;

    public static void Map(IEndpointRouteBuilder routes, bool rateLimited)
    {
        // The policy is set on the group, so it also covers the add-run endpoint mapped into it
        // below.
        var lb = routes.MapGroup(BasePath);
        if (rateLimited)
            lb.RequireRateLimiting(ClientRateLimiting.Policy);
        // The {name} part only shapes the match; the handler reads the name through NameSegment.
        // Binding score as a string lets ScoreText reject "abc" with the protocol's own error
        // line.
        lb.MapGet("/{privateCode}/add/{name}/{score}", AddAsync);
        lb.MapGet("/{publicCode}/pipe", ListAsync);
        lb.MapGet("/{publicCode}/pipe-get", SearchAsync);
        lb.MapGet("/{publicCode}/pipe-get/{name}", EntryAsync);
        Verified.AddRunEndpoint.Map(lb);
    }

    private static async Task<IResult> AddAsync(string privateCode, string score, HttpContext context, BoardRequests requests) =>
        (await requests.AddAsync(privateCode, NameSegment(context), score, context.RequestAborted)).ToResult();

    private static async Task<IResult> ListAsync(string publicCode, HttpContext context, BoardRequests requests) =>
        (await requests.ListAsync(publicCode, context.RequestAborted)).ToResult();

    private static async Task<IResult> SearchAsync(string publicCode, HttpContext context, BoardRequests requests) =>
        (await requests.SearchAsync(publicCode, context.RequestAborted)).ToResult();

    private static async Task<IResult> EntryAsync(string publicCode, HttpContext context, BoardRequests requests) =>
        (await requests.EntryAsync(publicCode, NameSegment(context), context.RequestAborted)).ToResult();

    /// <summary>
    /// "/lb/CODE/pipe-get/Ann%20B" splits into five segments, and index 4 is "Ann%20B". With
    /// "/lb/CODE/pipe-get/a/../Ann" the raw path has seven segments but the decoded one five, so
    /// the result is null and the client gets "path is malformed".
    /// </summary>
    private static string? NameSegment(HttpContext context) =>
        RawPath.Segments(context) is { Length: > NameSegmentIndex } segments ? segments[NameSegmentIndex] : null;
}
