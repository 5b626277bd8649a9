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
}
