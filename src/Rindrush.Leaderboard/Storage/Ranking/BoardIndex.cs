namespace Rindrush.Leaderboard.Storage.Ranking;

/// <summary>
/// One board's entries in memory: by name, and in rank order for positions and the top of the board. Every call
/// is atomic; <see cref="Version"/> moves on with every change. Reads run side by side: on a large board a position
/// takes microseconds of walking the tree, which one lock for every request would queue up.
/// </summary>
internal sealed class BoardIndex
{
    // Versions are drawn from one counter for all boards, so no two states of any boards share one: a board made
    // anew under the id of a deleted one cannot pass for it.
    private static long lastVersion;

    private readonly ReaderWriterLockSlim gate = new();
    private readonly Dictionary<string, RankNode> byName = new(StringComparer.Ordinal);
    private RankTree tree = new();
    private long version;

    public long Version => Volatile.Read(ref version);

    public int Count
    {
        get
        {
            using (Reading())
                return byName.Count;
        }
    }

    public RankedEntry? Find(string name)
    {
        using (Reading())
            return byName.TryGetValue(name, out var node) ? Ranked(node, tree.PositionOf(node)) : null;
    }

    /// <summary>True when the board holds the name with this score or a higher one, so an add of it changes nothing.</summary>
    public bool Holds(string name, int score)
    {
        using (Reading())
            return byName.TryGetValue(name, out var node) && node.Score >= score;
    }

    /// <summary>Fills an empty index with entries of distinct names, faster than setting them one by one.</summary>
    public void Load(IEnumerable<(string Name, int Score, long Updated)> entries)
    {
        var sorted = entries.ToArray();
        Array.Sort(sorted, (a, b) => RankOrder.Compare(a.Score, a.Updated, a.Name, b.Score, b.Updated, b.Name));
        using (Writing())
        {
            if (byName.Count > 0)
                throw new InvalidOperationException("The index is not empty.");
            tree = RankTree.Of(sorted, out var nodes);
            byName.EnsureCapacity(nodes.Length);
            foreach (var node in nodes)
                byName.Add(node.Name, node);
            version = Interlocked.Increment(ref lastVersion);
        }
    }

    /// <summary>The entry as the store now holds it, whatever was there before.</summary>
    public void Set(string name, int score, long updated)
    {
        using (Writing())
        {
            if (byName.TryGetValue(name, out var node))
                tree.Move(node, score, updated);
            else
                byName.Add(name, tree.Insert(name, score, updated));
            version = Interlocked.Increment(ref lastVersion);
        }
    }

    public void Remove(string name)
    {
        using (Writing())
        {
            if (byName.Remove(name, out var old))
            {
                tree.Remove(old);
                version = Interlocked.Increment(ref lastVersion);
            }
        }
    }

    /// <summary>The first <paramref name="limit"/> entries with their positions, and the version they belong to.</summary>
    public (long Version, RankedEntry[] Entries) Top(long limit)
    {
        using (Reading())
        {
            var position = 0L;
            return (version, [.. tree.Take(limit, node => Ranked(node, position++))]);
        }
    }

    /// <summary>
    /// The first <paramref name="limit"/> entries as they stand now, made into answers only as they are enumerated:
    /// of a large board only their names, scores and times are copied at once (the nodes change as entries move).
    /// </summary>
    public IEnumerable<RankedEntry> Ranked(long limit)
    {
        List<(string Name, int Score, long Updated)> rows;
        using (Reading())
            rows = tree.Take(limit, node => (node.Name, node.Score, node.Updated));
        return rows.Select((row, position) => new RankedEntry(row.Name, row.Score, UnixMicroseconds.ToTime(row.Updated), position));
    }

    private ReadLock Reading()
    {
        gate.EnterReadLock();
        return new ReadLock(gate);
    }

    private WriteLock Writing()
    {
        gate.EnterWriteLock();
        return new WriteLock(gate);
    }

    private readonly ref struct ReadLock(ReaderWriterLockSlim gate)
    {
        public void Dispose() => gate.ExitReadLock();
    }

    private readonly ref struct WriteLock(ReaderWriterLockSlim gate)
    {
        public void Dispose() => gate.ExitWriteLock();
    }

    private static RankedEntry Ranked(RankNode node, long position) =>
        new(node.Name, node.Score, UnixMicroseconds.ToTime(node.Updated), position);
}
