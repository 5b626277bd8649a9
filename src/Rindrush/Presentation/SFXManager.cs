using Rindrush.Scenery;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Run;

namespace Rindrush.Presentation;

/// <summary>Short effects played as one-shots on one shared source, so that they overlap freely.</summary>
public sealed class SFXManager : Component, IPlayerHurtSound, IButtonTapSound
{
    public AudioSource? SFXSource;
    public AudioClip? SFXButtonTap;
    public AudioClip? SFXAudioUnmute;
    public AudioClip? SFXShopSkinSelect;
    public AudioClip? SFXShopUpgrade;
    public AudioClip? SFXGamePlayerHurt;
    public AudioClip? SFXGameOver;

    /// <summary>Kept with the set; the jump sounds of a run are those of the game sound set.</summary>
    public AudioClip? SFXGamePlayerJump;

    public void PlayButtonTap() => PlayOneShot(SFXButtonTap);

    public void PlayAudioUnmute() => PlayOneShot(SFXAudioUnmute);

    public void PlayShopSkinSelect() => PlayOneShot(SFXShopSkinSelect);

    public void PlayShopUpgrade() => PlayOneShot(SFXShopUpgrade);

    public void PlayGamePlayerHurt() => PlayOneShot(SFXGamePlayerHurt);

    public void PlayGameOver() => PlayOneShot(SFXGameOver);

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null)
            SFXSource?.PlayOneShot(clip);
    }
}
