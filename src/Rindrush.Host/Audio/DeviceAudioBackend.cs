/*
 * Gives AudioSystem voices that sound through MonoGame. TryOpen proves a device can be opened
 * before handing out a backend; CreateVoice then wraps a new instance of the clip's shared effect
 * in a DeviceVoice. Effects stay until the backend is disposed, which AudioSystem does after
 * disposing the voices made from them.
 */
using Microsoft.Xna.Framework.Audio;
using Rindrush.Host.Services;

namespace Rindrush.Host.Audio;

/// <summary>Voices on the sound device through MonoGame's sound effects, one sound effect per clip.</summary>
internal sealed class DeviceAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, SoundEffect> effects = [];

    private DeviceAudioBackend() { }

    /// <summary>Opens the sound device, or logs one line and returns null when there is none.</summary>
    public static DeviceAudioBackend? TryOpen(Log log)
    {
        // One 16-bit mono sample, two bytes, is enough for the probe; it is never played.
        try
        {
            // MonoGame opens the device with its first sound effect.
            using var probe = new SoundEffect(new byte[2], AudioClip.SampleRate, AudioChannels.Mono);
            return new DeviceAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.Info($"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return null;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        // A clip's bytes are fetched, perhaps from its cache file, just for its first voice;
        // overlapping voices share the effect.
        if (!effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(clip.PcmBytes, AudioClip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            effects.Add(clip, effect);
        }
        return new DeviceVoice(clip, effect.CreateInstance());
    }

    public void Dispose()
    {
        foreach (var effect in effects.Values)
            effect.Dispose();
        effects.Clear();
    }

    private sealed class DeviceVoice(AudioClip clip, SoundEffectInstance instance) : IAudioVoice
    {
        // Started while all sound was paused: it begins on resume.
        private bool waiting;

        public AudioClip Clip { get; } = clip;

        /// <summary>
        /// A waiting voice's instance is still stopped, so without the flag AudioSystem.FrameStart
        /// would drop the voice and a later resume would miss it.
        /// </summary>
        public bool IsPlaying => waiting || instance.State != SoundState.Stopped;

        /// <summary>
        /// The instance accepts 0..1 only, so a source volume of 1 with a scale of 1.5 plays at 1.
        /// </summary>
        public float Volume { set => instance.Volume = Math.Clamp(value, 0f, 1f); }

        public void Play(float volume, bool loop, bool paused)
        {
            // Without this stop, a playing or paused instance would carry on instead of starting
            // over.
            instance.Stop();
            instance.IsLooped = loop;
            Volume = volume;
            waiting = paused;
            if (!paused)
                instance.Play();
        }

        public void Stop()
        {
            // Left set, the flag would let Resume start a stopped clip.
            waiting = false;
            instance.Stop();
        }

        public void Pause()
        {
            if (instance.State == SoundState.Playing)
                instance.Pause();
        }

        public void Resume()
        {
            if (waiting)
            {
                waiting = false;
                instance.Play();
            }
            else if (instance.State == SoundState.Paused)
                instance.Resume();
        }

        /// <summary>
        /// The device keeps time itself: the instance's state turns to stopped when an unlooped
        /// clip ends.
        /// </summary>
        public void Advance(float seconds) { }

        public void Dispose() => instance.Dispose();
    }
}
