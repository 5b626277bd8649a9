/*
 * Checks that loading the game's sounds keeps each synthesised clip under its own name and length,
 * and the music under its fixed name and duration.
 */
using Rindrush.Sound;

namespace Rindrush.Tests;

public class SoundLoadTests
{
    [Fact]
    public void LoadWrapsEveryClipAndTheMusicUnderTheirNames()
    {
        var made = SoundClips.MakeAll();

        var sounds = GameSounds.Load();

        Assert.Equal(made.Keys.Order(StringComparer.Ordinal), sounds.Clips.Keys.Order(StringComparer.Ordinal));
        Assert.All(made, clip =>
        {
            var loaded = sounds.Clips[clip.Key];
            Assert.Equal(clip.Key, loaded.Name);
            Assert.Equal(clip.Value.Length, loaded.Samples.Length);
            // Comparing at the loudest sample exercises the full 16-bit scaling; a peak of 0.5
            // becomes 16383.5, and a difference of up to 1 passes.
            int loudest = Array.IndexOf(clip.Value, clip.Value.MaxBy(Math.Abs));
            Assert.Equal(clip.Value[loudest] * short.MaxValue, loaded.Samples[loudest], 1.0);
        });
        Assert.Equal(GameSounds.MusicName, sounds.BackgroundMusic.Name);
        Assert.Equal(Music.LoopSeconds, sounds.BackgroundMusic.Length, 3);
    }
}
