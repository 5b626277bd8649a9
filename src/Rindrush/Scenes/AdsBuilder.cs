using Rindrush.Ads;
using Rindrush.Host;
using Rindrush.Settings;

namespace Rindrush.Scenes;

/// <summary>The advert manager of a scene that shows adverts, with this build's game id and test flag.</summary>
public static class AdsBuilder
{
    public static AdsManager Manager(GameHost host, GameSettings settings) =>
        host.CreateObject(nameof(AdsManager)).AddComponent(new AdsManager
        {
            gameId = settings.Ads.GameId is { Length: > 0 } id ? id : AdPlacements.HouseGameId,
            testMode = settings.Ads.TestMode,
        });
}
