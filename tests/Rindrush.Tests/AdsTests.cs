/*
 * Checks how the shop's rewarded adverts start, finish and reach the shop's handlers. ShopScene
 * runs the game scene first, where AdsManager publishes the placement ids, then loads a shop made
 * of a FakeShop and the RewardedAdsScript under test. Some tests call OnAdvertFinish directly to
 * check the routing, while others show an advert and step the host through it. The results are
 * read from FakeShop.Calls, in order, and from the host's log.
 */
using System.Collections;
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.Timing;

namespace Rindrush.Tests;

/// <summary>
/// The placement ids live in static GameData, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection("game")]
public class AdsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Records the shop's advert handlers, and when a cool-down starts and ends.</summary>
    private sealed class FakeShop : Behaviour, IAdRewardShop
    {
        public List<string> Calls { get; } = [];

        public IEnumerator DisableCPAdButton() => CoolDown("cp");

        public IEnumerator DisableMultiAdButton() => CoolDown("multi");

        public void GetVivuriAdFinished() => Calls.Add("vivuri reward");

        public void GetMultiAdFinished() => Calls.Add("multi reward");

        public void GetAdSkipped() => Calls.Add("skipped");

        public void GetAdFailed() => Calls.Add("failed");

        /// <summary>
        /// An iterator, so nothing is recorded until the host runs it as a coroutine: "cooling" at
        /// its first step, "ready" once five seconds have passed on the host's clock.
        /// </summary>
        private IEnumerator CoolDown(string button)
        {
            Calls.Add(button + " cooling");
            yield return Wait.Seconds(5f);
            Calls.Add(button + " ready");
        }
    }

    /// <summary>A shop scene with the advert wiring; the game scene's advert manager has already run.</summary>
    private sealed class ShopScene
    {
        public ShopScene(bool offline = false)
        {
            // Clears what an earlier test left in the static game data, before any scene reads it.
            FlowScene.ResetGameData();
            Host = QuietHost.Create();
            // The with expression copies the shared settings, so an offline scene does not change
            // them for other tests.
            Adverts = AdvertService.For(Host, FlowScene.ShortAdverts with { Offline = offline });
            Host.Scenes.Register(GameData.SCENE_GAME, h => h.CreateObject("AdsManager").AddComponent(new AdsManager()));
            Host.Scenes.Register(GameData.SCENE_SHOP, h =>
            {
                Shop = h.CreateObject("ShopUIManager").AddComponent(new FakeShop());
                Script = h.CreateObject("RewardedAds").AddComponent(new RewardedAdsScript());
            });
            // The order matters: AdsManager has to run in the game scene before the shop's script
            // relies on the placement ids. Shop and Script stay null until the shop scene is
            // built.
            Host.Start(GameData.SCENE_GAME);
            Host.Step(Frame);
            Host.Scenes.Load(GameData.SCENE_SHOP);
            Host.Step(Frame);
            Host.Step(Frame);
        }

        public GameHost Host { get; }
        public AdvertService Adverts { get; }
        public FakeShop Shop { get; private set; } = null!;
        public RewardedAdsScript Script { get; private set; } = null!;

        public void Run(float seconds)
        {
            // Rounded and not truncated, since the float division can land just below the whole
            // number: 1.2 seconds are to give 72 frames, not 71.
            for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
                Host.Step(Frame);
        }
    }

    [Fact]
    public void TheAdvertManagerPublishesThePlacementsAndStartsTheService()
    {
        var scene = new ShopScene();

        Assert.Equal("video", GameData.pIDSkippableAd);
        Assert.Equal("rewardedVideo", GameData.pIDRewardedAdVivuri);
        Assert.Equal("RewardedAdMultiplier", GameData.pIDRewardedAdMultiplier);
        Assert.True(scene.Adverts.IsInitialized);
        Assert.Equal(AdPlacements.HouseGameId, scene.Adverts.GameId);
        Assert.False(scene.Adverts.TestMode);
        Assert.True(scene.Adverts.IsReady(GameData.pIDRewardedAdMultiplier));
    }

    [Theory]
    [InlineData("rewardedVideo", AdvertResult.Failed, "Rewarded Vivuri Ad Error!", "failed")]
    [InlineData("rewardedVideo", AdvertResult.Skipped, "Rewarded Vivuri Ad Skipped!", "skipped")]
    [InlineData("rewardedVideo", AdvertResult.Finished, "Rewarded Vivuri Ad Done!", "vivuri reward")]
    [InlineData("RewardedAdMultiplier", AdvertResult.Failed, "Rewarded Multi Ad Error!", "failed")]
    [InlineData("RewardedAdMultiplier", AdvertResult.Skipped, "Rewarded Multi Ad Skipped!", "skipped")]
    [InlineData("RewardedAdMultiplier", AdvertResult.Finished, "Rewarded Multi Ad Done!", "multi reward")]
    public void AFinishIsRoutedToTheShopByPlacementAndResult(string placement, AdvertResult result, string line, string handler)
    {
        var scene = new ShopScene();
        // Setting up the scene may log too, so only lines after this count belong to the call.
        var logged = scene.Host.Log.Lines.Count;

        ((IAdvertListener)scene.Script).OnAdvertFinish(placement, result);

        Assert.Equal([handler], scene.Shop.Calls);
        Assert.Equal([line], scene.Host.Log.Lines.Skip(logged));
    }

    /// <summary>
    /// The first is the skippable placement, the second differs from the rewarded id only in case,
    /// and the third is empty. Finished is the result that would pay if one were matched.
    /// </summary>
    [Theory]
    [InlineData("video")]
    [InlineData("rewardedvideo")]
    [InlineData("")]
    public void AFinishOfAnyOtherPlacementChangesNothing(string placement)
    {
        var scene = new ShopScene();
        var logged = scene.Host.Log.Lines.Count;

        ((IAdvertListener)scene.Script).OnAdvertFinish(placement, AdvertResult.Finished);

        Assert.Empty(scene.Shop.Calls);
        Assert.Equal(logged, scene.Host.Log.Lines.Count);
    }

    [Theory]
    [InlineData(false, "cp", "vivuri reward")]
    [InlineData(true, "multi", "multi reward")]
    public void AWatchedRewardedAdvertCoolsItsButtonDownAndPaysOnce(bool multiplier, string button, string reward)
    {
        var scene = new ShopScene();

        if (multiplier)
            scene.Script.ShowRewardedAdMulti();
        else
            scene.Script.ShowRewardedAdVivuri();
        // 1.2 + 4 = 5.2 seconds in all, just past the five-second cool-down. The exact list then
        // proves that the reward came once, and before the button was ready again.
        scene.Run(1.2f);
        scene.Run(4f);

        Assert.Equal([button + " cooling", reward, button + " ready"], scene.Shop.Calls);
    }

    [Fact]
    public void WithNoAdvertReadyTheButtonOnlyCoolsDown()
    {
        var scene = new ShopScene(offline: true);

        scene.Script.ShowRewardedAdVivuri();
        // 5.1 seconds let the cool-down end; the list also shows that neither a reward nor the
        // failed handler was called.
        scene.Run(5.1f);

        Assert.Equal(["cp cooling", "cp ready"], scene.Shop.Calls);
        Assert.Null(scene.Adverts.ShowingPlacementId);
    }

    [Fact]
    public void LeavingTheShopStopsListening()
    {
        var scene = new ShopScene();
        // Kept from before the scene change, so that calls reaching the old shop are still seen.
        var shop = scene.Shop;
        scene.Script.ShowRewardedAdVivuri();
        scene.Host.Scenes.Load(GameData.SCENE_GAME);
        scene.Host.Step(Frame);

        // This is shorter than the cool-down, so the check rests on the missing reward and log
        // line, not on the missing "cp ready".
        scene.Run(1.2f);

        Assert.Equal(["cp cooling"], shop.Calls);
        Assert.DoesNotContain("Rewarded Vivuri Ad Done!", scene.Host.Log.Lines);
    }
}
