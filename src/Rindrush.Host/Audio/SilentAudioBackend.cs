namespace Rindrush.Host.Audio;

/// <summary>Voices that make no sound but keep time, so a voice stops playing when its clip would have ended.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice(AudioClip clip) => new SilentVoice(clip);

    public void Dispose() { }

    private sealed class SilentVoice(AudioClip clip) : IAudioVoice
    {
        private bool started;
        private bool loop;
        private float elapsed;

        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => started && (loop || elapsed < Clip.Length);

        public float Volume { set { } }

        public void Play(float volume, bool loop, bool paused)
        {
            started = true;
            this.loop = loop;
            elapsed = 0f;
        }

        public void Stop() => started = false;

        public void Pause() { }

        public void Resume() { }

        public void Advance(float seconds) => elapsed += seconds;

        public void Dispose() { }
    }
}
