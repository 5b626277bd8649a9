/*
 * Plays music and effects through the scenes' own components and reads back the audio record of
 * what was started. Each entry gives the clip, the source, the time and whether it was a one-shot,
 * which is how overlapping effects are told from sounds that restart their source. Tests note the
 * record's length first and look only at later entries, since building a scene starts sounds too.
 * The music tests also look at the source's playing state and the single BGMusic instance.
 */
using Rindrush.Core;
using Rindrush.Presentation;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The sound sets and the music of the game's scenes as the game builds them.</summary>
[Collection("game")]
public class AudioSetsTests
{
    /// <summary>The clips started since <paramref name="since"/> starts were recorded: clip, source and whether each was a one-shot.</summary>
    private static List<(string Clip, string Source, bool OneShot)> PlayedSince(NavigationScene scene, int since) =>
        scene.Audio.Played.Skip(since).Select(static p => (p.Clip, p.Source, p.OneShot)).ToList();

    [Theory]
    [InlineData("game")]
    [InlineData("shop")]
    public void LoadingAnotherSceneWithMusicKeepsTheOnePlayerPlayingWithoutARestart(string next)
    {
        using var scenes = new ShopSceneHost(start: GameScene.Name);
        var host = scenes.Host;
        // Taken before the load, so the checks below can tell the surviving player from a new one
        // of the same type.
        var first = host.FindObjectOfType<BGMusic>()!;

        host.Scenes.Load(next);
        scenes.LetSceneLoad();

        Assert.Same(first, host.FindObjectOfType<BGMusic>());
        Assert.Single(host.FindObjectsOfType<BGMusic>());
        Assert.Same(first, BGMusic.instance);
        Assert.True(first.MusicSource!.IsPlaying);
        // One start within the first 0.1 seconds and none from then on means the music began with
        // the first scene and was not started again by the load.
        Assert.Single(scenes.Audio.Played, p => p.Source == "BGMusic" && p.Time < 0.1);
        Assert.DoesNotContain(scenes.Audio.Played, p => p.Source == "BGMusic" && p.Time >= 0.1);
    }

    [Fact]
    public void TheMusicFollowsItsSettingWithinAFrame()
    {
        using var scene = new NavigationScene();
        var source = scene.Host.FindObjectOfType<BGMusic>()!.MusicSource!;
        Assert.True(source.IsPlaying);

        scene.Host.Prefs.SetInt(StoredKeys.SettingsMusic, 0);
        // The setting is only stored by the line above; a frame has to run before the source
        // follows it.
        scene.Host.Step(SceneDriver.Frame);
        Assert.False(source.IsPlaying);

        // Any value but 0 might be taken for "on"; 7 checks that the music stays off for a value
        // that is neither 0 nor 1.
        scene.Host.Prefs.SetInt(StoredKeys.SettingsMusic, 7);
        scene.Host.Step(SceneDriver.Frame);
        Assert.False(source.IsPlaying);

        scene.Host.Prefs.SetInt(StoredKeys.SettingsMusic, 1);
        scene.Host.Step(SceneDriver.Frame);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void EffectsOverlapAsOneShotsWhileTheSetsRestartTheirOwnSource()
    {
        using var scene = new NavigationScene();
        var sfx = scene.Host.FindObjectOfType<SFXManager>()!;
        var game = scene.Host.FindObjectOfType<AudioManager>()!;
        var before = scene.Audio.Played.Count;

        // No frame runs between these calls, so both kinds of sound are asked to play again at
        // once. All four must be recorded, with only the flag differing.
        sfx.PlayButtonTap();
        sfx.PlayButtonTap();
        game.PlayVivuriJump();
        game.PlayVivuriJump();

        Assert.Equal([(SoundNames.SFXButtonTap, true), (SoundNames.SFXButtonTap, true), (SoundNames.VivuriJump, false), (SoundNames.VivuriJump, false)],
            PlayedSince(scene, before).Select(static p => (p.Clip, p.OneShot)));
    }

    /// <summary>
    /// The name in each row comes from the field that holds the source, so renaming a field also
    /// changes what the test expects.
    /// </summary>
    public static TheoryData<string, Action<AudioManager>> RunSounds => new()
    {
        { nameof(AudioManager.vivuriFromTheSky), static a => a.PlayVivuriFromTheSky() },
        { nameof(AudioManager.vivuriJump), static a => a.PlayVivuriJump() },
        { nameof(AudioManager.vivuriDoubleJump), static a => a.PlayVivuriDoubleJump() },
        { nameof(AudioManager.vivuriDrop), static a => a.PlayVivuriDrop() },
        { nameof(AudioManager.vivuriNearMissed), static a => a.PlayVivuriNearMissed() },
        { nameof(AudioManager.newHighScore), static a => a.PlayNewHighScore() },
    };

    [Theory]
    [MemberData(nameof(RunSounds))]
    public void EachSoundOfTheRunStartsItsOwnSource(string source, Action<AudioManager> play)
    {
        using var scene = new NavigationScene();
        var before = scene.Audio.Played.Count;

        play(scene.Host.FindObjectOfType<AudioManager>()!);

        // The name stands for both clip and source: PlayVivuriJump must add exactly ("vivuriJump",
        // "vivuriJump", false). A second entry would fail as well.
        Assert.Equal([(source, source, false)], PlayedSince(scene, before));
    }

    /// <summary>
    /// Rows pair a clip's name with the method that should play it; unlike the run's sounds, these
    /// are expected as one-shots.
    /// </summary>
    public static TheoryData<string, Action<SFXManager>> Effects => new()
    {
        { nameof(SFXManager.SFXButtonTap), static s => s.PlayButtonTap() },
        { nameof(SFXManager.SFXAudioUnmute), static s => s.PlayAudioUnmute() },
        { nameof(SFXManager.SFXShopSkinSelect), static s => s.PlayShopSkinSelect() },
        { nameof(SFXManager.SFXShopUpgrade), static s => s.PlayShopUpgrade() },
        { nameof(SFXManager.SFXGamePlayerHurt), static s => s.PlayGamePlayerHurt() },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectIsAOneShotOfItsOwnClip(string clip, Action<SFXManager> play)
    {
        using var scene = new NavigationScene();
        var before = scene.Audio.Played.Count;

        play(scene.Host.FindObjectOfType<SFXManager>()!);

        // The source is left out of the comparison, so this test fixes the clip and the one-shot
        // flag but not which source plays it.
        Assert.Equal([(clip, true)], PlayedSince(scene, before).Select(static p => (p.Clip, p.OneShot)));
    }
}
