/*
 * Follows the reward for a new version through the real game scene, from the panel that covers the
 * menu to the balance saved in the preferences. A stored state for each version decides whether
 * the panel appears, and claiming sets that state to 0. Afterwards a new player goes on to the
 * name entry, while a player with a name returns to the menu. The claim button ignores presses at
 * first, so tests that claim must let the scene run beforehand.
 */
using Rindrush.Core;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

/// <summary>The version's reward in the game scene as the game builds it.</summary>
[Collection("game")]
public sealed class UpdateRewardTests
{
    [Fact]
    public void ANewVersionCoversTheMenuWithTheRewardWhoseClaimButtonWakesAfterItsDelay()
    {
        using var scene = new NavigationScene(newPlayer: true);

        Assert.True(scene.Shown("RewardPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Shown("NameEntryPanel"));
        Assert.Contains("VERSION <color=yellow>" + NavigationScene.Version + " </color>!", scene.Object("UpdateMessageText").RequireComponent<Text>().text);
        Assert.Equal("50", scene.Object("UpdateRewardText").RequireComponent<Text>().text);

        // Still too early: the press must pay nothing. A further 0.2 s wakes the button, which
        // puts its delay between 2.1 and 2.3 s of this running time.
        scene.Run(2.1f);
        scene.Press("ClaimRewardButton");
        Assert.False(scene.Button("ClaimRewardButton").interactable);
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));

        scene.Run(0.2f);
        Assert.True(scene.Button("ClaimRewardButton").interactable);
    }

    [Fact]
    public void ClaimingPaysOnceShowsThePiecesAddedAndLeadsANewPlayerToTheNameEntry()
    {
        // Starting from 30 shows that the reward of 50 is added to the balance and doesn't replace
        // it.
        using var scene = new NavigationScene(p => p.SetInt(StoredKeys.CheesePiece, 30), newPlayer: true);
        scene.Run(2.6f);

        scene.Press("ClaimRewardButton");

        Assert.Equal(80, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal(80, GameData.vivuriPieces);
        // The fallback of 1 matters: a missing entry would read as 1, so 0 proves that the claim
        // was written.
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.UpdateReward(NavigationScene.Version), 1));
        Assert.Equal("      80", scene.Object("VivuriPieceText").RequireComponent<Text>().text);
        Assert.True(scene.Shown("RewardAddedText"));
        Assert.Equal("+50", scene.Object("RewardAddedText").RequireComponent<Text>().text);
        Assert.False(scene.Shown("RewardPanel"));
        Assert.True(scene.Shown("NameEntryPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));
        // Gives the name box time to finish growing to full size.
        scene.Run(1f);
        Assert.Equal(1f, scene.Object("NameEntryBox").Transform.LocalScale.X, 2);

        // A replay, or the next start in this version: no second reward.
        scene.Host.Scenes.Load(GameData.SCENE_GAME);
        scene.LetSceneLoad();
        // Longer than the button's delay, so a second reward would have had time to show.
        scene.Run(3f);
        Assert.False(scene.Shown("RewardPanel"));
        Assert.True(scene.Shown("NameEntryPanel"));
        Assert.Equal(80, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
    }

    [Fact]
    public void APlayerWithANameClaimsTheNextVersionsRewardAndLandsOnTheMenu()
    {
        using var scene = new NavigationScene(version: "1.1.0");
        Assert.True(scene.Shown("RewardPanel"));
        scene.Run(2.6f);

        scene.Press("ClaimRewardButton");

        // 50 and not 100: just the new version pays, as the entry for 1.0.0 already reads 0.
        Assert.Equal(50, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.UpdateReward("1.0.0"), 1));
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.UpdateReward("1.1.0"), 1));
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Shown("NameEntryPanel"));
        // Starting a run shows that the menu really works again and isn't merely visible.
        scene.Press("PlayButton");
        Assert.True(GameData.gameStarted);
    }

    [Fact]
    public void AStoredRewardStateItDoesNotKnowShowsNoRewardAndLeavesTheMenuAsItIs()
    {
        // A state of 7 must neither open the panel nor be overwritten, as the last check confirms.
        using var scene = new NavigationScene(p => p.SetInt(StoredKeys.UpdateReward(NavigationScene.Version), 7));
        scene.Run(2.6f);

        Assert.False(scene.Shown("RewardPanel"));
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.Equal(7, scene.Host.Prefs.GetInt(StoredKeys.UpdateReward(NavigationScene.Version)));
    }
}
