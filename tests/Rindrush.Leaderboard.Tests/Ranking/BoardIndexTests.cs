/*
 * Tests BoardIndex, which keeps one board's entries in rank order in memory, against a plain sort
 * of the same rows. Sorted gives the expected order, and the first test replays thousands of
 * random changes on both the index and a dictionary, comparing them at intervals. The others pin
 * down name order among ties, when Holds and Version change their answer, and that a listing
 * already taken does not move with later changes.
 */
using System.Text;
using Rindrush.Leaderboard.Storage;
using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Tests.Ranking;

public sealed class BoardIndexTests
{
    private sealed record Row(string Name, int Score, long Updated);

    /// <summary>The order the databases give: score high first, then time, then the name's UTF-8 bytes.</summary>
    private static List<Row> Sorted(IEnumerable<Row> rows) =>
    [
        .. rows.OrderByDescending(r => r.Score).ThenBy(r => r.Updated)
            .ThenBy(r => Encoding.UTF8.GetBytes(r.Name), Comparer<byte[]>.Create((a, b) => a.AsSpan().SequenceCompareTo(b))),
    ];

    [Fact]
    public void Positions_and_the_top_follow_every_change_as_a_sorted_list_would()
    {
        // A fixed seed makes each run take the same steps, so a failure can be repeated.
        var random = new Random(7);
        // Loaded in bulk from the store's rows, in no order, then changed one by one.
        var reference = Enumerable.Range(0, 200).Select(i => new Row($"p{i}", random.Next(-5, 20), random.Next(4)))
            .ToDictionary(row => row.Name);
        var index = new BoardIndex();
        // Shuffled, so that Load has to do the ordering itself.
        index.Load(reference.Values.OrderBy(_ => random.Next()).Select(row => (row.Name, row.Score, row.Updated)));
        for (var step = 0; step < 4000; step++)
        {
            // Few scores and times, so ties of score and of score and time are common.
            var name = $"p{random.Next(300)}";
            // One step in ten removes a name. Names run to p299 while only p0 to p199 were loaded,
            // so absent names are removed and added too.
            if (random.Next(10) == 0)
            {
                index.Remove(name);
                reference.Remove(name);
            }
            else
            {
                // 25 scores (-5 to 19) and 4 times give 100 pairs for up to 300 names. Set takes a
                // lower score as readily as a higher one.
                var row = new Row(name, random.Next(-5, 20), random.Next(4));
                index.Set(row.Name, row.Score, row.Updated);
                reference[name] = row;
            }

            // Sorting all rows is slow, so the full check runs at steps 1, 98, 195 and so on, 42
            // times in all.
            if (step % 97 != 1)
                continue;
            var expected = Sorted(reference.Values);
            Assert.Equal(expected.Count, index.Count);
            Assert.Equal(expected.Take(25).Select((r, i) => (r.Name, r.Score, (long)i)),
                index.Top(25).Entries.Select(e => (e.Name, e.Score, e.Position)));
            // Looks up each entry's position, also below the 25 that Top returned. Positions count
            // from zero.
            for (var i = 0; i < expected.Count; i++)
                Assert.Equal(i, index.Find(expected[i].Name)!.Position);
        }
        Assert.Null(index.Find("nobody"));
    }

    [Fact]
    public void Equal_scores_and_times_order_names_by_utf8_bytes_also_beyond_the_basic_plane()
    {
        // In UTF-16, "\uFF21" (a unit above the surrogates) sorts after "😀"; in UTF-8 and code points, before.
        string[] names = ["😀", "\uFF21", "b", "B", "ä", "\uE000", "a😀", "a"];
        var index = new BoardIndex();
        foreach (var name in names)
            index.Set(name, 1, 1);

        var expected = Sorted(names.Select(n => new Row(n, 1, 1))).Select(r => r.Name);
        Assert.Equal(expected, index.Top(names.Length).Entries.Select(e => e.Name));
        // Written out so that the test does not rest on Sorted alone. The first bytes rise: 42,
        // 61, 61, 62, C3, EE, EF, F0; "a" comes before "a😀" because a prefix sorts first.
        Assert.Equal(["B", "a", "a😀", "b", "ä", "\uE000", "\uFF21", "😀"], expected);
    }

    [Fact]
    public void Holds_tells_whether_an_add_could_change_the_entry_and_the_version_moves_with_changes()
    {
        var index = new BoardIndex();
        // A name that is not on the board is never held, whatever the score.
        Assert.False(index.Holds("ann", 5));
        var empty = index.Version;

        index.Set("ann", 5, 1);
        Assert.True(index.Holds("ann", 5));
        // With 5 stored, adding 4 or 5 would change nothing, while 6 would.
        Assert.True(index.Holds("ann", 4));
        Assert.False(index.Holds("ann", 6));
        var stored = index.Version;
        Assert.NotEqual(empty, stored);

        // Removing an absent name is no change, so the version must stay; anyone comparing
        // versions would otherwise see a change where there is none.
        index.Remove("bob");
        Assert.Equal(stored, index.Version);
        index.Remove("ann");
        Assert.NotEqual(stored, index.Version);
        Assert.Empty(index.Top(10).Entries);
    }

    [Fact]
    public void A_listing_and_a_top_keep_the_board_as_it_stood_when_taken_while_entries_move_on()
    {
        var index = new BoardIndex();
        index.Load([("ann", 30, 1), ("bob", 20, 2), ("cy", 10, 3)]);
        // Taken now but enumerated only after the changes below, so it must hold on to the board
        // as it is at this call.
        var listing = index.Ranked(10);
        var (_, top) = index.Top(10);

        // Each entry changes in place while the listing is not yet enumerated: bob overtakes, cy leaves.
        index.Set("bob", 40, 4);
        index.Set("ann", 35, 5);
        index.Remove("cy");

        (string, int, long)[] before = [("ann", 30, 0), ("bob", 20, 1), ("cy", 10, 2)];
        Assert.Equal(before, listing.Select(e => (e.Name, e.Score, e.Position)));
        Assert.Equal(before, top.Select(e => (e.Name, e.Score, e.Position)));
        // A fresh listing shows the new state: bob's 40 is ahead of ann's 35, and cy is gone.
        Assert.Equal([("bob", 40, 0L), ("ann", 35, 1L)], index.Ranked(10).Select(e => (e.Name, e.Score, e.Position)));
        Assert.Equal(UnixMicroseconds.ToTime(4), index.Find("bob")!.Updated);
    }
}
