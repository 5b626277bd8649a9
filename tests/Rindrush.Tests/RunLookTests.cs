/*
 * Checks how the cheese looks during a run: its equipped skin, the trail segments it lays and its
 * spin. StartDressedPlayer puts a player with the skin catalogue and a trail spawner into a
 * RunScene. The spawner makes segments from TraceTemplate, which records each new one in a list,
 * and LayCounter counts every laying, reused segments included. Comparing the two numbers tells
 * reuse from creation. Stored preferences are set before the scene starts, and GameData supplies
 * the shared run state.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunLookTests : IDisposable
{
    private const string DefaultBody = "default/body";
    private const string DefaultSpin = "default/spin";
    private const string DefaultTrail = "default/trail";

    /// <summary>
    /// Built once and shared by the tests. The sprites are blank because the assertions compare
    /// names, not pixels.
    /// </summary>
    private static readonly SpriteAtlas Atlas = BuildAtlas();
    private static readonly Color Mozzarella = Color.FromBytes(255, 238, 141);

    private readonly RunScene scene = new();
    /// <summary>
    /// Segments stay listed after they end, so the count is how many were ever made from the
    /// template.
    /// </summary>
    private readonly List<VivuriTrace> segments = [];
    private readonly LayCounter lays;
    private VivuriTraceSpawner traceSpawner = null!;

    /// <summary>
    /// Created here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public RunLookTests() => lays = new LayCounter(segments);

    public void Dispose() => scene.Dispose();

    /// <summary>Blank sprites under the game's cheese names and the scene's default look.</summary>
    private static SpriteAtlas BuildAtlas()
    {
        // Holds three default sprites plus a body, a spin and a trail for every skin number from 1
        // up.
        var builder = new AtlasBuilder(pageSize: 256);
        foreach (var name in new[] { DefaultBody, DefaultSpin, DefaultTrail }.Concat(Enumerable.Range(1, GameSprites.SkinCount)
                     .SelectMany(static s => new[] { GameSprites.CheeseBody(s), GameSprites.CheeseSpin(s), GameSprites.CheeseTrail(s) })))
            builder.Add(name, 4, 4, static _ => { });
        return builder.Build();
    }

    /// <summary>
    /// The delegate runs when a segment is newly made and not when a pooled one is laid again, so
    /// the list grows with creations alone.
    /// </summary>
    private Template TraceTemplate() => new("VivuriTrace", h =>
    {
        var segment = h.CreateObject("VivuriTrace");
        segment.AddComponent(new SpriteRenderer { sprite = Atlas[DefaultTrail] });
        var extension = h.CreateObject("Extension", segment.Transform).AddComponent(new SpriteRenderer { sprite = Atlas[DefaultTrail] });
        var trace = segment.AddComponent(new VivuriTrace
        {
            traceExtensionSprite = extension,
            Traces = VivuriSkins.Trails(Atlas),
            vivuriTraceSpeed = 16f,
            destructionDelay = 0.3f,
        });
        segments.Add(trace);
        return segment;
    });

    /// <summary>The cheese in the scene's default look, wearing the catalogue, with a trail spawner riding on it.</summary>
    private void StartDressedPlayer() =>
        scene.Start(
            configurePlayer: p => p.Skins = VivuriSkins.Catalogue(Atlas),
            build: h =>
            {
                // The builder can use scene.Player because RunScene has made the player by then.
                var player = scene.Player.GameObject;
                player.RequireComponent<SpriteRenderer>().sprite = Atlas[DefaultBody];
                scene.Player.vivuriRotation!.RequireComponent<SpriteRenderer>().sprite = Atlas[DefaultSpin];
                traceSpawner = h.CreateObject("VivuriTraceSpawner", player.Transform).AddComponent(new VivuriTraceSpawner { vivuriTrace = TraceTemplate() });
                h.AddSystem(lays);
            });

    /// <summary>
    /// Counts the segments laid, new or reused: after each physics step, those shown that were not before it.
    /// Segments end in the frame calls, so those are looked at again after them.
    /// </summary>
    private sealed class LayCounter(List<VivuriTrace> segments) : IHostSystem
    {
        /// <summary>
        /// Segments already counted for their current showing.
        /// </summary>
        private readonly HashSet<VivuriTrace> shown = [];

        public int Count { get; private set; }

        /// <summary>
        /// Add returns false for a segment already in the set, so each showing counts once however
        /// many physics steps it lasts.
        /// </summary>
        public void PhysicsStep(float seconds)
        {
            foreach (var segment in segments)
                if (Showing(segment) && shown.Add(segment))
                    Count++;
        }

        /// <summary>
        /// Forgetting ended segments lets the same object count again when it is reused; otherwise
        /// a reused segment would be missed.
        /// </summary>
        public void AfterUpdate() => shown.RemoveWhere(static segment => !Showing(segment));

        /// <summary>
        /// The destroyed check comes first, so the game object of a destroyed segment is not
        /// consulted.
        /// </summary>
        private static bool Showing(VivuriTrace segment) => !segment.IsDestroyed && segment.GameObject.ActiveInHierarchy;
    }

    [Fact]
    public void TheCatalogueHoldsTheElevenCheesesInOrder()
    {
        var skins = VivuriSkins.Catalogue(Atlas);

        Assert.Equal(["Cheddar", "Mozzarella", "Brie", "Muenster", "Gorgonzola", "Feta", "Red", "Mahon", "Sage", "Selles", "Shrop"], skins.Select(static s => s.skinName));
        // Skin numbers start at 1 and list indices at 0, so skin 5 is found at index 4.
        Assert.Equal(GameSprites.CheeseBody(5), skins[4].mainSkin.Name);
        Assert.Equal(GameSprites.CheeseSpin(11), skins[10].rotatingSkin.Name);
    }

    /// <summary>
    /// The skin column gives the expected result, where 0 stands for the default look. A missing
    /// value, 0, and the out-of-range 12 and -1 all keep the default, and skin 2 is the one with a
    /// tint.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(7, 7, false)]
    [InlineData(11, 11, false)]
    [InlineData(12, 0, false)]
    [InlineData(-1, 0, false)]
    public void TheEquippedSkinDressesTheCheeseAndItsTrailAndMozzarellaIsTinted(int? stored, int skin, bool tinted)
    {
        // With null nothing is stored, which covers a player who has never picked a skin.
        if (stored is { } number)
            scene.Prefs.SetInt(StoredKeys.VivuriSkin, number);

        StartDressedPlayer();
        scene.Land();
        scene.StepSeconds(0.1f);
        // Segments dress themselves on their first frame: let the latest ones have it.
        GameData.playerDoTrace = false;
        // With laying switched off, this step adds no new undressed segment while the latest ones
        // get their frame.
        scene.Step();

        var colour = tinted ? Mozzarella : Color.White;
        Assert.Equal(skin == 0 ? DefaultBody : GameSprites.CheeseBody(skin), scene.Player.PlayerSprite!.sprite!.Name);
        Assert.Equal(skin == 0 ? DefaultSpin : GameSprites.CheeseSpin(skin), scene.Player.PlayerRotationSprite!.sprite!.Name);
        Assert.Equal((colour, colour), (scene.Player.PlayerSprite.color, scene.Player.PlayerRotationSprite.color));
        // Without this check the loops below would pass even if no trail had been laid.
        Assert.NotEmpty(segments);
        foreach (var segment in segments)
            foreach (var renderer in new[] { segment.traceSprite!, segment.traceExtensionSprite! })
            {
                Assert.Equal(skin == 0 ? DefaultTrail : GameSprites.CheeseTrail(skin), renderer.sprite!.Name);
                Assert.Equal(colour, renderer.color);
            }
    }

    [Fact]
    public void SegmentsWhoseTimeIsUpAreLaidAgainRatherThanMadeAnew()
    {
        StartDressedPlayer();
        scene.Land();

        // Landing may already have laid some segments, so the difference is what gets measured.
        var before = lays.Count;
        scene.StepSeconds(3f);

        // 150 lays; a segment lasts 0.3 s, so about 15 are out at once and the rest come back from the pool.
        Assert.InRange(lays.Count - before, 148, 152);
        // Without reuse the list would hold about 150 segments. The upper limit allows a few
        // beyond the 15 that are out at once.
        Assert.InRange(segments.Count, 15, 20);
    }

    [Fact]
    public void TheTrailIsLaidOncePerPhysicsStepOnlyWhileTheCheeseRollsOnTheGround()
    {
        StartDressedPlayer();
        scene.Land();
        scene.Step();

        var before = lays.Count;
        // At 50 physics steps a second this gives 25 lays, give or take one at the edges.
        scene.StepSeconds(0.5f);
        Assert.InRange(lays.Count - before, 24, 26);
        Assert.Equal(scene.Player.Transform.Position, traceSpawner.spawnPosition, (a, b) => Vector2.Distance(a, b) < 0.05f);

        scene.Player.PlayerJump();
        before = lays.Count;
        // Waiting for the take-off first makes sure that the landing which follows is the one
        // after this jump. Nothing may be laid from the jump until then.
        scene.StepUntil(() => !GameData.playerGrounded);
        scene.Land();
        Assert.Equal(before, lays.Count);

        scene.Step();
        scene.Player.ChangeLaneUp();
        before = lays.Count;
        // So soon after the call the cheese is still changing lanes, which pauses the trail.
        scene.StepSeconds(0.05f);
        Assert.Equal(before, lays.Count);

        // The lane change is over within this stretch, so laying has resumed.
        scene.StepSeconds(0.2f);
        Assert.True(lays.Count > before);

        // Death stops the trail even though the cheese is still on the ground.
        GameData.playerAlive = false;
        before = lays.Count;
        scene.StepSeconds(0.3f);
        Assert.Equal(before, lays.Count);
    }

    /// <summary>
    /// The value is compared with 1 and not merely with zero, so 2 leaves the trail off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheStoredSwitchTurnsTheTrailOnOnlyAtOne(int stored, bool laid)
    {
        scene.Prefs.SetInt(StoredKeys.SaveCheeseTraceEnabled, stored);
        StartDressedPlayer();
        scene.Land();

        scene.StepSeconds(0.2f);

        Assert.Equal(laid, segments.Count > 0);
    }

    [Fact]
    public void ASegmentScrollsAwayAndIsGoneAfterItsLifetime()
    {
        scene.Start(withPlayer: false);
        // Made directly rather than through the spawner, so at the end of its life it is destroyed
        // instead of going back to a pool.
        var segment = scene.Host.Instantiate(TraceTemplate(), new Vector2(0f, 0f));

        // 0.25 seconds is inside the 0.3 second lifetime, and the further 0.1 goes past it. At
        // speed 16 the segment has moved about 4 units left by then.
        scene.StepSeconds(0.25f);
        Assert.Equal(-16f * 0.25f, segment.Transform.Position.X, 0.3f);
        Assert.False(segment.IsDestroyed);

        scene.StepSeconds(0.1f);
        Assert.True(segment.IsDestroyed);
    }

    /// <summary>
    /// Half speed gives no spin at all rather than half the spin, because the cheese turns only at
    /// a time scale of exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -15f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(1f, false, 0f)]
    public void TheCheeseSpinsByItsSpeedEachFrameOnlyWhileAliveAndAtNormalSpeed(float timeScale, bool alive, float degreesPerFrame)
    {
        VivuriRotate rotate = null!;
        scene.Start(withPlayer: false, build: h => rotate = h.CreateObject("vivuriRotation").AddComponent(new VivuriRotate()));
        // The expected -15 degrees per frame rests on this default, so a changed value fails here
        // first.
        Assert.Equal(15f, GameData.vivuriRotateSpeed);
        scene.Host.Time.TimeScale = timeScale;
        GameData.playerAlive = alive;
        var start = rotate.Transform.LocalRotation;

        scene.Step(4);

        // The turn is a fixed amount per frame, not per second: four frames give -60 degrees from
        // wherever it started.
        Assert.Equal(start + 4 * degreesPerFrame, rotate.Transform.LocalRotation, 1e-3f);
    }
}
