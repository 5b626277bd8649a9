using System.Globalization;
using Rindrush.Host.Services;

namespace Rindrush.Online;

/// <summary>
/// The addresses of the four leaderboard requests: each path is appended to the base URL as it stands, and entry
/// names are escaped as UTF-8.
/// </summary>
public static class LeaderboardRequests
{
    public static string Add(string webUrl, string privateCode, string name, int score) =>
        $"{webUrl}{privateCode}/add/{WebRequest.EscapeUrl(name)}/{score.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The POST of a run record to a verified board.</summary>
    public static string AddRun(string webUrl, string privateCode, string name) =>
        $"{webUrl}{privateCode}/add-run/{WebRequest.EscapeUrl(name)}";

    public static string List(string webUrl, string publicCode) => $"{webUrl}{publicCode}/pipe/";

    public static string Entry(string webUrl, string publicCode, string name) =>
        $"{webUrl}{publicCode}/pipe-get/{WebRequest.EscapeUrl(name)}";

    public static string NameSearch(string webUrl, string publicCode) => $"{webUrl}{publicCode}/pipe-get/";
}
