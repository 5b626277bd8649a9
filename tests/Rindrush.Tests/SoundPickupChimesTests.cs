/*
 * Raises the pickup channels in a running host and reads back which source and clip the audio
 * system played. The constructor builds a fresh host, registers a scene that connects the channels
 * to the sounds, and steps one frame before a test raises anything. The channels are static and
 * outlive the host, so earlier listeners are dropped both before set-up and on disposal.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Services;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SoundPickupChimesTests : IDisposable
{
    private static readonly Lazy<GameAssets> Assets = new(() => new GameAssets(ArtGameAtlas.Atlas, GameSounds.Load()));

    private readonly GameHost host;

    public SoundPickupChimesTests()
    {
        // This has to come before the scene is built, since clearing afterwards would also drop
        // the listeners under test.
        FeedbackScene.ForgetEarlierListeners();
        host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        host.AddSystem(new AudioSystem(host));
        host.Scenes.Register("game", h => SoundSetBuilder.ChannelSounds(h, Assets.Value, SoundSetBuilder.GameSet(h, Assets.Value)));
        host.Start("game");
        host.StepFrames(1);
    }

    public void Dispose() => FeedbackScene.ForgetEarlierListeners();

    public static TheoryData<string, string> Kinds => new()
    {
        { nameof(GameChannels.OnPickupVivuriNormal), SoundNames.VivuriPieceYellowGet },
        { nameof(GameChannels.OnPickupVivuriBronze), SoundNames.VivuriPieceBrownGet },
        { nameof(GameChannels.OnPickupVivuriRed), SoundNames.VivuriPieceRedGet },
        { nameof(GameChannels.OnPickupVivuriBlue), SoundNames.VivuriPieceBlueGet },
        { nameof(GameChannels.OnPickupPoop), SoundNames.VivuriDirty },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfPickupRingsItsOwnSource(string channel, string source)
    {
        Channel(channel).Raise();

        // Exactly one entry also shows that starting the scene played nothing by itself.
        var played = Assert.Single(Played());
        Assert.Equal((source, source), (played.Source, played.Clip));
    }

    [Fact]
    public void NormalPiecesInARowClimbAndAPauseStartsTheRowAgain()
    {
        // One round more than the row has clips: the extra pickup must repeat the last clip
        // instead of going back to the first.
        for (int i = 0; i < SoundNames.PickupRow.Count + 1; i++)
        {
            GameChannels.OnPickupVivuriNormal.Raise();
            // A bronze piece in between neither breaks the row nor climbs it.
            GameChannels.OnPickupVivuriBronze.Raise();
            host.StepSeconds(0.5f);
        }
        // Together with the half second that ended the last round, the pause is 2.5 s, which ends
        // the row; gaps of 0.5 s kept it going.
        host.StepSeconds(2f);
        GameChannels.OnPickupVivuriNormal.Raise();

        var normal = Played().Where(p => p.Source == SoundNames.VivuriPieceYellowGet).Select(p => p.Clip);
        Assert.Equal([.. SoundNames.PickupRow, SoundNames.PickupRow[^1], SoundNames.PickupRow[0]], normal);
    }

    private IEnumerable<PlayedSound> Played() => host.GetSystem<AudioSystem>()!.Played;

    /// <summary>
    /// Reflection finds the channel because theory data carries its name as a string; passing null
    /// as the instance works for static fields alone.
    /// </summary>
    private static GameEvent Channel(string name) =>
        (GameEvent)typeof(GameChannels).GetField(name)!.GetValue(null)!;
}
