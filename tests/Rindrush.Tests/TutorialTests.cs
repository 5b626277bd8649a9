/*
 * Plays the tutorial through the real game scene, pressing and swiping its areas and checking the
 * panels, the shared GameData flag and the score. One swipe and one tap are needed to finish it,
 * and the score stays at zero until both are done. The tests also cover the stored settings that
 * mirror the controls and turn the tutorial off.
 */
using Rindrush.Core;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class TutorialTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheControlsSettingPutsTheRealAndThePicturedAreasOnTheirSides(int flipStored, bool tapOnTheLeft)
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsControlFlip, flipStored));

        scene.Press("PlayButton");
        scene.Run(0.2f);

        // One expectation covers both directions: with 0 stored the tap area must not be left of
        // the swipe area, with 1 it must be. The pictured areas have to agree with the real ones.
        Assert.Equal(tapOnTheLeft, scene.CenterX("TapArea") < scene.CenterX("SwipeArea"));
        Assert.Equal(tapOnTheLeft, scene.CenterX("TutTapArea") < scene.CenterX("TutSwipeArea"));
        Assert.False(scene.Object("TutorialArea").RequireComponent<HorizontalLayoutGroup>().Enabled);
    }

    [Fact]
    public void TheScoreHoldsAtZeroUntilTheFirstSwipeAndTheFirstTapAreMade()
    {
        using var scene = new NavigationScene();
        scene.Press("PlayButton");
        Assert.True(GameData.isTutorialShowing);
        Assert.True(scene.Shown("TutorialPanel"));
        Assert.False(scene.Shown("gamePanel"));
        Assert.False(scene.Shown("SafeAreaOutsidePanel"));
        // Longer than the 5.5 s in which a run without the tutorial scores, so a zero here is the
        // tutorial's doing and not a slow start.
        scene.Run(6f);
        Assert.Equal("0", scene.Score);

        scene.SwipeUp("SwipeArea");
        Assert.True(scene.Shown("gamePanel"));
        Assert.True(scene.Shown("SafeAreaOutsidePanel"));
        Assert.False(scene.Shown("TutSwipeArea"));
        // A second swipe must not stand in for the missing tap.
        scene.SwipeUp("SwipeArea");
        scene.Run(1f);
        Assert.True(GameData.isTutorialShowing);
        Assert.Equal("0", scene.Score);

        scene.Press("TapArea");
        Assert.False(GameData.isTutorialShowing);
        Assert.False(scene.Shown("TutorialPanel"));
        scene.Run(1f);
        Assert.NotEqual("0", scene.Score);
    }

    [Fact]
    public void TapsAloneMakeOnlyOneStep()
    {
        using var scene = new NavigationScene();
        scene.Press("PlayButton");

        // The second tap repeats a step already made, so the swipe hint has to stay up and the
        // tutorial stay open.
        scene.Press("TapArea");
        scene.Press("TapArea");

        Assert.True(GameData.isTutorialShowing);
        Assert.True(scene.Shown("TutSwipeArea"));
        Assert.False(scene.Shown("TutTapArea"));
    }

    [Fact]
    public void WithTheTutorialOffTheRunShowsItsPanelAtOnceAndScores()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));

        scene.Press("PlayButton");

        Assert.False(GameData.isTutorialShowing);
        Assert.False(scene.Shown("TutorialPanel"));
        Assert.True(scene.Shown("gamePanel"));
        Assert.True(scene.Shown("SafeAreaOutsidePanel"));
        scene.Run(5.5f);
        Assert.NotEqual("0", scene.Score);
    }
}
