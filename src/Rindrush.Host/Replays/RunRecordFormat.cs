/*
 * Turns a RunRecord into bytes and back, with a body writer and reader that must go through the
 * same fields in the same order, since the body carries no field names or tags. Write builds the
 * body in memory, puts the uncompressed header first and compresses the body behind it. Read goes
 * the other way: it checks the magic and format, takes the header, unpacks the rest, parses it and
 * compares the result with the header. The class keeps no state between calls. Bad content reaches
 * the caller of Read as InvalidDataException, whichever step found it.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;

namespace Rindrush.Host.Replays;

/// <summary>
/// The bytes of a run record: the four letters "RRUN", a format number, a plain header (the game's version as a
/// length-prefixed UTF-8 string, the claimed score as a little-endian 32-bit integer, the seconds the run covers as a
/// little-endian double), so that a service can judge a record before it does any work, then the body compressed with Brotli.
/// The body counts with 7-bit variable-length integers; frame times are runs of equal values, each a count of
/// <see cref="FrameTimeSteps"/> (or 0 and the float, for a time that is not whole steps), and events carry the frames
/// since the previous event, so a run costs a few bytes a second. Format 1 wrote every frame time as a float; it is still read.
/// Reading takes records from strangers: every count is checked against what is left, and the body is bounded.
/// </summary>
public static class RunRecordFormat
{
    public const byte Format = 2;
    /// <summary>
    /// Format 1 has the same body layout except in the frame runs, where the float always comes
    /// first and no step count precedes it; ReadBody branches on this alone.
    /// </summary>
    private const byte FloatFrameTimes = 1;
    private static ReadOnlySpan<byte> Magic => "RRUN"u8;

    /// <summary>The most bytes a body may unpack to; a ten-minute run needs a small part of it.</summary>
    public const int MaxBodyBytes = 4 << 20;

    public static byte[] Write(RunRecord record)
    {
        using var body = new MemoryStream();
        // leaveOpen keeps the memory stream usable after the writer closes, because its buffer and
        // length are still needed for compression below.
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            WriteBody(writer, record);

        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte(Format);
        using (var header = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            header.Write(record.GameVersion);
            header.Write(record.Score);
            header.Write(record.Seconds);
        }
        // Closing the Brotli stream writes its last block, so the output may be copied only after
        // this statement ends. GetBuffer returns the whole backing array, which can be longer than
        // what was written, hence the explicit length.
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(body.GetBuffer(), 0, (int)body.Length);
        return output.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a record of this format.</exception>
    public static RunRecord Read(ReadOnlySpan<byte> bytes)
    {
        // At least five bytes are needed, four of magic and one of format; the length test comes
        // first so that the slice and the format index below stay in range.
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new InvalidDataException("not a run record");
        var format = bytes[Magic.Length];
        if (format is not (FloatFrameTimes or Format))
            throw new InvalidDataException($"run record format {format} is not known (this reads formats {FloatFrameTimes} and {Format})");
        try
        {
            // A span cannot back a stream, so the bytes after the format number are copied.
            // BinaryReader takes only the bytes each value needs, which leaves the base stream at
            // the first Brotli byte once the three header fields are read.
            using var header = new BinaryReader(new MemoryStream(bytes[(Magic.Length + 1)..].ToArray(), writable: false), Encoding.UTF8);
            var version = header.ReadString();
            var score = header.ReadInt32();
            var seconds = header.ReadDouble();
            var body = Unpack(header.BaseStream);
            using var reader = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
            var record = ReadBody(reader, body.Length, version, score, format);
            // The body must be used up exactly. Leftover bytes mean that the reader and the data
            // disagree about the layout, even if every field parsed.
            if (reader.BaseStream.Position != body.Length)
                throw new InvalidDataException("run record has bytes after its end");
            // Exact comparison of doubles works because Seconds adds the same floats in the same
            // order on both sides. It therefore relies on each step count giving back the very
            // float that was written.
            if (record.Seconds != seconds)
                throw new InvalidDataException("run record's header does not match its frames");
            return record;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            // Gathers what the readers throw on bad data: a stream that ends early, an overlong
            // 7-bit integer, clock ticks out of DateTime's range, or a frame number that
            // overflows. InvalidDataException is not in the filter, so the more exact messages
            // from inside pass through unchanged.
            throw new InvalidDataException("run record is cut short or malformed", e);
        }
    }

    private static byte[] Unpack(Stream packed)
    {
        using var brotli = new BrotliStream(packed, CompressionMode.Decompress, leaveOpen: true);
        using var body = new MemoryStream();
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = brotli.Read(buffer)) > 0)
            {
                // Tested before the chunk is stored, so the body never grows past 4 << 20 =
                // 4,194,304 bytes however far the packed data would expand.
                if (body.Length + read > MaxBodyBytes)
                    throw new InvalidDataException("run record unpacks to too many bytes");
                body.Write(buffer, 0, read);
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The filter lets the size error above keep its own message; any other failure while
            // unpacking is reported as bad Brotli.
            throw new InvalidDataException("run record body is not valid Brotli", e);
        }
        return body.ToArray();
    }

    private static void WriteBody(BinaryWriter w, RunRecord record)
    {
        var start = record.Start;
        w.Write(start.Scene);
        w.Write(start.Seed);
        // Only the ticks are stored, so the clock comes back with an unspecified DateTimeKind.
        w.Write(start.Clock.Ticks);
        w.Write(start.Time);
        w.Write(start.UnscaledTime);
        w.Write(start.FrameCount);
        w.Write(start.TimeScale);
        w.Write(start.PhysicsBacklog);
        w.Write(start.ScreenWidth);
        w.Write(start.ScreenHeight);
        w.Write(start.SafeArea.X);
        w.Write(start.SafeArea.Y);
        w.Write(start.SafeArea.Width);
        w.Write(start.SafeArea.Height);

        WriteEntries(w, start.Prefs);
        WriteEntries(w, start.SharedState);

        // Each run is a step count, the float only if that count is 0, then the number of frames.
        // Zero steps is thus reserved as the mark that a raw float follows.
        var runs = FrameRuns(record.FrameSeconds);
        w.Write7BitEncodedInt(runs.Count);
        foreach (var (seconds, count) in runs)
        {
            var steps = FrameTimeSteps.StepsOf(seconds);
            w.Write7BitEncodedInt(steps);
            if (steps == 0)
                w.Write(seconds);
            w.Write7BitEncodedInt(count);
        }

        w.Write7BitEncodedInt(record.Inputs.Count);
        var frame = 0;
        foreach (var input in record.Inputs)
        {
            // Events store the distance from the previous one: frames 10, 10 and 25 become 10, 0
            // and 15. Several events in one frame cost a single zero byte each for their frame.
            w.Write7BitEncodedInt(input.Frame - frame);
            frame = input.Frame;
            WriteEvent(w, input.Event);
        }

        w.Write7BitEncodedInt(record.FocusChanges.Count);
        // Focus changes count from frame 0 again, independently of the inputs; ReadBody resets at
        // the same place.
        frame = 0;
        foreach (var focus in record.FocusChanges)
        {
            w.Write7BitEncodedInt(focus.Frame - frame);
            frame = focus.Frame;
            w.Write(focus.HasFocus);
        }
    }

    private static RunRecord ReadBody(BinaryReader r, int bodyLength, string version, int score, byte format)
    {
        // C# evaluates initialisers and arguments in written order, so the order of these lines is
        // the byte order and must match WriteBody.
        var start = new RecordStart
        {
            Scene = r.ReadString(),
            Seed = r.ReadInt32(),
            Clock = new DateTime(r.ReadInt64()),
            Time = r.ReadDouble(),
            UnscaledTime = r.ReadDouble(),
            FrameCount = r.ReadInt32(),
            TimeScale = r.ReadSingle(),
            PhysicsBacklog = r.ReadDouble(),
            ScreenWidth = r.ReadInt32(),
            ScreenHeight = r.ReadInt32(),
            SafeArea = new ScreenRect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
            Prefs = ReadEntries(r, bodyLength),
            SharedState = ReadEntries(r, bodyLength),
        };

        var frames = new List<float>();
        var runCount = Count(r, bodyLength);
        for (var i = 0; i < runCount; i++)
        {
            var steps = format == FloatFrameTimes ? 0 : r.Read7BitEncodedInt();
            var seconds = steps == 0 ? r.ReadSingle() : FrameTimeSteps.SecondsOf(steps);
            var count = r.Read7BitEncodedInt();
            // One short run may stand for many frames, so the body's length does not limit them;
            // the total is capped here before the list is filled. Empty runs and times that are
            // not finite and positive are refused.
            if (count <= 0 || !float.IsFinite(seconds) || seconds <= 0 || frames.Count + count > MaxBodyBytes)
                throw new InvalidDataException("run record has a bad frame time");
            frames.AddRange(Enumerable.Repeat(seconds, count));
        }

        var inputs = new List<RecordedInput>();
        var inputCount = Count(r, bodyLength);
        var frame = 0;
        for (var i = 0; i < inputCount; i++)
        {
            // Adds the distances back up. An overflow throws instead of wrapping, and Read reports
            // it as a malformed record.
            frame = checked(frame + r.Read7BitEncodedInt());
            inputs.Add(new RecordedInput(frame, ReadEvent(r)));
        }

        var focusChanges = new List<RecordedFocus>();
        var focusCount = Count(r, bodyLength);
        frame = 0;
        for (var i = 0; i < focusCount; i++)
        {
            frame = checked(frame + r.Read7BitEncodedInt());
            focusChanges.Add(new RecordedFocus(frame, r.ReadBoolean()));
        }

        return new RunRecord { GameVersion = version, Score = score, Start = start, FrameSeconds = frames, Inputs = inputs, FocusChanges = focusChanges };
    }

    private static void WriteEntries(BinaryWriter w, IReadOnlyList<PrefEntry> entries)
    {
        w.Write7BitEncodedInt(entries.Count);
        foreach (var entry in entries)
        {
            // The kind goes before the value because the reader needs it to choose how many bytes
            // to take. The casts require the value's type to agree with its kind.
            w.Write(entry.Key);
            w.Write((byte)entry.Kind);
            switch (entry.Kind)
            {
                case PrefKind.Int: w.Write((int)entry.Value); break;
                case PrefKind.Float: w.Write((float)entry.Value); break;
                default: w.Write((string)entry.Value); break;
            }
        }
    }

    private static List<PrefEntry> ReadEntries(BinaryReader r, int bodyLength)
    {
        var count = Count(r, bodyLength);
        // Reserving the full capacity up front is bounded, since Count has already refused
        // anything above the body's length.
        var prefs = new List<PrefEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            var kind = (PrefKind)r.ReadByte();
            prefs.Add(kind switch
            {
                PrefKind.Int => new PrefEntry(key, kind, r.ReadInt32()),
                PrefKind.Float => new PrefEntry(key, kind, r.ReadSingle()),
                PrefKind.String => new PrefEntry(key, kind, r.ReadString()),
                _ => throw new InvalidDataException("run record has a stored key of an unknown kind"),
            });
        }
        return prefs;
    }

    /// <summary>A count of items that each take at least a byte, so it cannot be above the body's length.</summary>
    private static int Count(BinaryReader r, int bodyLength)
    {
        // The limit is the whole body, not what remains of it, so a count can pass here and still
        // be too large; reading its items then runs into the end of the stream.
        var count = r.Read7BitEncodedInt();
        return count >= 0 && count <= bodyLength ? count : throw new InvalidDataException("run record has a bad count");
    }

    /// <summary>
    /// Merges only neighbours, so order survives: times a, a, b, a give (a, 2), (b, 1), (a, 1).
    /// Expanding the runs in sequence restores the list.
    /// </summary>
    private static List<(float Seconds, int Count)> FrameRuns(IReadOnlyList<float> frames)
    {
        var runs = new List<(float, int)>();
        foreach (var seconds in frames)
        {
            if (runs.Count > 0 && runs[^1].Item1.Equals(seconds))
                runs[^1] = (seconds, runs[^1].Item2 + 1);
            else
                runs.Add((seconds, 1));
        }
        return runs;
    }

    private static void WriteEvent(BinaryWriter w, InputEvent e)
    {
        w.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                w.Write7BitEncodedInt((int)e.Key);
                break;
            case InputEventKind.Text:
                // Written as a number because BinaryWriter refuses a lone surrogate char, and a
                // character outside the basic plane arrives as two of them.
                w.Write((ushort)e.Character);
                break;
            case InputEventKind.Wheel:
                w.Write(e.Position.X);
                w.Write(e.Position.Y);
                w.Write(e.Wheel);
                break;
            // Pointer events carry just a position. ReadEvent lists its kinds one by one, so a new
            // kind that falls through to here also needs a case there, or its records will be
            // rejected.
            default:
                w.Write(e.Position.X);
                w.Write(e.Position.Y);
                break;
        }
    }

    private static InputEvent ReadEvent(BinaryReader r)
    {
        var kind = (InputEventKind)r.ReadByte();
        return kind switch
        {
            InputEventKind.KeyDown => InputEvent.KeyDown((Keys)r.Read7BitEncodedInt()),
            InputEventKind.KeyUp => InputEvent.KeyUp((Keys)r.Read7BitEncodedInt()),
            InputEventKind.Text => InputEvent.Text((char)r.ReadUInt16()),
            InputEventKind.Wheel => InputEvent.Scroll(new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle()),
            InputEventKind.PointerDown => InputEvent.PointerDown(new Vector2(r.ReadSingle(), r.ReadSingle())),
            InputEventKind.PointerMove => InputEvent.PointerMove(new Vector2(r.ReadSingle(), r.ReadSingle())),
            InputEventKind.PointerUp => InputEvent.PointerUp(new Vector2(r.ReadSingle(), r.ReadSingle())),
            _ => throw new InvalidDataException("run record has an input event of an unknown kind"),
        };
    }
}
