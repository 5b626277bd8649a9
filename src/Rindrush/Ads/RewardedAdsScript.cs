/*
 * Links the shop's advert buttons to the advert service. A button method starts the shop's
 * cool-down and shows its placement if ready; the service later calls OnAdvertFinish, which
 * matches the placement and lets Route pick the shop's handler. The placement names come from
 * GameData, where AdsManager's Start puts them.
 */
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Services.Adverts;

namespace Rindrush.Ads;

/// <summary>Starts the shop's two rewarded adverts and turns their results into the shop's rewards and messages.</summary>
public sealed class RewardedAdsScript : Behaviour, IAdvertListener
{
    private AdvertService? adverts;

    /// <summary>
    /// Searched for again on each use, so no reference to a shop is kept between showing an advert
    /// and its result.
    /// </summary>
    private IAdRewardShop? Shop => Host.FindObjectOfType<IAdRewardShop>();

    protected override void Start()
    {
        adverts = AdvertService.For(Host, AdPlacements.Settings);
        adverts.AddListener(this);
    }

    /// <summary>
    /// Start may not have run yet, in which case there is no listener to remove.
    /// </summary>
    protected override void OnDestroy() => adverts?.RemoveListener(this);

    /// <summary>The cheese-advert button: its cool-down runs whether or not an advert is ready.</summary>
    public void ShowRewardedAdVivuri()
    {
        if (Shop is { } shop)
            StartRoutine(shop.DisableCPAdButton());
        ShowIfReady(GameData.pIDRewardedAdVivuri);
    }

    /// <summary>The multiplier-advert button: its cool-down runs whether or not an advert is ready.</summary>
    public void ShowRewardedAdMulti()
    {
        if (Shop is { } shop)
            StartRoutine(shop.DisableMultiAdButton());
        ShowIfReady(GameData.pIDRewardedAdMultiplier);
    }

    public void OnAdvertFinish(string placementId, AdvertResult result)
    {
        // Results of other placements, such as the skippable advert, match neither name and are
        // ignored.
        if (placementId == GameData.pIDRewardedAdVivuri)
        {
            Route(result, "Rewarded Vivuri Ad", static shop => shop.GetVivuriAdFinished());
        }
        else if (placementId == GameData.pIDRewardedAdMultiplier)
        {
            Route(result, "Rewarded Multi Ad", static shop => shop.GetMultiAdFinished());
        }
    }

    private void ShowIfReady(string? placementId)
    {
        // A placement name is null until it has been published, and then nothing is shown.
        if (adverts is not null && placementId is not null && adverts.IsReady(placementId))
            adverts.Show(placementId);
    }

    private void Route(AdvertResult result, string advert, Action<IAdRewardShop> finished)
    {
        // Any result other than Failed or Skipped counts as watched and earns the reward.
        var (line, handler) = result switch
        {
            AdvertResult.Failed => ($"{advert} Error!", static shop => shop.GetAdFailed()),
            AdvertResult.Skipped => ($"{advert} Skipped!", static shop => shop.GetAdSkipped()),
            _ => ($"{advert} Done!", finished),
        };
        Log.Info(line);
        if (Shop is { } shop)
            handler(shop);
    }
}
