/*
 * Lets a verified board take a score only after the run behind it has been replayed. AddRunAsync
 * runs its checks from cheap to costly: the code and name in the path, the board's existence, the
 * body's size, the record's header, and only then a place in the replay queue. Each refusal
 * returns at once with its own status and one line of text, so the store is written only after all
 * of them have passed. ReadBodyAsync bounds what a request can hold in memory. Nothing is kept
 * here between requests.
 */
using System.Net;
using Microsoft.AspNetCore.Http.Features;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Verified;

/// <summary>
/// POST {private}/add-run/{name} with a run record as the body: on a verified board the score is added only when the
/// service's replay of the record, in the game of the record's version, ends in a game over with the claimed score.
/// </summary>
internal static partial class AddRunEndpoint
{
    /// <summary>
    /// Index into the segments of the raw path, so it depends on the prefix of the route group as
    /// well as on the template in Map; a change to either has to be matched here.
    /// </summary>
    private const int NameSegment = 4;

    public static void Map(RouteGroupBuilder lb) => lb.MapPost("/{privateCode}/add-run/{name}", AddRunAsync);

    private static async Task<IResult> AddRunAsync(string privateCode, HttpContext context, IBoardStore store, ReplayQueue queue,
        IRunReplayer replayer, LeaderboardOptions options, ILogger<ReplayQueue> logger)
    {
        if (!BoardCode.IsPrivate(privateCode))
            return PlainText.UnknownBoard();
        if (!BoardCode.IsVerified(privateCode))
            return PlainText.Line("forbidden: this board is not verified; add scores with add/{name}/{score}", StatusCodes.Status403Forbidden);
        var segments = RawPath.Segments(context);
        string? problem = "path is malformed";
        // With too few segments FromPathSegment is not called and the problem set above stands;
        // otherwise its out value replaces that text.
        var name = segments is { Length: > NameSegment } ? EntryName.FromPathSegment(segments[NameSegment], out problem) : null;
        if (name is null)
            return PlainText.BadRequest(problem!);
        // A made-up code that looks verified must not cost a replay.
        var board = BoardCode.Hash(privateCode);
        if (!await store.HasBoardAsync(board, context.RequestAborted))
            return PlainText.UnknownBoard();

        var limits = options.Replay;
        var record = await ReadBodyAsync(context, limits.MaxRecordBytes);
        if (record is null)
            return PlainText.Line($"payload too large: a run record may have at most {limits.MaxRecordBytes} bytes", StatusCodes.Status413PayloadTooLarge);
        if (RecordHeader.TryRead(record, out problem) is not { } header)
            return PlainText.BadRequest(problem);
        // This length is only the record's own claim, checked to spare a replay; the replay has
        // its time limit besides. A run of exactly the maximum passes.
        if (header.Seconds > limits.MaxRunSeconds)
            return PlainText.BadRequest($"the run lasts longer than {limits.MaxRunSeconds} seconds");
        // Asked before queueing, so a missing version is answered as a bad request; in the
        // replayer it would surface as a worker that did not start, which is answered below as a
        // 503.
        if (!replayer.HasGame(header.GameVersion))
            return PlainText.BadRequest($"no game of version {header.GameVersion} is installed here to replay the run");

        // Requests without a remote address all share the one key IPAddress.None.
        var client = context.Connection.RemoteIpAddress ?? IPAddress.None;
        // Only refusals have a case; an accepted record falls through to the await below.
        switch (queue.TryEnqueue(client, header.GameVersion, record, context.RequestAborted, out var replay))
        {
            case ReplayRefusal.AddressBusy:
                context.Response.Headers.RetryAfter = "5";
                return PlainText.Line("too many requests: this address has replays running", StatusCodes.Status429TooManyRequests);
            case ReplayRefusal.QueueFull:
                context.Response.Headers.RetryAfter = "10";
                return PlainText.Line("service unavailable: too many replays waiting", StatusCodes.Status503ServiceUnavailable);
        }

        var result = await replay;
        switch (result.Failure)
        {
            case ReplayFailure.Unusable:
                LogUnplayable(logger, header.GameVersion, header.Score, result.Problem ?? "");
                // The log line above gets the problem in full, the client only its first 200
                // characters on one line.
                return PlainText.BadRequest($"the run record could not be replayed: {OneLine(result.Problem)}");
            case ReplayFailure.Overrun:
                LogOverrun(logger, header.GameVersion, header.Score, limits.TimeoutSeconds);
                return PlainText.Line($"unprocessable: the replay took longer than {limits.TimeoutSeconds} seconds", StatusCodes.Status422UnprocessableEntity);
            // The record is not at fault here, so the answer invites a retry, unlike the 400 and
            // 422 answers around it.
            case ReplayFailure.GameEnded or ReplayFailure.Stopped:
                context.Response.Headers.RetryAfter = "10";
                return PlainText.Line(result.Failure == ReplayFailure.Stopped
                    ? "service unavailable: the replay was stopped"
                    : "service unavailable: the game stopped during the replay; try again later", StatusCodes.Status503ServiceUnavailable);
        }
        // Comes before the score comparison, so a run from disallowed values is refused even when
        // it reproduces its score.
        if (result.Refusal is { } refusal)
        {
            LogRefusedValues(logger, header.GameVersion, header.Score, refusal);
            return PlainText.Line($"unprocessable: the run record starts from values the game does not allow: {refusal}", StatusCodes.Status422UnprocessableEntity);
        }
        // Both must hold: with 1200 claimed, a replay that ends at 1150 is refused, and so is one
        // that reaches 1200 without a game over.
        if (!result.GameOver || result.Score != header.Score)
        {
            LogNotReproduced(logger, header.GameVersion, header.Score, result.Score, result.GameOver ? "a game over" : "no game over");
            return PlainText.Line($"unprocessable: the replay reached {result.Score}{(result.GameOver ? "" : " without a game over")}, not the claimed {header.Score}",
                StatusCodes.Status422UnprocessableEntity);
        }

        // The board was found before the replay, which takes time, so it may have been removed
        // since; the last arm covers that.
        return await store.AddAsync(board, name, header.Score, context.RequestAborted) switch
        {
            AddOutcome.Stored => PlainText.Line("stored"),
            AddOutcome.Unchanged => PlainText.Line("unchanged"),
            _ => PlainText.UnknownBoard(),
        };
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/>.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext context, int limit)
    {
        // A body sent without a length gives null, which compares false here and is left to the
        // count in the loop.
        if (context.Request.ContentLength > limit)
            return null;
        // One byte more than the limit, so the loop can see the excess itself: with a limit of
        // 1000 the server lets 1001 through, and the check below returns null.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = limit + 1L;
        using var body = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        try
        {
            while ((read = await context.Request.Body.ReadAsync(buffer, context.RequestAborted)) > 0)
            {
                // Tested before writing, so the buffer never grows past the limit; a body of
                // exactly the limit is accepted.
                if (body.Length + read > limit)
                    return null;
                body.Write(buffer, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own size limit can trip first; null gives the caller the same 413 line
            // either way. Other bad requests propagate.
            return null;
        }
        return body.ToArray();
    }

    /// <summary>The game's words, kept to one short line without a vertical bar, as every error line is.</summary>
    private static string OneLine(string? text) =>
        text is null ? "" : new string([.. text.ReplaceLineEndings(" ").Replace('|', '/').Take(200)]);

    [LoggerMessage(EventId = 40, Level = LogLevel.Warning, Message = "Run record refused: the game of version {Version} could not replay it (claimed {Claimed}): {Problem}")]
    private static partial void LogUnplayable(ILogger logger, string version, int claimed, string problem);

    [LoggerMessage(EventId = 43, Level = LogLevel.Warning, Message = "Run record refused: version {Version} claimed {Claimed}, and the replay took longer than {Limit} seconds")]
    private static partial void LogOverrun(ILogger logger, string version, int claimed, double limit);

    [LoggerMessage(EventId = 42, Level = LogLevel.Warning, Message = "Run record refused: version {Version} claimed {Claimed} from values the game does not allow: {Refusal}")]
    private static partial void LogRefusedValues(ILogger logger, string version, int claimed, string refusal);

    [LoggerMessage(EventId = 41, Level = LogLevel.Warning, Message = "Run record refused: version {Version} claimed {Claimed}, the replay reached {Reached} with {End}")]
    private static partial void LogNotReproduced(ILogger logger, string version, int claimed, int reached, string end);
}
