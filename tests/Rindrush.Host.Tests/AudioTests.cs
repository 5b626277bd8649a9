/*
 * Checks how audio sources, clips and the voices of the audio system behave as a host is stepped.
 * Each test owns a Fixture with one host and one source on an object named Speaker; the scene
 * callback fills in both while the host starts. Run moves time on in whole frames of 1/60 s, so
 * each check sits clearly before or after the end of a clip. Results are read from IsPlaying, from
 * the count of voices and from the Played log, which gains an entry when a play begins, even
 * during a pause.
 */
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class AudioTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A host with the silent audio system and one source playing a half-second clip.</summary>
    private sealed class Fixture : IDisposable
    {
        public static readonly AudioClip Half = Tone("half", 0.5f);
        public static readonly AudioClip Blip = Tone("blip", 0.1f);

        public Fixture(bool playOnEnable = false, bool loop = false, bool withSystem = true)
        {
            Host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
            // Added before Start, because a source with playOnEnable plays while the scene is
            // being built and needs the system by then.
            if (withSystem)
                Audio = Host.AddSystem(new AudioSystem(Host));
            Host.Scenes.Register("t", h =>
            {
                Speaker = h.CreateObject("Speaker");
                // The settings are made before AddComponent, so playOnEnable is in place when the
                // source is first switched on.
                Source = Speaker.AddComponent(new AudioSource { clip = Half, playOnEnable = playOnEnable, loop = loop });
            });
            Host.Start("t");
        }

        public GameHost Host { get; }
        /// <summary>
        /// Stays null when the fixture is made without the system, so such a test must not read it.
        /// </summary>
        public AudioSystem Audio { get; } = null!;
        public GameObject Speaker { get; private set; } = null!;
        public AudioSource Source { get; private set; } = null!;

        public void Run(float seconds)
        {
            // Rounding matters: the division can come out just under a whole number, and a plain
            // cast would then drop a frame. 0.2 s gives 12 frames.
            for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
                Host.Step(Frame);
        }

        public void Dispose() => Host.Dispose();

        private static AudioClip Tone(string name, float seconds) =>
            AudioClip.FromSamples(name, Enumerable.Range(0, (int)(seconds * AudioClip.SampleRate)).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray());
    }

    /// <summary>
    /// Both directions scale by 32767, so -1 gives -32767 and not short.MinValue. 0.5 gives
    /// 16383.5, which rounds to 16384. Values beyond full scale are clipped, and NaN becomes
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeSixteenBitPcmClippedToFullScale(float sample, short expected)
    {
        var clip = AudioClip.FromSamples("c", [sample, 0f]);
        Assert.Equal(expected, clip.Samples[0]);
    }

    [Fact]
    public void AClipKnowsItsLengthAndRefusesToBeEmpty()
    {
        Assert.Equal(0.25f, AudioClip.FromSamples("quarter", new float[AudioClip.SampleRate / 4]).Length, 4);
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("none", []));
    }

    [Fact]
    public void APlayingSourceStopsWhenItsClipEnds()
    {
        using var f = new Fixture();
        f.Source.Play();
        f.Run(0.4f);
        Assert.True(f.Source.IsPlaying);
        f.Run(0.2f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Audio.VoicesPlaying);
    }

    [Fact]
    public void PlayRestartsTheSourcesOneVoice()
    {
        using var f = new Fixture();
        f.Source.Play();
        // The restart at 0.3 s moves the end from 0.5 s to 0.8 s, so the source still plays at 0.7
        // s and has stopped by 0.9 s. It keeps to one voice, but the log holds both plays.
        f.Run(0.3f);
        f.Source.Play();
        Assert.Equal(1, f.Audio.VoicesPlaying);
        f.Run(0.4f);
        Assert.True(f.Source.IsPlaying, "the restart began the clip again");
        f.Run(0.2f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal([("half", false), ("half", false)], f.Audio.Played.Select(p => (p.Clip, p.OneShot)));
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheSourcesClip()
    {
        using var f = new Fixture();
        f.Source.Play();
        f.Source.PlayOneShot(Fixture.Blip);
        f.Source.PlayOneShot(Fixture.Blip);
        // One voice for the source's clip and one for each one-shot. After 0.2 s both 0.1 s blips
        // are over and the clip plays on.
        Assert.Equal(3, f.Audio.VoicesPlaying);
        f.Run(0.2f);
        Assert.Equal(1, f.Audio.VoicesPlaying);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(2, f.Audio.Played.Count(p => p is { Clip: "blip", OneShot: true, Source: "Speaker" }));
    }

    [Fact]
    public void StopEndsTheClipAndEveryOneShot()
    {
        // A looping clip does not end by itself, so the silence can only come from Stop.
        using var f = new Fixture(loop: true);
        f.Source.Play();
        f.Source.PlayOneShot(Fixture.Blip);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Audio.VoicesPlaying);
    }

    [Fact]
    public void ALoopingSourcePlaysOnPastItsClip()
    {
        using var f = new Fixture(loop: true);
        f.Source.Play();
        f.Run(2f);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void SwitchingASourceOffStopsItAndOnAgainPlaysWhenItPlaysOnEnable()
    {
        // Looping keeps the clip from running out, so each change of IsPlaying comes from the
        // switch.
        using var f = new Fixture(playOnEnable: true, loop: true);
        Assert.True(f.Source.IsPlaying, "it played when it was first switched on");
        f.Source.Enabled = false;
        Assert.False(f.Source.IsPlaying);
        f.Run(0.1f);
        f.Source.Enabled = true;
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(2, f.Audio.Played.Count);
    }

    [Fact]
    public void ASourceThatIsOffOrOnAnInactiveObjectPlaysNothing()
    {
        using var f = new Fixture();
        f.Source.Enabled = false;
        f.Source.Play();
        // Switching back on must not bring back the Play refused above. The next two calls are
        // then refused because the object is inactive.
        f.Source.Enabled = true;
        f.Speaker.SetActive(false);
        f.Source.Play();
        f.Source.PlayOneShot(Fixture.Blip);
        Assert.Empty(f.Audio.Played);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void SwitchingOnWithoutPlayOnEnableStaysQuiet()
    {
        using var f = new Fixture();
        f.Source.Enabled = false;
        f.Source.Enabled = true;
        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Audio.Played);
    }

    [Fact]
    public void TheGlobalPauseHoldsEveryVoiceWhereItIsWithoutStoppingIt()
    {
        using var f = new Fixture();
        f.Source.Play();
        f.Run(0.3f);
        f.Audio.Paused = true;
        f.Source.PlayOneShot(Fixture.Blip);
        // Far longer than what is left of either clip, so both voices would be gone if the pause
        // did not hold them.
        f.Run(2f);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(2, f.Audio.VoicesPlaying);
        f.Audio.Paused = false;
        // The blip needs 0.1 s and ends; the clip goes from 0.3 s to 0.45 s and still plays. The
        // next 0.1 s takes it past 0.5 s.
        f.Run(0.15f);
        Assert.True(f.Source.IsPlaying, "0.2 s of the clip were left when the pause began");
        Assert.Equal(1, f.Audio.VoicesPlaying);
        f.Run(0.1f);
        Assert.False(f.Source.IsPlaying);
        // A one-shot started during the pause is logged and holds a voice, but is marked as not
        // audible.
        Assert.Equal([true, false], f.Audio.Played.Select(p => p.Audible));
    }

    [Fact]
    public void PlaysAreRecordedAtUnscaledTime()
    {
        using var f = new Fixture();
        // Scaled time stays at zero, so a recorded time of 1 s can only come from the unscaled
        // clock.
        f.Host.Time.TimeScale = 0f;
        f.Run(1f);
        f.Source.Play();
        Assert.Equal(1.0, f.Audio.Played.Single().Time, 2);
    }

    [Fact]
    public void DestroyingTheObjectStopsItsSound()
    {
        using var f = new Fixture(loop: true);
        f.Source.Play();
        f.Host.Destroy(f.Speaker);
        // One frame gives the destruction time to take effect before the voices are counted.
        f.Run(Frame);
        Assert.Equal(0, f.Audio.VoicesPlaying);
    }

    [Fact]
    public void WithoutAnAudioSystemSourcesAreSilentAndHarmless()
    {
        using var f = new Fixture(playOnEnable: true, withSystem: false);
        f.Source.Play();
        f.Source.PlayOneShot(Fixture.Blip);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void VoicesOfEndedOneShotsAreReused()
    {
        using var f = new Fixture();
        var first = f.Audio.Rent(Fixture.Blip);
        f.Audio.Start(first, f.Source, 1f, loop: false, oneShot: true);
        f.Run(0.2f);
        // The 0.1 s blip ended during the 0.2 s run, so its voice is free and the same instance
        // comes back.
        Assert.Same(first, f.Audio.Rent(Fixture.Blip));
    }
}
