/*
 * Checks what the stored skin and trail settings do to the sprites, and when trail segments are
 * laid and the cheese turns. Each test starts a run through Play, which also adds a LayCounter to
 * the host, then changes the static GameData flags or the time scale and steps frames. Counting
 * lays and counting segments are kept apart: the spawner uses segments again, so the number that
 * exist says little about how many were laid.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The game scene's cheese as it looks: its skin, its trail and its spin.</summary>
[Collection("game")]
public sealed class RunLookTests : IDisposable
{
    private NavigationScene scene = null!;
    private LayCounter lays = null!;

    /// <summary>
    /// There is no null check, so every test must call Play first.
    /// </summary>
    public void Dispose() => scene.EndWithoutErrors();

    private PlayerControls Player => scene.Player;

    private VivuriTraceSpawner TraceSpawner => scene.Object("VivuriTraceSpawner").RequireComponent<VivuriTraceSpawner>();

    /// <summary>
    /// Inactive segments are included, so this holds the ones waiting to be used again as well as
    /// those on show.
    /// </summary>
    private List<VivuriTrace> Segments => [.. scene.Host.FindObjectsOfType<VivuriTrace>(includeInactive: true)];

    private void Play(Action<Rindrush.Host.Services.Prefs>? stored = null)
    {
        scene = NavigationScene.Playing(stored: stored);
        // Added after the scene has started, so counting begins here; tests compare with an
        // earlier Count rather than with zero.
        lays = scene.Host.AddSystem(new LayCounter(scene.Host));
    }

    /// <summary>
    /// Counts the segments laid, new or reused: after each physics step, those shown that were not before it.
    /// Segments end in the frame calls, so those are looked at again after them.
    /// </summary>
    private sealed class LayCounter(GameHost host) : IHostSystem
    {
        private readonly HashSet<VivuriTrace> shown = [];

        public int Count { get; private set; }

        public void PhysicsStep(float seconds)
        {
            // Add is true only for a segment not already in the set, so one that stays shown over
            // several steps counts once.
            foreach (var segment in host.FindObjectsOfType<VivuriTrace>())
                if (Showing(segment) && shown.Add(segment))
                    Count++;
        }

        /// <summary>
        /// A segment that has ended must leave the set, or its next use from the pool would not be
        /// counted.
        /// </summary>
        public void AfterUpdate() => shown.RemoveWhere(static segment => !Showing(segment));

        private static bool Showing(VivuriTrace segment) => !segment.IsDestroyed && segment.GameObject.ActiveInHierarchy;
    }

    [Fact]
    public void TheCheeseWearsTheCatalogueOfTheElevenCheesesInOrder()
    {
        Play();

        var skins = Player.Skins;

        Assert.Equal(["Cheddar", "Mozzarella", "Brie", "Muenster", "Gorgonzola", "Feta", "Red", "Mahon", "Sage", "Selles", "Shrop"], skins.Select(static s => s!.skinName));
        // The list counts from zero and the skin numbers from one, so entry 4 is skin 5.
        Assert.Equal(GameSprites.CheeseBody(5), skins[4]!.mainSkin.Name);
        Assert.Equal(GameSprites.CheeseSpin(11), skins[10]!.rotatingSkin.Name);
    }

    /// <summary>The scene dresses the cheese as cheddar; a number that names no skin leaves it so.</summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(7, 7, false)]
    [InlineData(11, 11, false)]
    [InlineData(12, 1, false)]
    [InlineData(-1, 1, false)]
    public void TheEquippedSkinDressesTheCheeseAndItsTrailAndMozzarellaIsTinted(int? stored, int skin, bool tinted)
    {
        Play(prefs =>
        {
            if (stored is { } number)
                prefs.SetInt(StoredKeys.VivuriSkin, number);
        });
        scene.Land();
        scene.Host.StepSeconds(0.1f);
        // Segments dress themselves on their first frame: let the latest ones have it.
        GameData.playerDoTrace = false;
        scene.Host.StepFrames(1);

        Assert.Equal(GameSprites.CheeseBody(skin), Player.PlayerSprite!.sprite!.Name);
        Assert.Equal(GameSprites.CheeseSpin(skin), Player.PlayerRotationSprite!.sprite!.Name);
        Assert.Equal(tinted ? (GameData.colorSkinMozzarella, GameData.colorRotSkinMozzarella) : (Color.White, Color.White),
            (Player.PlayerSprite.color, Player.PlayerRotationSprite.color));
        Assert.NotEmpty(Segments);
        foreach (var segment in Segments)
            foreach (var renderer in new[] { segment.traceSprite!, segment.traceExtensionSprite! })
            {
                Assert.Equal(GameSprites.CheeseTrail(skin), renderer.sprite!.Name);
                // For untinted skins the alpha is left out of the comparison; only red, green and
                // blue must be full.
                if (tinted)
                    Assert.Equal((Color)GameData.colorSkinMozzarella, renderer.color);
                else
                    Assert.Equal((1f, 1f, 1f), (renderer.color.R, renderer.color.G, renderer.color.B));
            }
    }

    [Fact]
    public void SegmentsWhoseTimeIsUpAreLaidAgainRatherThanMadeAnew()
    {
        Play();
        scene.Land();

        var before = lays.Count;
        scene.Host.StepSeconds(3f);

        // 150 lays; a segment lasts 0.2 s, so about 10 are out at once and the rest come back from the pool.
        Assert.InRange(lays.Count - before, 148, 152);
        Assert.InRange(Segments.Count, 10, 15);
    }

    [Fact]
    public void TheTrailIsLaidOncePerPhysicsStepOnlyWhileTheCheeseRollsOnTheGround()
    {
        Play();
        scene.Land();
        scene.Host.StepFrames(1);

        // Physics runs at about 50 steps a second, so half a second gives about 25 lays.
        var before = lays.Count;
        scene.Host.StepSeconds(0.5f);
        Assert.InRange(lays.Count - before, 24, 26);
        Assert.Equal(TraceSpawner.Transform.Position, TraceSpawner.spawnPosition, (a, b) => Vector2.Distance(a, b) < 0.05f);

        scene.Press("TapArea");
        // Taken right after the tap and compared once the cheese has landed, so the jump from
        // take-off to landing must lay nothing.
        before = lays.Count;
        scene.StepUntil(() => !GameData.playerGrounded);
        scene.Land();
        Assert.Equal(before, lays.Count);

        scene.Host.StepFrames(1);
        Player.ChangeLaneUp();
        before = lays.Count;
        // These 0.05 seconds fall within the lane change, when nothing is laid; after 0.2 more the
        // trail has started again.
        scene.Host.StepSeconds(0.05f);
        Assert.Equal(before, lays.Count);

        scene.Host.StepSeconds(0.2f);
        Assert.True(lays.Count > before);

        GameData.playerAlive = false;
        before = lays.Count;
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(before, lays.Count);
    }

    /// <summary>
    /// The case of 2 shows that the switch is compared with 1 and not merely with zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheStoredSwitchTurnsTheTrailOnOnlyAtOne(int stored, bool laid)
    {
        Play(prefs => prefs.SetInt(StoredKeys.SaveCheeseTraceEnabled, stored));
        scene.Land();

        scene.Host.StepSeconds(0.2f);

        Assert.Equal(laid, Segments.Count > 0);
    }

    [Fact]
    public void ASegmentScrollsAwayAndIsGoneAfterItsLifetime()
    {
        Play();
        // Made straight from the template rather than by the spawner, this segment is destroyed at
        // the end of its time, where the spawner's own are used again.
        var segment = scene.Host.Instantiate(TraceSpawner.vivuriTrace!, new Vector2(0f, 0f));

        scene.Host.StepSeconds(RunLayout.TraceLifetime - 0.05f);
        // With a lifetime of 0.2 seconds this looks at 0.15; the next look is at 0.25, past the
        // end.
        Assert.Equal(-RunLayout.TraceSpeed * (RunLayout.TraceLifetime - 0.05f), segment.Transform.Position.X, 0.3f);
        Assert.False(segment.IsDestroyed);

        scene.Host.StepSeconds(0.1f);
        Assert.True(segment.IsDestroyed);
    }

    /// <summary>
    /// At normal speed four frames turn the cheese by 4 * -15 = -60 degrees. The 0.5 case shows
    /// that slowed time stops the spin altogether rather than slowing it.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -15f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(1f, false, 0f)]
    public void TheCheeseSpinsByItsSpeedEachFrameOnlyWhileAliveAndAtNormalSpeed(float timeScale, bool alive, float degreesPerFrame)
    {
        Play();
        var rotate = scene.Object("vivuriRotation").Transform;
        Assert.Equal(15f, GameData.vivuriRotateSpeed);
        scene.Host.Time.TimeScale = timeScale;
        GameData.playerAlive = alive;
        var start = rotate.LocalRotation;

        scene.Host.StepFrames(4);

        Assert.Equal(start + 4 * degreesPerFrame, rotate.LocalRotation, 1e-3f);
    }
}
