/*
 * Tests how a run is paused and left, through the Escape key, the pause panel's buttons and loss
 * of focus. Pausing shows as a time scale of 0 with the pause panel in place of the main UI, and
 * leaving must bring the scale back to 1. Ending a game also reloads the scene, so the results are
 * read from stored keys and from the newly built scene.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PauseMenuTests
{
    [Fact]
    public void ResumeGoesOnWithTheRunAndPutsTheTutorialIntroAway()
    {
        using var scene = new NavigationScene();
        scene.Press("PlayButton");
        Assert.True(scene.Shown("TutorialIntroTexts"));

        scene.PressKey(Keys.Escape);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.True(scene.Shown("PausePanel"));
        Assert.False(scene.Shown("MainUI"));
        // Frames still pass while the time scale is 0, so the panel gets its half second before
        // the press.
        scene.Run(0.5f);

        scene.Press("ResumeButton");

        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.False(scene.Shown("PausePanel"));
        Assert.True(scene.Shown("MainUI"));
        Assert.True(scene.Shown("TutorialPanel"));
        Assert.False(scene.Shown("TutorialIntroTexts"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndGameCountsAGameForTheAdvertAndStartsAfreshWithoutRecording(bool fromGameOver)
    {
        using var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.AdsFirstTimePlay, 0);
            // The replay count starts at 2 and must drop to 1 when the game ends, while the active
            // multiplier of 4 must go to 0.
            prefs.SetInt(StoredKeys.AdsReplayCount, 2);
            prefs.SetInt(StoredKeys.ActiveMulti, 4);
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
        });
        scene.Press("PlayButton");
        scene.Run(6f);
        Assert.True(GameData.gameScore > 0);
        if (fromGameOver)
        {
            // The flags are set by hand to reach the game over screen without playing until the
            // character dies.
            GameData.playerAlive = false;
            GameData.gameStarted = false;
            scene.Ui.ShowGameOverScreen();
        }
        // The fallback of -1 makes a missing high score comparable, so writing one where none was
        // stored would also fail.
        var storedHighScore = scene.Host.Prefs.GetFloat(StoredKeys.HighScore, -1f);

        scene.PressKey(Keys.Escape);
        scene.Run(0.5f);
        scene.Press("EndGameButton");
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        scene.LetSceneLoad();

        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.AdsReplayCount));
        // Ui looks the manager up at each use, so this reads the one in the reloaded scene.
        Assert.Equal(1, scene.Ui.gamesBeforeAd);
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.ActiveMulti));
        Assert.Equal(storedHighScore, scene.Host.Prefs.GetFloat(StoredKeys.HighScore, -1f));
        Assert.Equal(0f, GameData.gameScore);
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Shown("PausePanel"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingFocusPausesARunButNotTheMenu(bool inRun, bool paused)
    {
        using var scene = new NavigationScene();
        if (inRun)
            scene.Press("PlayButton");

        scene.Host.NotifyFocus(false);
        scene.Run(0.5f);
        // Getting the focus back must not resume the run: the pause is checked after it.
        scene.Host.NotifyFocus(true);
        scene.Run(0.5f);

        Assert.Equal(paused, scene.Shown("PausePanel"));
        Assert.Equal(!paused, scene.Shown("MainUI"));
        Assert.Equal(paused ? 0f : 1f, scene.Host.Time.TimeScale);
    }
}
