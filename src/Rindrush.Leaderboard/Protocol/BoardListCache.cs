using System.Collections.Concurrent;
using System.Text;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// The rendered list answer of each board, kept until the board changes: a list request then costs one write of
/// one buffer.
/// </summary>
internal sealed class BoardListCache
{
    private readonly ConcurrentDictionary<long, (long Version, byte[] Body)> answers = new();

    public async Task<byte[]> GetAsync(IBoardStore store, long boardId, long limit, CancellationToken cancel)
    {
        if (store.VersionOf(boardId) is { } now && answers.TryGetValue(boardId, out var cached) && cached.Version == now)
            return cached.Body;
        var top = await store.ReadTopAsync(boardId, limit, cancel);
        var body = Render(top.Entries);
        if (top.Version is { } version)
            answers[boardId] = (version, body);
        return body;
    }

    private static byte[] Render(IReadOnlyList<RankedEntry> entries)
    {
        var text = new StringBuilder(entries.Count * 48);
        foreach (var entry in entries)
            text.Append(BoardLine.Format(entry));
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
