/*
 * Checks the music player, the one-shot effects and the run's sounds by looking at what the
 * AudioSystem recorded as played. Each test passes MakeHost a scene builder, which attaches the
 * components and hands them out through captured locals. It then calls the play methods or steps
 * the host, and compares clip name, source name or one-shot flag with the record.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Presentation;

namespace Rindrush.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel. That matters here because
/// BGMusic.instance is static and would be shared between tests running at once.
/// </summary>
[Collection("game")]
public class AudioSetsTests
{
    private const float Frame = 1f / 60f;

    private static GameHost MakeHost(Action<GameHost> build)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        host.AddSystem(new AudioSystem(host));
        // Both scene names get the same builder, so loading either one creates its objects again.
        // The builder runs before MakeHost returns, which is why the tests may use their captured
        // locals straight afterwards.
        host.Scenes.Register("game", build);
        host.Scenes.Register("shop", build);
        host.Start("game");
        host.Step(Frame);
        return host;
    }

    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[44100]);

    private static IReadOnlyCollection<PlayedSound> Played(GameHost host) => host.GetSystem<AudioSystem>()!.Played;

    private static void BuildMusicScene(GameHost host)
    {
        var music = host.CreateObject("BGMusic");
        music.AddComponent(new BGMusic());
        music.AddComponent(new AudioSource { clip = Clip("music"), loop = true, playOnEnable = true });
    }

    [Theory]
    [InlineData("game")]
    [InlineData("shop")]
    public void LoadingAnotherSceneWithMusicKeepsTheOnePlayerPlayingWithoutARestart(string next)
    {
        var host = MakeHost(BuildMusicScene);
        // This is the player from the first scene; the load below runs the builder again and adds
        // a second one, which must be gone by the time of the checks.
        var first = host.FindObjectOfType<BGMusic>()!;

        host.Scenes.Load(next);
        host.Step(Frame);
        host.Step(Frame);

        Assert.Same(first, host.FindObjectOfType<BGMusic>());
        Assert.Single(host.FindObjectsOfType<BGMusic>());
        Assert.Same(first, BGMusic.instance);
        Assert.True(first.MusicSource!.IsPlaying);
        // The predicate counts only matching entries, so a second start of the music, by the old
        // player or the new one, would make two and fail.
        Assert.Single(Played(host), p => p.Source == "BGMusic" && p.Time < 0.1);
    }

    [Fact]
    public void TheMusicFollowsItsSettingWithinAFrame()
    {
        var host = MakeHost(BuildMusicScene);
        var source = host.FindObjectOfType<BGMusic>()!.MusicSource!;

        host.Prefs.SetInt(StoredKeys.SettingsMusic, 0);
        host.Step(Frame);
        Assert.False(source.IsPlaying);

        // A value of 7 must leave the music off, which shows that the setting is not read as
        // "anything but zero".
        host.Prefs.SetInt(StoredKeys.SettingsMusic, 7);
        host.Step(Frame);
        Assert.False(source.IsPlaying);

        host.Prefs.SetInt(StoredKeys.SettingsMusic, 1);
        host.Step(Frame);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void EffectsOverlapAsOneShotsWhileTheSetsRestartTheirOwnSource()
    {
        SFXManager? sfx = null;
        AudioManager? game = null;
        var host = MakeHost(h =>
        {
            var effects = h.CreateObject("Effects");
            // The source is added while the manager is still being initialised, so the manager
            // already has it when it is attached.
            sfx = effects.AddComponent(new SFXManager { SFXSource = effects.AddComponent(new AudioSource()), SFXButtonTap = Clip("tap") });
            var jump = h.CreateObject("vivuriJump").AddComponent(new AudioSource { clip = Clip("jump") });
            game = h.CreateObject("Sounds").AddComponent(new AudioManager { vivuriJump = jump });
        });

        sfx!.PlayButtonTap();
        sfx.PlayButtonTap();
        game!.PlayVivuriJump();
        game.PlayVivuriJump();

        // All four calls must be recorded, in order. The effects share one source and are marked
        // as one-shots; the jump plays through its own source and is not.
        Assert.Equal([("tap", true), ("tap", true), ("jump", false), ("jump", false)], Played(host).Select(p => (p.Clip, p.OneShot)));
    }

    /// <summary>
    /// Each row pairs a field's name with the call that must use that field. The names come from
    /// nameof, so they follow a rename and match what the reflection loop in the test produces.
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
        AudioManager? game = null;
        var host = MakeHost(h =>
        {
            var set = new AudioManager();
            // Every public AudioSource field gets its own object, named after the field. A method
            // that plays the wrong source is then recorded under the wrong name, and a new field
            // is filled without a change here.
            foreach (var field in typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
                field.SetValue(set, h.CreateObject(field.Name).AddComponent(new AudioSource { clip = Clip(field.Name) }));
            game = h.CreateObject("Sounds").AddComponent(set);
        });

        play(game!);

        Assert.Equal([source], Played(host).Select(p => p.Source));
    }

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
        SFXManager? sfx = null;
        var host = MakeHost(h =>
        {
            var effects = h.CreateObject("Effects");
            var set = new SFXManager { SFXSource = effects.AddComponent(new AudioSource()) };
            // The effects share one source, so here the clip carries the field's name and tells
            // which effect was played.
            foreach (var field in typeof(SFXManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
                field.SetValue(set, Clip(field.Name));
            sfx = effects.AddComponent(set);
        });

        play(sfx!);

        Assert.Equal([(clip, true)], Played(host).Select(p => (p.Clip, p.OneShot)));
    }
}
