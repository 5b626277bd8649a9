/*
 * Holds the tests that a board store must pass whatever database is behind it. The store comes
 * from a fixture shared by all tests of a class, so each test makes its own boards through
 * NewBoardAsync and looks only at those. Adds go by the hash of the private code, entry lookups by
 * the public code, full reads by the board's id and deletions by the board's name; TestBoard
 * carries all four. The fixture's clock gives entries their times, and the test that stops it must
 * set it going again.
 */
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Storage;

/// <summary>What every board store must do; run once per backend by the classes below.</summary>
public abstract class StorageContract<TBackend>(StoreFixture<TBackend> fixture) : IClassFixture<StoreFixture<TBackend>>
    where TBackend : Backend, new()
{
    private static readonly CancellationToken None = CancellationToken.None;

    private sealed record TestBoard(string Name, string PublicCode, string PrivateCode, long Id)
    {
        public byte[] Hash => BoardCode.Hash(PrivateCode);
    }

    /// <summary>
    /// A random name keeps boards of different tests apart in the shared store. The id is read back
    /// through the public code, which also proves that the new board can be found.
    /// </summary>
    private async Task<TestBoard> NewBoardAsync()
    {
        fixture.Require();
        var name = "b" + Guid.NewGuid().ToString("N");
        var codes = new BoardCodes(name, BoardCode.NewPrivate(), BoardCode.NewPublic());
        Assert.True(await fixture.Store.CreateBoardAsync(name, codes.PublicCode, BoardCode.Hash(codes.PrivateCode), None));
        var id = await fixture.Store.FindBoardAsync(codes.PublicCode, None);
        return new TestBoard(name, codes.PublicCode, codes.PrivateCode, id!.Value);
    }

    /// <summary>
    /// Keeps the order in which the store yields entries, which is what the ranking tests check;
    /// without a limit the whole board is read.
    /// </summary>
    private async Task<List<RankedEntry>> ReadAsync(TestBoard board, long limit = long.MaxValue)
    {
        var entries = new List<RankedEntry>();
        await foreach (var entry in fixture.Store.ReadBoardAsync(board.Id, limit, None))
            entries.Add(entry);
        return entries;
    }

    private Task<AddOutcome> AddAsync(TestBoard board, string name, int score) => fixture.Store.AddAsync(board.Hash, name, score, None);

    [Fact]
    public async Task Add_keeps_the_higher_score_and_its_time()
    {
        var board = await NewBoardAsync();
        Assert.Equal(AddOutcome.Stored, await AddAsync(board, "ann", 10));
        var first = (await fixture.Store.FindEntryAsync(board.PublicCode, "ann", None)).Entry!;

        Assert.Equal(AddOutcome.Unchanged, await AddAsync(board, "ann", 9));
        // An equal score must not count as a rise: a new time would move the entry behind others
        // that tie with it.
        Assert.Equal(AddOutcome.Unchanged, await AddAsync(board, "ann", 10));
        // Compares the whole entry, so a refused add may not change the time either.
        Assert.Equal(first, (await fixture.Store.FindEntryAsync(board.PublicCode, "ann", None)).Entry);

        Assert.Equal(AddOutcome.Stored, await AddAsync(board, "ann", 11));
        var raised = (await fixture.Store.FindEntryAsync(board.PublicCode, "ann", None)).Entry!;
        Assert.Equal(11, raised.Score);
        // Strictly later holds only because the fixture's clock moves on between adds.
        Assert.True(raised.Updated > first.Updated);
        Assert.Single(await ReadAsync(board));
    }

    [Fact]
    public async Task Unknown_codes_find_no_board_and_write_nothing()
    {
        var board = await NewBoardAsync();
        Assert.Equal(AddOutcome.NoBoard, await fixture.Store.AddAsync(BoardCode.Hash(BoardCode.NewPrivate()), "ann", 5, None));
        Assert.Null(await fixture.Store.FindBoardAsync(BoardCode.NewPublic(), None));
        // BoardFound tells an unknown board from a known board without that entry; Entry is null
        // in the second case, as checked below.
        Assert.False((await fixture.Store.FindEntryAsync(BoardCode.NewPublic(), "ann", None)).BoardFound);

        var lookup = await fixture.Store.FindEntryAsync(board.PublicCode, "ann", None);
        Assert.True(lookup.BoardFound);
        Assert.Null(lookup.Entry);
        Assert.Empty(await ReadAsync(board));
    }

    [Fact]
    public async Task Entries_rank_best_first_with_equal_scores_in_the_order_reached()
    {
        var board = await NewBoardAsync();
        await AddAsync(board, "late", 50);     // reaches 50 first ...
        await AddAsync(board, "top", 90);
        await AddAsync(board, "early", 20);
        await AddAsync(board, "early", 50);    // ... this one later, so it ranks after "late"
        await AddAsync(board, "low", -3);
        await AddAsync(board, "zero", 0);

        var entries = await ReadAsync(board);
        Assert.Equal(["top", "late", "early", "zero", "low"], entries.Select(e => e.Name));
        // Positions count from zero.
        Assert.Equal([0L, 1, 2, 3, 4], entries.Select(e => e.Position));
        // A single lookup finds the position in another way than a full read does, and both must
        // agree.
        foreach (var entry in entries)
            Assert.Equal(entry, (await fixture.Store.FindEntryAsync(board.PublicCode, entry.Name, None)).Entry);

        // The limit must cut after ranking: the first two added were "late" and "top", but the
        // best two come back in rank order.
        Assert.Equal(["top", "late"], (await ReadAsync(board, limit: 2)).Select(e => e.Name));
    }

    [Fact]
    public async Task Names_are_exact_and_ties_of_score_and_time_go_by_utf8_bytes()
    {
        var board = await NewBoardAsync();
        // With the clock stopped, all six entries get the same time, so only the name is left to
        // decide.
        fixture.Clock.Step = TimeSpan.Zero;
        try
        {
            foreach (var name in (string[])["ä", "b", "Ann", "ann", "B", "a"])
                await AddAsync(board, name, 7);
        }
        finally
        {
            // The clock is shared with the other tests of the class, so it is set back even when
            // an add fails.
            fixture.Clock.Step = TimeSpan.FromMilliseconds(1);
        }

        // First bytes decide: A is 0x41, B 0x42, a 0x61, b 0x62 and ä starts with 0xC3. "a"
        // precedes "ann" as its prefix. A language-aware order would mix upper and lower case.
        Assert.Equal(["Ann", "B", "a", "ann", "b", "ä"], (await ReadAsync(board)).Select(e => e.Name));
        Assert.Null((await fixture.Store.FindEntryAsync(board.PublicCode, "ANN", None)).Entry);
        Assert.Equal(3, (await fixture.Store.FindEntryAsync(board.PublicCode, "ann", None)).Entry!.Position);
    }

    /// <summary>
    /// Covers both ends of the int range, characters of two to four UTF-8 bytes, and a name that
    /// looks like SQL and must be kept as plain text.
    /// </summary>
    [Theory]
    [InlineData("jürgen k", int.MaxValue)]
    [InlineData("名前 テスト", int.MinValue)]
    [InlineData("emoji 😀 + 100%", 0)]
    [InlineData("'; DROP TABLE entries; --", 1)]
    public async Task Names_and_scores_round_trip(string name, int score)
    {
        var board = await NewBoardAsync();
        Assert.Equal(AddOutcome.Stored, await AddAsync(board, name, score));
        var entry = (await fixture.Store.FindEntryAsync(board.PublicCode, name, None)).Entry!;
        Assert.Equal((name, score), (entry.Name, entry.Score));
        Assert.Equal(name, Assert.Single(await ReadAsync(board)).Name);
    }

    [Fact]
    public async Task Concurrent_adds_keep_the_maximum()
    {
        var board = await NewBoardAsync();
        // Shuffled, so the highest score rarely comes last and a store that kept the latest write
        // would be caught.
        var scores = Enumerable.Range(1, 64).OrderBy(_ => Random.Shared.Next()).ToArray();
        var outcomes = await Task.WhenAll(scores.Select(score => Task.Run(() => AddAsync(board, "racer", score))));

        Assert.Equal(64, (await fixture.Store.FindEntryAsync(board.PublicCode, "racer", None)).Entry!.Score);
        // How many adds are stored depends on the order of arrival, from 1 when 64 comes first up
        // to 64, so only one is required.
        Assert.Contains(AddOutcome.Stored, outcomes);
        Assert.Single(await ReadAsync(board));

        await Task.WhenAll(Enumerable.Range(0, 64).Select(i => Task.Run(() => AddAsync(board, $"player {i}", i))));
        // The 64 players plus "racer" from the first round.
        Assert.Equal(65, (await ReadAsync(board)).Count);
    }

    [Fact]
    public async Task Deleting_an_entry_touches_only_that_entry()
    {
        var board = await NewBoardAsync();
        var other = await NewBoardAsync();
        await AddAsync(board, "ann", 1);
        await AddAsync(board, "bob", 2);
        await AddAsync(other, "ann", 3);

        Assert.True(await fixture.Store.DeleteEntryAsync(board.Name, "ann", None));
        // The result tells whether something was removed, so a repeat or an unknown board gives
        // false, not an error.
        Assert.False(await fixture.Store.DeleteEntryAsync(board.Name, "ann", None));
        Assert.False(await fixture.Store.DeleteEntryAsync("no-such-board", "bob", None));

        Assert.Equal(["bob"], (await ReadAsync(board)).Select(e => e.Name));
        Assert.Equal(["ann"], (await ReadAsync(other)).Select(e => e.Name));
    }

    [Fact]
    public async Task Deleting_a_board_takes_its_entries_and_codes()
    {
        var board = await NewBoardAsync();
        await AddAsync(board, "ann", 1);

        Assert.True(await fixture.Store.DeleteBoardAsync(board.Name, None));
        Assert.False(await fixture.Store.DeleteBoardAsync(board.Name, None));
        Assert.Null(await fixture.Store.FindBoardAsync(board.PublicCode, None));
        Assert.Equal(AddOutcome.NoBoard, await AddAsync(board, "ann", 2));
        // Reads by the old id, which must yield nothing rather than fail.
        Assert.Empty(await ReadAsync(board));

        // the name is free again, with new codes and no old entries
        var again = BoardCode.NewPublic();
        Assert.True(await fixture.Store.CreateBoardAsync(board.Name, again, BoardCode.Hash(BoardCode.NewPrivate()), None));
        Assert.Null((await fixture.Store.FindEntryAsync(again, "ann", None)).Entry);
    }

    [Fact]
    public async Task Boards_are_listed_once_per_name_with_their_entry_counts()
    {
        var board = await NewBoardAsync();
        await AddAsync(board, "ann", 1);
        await AddAsync(board, "bob", 1);
        // A taken name is refused; the check of the public code below shows that the first board's
        // codes were not replaced.
        Assert.False(await fixture.Store.CreateBoardAsync(board.Name, BoardCode.NewPublic(), BoardCode.Hash(BoardCode.NewPrivate()), None));

        var listed = Assert.Single(await fixture.Store.ListBoardsAsync(None), b => b.Name == board.Name);
        Assert.Equal((board.PublicCode, 2L), (listed.PublicCode, listed.Entries));
    }

    [Fact]
    public async Task Private_codes_are_kept_only_as_hashes()
    {
        var board = await NewBoardAsync();
        await AddAsync(board, "ann", 1);
        var stored = await fixture.Backend.DumpAsync();
        // Proves that the dump really contains this board's row; without it, an empty dump would
        // pass the next check.
        Assert.Contains(board.PublicCode, stored);
        Assert.DoesNotContain(board.PrivateCode, stored);
    }
}

public sealed class SqliteStorageTests(StoreFixture<SqliteBackend> fixture) : StorageContract<SqliteBackend>(fixture);

public sealed class PostgresStorageTests(StoreFixture<PostgresBackend> fixture) : StorageContract<PostgresBackend>(fixture);
