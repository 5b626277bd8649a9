using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Settings;

namespace Rindrush.Online;

/// <summary>
/// Decides at start-up which leaderboard service the game talks to: the configured one, or with no base URL set
/// the built-in one, started here and stopped with the host.
/// </summary>
public static class LeaderboardClientFactory
{
    /// <param name="urlOverride">The command line's base URL; it wins over the settings.</param>
    public static LeaderboardConnection Create(GameHost host, GameSettings settings, string dataDirectory, string? urlOverride = null)
    {
        var (connection, embedded) = Prepare(host.Log, settings, dataDirectory, urlOverride);
        if (embedded is not null)
            host.AddSystem(embedded);
        return connection;
    }

    /// <summary>
    /// The connection, and the built-in service when it is the one used, which the caller hands to the host as a
    /// system; nothing here touches the host, so that it can run beside the host's own thread.
    /// </summary>
    internal static (LeaderboardConnection Connection, EmbeddedLeaderboard? Embedded) Prepare(Log log, GameSettings settings, string dataDirectory, string? urlOverride)
    {
        var (connection, embedded) = Connect(log, settings, dataDirectory, urlOverride);
        connection.BestRunPath = Replays.BestRunFile.In(dataDirectory);
        return (connection, embedded);
    }

    private static (LeaderboardConnection, EmbeddedLeaderboard?) Connect(Log log, GameSettings settings, string dataDirectory, string? urlOverride)
    {
        var configured = settings.Leaderboards;
        var url = string.IsNullOrWhiteSpace(urlOverride) ? configured.BaseUrl.Trim() : urlOverride.Trim();
        if (url.Length == 0)
            return StartEmbedded(log, dataDirectory);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            log.Error($"The leaderboard URL \"{url}\" is not an http or https address; the built-in leaderboard is used.");
            return StartEmbedded(log, dataDirectory);
        }
        return (FromSettings(log, configured, url.EndsWith('/') ? url : url + "/"), null);
    }

    private static LeaderboardConnection FromSettings(Log log, LeaderboardSettings configured, string webUrl)
    {
        var boards = new[]
        {
            Board(log, "ScoreTop", configured.ScoreTopPrivateCode, configured.ScoreTopPublicCode),
            Board(log, "ScoreMost", configured.ScoreMostPrivateCode, configured.ScoreMostPublicCode),
            Board(log, "VivuriMost", configured.VivuriMostPrivateCode, configured.VivuriMostPublicCode),
            Board(log, "Personal", configured.PersonalPrivateCode, configured.PersonalPublicCode),
        };
        log.Info($"Leaderboard service at {webUrl}");
        return new LeaderboardConnection(webUrl, boards[0], boards[1], boards[2], boards[3]);
    }

    /// <summary>The codes of one board; a code of the wrong shape is named in the log (never shown) and its requests will fail.</summary>
    private static BoardCodes Board(Log log, string board, string privateCode, string publicCode)
    {
        if (!BoardCode.IsPrivate(privateCode))
            log.Error($"The setting {LeaderboardSection}:{board}PrivateCode is missing or not a private board code.");
        if (!BoardCode.IsPublic(publicCode))
            log.Error($"The setting {LeaderboardSection}:{board}PublicCode is missing or not a public board code.");
        return new BoardCodes(board, privateCode, publicCode);
    }

    private const string LeaderboardSection = nameof(GameSettings.Leaderboards);

    private static (LeaderboardConnection, EmbeddedLeaderboard?) StartEmbedded(Log log, string dataDirectory)
    {
        try
        {
            var embedded = EmbeddedLeaderboard.Start(dataDirectory, log);
            log.Info($"Built-in leaderboard service at {embedded.BaseUrl}");
            return (embedded.Connection, embedded);
        }
        catch (Exception e)
        {
            // The game plays on without boards: every request then fails and says so in the log.
            log.Error($"The built-in leaderboard service cannot start: {e.Message}");
            var none = new BoardCodes("", "", "");
            return (new LeaderboardConnection("", none, none, none, none), null);
        }
    }
}
