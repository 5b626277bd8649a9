/*
 * Checks what rewarded adverts do in the shop: balance, multiplier, notice panel, sounds and
 * button cooldown. ShopSceneHost runs the scene, and its advert service takes a placement, shows
 * it for AdvertSeconds and reports the ending, from which the shop pays or shows an error. Most
 * tests press the buttons and let time pass; the last one calls the shop's result methods
 * directly. A visible notice blocks the shop, so it has to be dismissed before the next press.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Services.Adverts;
using Rindrush.Sound;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class ShopAdvertTests
{
    /// <summary>
    /// The three outcomes the shop must tell apart; the first is the one that pays.
    /// </summary>
    public enum Ending { WatchedToTheEnd, ClosedEarly, CannotBeShown }

    /// <summary>
    /// The columns are button, ending, balance afterwards, multiplier afterwards, notice text and
    /// expected sounds in order. The balance starts at 10, so a watched cheese advert gives 10 + 5
    /// = 15, while the multiplier advert leaves it alone.
    /// </summary>
    public static TheoryData<string, Ending, int, int, string, string[]> Endings => new()
    {
        { "CPRewardAdButton", Ending.WatchedToTheEnd, 15, 0, "AWESOME! YOU GOT <color=yellow>5</color> VIVURI PIECES!", [SoundNames.GetVivuriReward] },
        { "CPRewardAdButton", Ending.ClosedEarly, 10, 0, "ERROR: YOU SKIPPED THE AD!", [SoundNames.RewardFail] },
        { "CPRewardAdButton", Ending.CannotBeShown, 10, 0, "ERROR: NO INTERNET CONNECTION OR NO ADS ARE AVAILABLE AT THE MOMENT!", [SoundNames.RewardFail] },
        { "MultiRewardAdButton", Ending.WatchedToTheEnd, 10, 10, "AWESOME! YOU GOT <color=yellow>10X MULTIPLIER!</color>", [SoundNames.GetVivuriReward, SoundNames.MultiplierActive] },
        { "MultiRewardAdButton", Ending.ClosedEarly, 10, 0, "ERROR: YOU SKIPPED THE AD!", [SoundNames.RewardFail] },
        { "MultiRewardAdButton", Ending.CannotBeShown, 10, 0, "ERROR: NO INTERNET CONNECTION OR NO ADS ARE AVAILABLE AT THE MOMENT!", [SoundNames.RewardFail] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void HowAnAdvertEndsDecidesTheRewardThePanelAndTheSound(string button, Ending ending, int balance, int multiplier, string message, string[] sounds)
    {
        using var shop = new ShopSceneHost(p => p.SetInt(StoredKeys.CheesePiece, 10));
        var placement = button == "CPRewardAdButton" ? GameData.pIDRewardedAdVivuri! : GameData.pIDRewardedAdMultiplier!;
        // Remembers how many sounds have played so far, so that those of the scene's start are
        // left out later.
        var before = shop.Audio.Played.Count;

        if (ending == Ending.CannotBeShown)
        {
            // Another advert is up, so this one is refused and reported as failed.
            shop.Service.Show(GameData.pIDSkippableAd!);
            // Asks the service directly and not through the button, so the refusal is reported for
            // the placement under test.
            shop.Service.Show(placement);
        }
        else
        {
            shop.Press(button);
            Assert.Equal(placement, shop.Service.ShowingPlacementId);
            if (ending == Ending.ClosedEarly)
            {
                // Lets the advert run for a while before closing it; 5.5 seconds of watching still
                // counts as skipped.
                shop.Run(5.5f);
                shop.Press("AdvertCloseButton");
            }
            else
            {
                // The extra 0.2 seconds carry the scene past the advert's end so that the result
                // has arrived.
                shop.Run(ShopSceneHost.AdvertSeconds + 0.2f);
            }
        }

        Assert.Equal(balance, shop.Balance);
        // The balance is held both in the shop's store and in the shared GameData, and the two
        // must agree.
        Assert.Equal(balance, GameData.vivuriPieces);
        Assert.Equal(multiplier, shop.Host.Prefs.GetInt(StoredKeys.ActiveMulti, 0));
        Assert.Equal(multiplier == 10, GameData.active10xMulti);
        Assert.True(shop.Shown("AdNotifPanel"));
        Assert.Equal(message, shop.Label("AdNotifPanelText").text);
        var success = ending == Ending.WatchedToTheEnd;
        Assert.Equal<Color>(success ? UIColors.AdSuccessColor : UIColors.AdFailColor, shop.ImageColour("AdNotifPanel"));
        Assert.Equal<Color>(success ? UIColors.AdSuccessShadowColor : UIColors.AdFailColorShadow, shop.Object("AdNotifPanel").RequireComponent<Host.UI.Shadow>().effectColor);
        // Other sounds, such as those of button presses, are filtered out; the listed ones must
        // come in this order and without repeats.
        Assert.Equal(sounds, shop.PlayedSince(before).Where(sounds.Contains));
        // An active multiplier takes its advert button away, so it cannot be earned a second time
        // on top.
        Assert.Equal(multiplier == 10, !shop.SwitchedOn("AdMultiRewardButton"));

        // Once the panel has zoomed in and any other advert has run out, its button hides it.
        shop.Run(ShopSceneHost.AdvertSeconds + 0.2f);
        shop.Press("AdNotifDismissButton");
        Assert.False(shop.Shown("AdNotifPanel"));
    }

    [Fact]
    public void TwoWatchedCheeseAdvertsPayTwiceAndTheUpgradedPayoutFollows()
    {
        using var shop = new ShopSceneHost(p =>
        {
            p.SetInt(StoredKeys.CheesePiece, 90);
            p.SetInt("upgrade_ad_reward_increase", 22);
            p.SetInt("upgrade_times_ari", 2);
        });
        // The base payout of 5 plus the stored increase of 22.
        Assert.Equal("27", shop.Label("AdRewardText").text);
        Assert.False(shop.Button("MozzarellaBuyButton").interactable);

        shop.Press("CPRewardAdButton");
        shop.Run(ShopSceneHost.AdvertSeconds + 0.2f);
        // The notice veils the shop until it is dismissed.
        shop.Press("CPRewardAdButton");
        // The press did not reach the button under the notice, so no advert started.
        Assert.Null(shop.Service.ShowingPlacementId);
        shop.Press("AdNotifDismissButton");
        shop.Press("CPRewardAdButton");
        shop.Run(ShopSceneHost.AdvertSeconds + 0.2f);

        // The start of 90 plus two payouts of 27; the blocked press added nothing.
        Assert.Equal(144, shop.Balance);
        Assert.Equal("      144", shop.Label("VivuriPieceText").text);
        Assert.Equal("AWESOME! YOU GOT <color=yellow>27</color> VIVURI PIECES!", shop.Label("AdNotifPanelText").text);
        // The mozzarella was out of reach at 90 and is affordable at 144, so the buy buttons
        // follow the balance without a reload. The red one still costs too much.
        Assert.True(shop.Button("MozzarellaBuyButton").interactable);
        Assert.True(shop.Button("Buy10xButton").interactable);
        Assert.False(shop.Button("RedBuyButton").interactable);
    }

    [Theory]
    [InlineData("CPRewardAdButton", false)]
    [InlineData("CPRewardAdButton", true)]
    [InlineData("MultiRewardAdButton", false)]
    [InlineData("MultiRewardAdButton", true)]
    public void AnAdvertButtonCoolsDownForFiveSecondsWhetherOrNotAnAdvertIsReady(string button, bool offline)
    {
        using var shop = new ShopSceneHost(offline: offline);
        // Only the cheese button's caption is followed. For the other button it stays null, and
        // the caption checks then compare null with null.
        var caption = button == "CPRewardAdButton" ? shop.Label("CPRewardAdText") : null;

        shop.Press(button);
        // Offline no advert comes up, yet the button must still go into its cooldown.
        Assert.Equal(!offline, shop.Service.ShowingPlacementId is not null);
        Assert.False(shop.Button(button).interactable);
        Assert.Equal(caption is null ? null : "PLEASE WAIT...", caption?.text);

        // 4.8 seconds lie just inside the five-second cooldown, and the further 0.3 reach 5.1,
        // just past it.
        shop.Run(4.8f);
        Assert.False(shop.Button(button).interactable);
        shop.Run(0.3f);

        Assert.True(shop.Button(button).interactable);
        Assert.Equal(caption is null ? null : "WATCH AD!", caption?.text);
        // Without an advert to show, the press ends quietly and raises no error notice.
        if (offline)
            Assert.False(shop.SwitchedOn("AdNotifPanel"));
    }

    [Fact]
    public void AResultArrivingWhileThePanelIsUpShowsItAfreshWithTheNewMessage()
    {
        using var shop = new ShopSceneHost();
        shop.Shop.GetVivuriAdFinished();
        var panel = shop.Object("AdNotifPanel");
        // Lets the first zoom finish, so that a scale below 1 later can only come from a new one.
        shop.Run(1f);

        shop.Shop.GetAdSkipped();

        Assert.Equal("ERROR: YOU SKIPPED THE AD!", shop.Label("AdNotifPanelText").text);
        Assert.Equal((Color)UIColors.AdFailColor, shop.ImageColour("AdNotifPanel"));
        // A single frame is enough to start the new zoom but too short to complete it.
        shop.Host.Step(ShopSceneHost.Frame);
        Assert.True(panel.Transform.LocalScale.X < 1f, "The panel zooms in again.");
    }
}
