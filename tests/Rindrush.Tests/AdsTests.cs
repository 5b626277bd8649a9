/*
 * Builds a whole scene host for each test to check the advert service's start-up values and the
 * path from an advert's end to the shop's log, notification panel and balance. Two tests call the
 * script's listener method directly, so no advert has to run. The last one presses the shop's
 * button and lets simulated time pass, so the end has to come from the service itself.
 */
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host.Services.Adverts;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>
/// The advert wiring of the game's scenes: the game scene's manager starts the service, and the shop's script routes
/// each advert's end to the shop. (How each end pays and what the shop shows, and the buttons' cool-down, are in the
/// shop's advert tests.)
/// </summary>
[Collection("game")]
public class AdsTests
{
    private const string CheeseReward = "AWESOME! YOU GOT <color=yellow>5</color> VIVURI PIECES!";
    private const string MultiplierReward = "AWESOME! YOU GOT <color=yellow>10X MULTIPLIER!</color>";
    private const string Skipped = "ERROR: YOU SKIPPED THE AD!";
    private const string Failed = "ERROR: NO INTERNET CONNECTION OR NO ADS ARE AVAILABLE AT THE MOMENT!";

    /// <summary>
    /// Returned as the listener interface, so the tests enter the script by the same method an
    /// advert's end is reported through.
    /// </summary>
    private static IAdvertListener Script(ShopSceneHost shop) => shop.Host.FindObjectOfType<RewardedAdsScript>()!;

    [Fact]
    public void TheGameScenesAdvertManagerPublishesThePlacementsAndStartsTheService()
    {
        using var scene = new NavigationScene();
        var adverts = scene.Host.GetSystem<AdvertService>()!;

        // The ids are spelled out because the routing rows below use the same literals; an id
        // changed in GameData alone fails here first.
        Assert.Equal("video", GameData.pIDSkippableAd);
        Assert.Equal("rewardedVideo", GameData.pIDRewardedAdVivuri);
        Assert.Equal("RewardedAdMultiplier", GameData.pIDRewardedAdMultiplier);
        Assert.True(adverts.IsInitialized);
        Assert.Equal(AdPlacements.HouseGameId, adverts.GameId);
        Assert.False(adverts.TestMode);
        Assert.True(adverts.IsReady(GameData.pIDRewardedAdMultiplier));
    }

    [Theory]
    [InlineData("rewardedVideo", AdvertResult.Failed, "Rewarded Vivuri Ad Error!", Failed)]
    [InlineData("rewardedVideo", AdvertResult.Skipped, "Rewarded Vivuri Ad Skipped!", Skipped)]
    [InlineData("rewardedVideo", AdvertResult.Finished, "Rewarded Vivuri Ad Done!", CheeseReward)]
    [InlineData("RewardedAdMultiplier", AdvertResult.Failed, "Rewarded Multi Ad Error!", Failed)]
    [InlineData("RewardedAdMultiplier", AdvertResult.Skipped, "Rewarded Multi Ad Skipped!", Skipped)]
    [InlineData("RewardedAdMultiplier", AdvertResult.Finished, "Rewarded Multi Ad Done!", MultiplierReward)]
    public void AFinishIsRoutedToTheShopByPlacementAndResult(string placement, AdvertResult result, string line, string message)
    {
        using var shop = new ShopSceneHost();
        // Counted after the shop is built, so lines logged during its start are skipped below.
        var logged = shop.Host.Log.Lines.Count;

        Script(shop).OnAdvertFinish(placement, result);

        // Other lines may be logged too, but exactly one may begin with "Rewarded": a skipped
        // "rewardedVideo" must leave just "Rewarded Vivuri Ad Skipped!".
        Assert.Equal([line], shop.Host.Log.Lines.Skip(logged).Where(static l => l.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.True(shop.Shown("AdNotifPanel"));
        Assert.Equal(message, shop.Label("AdNotifPanelText").text);
    }

    /// <summary>
    /// "rewardedvideo" differs from the real id only by case, so the match has to be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("video")]
    [InlineData("rewardedvideo")]
    [InlineData("")]
    public void AFinishOfAnyOtherPlacementChangesNothing(string placement)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 10));
        var logged = shop.Host.Log.Lines.Count;

        Script(shop).OnAdvertFinish(placement, AdvertResult.Finished);
        // Half a second of frames gives a delayed panel or payment time to show itself before the
        // checks.
        shop.Run(0.5f);

        Assert.Equal(logged, shop.Host.Log.Lines.Count);
        Assert.False(shop.SwitchedOn("AdNotifPanel"));
        Assert.Equal(10, shop.Balance);
    }

    [Fact]
    public void LeavingTheShopStopsListening()
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 10));
        shop.Press("CPRewardAdButton");
        // Proves the advert is running before the scene changes; without it the checks below could
        // pass with no advert at all.
        Assert.Equal(GameData.pIDRewardedAdVivuri, shop.Service.ShowingPlacementId);
        shop.Host.Scenes.Load(GameScene.Name);
        shop.LetSceneLoad();

        // Runs 0.2 seconds past the advert's length, so its end falls after the shop has gone.
        shop.Run(ShopSceneHost.AdvertSeconds + 0.2f);

        Assert.Null(shop.Service.ShowingPlacementId);
        Assert.DoesNotContain("Rewarded Vivuri Ad Done!", shop.Host.Log.Lines);
        Assert.Equal(10, shop.Balance);
    }
}
