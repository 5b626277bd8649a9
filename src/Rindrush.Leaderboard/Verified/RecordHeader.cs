using System.Text;

namespace Rindrush.Leaderboard.Verified;

/// <summary>
/// The plain header at the front of a run record: "RRUN", the format number, the game's version, the claimed score
/// and the seconds the run covers. It is read without unpacking anything, so a record can be refused before any work.
/// </summary>
public sealed record RecordHeader(int Format, string GameVersion, int Score, double Seconds)
{
    /// <summary>The formats whose header this reads: every one so far shares it.</summary>
    public const int LatestFormat = 2;

    public static RecordHeader? TryRead(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "the body is not a run record";
        if (bytes.Length < 5 || !bytes[..4].SequenceEqual("RRUN"u8))
            return null;
        if (bytes[4] is < 1 or > LatestFormat)
        {
            problem = $"run record format {bytes[4]} is not known";
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes[5..].ToArray(), writable: false), Encoding.UTF8);
            var version = reader.ReadString();
            var score = reader.ReadInt32();
            var seconds = reader.ReadDouble();
            if (version.Length is 0 or > 64 || !version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '+'))
            {
                problem = "the run record's version is malformed";
                return null;
            }
            if (!double.IsFinite(seconds) || seconds < 0)
            {
                problem = "the run record's length is malformed";
                return null;
            }
            return new RecordHeader(bytes[4], version, score, seconds);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            problem = "the run record's header is cut short";
            return null;
        }
    }
}
