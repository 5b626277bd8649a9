namespace Rindrush.Leaderboard.Storage.Ranking;

/// <summary>One entry in a <see cref="RankTree"/>; its score and time change only through <see cref="RankTree.Move"/>.</summary>
internal sealed class RankNode(string name, int score, long updated, int priority)
{
    public string Name { get; } = name;
    public int Score { get; private set; } = score;
    public long Updated { get; private set; } = updated;

    internal readonly int Priority = priority;
    internal RankNode? Left;
    internal RankNode? Right;
    internal int Count = 1;
    // Kept beside Count so that a position is summed from the nodes on its path without visiting their left children.
    internal int LeftCount;

    public int CompareTo(RankNode other) => RankOrder.Compare(Score, Updated, Name, other.Score, other.Updated, other.Name);

    /// <summary>Takes the new score and time while out of its tree, as a node of its own.</summary>
    internal void Reset(int score, long updated)
    {
        (Score, Updated) = (score, updated);
        (Left, Right, Count, LeftCount) = (null, null, 1, 0);
    }
}

/// <summary>
/// An order-statistic tree (a treap whose nodes count their subtrees): insert, remove and the position of an entry
/// take expected logarithmic time, the first N entries N steps more. Not thread-safe.
/// </summary>
internal sealed class RankTree
{
    private RankNode? root;

    public int Count => CountOf(root);

    /// <summary>
    /// A tree of the given entries, which must be distinct and in rank order, in linear time: each node goes onto the
    /// right spine, taking over as its left subtree the part of the spine whose priorities are lower than its own.
    /// </summary>
    public static RankTree Of(IReadOnlyList<(string Name, int Score, long Updated)> sorted, out RankNode[] nodes)
    {
        nodes = new RankNode[sorted.Count];
        var spine = new Stack<RankNode>();
        for (var i = 0; i < sorted.Count; i++)
        {
            var node = nodes[i] = new RankNode(sorted[i].Name, sorted[i].Score, sorted[i].Updated, Random.Shared.Next());
            RankNode? below = null;
            while (spine.Count > 0 && spine.Peek().Priority < node.Priority)
                below = spine.Pop();
            node.Left = below;
            if (spine.Count > 0)
                spine.Peek().Right = node;
            spine.Push(node);
        }
        var tree = new RankTree { root = spine.LastOrDefault() };
        CountAll(tree.root);
        return tree;
    }

    public RankNode Insert(string name, int score, long updated)
    {
        var node = new RankNode(name, score, updated, Random.Shared.Next());
        Insert(node);
        return node;
    }

    /// <summary>
    /// Gives the node, which must be in the tree, a new score and time, and puts it where they rank. The node itself
    /// moves rather than a new one: a large board's nodes have long reached the garbage collector's oldest
    /// generation, and a new node linked among them would make every young collection scan the old nodes that point
    /// to it, for as long as it is young. Under a stream of raised scores, that made each collection several times
    /// longer.
    /// </summary>
    public void Move(RankNode node, int score, long updated)
    {
        Remove(node);
        node.Reset(score, updated);
        Insert(node);
    }

    private void Insert(RankNode node)
    {
        var (before, after) = Split(root, node);
        root = Merge(Merge(before, node), after);
    }

    /// <summary>Removes the node, which must be in the tree.</summary>
    public void Remove(RankNode node) => root = Remove(root, node);

    /// <summary>How many entries rank before the node (0 for the best).</summary>
    public long PositionOf(RankNode node)
    {
        long position = 0;
        var at = root;
        while (at is not null)
        {
            var order = node.CompareTo(at);
            if (order == 0)
                return position + at.LeftCount;
            if (order < 0)
            {
                at = at.Left;
            }
            else
            {
                position += at.LeftCount + 1;
                at = at.Right;
            }
        }
        throw new InvalidOperationException("the node is not in the tree");
    }

    /// <summary>The first <paramref name="limit"/> entries, best first, each as <paramref name="select"/> makes it.</summary>
    public List<T> Take<T>(long limit, Func<RankNode, T> select)
    {
        var taken = new List<T>((int)Math.Min(limit, Count));
        var path = new Stack<RankNode>();
        var at = root;
        while (taken.Count < limit && (at is not null || path.Count > 0))
        {
            for (; at is not null; at = at.Left)
                path.Push(at);
            var next = path.Pop();
            taken.Add(select(next));
            at = next.Right;
        }
        return taken;
    }

    private static int CountOf(RankNode? node) => node?.Count ?? 0;

    /// <summary>Sets every subtree's count, children before parents, without recursion (the tree may be deep).</summary>
    private static void CountAll(RankNode? root)
    {
        var pending = new Stack<(RankNode Node, bool ChildrenDone)>();
        if (root is not null)
            pending.Push((root, false));
        while (pending.TryPop(out var at))
        {
            if (at.ChildrenDone)
            {
                Counted(at.Node);
                continue;
            }
            pending.Push((at.Node, true));
            if (at.Node.Left is { } left)
                pending.Push((left, false));
            if (at.Node.Right is { } right)
                pending.Push((right, false));
        }
    }

    private static RankNode Counted(RankNode node)
    {
        node.LeftCount = CountOf(node.Left);
        node.Count = node.LeftCount + CountOf(node.Right) + 1;
        return node;
    }

    /// <summary>The nodes that rank before <paramref name="key"/>, and the others.</summary>
    private static (RankNode? Before, RankNode? After) Split(RankNode? node, RankNode key)
    {
        if (node is null)
            return (null, null);
        if (node.CompareTo(key) < 0)
        {
            var (before, after) = Split(node.Right, key);
            node.Right = before;
            return (Counted(node), after);
        }
        else
        {
            var (before, after) = Split(node.Left, key);
            node.Left = after;
            return (before, Counted(node));
        }
    }

    /// <summary>Joins two trees where every node of <paramref name="before"/> ranks before every node of <paramref name="after"/>.</summary>
    private static RankNode? Merge(RankNode? before, RankNode? after)
    {
        if (before is null)
            return after;
        if (after is null)
            return before;
        if (before.Priority > after.Priority)
        {
            before.Right = Merge(before.Right, after);
            return Counted(before);
        }
        after.Left = Merge(before, after.Left);
        return Counted(after);
    }

    private static RankNode? Remove(RankNode? node, RankNode target)
    {
        if (node is null)
            throw new InvalidOperationException("the node is not in the tree");
        if (ReferenceEquals(node, target))
            return Merge(node.Left, node.Right);
        if (target.CompareTo(node) < 0)
            node.Left = Remove(node.Left, target);
        else
            node.Right = Remove(node.Right, target);
        return Counted(node);
    }
}
