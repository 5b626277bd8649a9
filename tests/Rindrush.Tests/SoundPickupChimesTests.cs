/*
 * Raises the pickup channels in a navigation scene and reads back from its audio log which source
 * and clip each raise started. The log's length is noted before a test begins, so Played() returns
 * only later entries, narrowed to the chime sources. One test takes each channel alone; the other
 * follows the normal piece's clip through SoundNames.PickupRow.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Services;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The game scene's chimes for the pickups, started by the run's channels.</summary>
[Collection("game")]
public sealed class SoundPickupChimesTests : IDisposable
{
    private static readonly string[] ChimeSources =
        [SoundNames.VivuriPieceYellowGet, SoundNames.VivuriPieceBrownGet, SoundNames.VivuriPieceRedGet, SoundNames.VivuriPieceBlueGet, SoundNames.VivuriDirty];

    private readonly NavigationScene scene = new();
    private readonly int playedBefore;

    /// <summary>
    /// The scene field is initialised before this body runs, so sounds logged while it is built are
    /// left out.
    /// </summary>
    public SoundPickupChimesTests() => playedBefore = scene.Audio.Played.Count;

    public void Dispose() => scene.Dispose();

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

        var played = Assert.Single(Played());
        Assert.Equal((source, source), (played.Source, played.Clip));
    }

    [Fact]
    public void NormalPiecesInARowClimbAndAPauseStartsTheRowAgain()
    {
        // One raise more than the row has clips, to show that the climb stays on the last clip.
        for (int i = 0; i < SoundNames.PickupRow.Count + 1; i++)
        {
            GameChannels.OnPickupVivuriNormal.Raise();
            // A bronze piece in between neither breaks the row nor climbs it.
            GameChannels.OnPickupVivuriBronze.Raise();
            scene.Run(0.5f);
        }
        // With the 0.5 s run after the last raise this makes a 2.5 s gap, which restarts the row;
        // 0.5 s gaps do not.
        scene.Run(2f);
        GameChannels.OnPickupVivuriNormal.Raise();

        var normal = Played().Where(p => p.Source == SoundNames.VivuriPieceYellowGet).Select(p => p.Clip);
        Assert.Equal([.. SoundNames.PickupRow, SoundNames.PickupRow[^1], SoundNames.PickupRow[0]], normal);
    }

    /// <summary>The chimes' sources started since the test began.</summary>
    private IEnumerable<PlayedSound> Played() => scene.Audio.Played.Skip(playedBefore).Where(p => ChimeSources.Contains(p.Source));

    /// <summary>
    /// The name must be that of a public static field, or the lookup gives null and the test
    /// throws.
    /// </summary>
    private static GameEvent Channel(string name) =>
        (GameEvent)typeof(GameChannels).GetField(name)!.GetValue(null)!;
}
