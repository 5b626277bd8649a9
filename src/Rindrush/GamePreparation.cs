using Rindrush.Ads;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Host.Services.Adverts;
using Rindrush.Online;
using Rindrush.Presentation;
using Rindrush.Scenes;
using Rindrush.Settings;

namespace Rindrush;

/// <summary>
/// What the game makes before its first scene, off the host's thread: the settings, the leaderboard connection, the
/// art and the sounds, side by side. The scenes are registered at once; <see cref="HandOver"/>, on the host's thread,
/// gives them what they are built from. Nothing here touches the host until then.
/// </summary>
public sealed class GamePreparation : IDisposable
{
    private readonly Task<Prepared> work;
    private readonly LaunchOptions options;
    private GameServices? services;

    private GamePreparation(Task<GameAssets> assets, Task<Prepared> work, LaunchOptions options)
    {
        this.work = work;
        this.options = options;
        Pages = PagesOf(assets);
    }

    /// <summary>Finished when everything is made; faulted when something could not be.</summary>
    public Task Work => work;

    /// <summary>The atlas pages, as soon as the art is there: the rest of the work may still be going on.</summary>
    public Task<IEnumerable<Host.Rendering.AtlasPage>> Pages { get; }

    /// <param name="cacheFolder">Where the art and the sounds are kept between launches; null makes them anew and keeps nothing.</param>
    /// <param name="forReplay">true for a replay, which needs the sprites' sizes but not their pictures, and no sound.</param>
    public static GamePreparation Begin(GameHost host, LaunchOptions options, string? cacheFolder = null, bool forReplay = false)
    {
        var log = host.Log;
        var dataDirectory = GameApp.DataDirectoryOf(options);
        // The art and the sounds owe nothing to the settings, so they are read from the first moment.
        var assets = Task.Run(() => forReplay ? GameAssets.Unseen() : cacheFolder is null ? GameAssets.Make() : GameAssets.Load(cacheFolder, log));
        var preparation = new GamePreparation(assets, Task.Run(() => Prepare(log, dataDirectory, options.LeaderboardUrl, assets, forReplay)), options);
        GameScenes.Register(host, () => preparation.services
            ?? throw new InvalidOperationException("A scene of the game was loaded before its art, sounds and services were handed over."));
        return preparation;
    }

    /// <summary>
    /// Waits for the work if it is still going, then gives the host the command line's prefs, the built-in
    /// leaderboard, the adverts and the scenes' services.
    /// </summary>
    public void HandOver(GameHost host)
    {
        var prepared = work.GetAwaiter().GetResult();
        GameApp.WritePrefs(host.Prefs, options);
        if (prepared.Embedded is { } embedded)
            host.AddSystem(embedded);
        AdvertService.For(host, AdPlacements.Settings with { Offline = prepared.Settings.Ads.Offline, Skin = prepared.Assets.Skin });
        services = new GameServices(prepared.Assets, prepared.Settings, prepared.Connection);
    }

    /// <summary>A host that closes before the hand-over waits for the work and stops the built-in leaderboard it started.</summary>
    public void Dispose()
    {
        if (services is not null)
            return;
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        work.Result.Embedded?.Dispose();
    }

    private static async Task<IEnumerable<Host.Rendering.AtlasPage>> PagesOf(Task<GameAssets> assets) => (await assets).Atlas.Pages;

    private static Prepared Prepare(Log log, string dataDirectory, string? leaderboardUrl, Task<GameAssets> assets, bool forReplay)
    {
        // The font is read beside the settings, so that neither the scenes' text nor the window's first frame waits for it.
        var fonts = Task.Run(() => Host.Rendering.Fonts.Default);
        var settings = GameSettings.Load(log);
        LinkSettings.Current = settings.Links.ToLinkSettings();
        // A replay must not depend on a network's timing, nor pay for one.
        WebRequest.Limits = forReplay ? new WebLimits { Offline = true } : settings.Web.ToLimits(log);
        var leaderboards = Task.Run(() => LeaderboardClientFactory.Prepare(log, settings, dataDirectory, leaderboardUrl));
        var (connection, embedded) = leaderboards.GetAwaiter().GetResult();
        fonts.GetAwaiter().GetResult();
        return new Prepared(settings, assets.GetAwaiter().GetResult(), connection, embedded);
    }

    private sealed record Prepared(GameSettings Settings, GameAssets Assets, LeaderboardConnection Connection, EmbeddedLeaderboard? Embedded);
}
