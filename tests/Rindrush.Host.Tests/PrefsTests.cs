/*
 * Checks the ordinary behaviour of the store: defaults, exact values and kinds, overwriting,
 * clearing, key order and use after disposal. Most tests hand Verify two callbacks, one that
 * changes a store and one that inspects it, and run once in memory and once on disk. On disk the
 * inspection is repeated on a reopened store, so it must rely only on what was saved and must not
 * change anything.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class PrefsTests
{
    /// <summary>
    /// The value is onDisk: false uses Prefs.InMemory, true a file in a temporary folder.
    /// </summary>
    public static readonly TheoryData<bool> Backings = new(false, true);

    [Theory]
    [MemberData(nameof(Backings))]
    public void ReadsReturnTheDefaultAndStoreNothing(bool onDisk) => Verify(onDisk,
        prefs =>
        {
            Assert.Equal(5, prefs.GetInt("lives", 5));
            Assert.Equal(1.5f, prefs.GetFloat("multi", 1.5f));
            Assert.Equal("ERROR_NAME", prefs.GetString("name", "ERROR_NAME"));
            // Reads the same keys without a default: had the reads above stored theirs, this would
            // give 5, 1.5 and "ERROR_NAME".
            Assert.Equal((0, 0f, ""), (prefs.GetInt("lives"), prefs.GetFloat("multi"), prefs.GetString("name")));
        },
        prefs =>
        {
            Assert.False(prefs.HasKey("lives") || prefs.HasKey("multi") || prefs.HasKey("name"));
            Assert.Empty(prefs.Snapshot());
        });

    /// <summary>
    /// Pairs 15 values with both backings, 30 rows in all, and takes the expected kind from the
    /// runtime type of the boxed value.
    /// </summary>
    public static TheoryData<bool, PrefKind, object> StoredValues()
    {
        object[] values =
        [
            0, -1, int.MinValue, int.MaxValue,
            0.1f, 1.1f, -0f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN,
            "", "Vivuri", "Ä ö 🧀\nsecond line", "'; DROP TABLE prefs; --",
        ];
        var data = new TheoryData<bool, PrefKind, object>();
        foreach (var onDisk in new[] { false, true })
            foreach (var value in values)
                data.Add(onDisk, value switch { int => PrefKind.Int, float => PrefKind.Float, _ => PrefKind.String }, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValuesKeepTheirKindAndExactValue(bool onDisk, PrefKind kind, object value) => Verify(onDisk,
        prefs =>
        {
            switch (value)
            {
                case int i: prefs.SetInt("k", i); break;
                case float f: prefs.SetFloat("k", f); break;
                default: prefs.SetString("k", (string)value); break;
            }
        },
        prefs =>
        {
            var entry = Assert.Single(prefs.Snapshot());
            Assert.Equal(("k", kind), (entry.Key, entry.Kind));
            Assert.True(prefs.HasKey("k"));
            // A read of another kind than the one stored gets its default.
            switch (kind)
            {
                case PrefKind.Int:
                    Assert.Equal(value, prefs.GetInt("k", 99));
                    Assert.Equal((99f, "none"), (prefs.GetFloat("k", 99f), prefs.GetString("k", "none")));
                    break;
                case PrefKind.Float:
                    // Compares bits because == treats -0f and 0f as equal and NaN as unequal to
                    // itself; a lost sign or a changed NaN would otherwise be missed or misjudged.
                    Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(prefs.GetFloat("k", 99f)));
                    Assert.Equal((99, "none"), (prefs.GetInt("k", 99), prefs.GetString("k", "none")));
                    break;
                default:
                    Assert.Equal(value, prefs.GetString("k", "none"));
                    Assert.Equal((99, 99f), (prefs.GetInt("k", 99), prefs.GetFloat("k", 99f)));
                    break;
            }
        });

    [Theory]
    [MemberData(nameof(Backings))]
    public void AWriteReplacesTheValueAndItsKind(bool onDisk) => Verify(onDisk,
        prefs =>
        {
            // One key passes through all three kinds and must end as a single string entry, with
            // nothing left of the earlier kinds.
            prefs.SetInt("changing", 3);
            prefs.SetFloat("changing", 2.5f);
            prefs.SetString("changing", "three");
            prefs.SetInt("counter", 1);
            prefs.SetInt("counter", 2);
            prefs.SetString("flag", "1");
            prefs.SetInt("flag", 0);
        },
        prefs => Assert.Equal(
            [new("changing", PrefKind.String, "three"), new("counter", PrefKind.Int, 2), new PrefEntry("flag", PrefKind.Int, 0)],
            prefs.Snapshot()));

    [Theory]
    [MemberData(nameof(Backings))]
    public void DeleteAllRemovesEveryKeyAndTheStoreGoesOn(bool onDisk) => Verify(onDisk,
        prefs =>
        {
            prefs.SetInt("cheesepiece", 500);
            prefs.SetFloat("high_score", 120.5f);
            prefs.SetString("player_online_name", "Brie");
            prefs.DeleteAll();
            // Checked here and not in the second callback, because the write below must come after
            // the clearing and show that the store still accepts values.
            Assert.Equal((0, 0f, "ERROR_NAME"),
                (prefs.GetInt("cheesepiece"), prefs.GetFloat("high_score"), prefs.GetString("player_online_name", "ERROR_NAME")));
            prefs.SetInt("ads_firsttimeplay", 0);
        },
        prefs => Assert.Equal([new PrefEntry("ads_firsttimeplay", PrefKind.Int, 0)], prefs.Snapshot()));

    [Theory]
    [MemberData(nameof(Backings))]
    public void SnapshotIsSortedByKeyOrdinal(bool onDisk) => Verify(onDisk,
        prefs =>
        {
            // Ordinal order goes by character code: 'U' (85), '_' (95), then 'c' (99), and a key
            // that is the start of another comes first. The stored lengths are not checked.
            foreach (var key in new[] { "upgrade_times_sm", "Upgrade", "cheesepiece", "upgrade_times", "_first" })
                prefs.SetInt(key, key.Length);
        },
        prefs => Assert.Equal(
            ["Upgrade", "_first", "cheesepiece", "upgrade_times", "upgrade_times_sm"],
            prefs.Snapshot().Select(entry => entry.Key)));

    [Fact]
    public void AfterDisposeReadsAnswerAndWritesAreRefused()
    {
        using var folder = new PrefsTestFolder();
        var prefs = folder.Open();
        prefs.SetInt("cheesepiece", 9);
        prefs.Dispose();

        Assert.Equal(9, prefs.GetInt("cheesepiece"));
        Assert.Throws<ObjectDisposedException>(() => prefs.SetInt("cheesepiece", 10));
        Assert.Throws<ObjectDisposedException>(prefs.DeleteAll);
        // The file still holds 9, so neither the refused SetInt nor the refused DeleteAll reached
        // it.
        using var reopened = folder.Open();
        Assert.Equal(9, reopened.GetInt("cheesepiece"));
    }

    /// <summary>
    /// Runs <paramref name="act"/> on a store and <paramref name="check"/> on the same store; on disk,
    /// also on the store opened again from its file, which must open cleanly.
    /// </summary>
    private static void Verify(bool onDisk, Action<Prefs> act, Action<Prefs> check)
    {
        using var folder = new PrefsTestFolder();
        // The store is disposed at the end of this block, before the file is opened again below.
        // The folder object is made for in-memory runs too, but they do not use it.
        using (var prefs = onDisk ? folder.Open() : Prefs.InMemory())
        {
            act(prefs);
            check(prefs);
        }
        if (!onDisk)
            return;
        // Without this, a store that had fallen back to memory could pass the first check
        // unnoticed.
        Assert.True(File.Exists(folder.StorePath));
        using (var reopened = folder.Open())
            check(reopened);
        // Both opens share this log, so it covers the first as well as the second.
        Assert.Empty(folder.Log.Lines);
    }
}
