using System.Globalization;

namespace Rindrush.Leaderboard.Storage.Postgres;

/// <summary>
/// Changes as notification payloads, fields split by "|" (names cannot hold one, and come last):
/// "e|board|score|updated|name" entry set, "d|board|name" entry removed, "b|board|public code|private hash in hex"
/// board added, "x|board" board removed, "m|marker" the end of one instance's transaction.
/// </summary>
internal static class ChangeMessage
{
    /// <summary>Channels are per schema: instances on other schemas of the same database hold other boards.</summary>
    public static string ChannelOf(string schema) => "rindrush_" + schema;

    public static string Format(BoardChange change) => change switch
    {
        BoardChange.EntrySet e => string.Create(CultureInfo.InvariantCulture, $"e|{e.BoardId}|{e.Score}|{e.Updated}|{e.Name}"),
        BoardChange.EntryRemoved d => string.Create(CultureInfo.InvariantCulture, $"d|{d.BoardId}|{d.Name}"),
        BoardChange.BoardAdded b => string.Create(CultureInfo.InvariantCulture,
            $"b|{b.Board.Id}|{b.Board.PublicCode}|{Convert.ToHexString(b.Board.PrivateHash)}"),
        BoardChange.BoardRemoved x => string.Create(CultureInfo.InvariantCulture, $"x|{x.BoardId}"),
        _ => throw new ArgumentOutOfRangeException(nameof(change)),
    };

    public static string Marker(string marker) => "m|" + marker;

    /// <summary>The change a payload announces, or null with the marker when it marks the end of a transaction.</summary>
    public static BoardChange? Parse(string payload, out string? marker)
    {
        marker = null;
        var fields = payload.Split('|', 5);
        switch (fields[0])
        {
            case "e":
                return new BoardChange.EntrySet(Number(fields[1]), fields[4], (int)Number(fields[2]), Number(fields[3]));
            case "d":
                return new BoardChange.EntryRemoved(Number(fields[1]), fields[2]);
            case "b":
                return new BoardChange.BoardAdded(new StoredBoard(Number(fields[1]), fields[2], Convert.FromHexString(fields[3])));
            case "x":
                return new BoardChange.BoardRemoved(Number(fields[1]));
            case "m":
                marker = fields[1];
                return null;
            default:
                throw new FormatException($"unknown change message \"{fields[0]}\"");
        }
    }

    private static long Number(string field) => long.Parse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
