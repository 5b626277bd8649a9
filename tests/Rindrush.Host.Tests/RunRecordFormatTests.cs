/*
 * Checks that RunRecordFormat.Read restores what Write packed, that long runs stay small, and that
 * unusable bytes are refused with InvalidDataException. The tests that build or alter bytes by
 * hand rely on the layout: "RRUN", a format byte, then the version as a length-prefixed string, a
 * four-byte integer and the run's seconds as a double, followed by a Brotli-packed body. Sample
 * supplies the record that most of the tests start from.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;

namespace Rindrush.Host.Tests;

public class RunRecordFormatTests
{
    /// <summary>
    /// Frames and inputs grow together: a minute has 3600 frames and 40 input groups 90 frames
    /// apart, so the last group of one minute starts at frame 3510 and ends at 3557, inside the
    /// run. Frame numbers rise throughout, and both focus changes fit into a single minute.
    /// </summary>
    private static RunRecord Sample(int minutes = 1) => new()
    {
        GameVersion = "1.2.3",
        Score = 4321,
        Start = new RecordStart
        {
            Scene = "game", Seed = -77, Clock = new DateTime(2026, 12, 22, 21, 30, 0), Time = 4.25, UnscaledTime = 4.5,
            FrameCount = 270, TimeScale = 1, PhysicsBacklog = 0.0125, ScreenWidth = 1920, ScreenHeight = 1080,
            SafeArea = new ScreenRect(0, 20, 1920, 1040),
            Prefs = [new("high_score", PrefKind.Float, 812.5f), new("skin", PrefKind.String, "brie"), new("upgrade_life_increase", PrefKind.Int, 2)],
            SharedState = [new("playerAlive", PrefKind.Int, 1), new("objectSpeed", PrefKind.Float, 16f)],
        },
        // Window frames: 1/60 s with the odd slow one.
        FrameSeconds = [.. Enumerable.Range(0, minutes * 3600).Select(i => i % 97 == 0 ? 0.034f : 1 / 60f)],
        Inputs = [.. Enumerable.Range(0, minutes * 40).SelectMany(i => new[]
        {
            new RecordedInput(i * 90, InputEvent.PointerDown(new Vector2(1500, 400 + i))),
            new RecordedInput(i * 90 + 1, InputEvent.PointerUp(new Vector2(1500, 400 + i))),
            new RecordedInput(i * 90 + 45, InputEvent.KeyDown(Keys.Up)),
            new RecordedInput(i * 90 + 47, InputEvent.KeyUp(Keys.Up)),
        })],
        FocusChanges = [new(500, false), new(620, true)],
    };

    [Fact]
    public void ARecordReadsBackAsWritten()
    {
        var record = Sample();

        var read = RunRecordFormat.Read(RunRecordFormat.Write(record));

        Assert.Equal(record.GameVersion, read.GameVersion);
        Assert.Equal(record.Score, read.Score);
        // Record equality would compare the collections by reference, so they are emptied on both
        // sides here and compared item by item below.
        Assert.Equal(record.Start with { Prefs = [], SharedState = [] }, read.Start with { Prefs = [], SharedState = [] });
        Assert.Equal(record.Start.Prefs, read.Start.Prefs);
        Assert.Equal(record.Start.SharedState, read.Start.SharedState);
        Assert.Equal(record.FrameSeconds, read.FrameSeconds);
        Assert.Equal(record.Inputs, read.Inputs);
        Assert.Equal(record.FocusChanges, read.FocusChanges);
    }

    [Fact]
    public void AHeaderThatDoesNotMatchTheFramesIsRefused()
    {
        var bytes = RunRecordFormat.Write(Sample());
        // The seconds of the run are the header's last field, just before the packed body: claim one more second.
        var at = 5 + 1 + "1.2.3".Length + sizeof(int);
        // The offset is 5 + 1 + 5 + 4 = 15: opening and format byte, string length, "1.2.3",
        // integer. Only the eight bytes of the seconds change and the body stays intact, so the
        // refusal must come from comparing the two.
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 8), BitConverter.ToDouble(bytes, at) + 1);

        var error = Assert.Throws<InvalidDataException>(() => RunRecordFormat.Read(bytes));
        Assert.Contains("header", error.Message);
    }

    [Fact]
    public void TenMinutesOfPlayTakeFarLessThan64KiB()
    {
        var bytes = RunRecordFormat.Write(Sample(minutes: 10));

        // The run holds 36,000 frames and 1,600 inputs; the frame times alone would take 144,000
        // bytes as plain floats.
        Assert.True(bytes.Length < 16 * 1024, $"{bytes.Length} bytes");
    }

    [Fact]
    public void TenMinutesOfAWindowRunWithJitteryFramesTakeFarLessThan64KiBAndReadBackExactly()
    {
        var frameTimes = new FrameTimeSteps();
        var random = new Random(3);
        // Jittery times pass through FrameTimeSteps first, so they take only a few distinct
        // values, multiples of 1/1024 s. Unlike Sample's times, they hardly ever form long runs of
        // equal values, hence the higher limit below.
        var record = Sample(minutes: 10) with
        {
            FrameSeconds = [.. Enumerable.Range(0, 36_000).Select(_ => frameTimes.Next(1 / 60.0 + (random.NextDouble() - 0.5) * 0.004))],
        };

        var bytes = RunRecordFormat.Write(record);

        Assert.True(bytes.Length < 24 * 1024, $"{bytes.Length} bytes");
        Assert.Equal(record.FrameSeconds, RunRecordFormat.Read(bytes).FrameSeconds);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = RunRecordFormat.Write(Sample());
        var otherFormat = (byte[])good.Clone();
        // Index 4 is the format byte, right after the four letters of "RRUN". The change is made
        // on a clone, so the other rows still start from good bytes.
        otherFormat[4] = 9;
        var flipped = (byte[])good.Clone();
        // XOR with a value other than zero always changes the byte, while the length stays the
        // same.
        flipped[good.Length / 2] ^= 0x5a;
        return new()
        {
            { "empty", [] },
            { "not a record", "hello world"u8.ToArray() },
            { "another format", otherFormat },
            { "cut short", good[..(good.Length / 2)] },
            { "a byte changed", flipped },
            { "not Brotli", [.. "RRUN"u8.ToArray(), 1, .. Enumerable.Repeat((byte)0xff, 64)] },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenBytesAreRefusedAsInvalidData(string what, byte[] bytes)
    {
        Assert.NotNull(what);
        // Assert.Throws accepts only this exact type, so an end-of-stream or decoding error that
        // escapes from Read would fail the row.
        Assert.Throws<InvalidDataException>(() => RunRecordFormat.Read(bytes));
    }

    /// <summary>
    /// Packs the bytes by hand, with a body one byte over MaxBodyBytes. Zeros compress to very
    /// little, so the input stays small although it unpacks to a lot. The message is checked as
    /// well, since a mismatch with the header would throw the same exception type.
    /// </summary>
    [Fact]
    public void ABodyThatUnpacksPastTheCapIsRefused()
    {
        using var packed = new MemoryStream();
        packed.Write("RRUN"u8);
        packed.WriteByte(RunRecordFormat.Format);
        // Each writer is disposed before the next step, which flushes its bytes in the right
        // order, and leaveOpen keeps the memory stream usable.
        using (var header = new BinaryWriter(packed, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            header.Write("1.2.3");
            header.Write(100);
            header.Write(60.0);
        }
        using (var brotli = new System.IO.Compression.BrotliStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            brotli.Write(new byte[RunRecordFormat.MaxBodyBytes + 1]);

        var error = Assert.Throws<InvalidDataException>(() => RunRecordFormat.Read(packed.ToArray()));
        Assert.Contains("too many bytes", error.Message);
    }
}
