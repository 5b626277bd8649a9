/*
 * Plays runs with keys, and a few pointer actions, against the fully built game scene.
 * RunOnTheGround supplies a run with the cheese landed on lane 2, and Pause offers one call for
 * keys and the pause button alike. Input is either sent through the scene's press methods or
 * queued directly on the host when the exact order within a frame matters. Outcomes are read from
 * GameData, the time scale and the visible panels.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Input;
using Rindrush.Host.Physics;

namespace Rindrush.Tests;

/// <summary>The run played with the keys, and the ways to pause it, through the game scene as the game builds it.</summary>
[Collection("game")]
public sealed class KeyboardPlayTests
{
    private static NavigationScene RunOnTheGround(bool tutorial = false)
    {
        var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, tutorial ? 1 : 0));
        scene.Press("PlayButton");
        scene.Run(1.5f);
        Assert.True(GameData.playerGrounded);
        return scene;
    }

    private static void Pause(NavigationScene scene, string how)
    {
        // Other names are parsed as members of Keys, so "P" becomes Keys.P and a misspelt name
        // throws.
        if (how == "PauseButton")
            scene.Press(how);
        else
            scene.PressKey(Enum.Parse<Keys>(how));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("PauseButton")]
    public void TheBackKeyThePKeyAndThePauseButtonEachPauseTheRun(string how)
    {
        using var scene = RunOnTheGround();

        Pause(scene, how);

        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.True(scene.Shown("PausePanel"));
        Assert.False(scene.Shown("PauseButton"));
    }

    [Theory]
    [InlineData(Keys.Up)]
    [InlineData(Keys.W)]
    [InlineData(Keys.Down)]
    [InlineData(Keys.S)]
    [InlineData(Keys.Space)]
    public void WhilePausedTheMoveAndJumpKeysDoNothingThenOrAfterResuming(Keys key)
    {
        using var scene = RunOnTheGround();
        var player = scene.Object("Player");
        // The layer is compared along with the lane, so that a half-done lane change or jump shows
        // up as well.
        var layer = player.Layer;
        Pause(scene, "Escape");

        scene.PressKey(key);
        scene.Run(0.5f);
        Assert.Equal(2, GameData.currentLane);
        Assert.Equal(layer, player.Layer);
        // A key ignored during the pause could still have been remembered, so everything is
        // checked again after half a second of resumed play.
        scene.Press("ResumeButton");
        scene.Run(0.5f);

        Assert.Equal(2, GameData.currentLane);
        Assert.Equal(layer, player.Layer);
        Assert.True(GameData.playerGrounded);
        Assert.True(Math.Abs(player.RequireComponent<Rigidbody2D>().velocity.Y) < 0.01f);
    }

    [Theory]
    [InlineData(Keys.Up, 1)]
    [InlineData(Keys.W, 1)]
    [InlineData(Keys.Down, 3)]
    [InlineData(Keys.S, 3)]
    public void AKeyTapInsideOneFrameChangesLane(Keys key, int lane)
    {
        using var scene = RunOnTheGround();

        // Both events are queued before the next step. Code that only asked whether the key is
        // held at the end of the frame would miss the tap.
        scene.Host.Input.Enqueue(InputEvent.KeyDown(key));
        scene.Host.Input.Enqueue(InputEvent.KeyUp(key));
        scene.Run(0.5f);

        Assert.Equal(lane, GameData.currentLane);
    }

    [Fact]
    public void TheTutorialIsFinishedWithTheKeysAlone()
    {
        using var scene = RunOnTheGround(tutorial: true);
        Assert.True(GameData.isTutorialShowing);

        scene.PressKey(Keys.Space);
        Assert.False(scene.Shown("TutTapArea"));
        Assert.True(GameData.isTutorialShowing);
        // The jump finishes the first half of the tutorial only. The cheese gets 1.5 s to land
        // before the lane change that ends it.
        scene.Run(1.5f);
        scene.PressKey(Keys.Down);

        Assert.False(GameData.isTutorialShowing);
        Assert.False(scene.Shown("TutorialPanel"));
    }

    [Fact]
    public void EnterPressesPlayThenResumeThenTheReplaySoTheKeysAlonePlayAWholeGame()
    {
        using var scene = new NavigationScene();
        scene.PressKey(Keys.Enter);
        Assert.True(GameData.gameStarted);
        scene.Run(1.5f);
        scene.PressKey(Keys.Space);
        scene.Run(1.5f);
        scene.PressKey(Keys.Up);
        Assert.False(GameData.isTutorialShowing);

        scene.PressKey(Keys.P);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        scene.PressKey(Keys.Enter);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.False(scene.Shown("PausePanel"));

        // The run is ended by hand, as waiting for a hit would take an unknown time; the flags are
        // set first, so that the screen opens on a finished run.
        GameData.playerAlive = false;
        GameData.gameStarted = false;
        scene.Ui.ShowGameOverScreen();
        // Enter obeys the same two-second lock as a tap: pressed at once it leaves the screen
        // open, after 2.5 s it replays.
        scene.PressKey(Keys.Enter);
        Assert.True(scene.Shown("GameOverScreen"));
        scene.Run(2.5f);
        scene.PressKey(Keys.Enter);
        scene.LetSceneLoad();
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Shown("GameOverScreen"));
    }

    [Fact]
    public void EnterClaimsTheUpdateRewardAndStartsNoRun()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.UpdateReward(NavigationScene.Version), 1));
        scene.Run(3f);
        Assert.True(scene.Shown("RewardPanel"));

        scene.PressKey(Keys.Enter);
        scene.Run(1f);

        // The fallback is 1, so the test passes only if a 0 was really stored; a missing entry
        // would fail.
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.UpdateReward(NavigationScene.Version), 1));
        Assert.False(GameData.gameStarted);
    }

    [Fact]
    public void EnterDoesNotPressPlayWhileThePanelOverTheMenuCoversIt()
    {
        using var scene = new NavigationScene();
        scene.Press("SettingsButton");
        scene.Run(0.5f);

        scene.PressKey(Keys.Enter);

        Assert.False(GameData.gameStarted);
    }

    [Fact]
    public void ADragCountsFromWhereItWasPressedEvenWhenItsOnlyMoveIsItsEnd()
    {
        using var scene = RunOnTheGround();
        // The drag has one move, which already lies at its end. Measured from that move its length
        // would be 0; measured from the press it is 400 upwards, which leads from lane 2 to lane
        // 1.
        var from = Rindrush.GameScreen.CenterOf(scene.Object("SwipeArea"))!.Value;
        var to = from + new Vector2(0f, 400f);

        scene.Host.Input.Enqueue(InputEvent.PointerDown(from));
        scene.Host.Input.Enqueue(InputEvent.PointerMove(to));
        scene.Host.Input.Enqueue(InputEvent.PointerUp(to));
        scene.Run(0.5f);

        Assert.Equal(1, GameData.currentLane);
    }
}
