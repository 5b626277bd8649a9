/*
 * Drives the game scene through NavigationScene with button presses, keys, focus changes and a
 * quit, and checks which panels show, whether time runs and what is stored. Scene prepares the
 * stored settings before the scene is built, and StartRun takes a test from the menu into a
 * running game. A pause shows as a time scale of 0 together with the pause panel. Several tests
 * run the same action with and without a started run, as the menu must respond differently.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host.Input;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>The menu's buttons and keys, focus and quitting, in the game scene as the game builds it.</summary>
[Collection("game")]
public class FlowNavigationTests
{
    /// <summary>
    /// Turns the tutorial off first and then applies the test's own values, so a test can still
    /// override that setting.
    /// </summary>
    private static NavigationScene Scene(Action<Prefs>? stored = null) => new(prefs =>
    {
        prefs.SetInt(StoredKeys.SettingsTutorial, 0);
        stored?.Invoke(prefs);
    });

    /// <summary>
    /// Waits for the cheese to touch the road, at most five seconds, so that the tests act on a run
    /// in progress.
    /// </summary>
    private static void StartRun(NavigationScene scene)
    {
        scene.Press("PlayButton");
        scene.Host.StepUntil(() => GameData.playerGrounded, 5f);
    }

    [Fact]
    public void TheBackKeyOnTheMenuSwapsItForTheQuitBoxAndThenDoesNothing()
    {
        using var scene = Scene();

        scene.PressKey(Keys.Escape);
        Assert.True(scene.Shown("QuitBoxPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));

        // The quit box is already open, so a second press must neither pause nor stop time.
        scene.PressKey(Keys.Escape);
        Assert.False(scene.Shown("PausePanel"));
        Assert.Equal(1f, scene.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyPausesARunAndTheGameOverScreenWhenItIsReleased(bool gameOver)
    {
        using var scene = Scene();
        StartRun(scene);
        // Without input the cheese runs into obstacles until the game is over, hence the long
        // limit of 120 seconds.
        if (gameOver)
            scene.Host.StepUntil(() => scene.Shown("GameOverScreen"), 120f);

        // Key down and key up are sent in separate frames by hand, so that time can be seen still
        // running while the key is held.
        scene.Host.Input.Enqueue(InputEvent.KeyDown(Keys.Escape));
        scene.Host.Step(NavigationScene.Frame);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        scene.Host.Input.Enqueue(InputEvent.KeyUp(Keys.Escape));
        scene.Host.Step(NavigationScene.Frame);

        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.False(scene.Shown("MainUI"));
        Assert.True(scene.Shown("PausePanel"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingFocusPausesOnlyAStartedRunAndRegainingItDoesNotResume(bool started, bool paused)
    {
        using var scene = Scene();
        if (started)
            StartRun(scene);

        // Focus goes and returns before the next frame; a pause that is still there afterwards
        // shows that regaining focus did not lift it.
        scene.Host.NotifyFocus(false);
        scene.Host.NotifyFocus(true);
        scene.Host.Step(NavigationScene.Frame);

        Assert.Equal(paused ? 0f : 1f, scene.Host.Time.TimeScale);
        Assert.Equal(paused, scene.Shown("PausePanel"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void QuittingDuringARunSpendsTheMultiplierAndFromTheMenuKeepsIt(bool started, int storedAfter)
    {
        // A stored multiplier of 4 is active from scene start. Quitting in a run leaves 0 stored
        // and the flag off; quitting from the menu leaves both as they were.
        using var scene = Scene(p => p.SetInt(StoredKeys.ActiveMulti, 4));
        if (started)
            StartRun(scene);

        scene.Host.NotifyQuit();

        Assert.Equal(storedAfter, scene.Host.Prefs.GetInt(StoredKeys.ActiveMulti));
        Assert.Equal(!started, GameData.active4xMulti);
    }

    [Theory]
    [InlineData("ShopButton", GameData.SCENE_SHOP)]
    [InlineData("InfoButton", GameData.SCENE_INFO)]
    [InlineData("LeaderboardsButton", GameData.SCENE_LEADERBOARDS)]
    public void TheMenuButtonsLoadTheirScenes(string button, string sceneName)
    {
        using var scene = Scene();
        // Empty scenes are enough to load, as only the active scene's name is checked.
        foreach (var other in new[] { GameData.SCENE_SHOP, GameData.SCENE_INFO, GameData.SCENE_LEADERBOARDS })
            scene.Host.Scenes.Register(other, static _ => { });

        scene.Press(button);
        scene.LetSceneLoad();

        Assert.Equal(sceneName, scene.Host.Scenes.Active.Name);
        // The controller's static instance must be cleared when its scene is left.
        Assert.Null(GameUIManager.Instance);
    }

    [Fact]
    public void TheQuitBoxQuitsAndTheSocialButtonOpensTheMakersPage()
    {
        using var scene = Scene();

        // Comes before the back key, which replaces the menu holding this button with the quit
        // box.
        scene.Press("SocialButton");
        scene.PressKey(Keys.Escape);
        scene.Run(0.5f);
        scene.Press("QuitConfirmButton");

        Assert.Equal(["fb://page/" + scene.Ui.facebookPageId], ((RecordingPlatform)scene.Host.Platform).Opened);
        Assert.True(scene.Host.QuitRequested);
    }

    /// <summary>
    /// Only a stored 1 means muted. No value, 0 and an unexpected 5 all start with sound on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void TheStoredMuteStateIsAppliedAtSceneStart(int? stored, bool muted)
    {
        using var scene = Scene(p =>
        {
            if (stored is { } value)
                p.SetInt(StoredKeys.SoundEnabled, value);
        });

        Assert.Equal(muted, scene.Audio.Paused);
        Assert.Equal(muted ? UiSprites.IconSoundOff : UiSprites.IconSoundOn, scene.Ui.SoundImage!.sprite!.Name);
    }

    [Fact]
    public void TheMuteButtonPausesAllSoundWithTheUnmuteEffectAndUnpausesIt()
    {
        using var scene = Scene();

        scene.Press("SoundButton");
        Assert.True(scene.Audio.Paused);
        // The stored value runs against its key's name: 1 is written when sound goes off and 0
        // when it comes back.
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.SoundEnabled));
        Assert.Equal(UiSprites.IconSoundOff, scene.Ui.SoundImage!.sprite!.Name);
        Assert.Contains(scene.Audio.Played, sound => sound.Clip == Sound.SoundNames.SFXAudioUnmute);

        scene.Press("SoundButton");
        Assert.False(scene.Audio.Paused);
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.SoundEnabled));
        Assert.Equal(UiSprites.IconSoundOn, scene.Ui.SoundImage!.sprite!.Name);
    }
}
