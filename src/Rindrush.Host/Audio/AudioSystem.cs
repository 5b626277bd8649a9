namespace Rindrush.Host.Audio;

/// <summary>
/// The host's sound: keeps the voices of the sound sources, pauses all of them at once, and remembers the latest
/// starts of clips. Without a sound device (headless, or none found) the voices are silent but keep time.
/// </summary>
public sealed class AudioSystem(GameHost host) : IHostSystem, IDisposable
{
    /// <summary>How many starts <see cref="Played"/> keeps; older ones are dropped.</summary>
    public const int PlayedCapacity = 4096;

    private readonly List<Voicing> sounding = [];
    private readonly Dictionary<AudioClip, Stack<IAudioVoice>> idle = [];
    private readonly List<IAudioVoice> created = [];
    private readonly Queue<PlayedSound> played = new();
    private IAudioBackend backend = new SilentAudioBackend();
    private bool paused;

    /// <summary>True while no sound device is in use.</summary>
    public bool IsSilent => backend is SilentAudioBackend;

    /// <summary>Pauses every source, the music included, without changing any source's own state.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            foreach (var voicing in sounding)
            {
                if (value)
                    voicing.Voice.Pause();
                else
                    voicing.Voice.Resume();
            }
        }
    }

    /// <summary>Voices sounding now, one-shots included (paused ones too); for diagnostics and tests.</summary>
    public int VoicesPlaying => sounding.Count;

    /// <summary>The latest starts of clips, oldest first.</summary>
    public IReadOnlyCollection<PlayedSound> Played => played;

    public void FrameStart()
    {
        var seconds = host.Time.UnscaledDeltaTime;
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            var voicing = sounding[i];
            if (!paused)
                voicing.Voice.Advance(seconds);
            if (!voicing.Voice.IsPlaying)
            {
                sounding.RemoveAt(i);
                if (voicing.OneShot)
                    Shelve(voicing.Voice);
                continue;
            }
            voicing.Voice.Volume = voicing.Source.volume * voicing.VolumeScale;
        }
    }

    public void Dispose()
    {
        foreach (var voice in created)
            voice.Dispose();
        created.Clear();
        sounding.Clear();
        idle.Clear();
        backend.Dispose();
    }

    /// <summary>Switches to a sound device; only before any voice exists.</summary>
    internal void UseBackend(IAudioBackend next)
    {
        if (created.Count > 0)
            throw new InvalidOperationException("The sound backend can only change before anything has played.");
        backend.Dispose();
        backend = next;
    }

    internal IAudioVoice Rent(AudioClip clip)
    {
        if (idle.TryGetValue(clip, out var shelf) && shelf.TryPop(out var voice))
            return voice;
        voice = backend.CreateVoice(clip);
        created.Add(voice);
        return voice;
    }

    /// <summary>Starts <paramref name="voice"/> from the beginning for <paramref name="source"/>.</summary>
    internal void Start(IAudioVoice voice, AudioSource source, float volumeScale, bool loop, bool oneShot)
    {
        voice.Play(source.volume * volumeScale, loop, paused);
        var index = IndexOf(voice);
        var voicing = new Voicing(voice, source, volumeScale, oneShot);
        if (index < 0)
            sounding.Add(voicing);
        else
            sounding[index] = voicing;
        if (played.Count == PlayedCapacity)
            played.Dequeue();
        played.Enqueue(new PlayedSound(voice.Clip.Name, source.Name, host.Time.UnscaledTime, oneShot, !paused));
    }

    /// <summary>Stops everything <paramref name="source"/> plays; its one-shot voices go back for reuse.</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            var voicing = sounding[i];
            if (voicing.Source != source)
                continue;
            voicing.Voice.Stop();
            sounding.RemoveAt(i);
            if (voicing.OneShot)
                Shelve(voicing.Voice);
        }
    }

    /// <summary>Stops a voice and keeps it for the next start of its clip.</summary>
    internal void Release(IAudioVoice voice)
    {
        voice.Stop();
        var index = IndexOf(voice);
        if (index >= 0)
            sounding.RemoveAt(index);
        Shelve(voice);
    }

    private void Shelve(IAudioVoice voice)
    {
        if (!idle.TryGetValue(voice.Clip, out var shelf))
            idle.Add(voice.Clip, shelf = new Stack<IAudioVoice>());
        shelf.Push(voice);
    }

    private int IndexOf(IAudioVoice voice)
    {
        for (var i = 0; i < sounding.Count; i++)
            if (sounding[i].Voice == voice)
                return i;
        return -1;
    }

    private readonly record struct Voicing(IAudioVoice Voice, AudioSource Source, float VolumeScale, bool OneShot);
}
