using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Services.Adverts;

namespace Rindrush.Ads;

/// <summary>Starts the advert service and publishes the placement names in the shared state.</summary>
public sealed class AdsManager : Component
{
    /// <summary>The advertising service's identifier of this game.</summary>
    public string gameId = AdPlacements.HouseGameId;

    /// <summary>Asks for test adverts.</summary>
    public bool testMode;

    protected override void Start()
    {
        InitPlacementIDs();
        InitAds();
    }

    private static void InitPlacementIDs()
    {
        GameData.pIDSkippableAd = AdPlacements.Skippable;
        GameData.pIDRewardedAdVivuri = AdPlacements.RewardedVivuri;
        GameData.pIDRewardedAdMultiplier = AdPlacements.RewardedMultiplier;
    }

    private void InitAds() => AdvertService.For(Host, AdPlacements.Settings).Initialize(gameId, testMode);
}
