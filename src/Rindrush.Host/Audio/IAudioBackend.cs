namespace Rindrush.Host.Audio;

/// <summary>Where voices sound: a device, or nowhere.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>A voice that plays <paramref name="clip"/>; voices are reused, so this runs rarely.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>One playing copy of a clip.</summary>
internal interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>True from <see cref="Play"/> until the clip ends or is stopped, also while paused.</summary>
    bool IsPlaying { get; }

    float Volume { set; }

    /// <summary>Starts the clip from its beginning; a paused voice waits for <see cref="Resume"/>.</summary>
    void Play(float volume, bool loop, bool paused);

    void Stop();

    void Pause();

    void Resume();

    /// <summary>Time that passed while the voice was not paused.</summary>
    void Advance(float seconds);
}
