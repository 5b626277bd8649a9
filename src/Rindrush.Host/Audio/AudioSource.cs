using Rindrush.Host.Objects;

namespace Rindrush.Host.Audio;

/// <summary>
/// A sound source on an object. <see cref="Play"/> restarts its own clip; <see cref="PlayOneShot"/> lays clips over
/// each other. Switching the component off stops it; switching it on plays when <see cref="playOnEnable"/> is set.
/// Sources play nothing while their object or they are off, or when the host has no <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;

    /// <summary>0..1; changes apply to what is playing from the next frame.</summary>
    public float volume = 1f;

    public bool loop;

    /// <summary>Play <see cref="clip"/> each time the source is switched on (its first time included).</summary>
    public bool playOnEnable;

    private AudioSystem? system;
    private IAudioVoice? voice;

    /// <summary>True while <see cref="clip"/> plays from <see cref="Play"/>, also while all sound is paused.</summary>
    public bool IsPlaying => voice is { IsPlaying: true };

    private AudioSystem? Audio => system ??= Host.GetSystem<AudioSystem>();

    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled || Audio is not { } audio)
            return;
        if (voice is not null && voice.Clip != clip)
        {
            audio.Release(voice);
            voice = null;
        }
        voice ??= audio.Rent(clip);
        audio.Start(voice, this, 1f, loop, oneShot: false);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled || Audio is not { } audio)
            return;
        audio.Start(audio.Rent(oneShot), this, volumeScale, loop: false, oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => system?.StopAll(this);

    protected override void OnEnable()
    {
        if (playOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (voice is not null)
            system?.Release(voice);
        voice = null;
    }
}
