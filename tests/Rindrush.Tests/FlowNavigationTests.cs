using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host.Input;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

[Collection("game")]
public class FlowNavigationTests
{
    [Fact]
    public void TheBackKeyOnTheMenuSwapsItForTheQuitBoxAndThenDoesNothing()
    {
        var scene = new FlowScene();

        scene.PressKey(Keys.Escape);
        Assert.True(scene.Shown("QuitBoxPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));

        scene.PressKey(Keys.Escape);
        Assert.False(scene.Shown("PausePanel"));
        Assert.Equal(1f, scene.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyPausesARunAndTheGameOverScreenWhenItIsReleased(bool gameOver)
    {
        var scene = new FlowScene();
        scene.Ui.TapPlayGame();
        if (gameOver)
            scene.LoseLastLife();

        scene.Host.Input.Enqueue(InputEvent.KeyDown(Keys.Escape));
        scene.Host.Step(FlowScene.Frame);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        scene.Host.Input.Enqueue(InputEvent.KeyUp(Keys.Escape));
        scene.Host.Step(FlowScene.Frame);

        Assert.Equal(0f, scene.Host.Time.TimeScale);
        Assert.False(scene.Shown("MainUI"));
        Assert.True(scene.Shown("PausePanel"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingFocusPausesOnlyAStartedRunAndRegainingItDoesNotResume(bool started, bool paused)
    {
        var scene = new FlowScene();
        if (started)
            scene.Ui.TapPlayGame();

        scene.Host.NotifyFocus(false);
        scene.Host.NotifyFocus(true);

        Assert.Equal(paused ? 0f : 1f, scene.Host.Time.TimeScale);
        Assert.Equal(paused, scene.Shown("PausePanel"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void QuittingDuringARunSpendsTheMultiplierAndFromTheMenuKeepsIt(bool started, int storedAfter)
    {
        var scene = new FlowScene(p => p.SetInt(StoredKeys.ActiveMulti, 4));
        if (started)
            scene.Ui.TapPlayGame();

        scene.Host.NotifyQuit();

        Assert.Equal(storedAfter, scene.Host.Prefs.GetInt(StoredKeys.ActiveMulti));
        Assert.Equal(!started, GameData.active4xMulti);
    }

    [Theory]
    [InlineData(nameof(GameUIManager.GoToShop), GameData.SCENE_SHOP)]
    [InlineData(nameof(GameUIManager.GoToInfo), GameData.SCENE_INFO)]
    [InlineData(nameof(GameUIManager.GoToLeaderboards), GameData.SCENE_LEADERBOARDS)]
    public void TheMenuButtonsLoadTheirScenes(string button, string sceneName)
    {
        var scene = new FlowScene();

        typeof(GameUIManager).GetMethod(button)!.Invoke(scene.Ui, null);
        scene.Host.Step(FlowScene.Frame);

        Assert.Equal(sceneName, scene.Host.Scenes.Active.Name);
        Assert.Null(GameUIManager.Instance);
    }

    [Fact]
    public void TheQuitBoxQuitsAndTheSocialButtonOpensTheMakersPage()
    {
        var scene = new FlowScene();

        scene.Ui.OpenFacebookPage();
        scene.Ui.QuitGame();

        Assert.Equal(["fb://page/" + scene.Ui.facebookPageId], ((RecordingPlatform)scene.Host.Platform).Opened);
        Assert.True(scene.Host.QuitRequested);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void TheStoredMuteStateIsAppliedAtSceneStart(int? stored, bool muted)
    {
        var scene = new FlowScene(p =>
        {
            if (stored is { } value)
                p.SetInt(StoredKeys.SoundEnabled, value);
        });

        Assert.Equal(muted, scene.Audio.Paused);
        Assert.Equal(muted ? "soundOff" : "soundOn", scene.Ui.SoundImage!.sprite!.Name);
    }

    [Fact]
    public void TheMuteButtonPausesAllSoundWithTheUnmuteEffectAndUnpausesIt()
    {
        var scene = new FlowScene();

        scene.Ui.SoundToggle();
        Assert.True(scene.Audio.Paused);
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.SoundEnabled));
        Assert.Equal("soundOff", scene.Ui.SoundImage!.sprite!.Name);
        Assert.Equal([nameof(Presentation.SFXManager.SFXSource)], scene.Played(nameof(Presentation.SFXManager.SFXSource)));

        scene.Ui.SoundToggle();
        Assert.False(scene.Audio.Paused);
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.SoundEnabled));
        Assert.Equal("soundOn", scene.Ui.SoundImage!.sprite!.Name);
    }
}
