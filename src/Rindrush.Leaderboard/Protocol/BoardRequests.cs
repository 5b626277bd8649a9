/*
 * Decides the answer to each leaderboard request without touching HTTP: codes, name and score are
 * checked in turn, and only input that passes reaches the store. A code of the wrong shape gets
 * the same answer as an unknown board and costs no lookup. ProtocolEndpoints supplies the
 * arguments and converts the returned ProtocolAnswer into a response.
 */
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// What the four requests answer, from their codes, the raw (still escaped) name segment and the score text, for
/// whichever carrier parsed the path. A null name segment is a path that did not line up.
/// </summary>
internal sealed class BoardRequests(IBoardStore store, BoardListCache lists, LeaderboardOptions options)
{
    public async Task<ProtocolAnswer> AddAsync(string privateCode, string? nameSegment, string score, CancellationToken cancel)
    {
        if (!BoardCode.IsPrivate(privateCode))
            return ProtocolAnswer.UnknownBoard();
        // Verified codes also pass IsPrivate, having the same length and alphabet, so this check
        // is what keeps plain scores off those boards.
        if (BoardCode.IsVerified(privateCode))
            return ProtocolAnswer.Line("forbidden: this board is verified; POST the run record to add-run/{name}", StatusCodes.Status403Forbidden);
        var name = Name(nameSegment, out var problem);
        if (name is null)
            return ProtocolAnswer.BadRequest(problem!);
        if (!ScoreText.TryParse(score, out var value))
            return ProtocolAnswer.BadRequest("score is not a decimal 32-bit integer");

        // The store receives the SHA-256 hash, never the code itself. Any outcome other than the
        // two named is answered as an unknown board.
        return await store.AddAsync(BoardCode.Hash(privateCode), name, value, cancel) switch
        {
            AddOutcome.Stored => ProtocolAnswer.Line("stored"),
            AddOutcome.Unchanged => ProtocolAnswer.Line("unchanged"),
            _ => ProtocolAnswer.UnknownBoard(),
        };
    }

    public async Task<ProtocolAnswer> ListAsync(string publicCode, CancellationToken cancel)
    {
        if (!BoardCode.IsPublic(publicCode))
            return ProtocolAnswer.UnknownBoard();
        // The board is looked up on each request; the cache saves only reading and rendering its
        // entries.
        return await store.FindBoardAsync(publicCode, cancel) is { } id
            ? ProtocolAnswer.Rendered(await lists.GetAsync(store, id, options.ListLimit, cancel))
            : ProtocolAnswer.UnknownBoard();
    }

    // The client compares names itself, without regard to letter case, so it needs every entry's name.
    public async Task<ProtocolAnswer> SearchAsync(string publicCode, CancellationToken cancel)
    {
        if (!BoardCode.IsPublic(publicCode))
            return ProtocolAnswer.UnknownBoard();
        // Entries are pulled while BoardLinesResult writes them, after this method has returned,
        // so a read that fails midway can no longer become a different answer.
        return await store.FindBoardAsync(publicCode, cancel) is { } id
            ? ProtocolAnswer.Streamed(store.ReadBoardAsync(id, long.MaxValue, cancel))
            : ProtocolAnswer.UnknownBoard();
    }

    public async Task<ProtocolAnswer> EntryAsync(string publicCode, string? nameSegment, CancellationToken cancel)
    {
        if (!BoardCode.IsPublic(publicCode))
            return ProtocolAnswer.UnknownBoard();
        var name = Name(nameSegment, out var problem);
        if (name is null)
            return ProtocolAnswer.BadRequest(problem!);

        var lookup = await store.FindEntryAsync(publicCode, name, cancel);
        if (!lookup.BoardFound)
            return ProtocolAnswer.UnknownBoard();
        // A known board without this entry answers 200 with an empty body, which a client can tell
        // from the 404 for an unknown board.
        return lookup.Entry is { } entry ? new ProtocolAnswer(StatusCodes.Status200OK, BoardLine.Format(entry)) : ProtocolAnswer.Empty;
    }

    /// <summary>
    /// Sets problem exactly when it returns null, which the callers' "problem!" relies on. For
    /// example, "a%2Fb" decodes to "a/b" and is refused for its slash.
    /// </summary>
    private static string? Name(string? segment, out string? problem)
    {
        if (segment is null)
        {
            problem = "path is malformed";
            return null;
        }
        return EntryName.FromPathSegment(segment, out problem);
    }
}
