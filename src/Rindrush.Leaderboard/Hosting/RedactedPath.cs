using System.Buffers;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>
/// The request path fit for a log line: the code segment of a leaderboard request, and any segment that could hold a
/// private code, become "***". The raw (escaped) form is used, so a name cannot put a line break into the log.
/// </summary>
internal static class RedactedPath
{
    public const string Mask = "***";

    private static readonly SearchValues<char> CodeCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_");

    public static string Of(HttpContext context) => Redact(RawPath.Of(context));

    public static string Redact(string rawPath)
    {
        var segments = rawPath.Split('/');
        var isLeaderboard = segments.Length > 2 && segments[0].Length == 0 && segments[1] == ProtocolEndpoints.BasePath.TrimStart('/');
        for (var i = 1; i < segments.Length; i++)
        {
            if ((isLeaderboard && i == 2) || MayHoldPrivateCode(segments[i]))
                segments[i] = Mask;
        }
        return string.Join('/', segments);
    }

    private static bool MayHoldPrivateCode(string rawSegment)
    {
        var text = Uri.UnescapeDataString(rawSegment).AsSpan();
        var run = 0;
        foreach (var c in text)
        {
            run = CodeCharacters.Contains(c) ? run + 1 : 0;
            if (run >= BoardCode.PrivateLength)
                return true;
        }
        return false;
    }
}
