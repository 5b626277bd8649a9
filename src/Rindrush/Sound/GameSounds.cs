using Rindrush.Host.Audio;

namespace Rindrush.Sound;

/// <summary>Every effect clip and the background music, made at start-up as host audio clips.</summary>
public sealed record GameSounds(IReadOnlyDictionary<string, AudioClip> Clips, AudioClip BackgroundMusic)
{
    public const string MusicName = "BGMusic";

    public static GameSounds Load()
    {
        var clips = SoundClips.MakeAll().ToDictionary(clip => clip.Key, clip => AudioClip.FromSamples(clip.Key, clip.Value));
        return new GameSounds(clips, AudioClip.FromSamples(MusicName, Music.MakeLoop()));
    }

    /// <summary>Every clip by name, each one silent sample long, for a replay that plays no sound.</summary>
    public static GameSounds Silent()
    {
        var clips = SoundClips.Names.ToDictionary(name => name, Quiet);
        return new GameSounds(clips, Quiet(MusicName));
    }

    private static AudioClip Quiet(string name) => AudioClip.FromSamples(name, [0f]);

    /// <summary>Every clip, the music last.</summary>
    public IEnumerable<AudioClip> All => Clips.Values.Append(BackgroundMusic);

    /// <summary>The sounds from the clips of <see cref="All"/>: the one named <see cref="MusicName"/> is the music.</summary>
    public static GameSounds From(IEnumerable<AudioClip> clips)
    {
        var effects = new Dictionary<string, AudioClip>();
        AudioClip? music = null;
        foreach (var clip in clips)
        {
            if (clip.Name == MusicName)
                music = clip;
            else
                effects.Add(clip.Name, clip);
        }
        return new GameSounds(effects, music ?? throw new ArgumentException("The clips hold no music.", nameof(clips)));
    }
}
