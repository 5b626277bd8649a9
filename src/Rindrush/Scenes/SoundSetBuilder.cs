/*
 * Creates the scene's audio objects and wires some of them to the run's events. GameSet and
 * ShopSet give each clip its own source on a child object, while Effects keeps bare clips beside
 * one common source. ChannelSounds makes no sources of its own: it borrows those of the
 * AudioManager passed in, so GameSet has to run before it. Music stands apart and depends on none
 * of the others.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Presentation;
using Rindrush.Sound;

namespace Rindrush.Scenes;

/// <summary>The sound sets of a scene: one source a clip, on objects named for the set, and the background music.</summary>
public static class SoundSetBuilder
{
    // Clips come at their kind's loudness and the music well under them, so every source plays at full volume.
    public static AudioManager GameSet(GameHost host, GameAssets assets)
    {
        // The set object comes first because each source is created as a child of it, before the
        // manager that refers to them is added.
        var set = host.CreateObject("AudioManager");
        // Captures the host, set and assets so that each field below needs only its clip name.
        AudioSource Source(string clip) => SourceOn(host, set, assets, clip);
        return set.AddComponent(new AudioManager
        {
            vivuriFromTheSky = Source(SoundNames.VivuriFromTheSky),
            vivuriJump = Source(SoundNames.VivuriJump),
            vivuriDoubleJump = Source(SoundNames.VivuriDoubleJump),
            vivuriDirty = Source(SoundNames.VivuriDirty),
            vivuriDrop = Source(SoundNames.VivuriDrop),
            vivuriNearMissed = Source(SoundNames.VivuriNearMissed),
            highScore = Source(SoundNames.HighScore),
            newHighScore = Source(SoundNames.NewHighScore),
            gamePaused = Source(SoundNames.GamePaused),
            gameUnpaused = Source(SoundNames.GameUnpaused),
            buttonTap = Source(SoundNames.ButtonTap),
            claimUpdateReward = Source(SoundNames.ClaimUpdateReward),
            soundEnabled = Source(SoundNames.SoundEnabled),
            vivuriPieceGet = Source(SoundNames.VivuriPieceGet),
            vivuriPiece100Get = Source(SoundNames.VivuriPiece100Get),
            vivuriPieceYellowGet = Source(SoundNames.VivuriPieceYellowGet),
            vivuriPieceBrownGet = Source(SoundNames.VivuriPieceBrownGet),
            vivuriPieceRedGet = Source(SoundNames.VivuriPieceRedGet),
            vivuriPieceBlueGet = Source(SoundNames.VivuriPieceBlueGet),
        });
    }

    public static ShopAudioManager ShopSet(GameHost host, GameAssets assets)
    {
        var set = host.CreateObject("ShopAudioManager");
        // Same arrangement as in GameSet, with the sources parented to the shop's own object.
        AudioSource Source(string clip) => SourceOn(host, set, assets, clip);
        return set.AddComponent(new ShopAudioManager
        {
            rewardFail = Source(SoundNames.RewardFail),
            multiplierActive = Source(SoundNames.MultiplierActive),
            skinSelected = Source(SoundNames.SkinSelected),
            getVivuriReward = Source(SoundNames.GetVivuriReward),
            skinPurchased = Source(SoundNames.SkinPurchased),
            uiTapped = Source(SoundNames.UiTapped),
        });
    }

    public static SFXManager Effects(GameHost host, GameAssets assets)
    {
        // Manager and source sit on the same object, unlike the other two sets, which have a child
        // object for each clip.
        var set = host.CreateObject("SFXManager");
        // This source is given no clip; the clips are held by the manager, so a new effect needs a
        // field and a clip but no further source.
        var source = set.AddComponent(new AudioSource());
        return set.AddComponent(new SFXManager
        {
            SFXSource = source,
            SFXButtonTap = assets.Clip(SoundNames.SFXButtonTap),
            SFXAudioUnmute = assets.Clip(SoundNames.SFXAudioUnmute),
            SFXShopSkinSelect = assets.Clip(SoundNames.SFXShopSkinSelect),
            SFXShopUpgrade = assets.Clip(SoundNames.SFXShopUpgrade),
            SFXGamePlayerHurt = assets.Clip(SoundNames.SFXGamePlayerHurt),
            SFXGamePlayerJump = assets.Clip(SoundNames.SFXGamePlayerJump),
            SFXGameOver = assets.Clip(SoundNames.SFXGameOver),
        });
    }

    /// <summary>Sounds started by the run's event channels: each kind of piece its own chime, and the poop's squelch.</summary>
    public static void ChannelSounds(GameHost host, GameAssets assets, AudioManager gameAudio)
    {
        var sounds = host.CreateObject("ChannelSounds");
        // The four sources are copied from the manager now, so replacing one on the manager later
        // does not reach the chimes. The normal piece also gets a row of clips, loaded in the
        // order of PickupRow, which must be kept if the steps are to sound in sequence.
        var chimes = sounds.AddComponent(new PickupChimes
        {
            normal = gameAudio.vivuriPieceYellowGet,
            bronze = gameAudio.vivuriPieceBrownGet,
            red = gameAudio.vivuriPieceRedGet,
            blue = gameAudio.vivuriPieceBlueGet,
            normalSteps = [.. SoundNames.PickupRow.Select(assets.Clip)],
        });
        // Each channel is tied to one handler, so a new kind of piece needs its own channel, its
        // own source above and a line here.
        RunBuilder.Listen(sounds, GameChannels.OnPickupVivuriNormal, chimes.PlayNormal);
        RunBuilder.Listen(sounds, GameChannels.OnPickupVivuriBronze, chimes.PlayBronze);
        RunBuilder.Listen(sounds, GameChannels.OnPickupVivuriRed, chimes.PlayRed);
        RunBuilder.Listen(sounds, GameChannels.OnPickupVivuriBlue, chimes.PlayBlue);
        // This handler looks the source up when the event comes, not when the scene is built, and
        // does nothing if the field is null then.
        RunBuilder.Listen(sounds, GameChannels.OnPickupPoop, () => gameAudio.vivuriDirty?.Play());
    }

    /// <summary>The music object of every scene; the first one made keeps playing across scene loads and later ones leave.</summary>
    public static void Music(GameHost host, GameAssets assets)
    {
        var music = host.CreateObject("BGMusic");
        music.AddComponent(new BGMusic());
        // No call starts the music: it begins when the source is enabled, and loops from then on.
        music.AddComponent(new AudioSource { clip = assets.Sounds.BackgroundMusic, loop = true, playOnEnable = true });
    }

    /// <summary>
    /// The child object takes the clip's name, so that name serves both as the lookup key and as
    /// the label in the object tree.
    /// </summary>
    private static AudioSource SourceOn(GameHost host, GameObject set, GameAssets assets, string clip) =>
        host.CreateObject(clip, set.Transform).AddComponent(new AudioSource { clip = assets.Clip(clip) });
}
