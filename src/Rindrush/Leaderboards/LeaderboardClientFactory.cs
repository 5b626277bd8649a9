using Rindrush.Host;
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
        var connection = Connect(host, settings, dataDirectory, urlOverride);
        connection.BestRunPath = Replays.BestRunFile.In(dataDirectory);
        return connection;
    }

    private static LeaderboardConnection Connect(GameHost host, GameSettings settings, string dataDirectory, string? urlOverride)
    {
        var configured = settings.Leaderboards;
        var url = string.IsNullOrWhiteSpace(urlOverride) ? configured.BaseUrl.Trim() : urlOverride.Trim();
        if (url.Length == 0)
            return StartEmbedded(host, dataDirectory);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            host.Log.Error($"The leaderboard URL \"{url}\" is not an http or https address; the built-in leaderboard is used.");
            return StartEmbedded(host, dataDirectory);
        }
        return FromSettings(host, configured, url.EndsWith('/') ? url : url + "/");
    }

    private static LeaderboardConnection FromSettings(GameHost host, LeaderboardSettings configured, string webUrl)
    {
        var boards = new[]
        {
            Board(host, "ScoreTop", configured.ScoreTopPrivateCode, configured.ScoreTopPublicCode),
            Board(host, "ScoreMost", configured.ScoreMostPrivateCode, configured.ScoreMostPublicCode),
            Board(host, "VivuriMost", configured.VivuriMostPrivateCode, configured.VivuriMostPublicCode),
            Board(host, "Personal", configured.PersonalPrivateCode, configured.PersonalPublicCode),
        };
        host.Log.Info($"Leaderboard service at {webUrl}");
        return new LeaderboardConnection(webUrl, boards[0], boards[1], boards[2], boards[3]);
    }

    /// <summary>The codes of one board; a code of the wrong shape is named in the log (never shown) and its requests will fail.</summary>
    private static BoardCodes Board(GameHost host, string board, string privateCode, string publicCode)
    {
        if (!BoardCode.IsPrivate(privateCode))
            host.Log.Error($"The setting {LeaderboardSection}:{board}PrivateCode is missing or not a private board code.");
        if (!BoardCode.IsPublic(publicCode))
            host.Log.Error($"The setting {LeaderboardSection}:{board}PublicCode is missing or not a public board code.");
        return new BoardCodes(board, privateCode, publicCode);
    }

    private const string LeaderboardSection = nameof(GameSettings.Leaderboards);

    private static LeaderboardConnection StartEmbedded(GameHost host, string dataDirectory)
    {
        try
        {
            var embedded = host.AddSystem(EmbeddedLeaderboard.Start(dataDirectory, host.Log));
            host.Log.Info($"Built-in leaderboard service at {embedded.BaseUrl}");
            return embedded.Connection;
        }
        catch (Exception e)
        {
            // The game plays on without boards: every request then fails and says so in the log.
            host.Log.Error($"The built-in leaderboard service cannot start: {e.Message}");
            var none = new BoardCodes("", "", "");
            return new LeaderboardConnection("", none, none, none, none);
        }
    }
}
