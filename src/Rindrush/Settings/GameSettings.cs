using Microsoft.Extensions.Configuration;
using Rindrush.Host.Services;
using Rindrush.Online;
using Rindrush.Presentation;

namespace Rindrush.Settings;

/// <summary>
/// The settings of this build of the game: read from appsettings.json beside the game, then from environment
/// variables that start with <see cref="EnvironmentPrefix"/> ("RINDRUSH_Leaderboards__BaseUrl=..."), later ones winning.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "RINDRUSH_";

    public LeaderboardSettings Leaderboards { get; set; } = new();
    public AdSettings Ads { get; set; } = new();
    public LinkAddresses Links { get; set; } = new();
    public WebSettings Web { get; set; } = new();

    /// <summary>The settings beside the game and in this process's environment.</summary>
    public static GameSettings Load(Log log) => Load(log, AppContext.BaseDirectory, EnvironmentPrefix);

    /// <summary>
    /// The settings of <paramref name="folder"/>'s settings file and the environment variables with
    /// <paramref name="environmentPrefix"/>. A file that cannot be read or a value of the wrong kind gives one error
    /// line and the defaults, so the game still starts (with the built-in leaderboard).
    /// </summary>
    public static GameSettings Load(Log log, string folder, string environmentPrefix)
    {
        var settings = new GameSettings();
        try
        {
            new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(Path.GetFullPath(folder), FileName), optional: true)
                .AddEnvironmentVariables(environmentPrefix)
                .Build()
                .Bind(settings);
            return settings;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException or IOException)
        {
            log.Error($"The game's settings cannot be read, so the defaults apply: {e.Message}");
            return new GameSettings();
        }
    }
}

/// <summary>The advertising service's settings.</summary>
public sealed class AdSettings
{
    /// <summary>The advertising service's identifier of this game.</summary>
    public string GameId { get; set; } = "";

    /// <summary>Asks the advertising service for test adverts.</summary>
    public bool TestMode { get; set; }

    /// <summary>No placement is ever ready, as when there is no network: no advert is shown, and rewarded ones cannot be watched.</summary>
    public bool Offline { get; set; }
}

/// <summary>The addresses that the game's link buttons open.</summary>
public sealed class LinkAddresses
{
    /// <summary>The maker's numeric page identifier on the social network, opened as "fb://page/" followed by it.</summary>
    public string SocialPageId { get; set; } = "";

    /// <summary>The same page's web address, which the desktop opens instead of the app link.</summary>
    public string SocialPage { get; set; } = "";

    public string DeveloperPage { get; set; } = LinkSettings.Defaults.DeveloperPage;
    public string MarrowvaleStorePage { get; set; } = LinkSettings.Defaults.MarrowvaleStorePage;
    public string QuillstoneStorePage { get; set; } = LinkSettings.Defaults.QuillstoneStorePage;
    public string BramblekitStorePage { get; set; } = LinkSettings.Defaults.BramblekitStorePage;

    /// <summary>The info scene's four addresses.</summary>
    public LinkSettings ToLinkSettings() => new(DeveloperPage, MarrowvaleStorePage, QuillstoneStorePage, BramblekitStorePage);
}
