/*
 * Keeps three maps onto the same board objects, so an entry change made through one key shows
 * through the others. A directory is filled once from rows read together, then follows committed
 * changes one by one: entry changes go to the board's own index, board changes alter the maps. An
 * entry change for a board not held is dropped.
 */
using System.Collections.Concurrent;

namespace Rindrush.Leaderboard.Storage.Ranking;

/// <summary>Every board in memory, found by id, by public code or by the hash of its private code.</summary>
internal sealed class BoardDirectory
{
    private readonly ConcurrentDictionary<long, IndexedBoard> byId = new();
    private readonly ConcurrentDictionary<string, IndexedBoard> byPublicCode = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by hex text because byte arrays compare by reference, so an equal hash in another
    /// array would not be found.
    /// </summary>
    private readonly ConcurrentDictionary<string, IndexedBoard> byPrivateHash = new(StringComparer.Ordinal);

    public IndexedBoard? ById(long id) => byId.GetValueOrDefault(id);

    public IndexedBoard? ByPublicCode(string code) => byPublicCode.GetValueOrDefault(code);

    public IndexedBoard? ByPrivateHash(byte[] hash) => byPrivateHash.GetValueOrDefault(Convert.ToHexString(hash));

    /// <summary>Builds the directory from the rows of a consistent read.</summary>
    public static BoardDirectory Of(IEnumerable<StoredBoard> boards, IEnumerable<StoredEntry> entries)
    {
        var directory = new BoardDirectory();
        foreach (var board in boards)
            directory.Add(board);
        foreach (var board in entries.GroupBy(entry => entry.BoardId))
            directory.ById(board.Key)?.Entries.Load(board.Select(entry => (entry.Name, entry.Score, entry.Updated)));
        return directory;
    }

    public IndexedBoard Add(StoredBoard row)
    {
        // Clears a board already held under this id, so its old codes do not linger in the other
        // maps.
        Remove(row.Id);
        var board = new IndexedBoard(row);
        byPublicCode[row.PublicCode] = board;
        byPrivateHash[Convert.ToHexString(row.PrivateHash)] = board;
        byId[row.Id] = board;
        return board;
    }

    public void Apply(BoardChange change)
    {
        switch (change)
        {
            case BoardChange.EntrySet set:
                ById(set.BoardId)?.Entries.Set(set.Name, set.Score, set.Updated);
                break;
            case BoardChange.EntryRemoved removed:
                ById(removed.BoardId)?.Entries.Remove(removed.Name);
                break;
            case BoardChange.BoardAdded added:
                Add(added.Board);
                break;
            case BoardChange.BoardRemoved removed:
                Remove(removed.BoardId);
                break;
        }
    }

    private void Remove(long id)
    {
        if (!byId.TryRemove(id, out var board))
            return;
        // Compares the value too: if another board has since taken this code, its mapping stays.
        byPublicCode.TryRemove(new KeyValuePair<string, IndexedBoard>(board.Row.PublicCode, board));
        byPrivateHash.TryRemove(new KeyValuePair<string, IndexedBoard>(Convert.ToHexString(board.Row.PrivateHash), board));
    }
}
