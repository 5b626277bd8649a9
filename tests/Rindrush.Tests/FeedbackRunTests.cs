/*
 * Checks that the visual feedback appears at the right moments and leaves the run itself
 * unchanged. A test builds a FeedbackScene, raises a channel or writes a GameData field, steps
 * whole frames of a sixtieth of a second, and then reads the draw list or the effect components.
 * GameData and the channels are static and outlive a scene, so the class runs in the "game"
 * collection, and the comparison of two runs has to put GameData back between them.
 */
using System.Numerics;
using System.Reflection;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Scenes;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class FeedbackRunTests
{
    /// <summary>
    /// What two runs are compared by. NextRandom is drawn after the last frame, so an effect that
    /// took numbers from the host's generator during the run would shift it.
    /// </summary>
    private sealed record RunRecord(IReadOnlyList<KeyValuePair<string, object?>> State, IReadOnlyList<Vector2> Path, int NextRandom, int StoredPieces);

    /// <summary>
    /// Particles holds the highest number alive in one frame; the other three count frames in which
    /// the effect was active, so a single flash adds several.
    /// </summary>
    private sealed class Fired
    {
        public int Particles, Squashes, Shakes, Flashes;
    }

    /// <summary>
    /// Twenty-five seconds of one seeded run: jumps and double jumps, lane changes and pickups in the first part,
    /// then the cheese stays on the road and runs into obstacles until its three lives are gone.
    /// </summary>
    private static RunRecord Play(bool withFeedback, Fired fired)
    {
        // Both runs need the same seed and lives, or their paths would differ for reasons other
        // than the feedback.
        using var scene = new FeedbackScene(withFeedback, lives: 3, seed: 7);
        var path = new List<Vector2>();
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            // Jumps come at frames 10, 35, 60, 85 and so on up to 535, always 25 frames apart, so
            // the next one can arrive while the cheese is still in the air.
            if (frame < 9 * 60 && frame % 50 is 10 or 35)
                scene.Player.PlayerJump();
            if (frame is 130 or 290)
                GameChannels.OnSwipeUp.Raise();
            if (frame is 230 or 400 or 460)
                GameChannels.OnSwipeDown.Raise();
            if (frame is 150 or 420)
                GameChannels.OnPickupVivuriRed.Raise();
            scene.Step();
            path.Add(scene.Cheese);
            // The plain run leaves the counts untouched, so they come from the run with effects
            // alone.
            if (!withFeedback)
                continue;
            // A peak rather than a sum, since the same particle stays alive over many frames.
            fired.Particles = Math.Max(fired.Particles, scene.Particles.ActiveCount);
            fired.Squashes += scene.Landing.IsSquashing ? 1 : 0;
            fired.Shakes += scene.Shake.IsShaking ? 1 : 0;
            fired.Flashes += scene.Flash.GameObject.ActiveSelf ? 1 : 0;
        }
        // The snapshot comes before the extra random draw, and all four values are read before the
        // scene is disposed. The default of -1 tells a piece count that was never stored from a
        // stored zero.
        return new RunRecord(GameData.Snapshot(), path, scene.Host.Random.Range(0, int.MaxValue), scene.Host.Prefs.GetInt(StoredKeys.CheesePiece, -1));
    }

    [Fact]
    public void ASeededRunPlaysTheSameWithAndWithoutTheFeedback()
    {
        // Taken before the first run, because that run leaves its score, lives and lane behind in
        // the static fields.
        var start = GameData.Snapshot();
        var fired = new Fired();
        var plain = Play(withFeedback: false, fired);
        Restore(start);
        var withEffects = Play(withFeedback: true, fired);

        // Without this check the comparison would also pass if no effect had ever played.
        Assert.True(fired.Particles > 0 && fired.Squashes > 0 && fired.Shakes > 0 && fired.Flashes > 0,
            $"Every effect should have played: {fired.Particles} particles, {fired.Squashes}/{fired.Shakes}/{fired.Flashes} frames.");
        Assert.False((bool)plain.State.Single(f => f.Key == nameof(GameData.playerAlive)).Value!, "The run should have ended on its hits.");
        // Positions are compared frame by frame with no tolerance, so the smallest push on the
        // cheese fails here.
        Assert.Equal(plain.Path, withEffects.Path);
        Assert.Equal(plain.State, withEffects.State);
        Assert.Equal(plain.NextRandom, withEffects.NextRandom);
        Assert.Equal(plain.StoredPieces, withEffects.StoredPieces);
    }

    /// <summary>
    /// Writes a snapshot back by field name through reflection. Entries that match no public static
    /// field, or match a readonly one, are passed over.
    /// </summary>
    private static void Restore(IReadOnlyList<KeyValuePair<string, object?>> snapshot)
    {
        foreach (var (name, value) in snapshot)
            if (typeof(GameData).GetField(name, BindingFlags.Public | BindingFlags.Static) is { IsInitOnly: false } field)
                field.SetValue(null, value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheShadowLiesOnTheSurfaceOfTheCheesesLaneAndShrinksAndFadesAsTheCheeseRises(int lane)
    {
        using var scene = new FeedbackScene();
        scene.Land();
        if (lane == 1)
            GameChannels.OnSwipeUp.Raise();
        if (lane == 3)
            GameChannels.OnSwipeDown.Raise();
        // Twelve frames, enough for the change of lane to finish before the shadow is measured;
        // lane 2 needs no swipe.
        scene.StepSeconds(0.2f);
        Assert.Equal(lane, GameData.currentLane);

        var onRoad = Assert.Single(scene.Drawn(GameSprites.CheeseShadow));
        Assert.Equal(new Vector2(scene.Cheese.X, RunLayout.Surface(lane)), onRoad.Position);
        Assert.Equal(1f, onRoad.Color.A, 2);
        Assert.InRange(onRoad.Layer, -6, -3);

        scene.Player.PlayerJump();
        // Fifteen frames after the jump the cheese is off the road, yet the shadow must keep to
        // the lane's surface while its width and alpha drop by more than a tenth.
        scene.StepSeconds(0.25f);
        var inAir = Assert.Single(scene.Drawn(GameSprites.CheeseShadow));
        Assert.Equal(new Vector2(scene.Cheese.X, RunLayout.Surface(lane)), inAir.Position);
        Assert.True(inAir.Size.X < onRoad.Size.X * 0.9f && inAir.Color.A < 0.9f, $"{inAir.Size} {inAir.Color}");
    }

    [Fact]
    public void TheShadowShowsOnlyWhileTheCheeseIsInPlayAndAlive()
    {
        using var scene = new FeedbackScene();
        scene.Land();
        Assert.Single(scene.Drawn(GameSprites.CheeseShadow));

        GameData.playerAlive = false;
        scene.Step();
        Assert.Empty(scene.Drawn(GameSprites.CheeseShadow));

        // Alive again, so that the inactive player object is the one remaining reason for the
        // shadow to be gone.
        GameData.playerAlive = true;
        scene.PlayerObject.SetActive(false);
        scene.Step();
        Assert.Empty(scene.Drawn(GameSprites.CheeseShadow));
    }

    [Fact]
    public void ALandingSquashesOnlyTheDrawingWithItsBottomOnTheRoadAndPuffsDust()
    {
        using var scene = new FeedbackScene();
        var collider = scene.PlayerObject.RequireComponent<CircleCollider2D>();
        var body = scene.PlayerObject.RequireComponent<SpriteRenderer>().sprite!;
        // Land returns on the first grounded frame; the three further frames bring the squash to a
        // visible size.
        scene.Land();
        scene.Step(3);

        Assert.True(scene.Landing.IsSquashing);
        var squashed = Assert.Single(scene.Drawn(body.Name));
        Assert.True(squashed.Size.X > body.Size.X && squashed.Size.Y < body.Size.Y, $"{squashed.Size}");
        // The bottom edge of a drawing is its position less height times pivot. It must meet the
        // cheese's centre less its radius, or the flattened cheese would float above the road or
        // sink into it.
        Assert.Equal(scene.Cheese.Y - RunLayout.CheeseRadius, squashed.Position.Y - squashed.Size.Y * squashed.Pivot.Y, 3);
        // Scale and collider radius stay as they were, so the squash cannot reach the physics.
        Assert.Equal(Vector2.One, scene.PlayerObject.Transform.LossyScale);
        Assert.Equal(RunLayout.CheeseRadius, collider.radius);
        Assert.Equal(8, scene.Drawn(EffectSprites.Dust).Length);

        scene.StepSeconds(0.7f);
        Assert.False(scene.Landing.IsSquashing);
        Assert.Equal(body.Size, Assert.Single(scene.Drawn(body.Name)).Size);
        Assert.Empty(scene.Drawn(EffectSprites.Dust));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChangeOfLaneTouchesDownWithoutCountingAsALanding(bool up)
    {
        using var scene = new FeedbackScene();
        scene.Land();
        // Lets the squash and dust of the first landing end, as they would fail the checks in the
        // loop.
        scene.StepSeconds(0.7f);

        (up ? GameChannels.OnSwipeUp : GameChannels.OnSwipeDown).Raise();
        // Checked on every frame, since a short squash could start and end between two later
        // looks.
        for (var i = 0; i < 20; i++)
        {
            scene.Step();
            Assert.False(scene.Landing.IsSquashing);
            Assert.Equal(0, scene.Particles.ActiveCount);
        }
        // Shows that the swipe was taken, so the quiet frames above really cover a change of lane.
        Assert.Equal(up ? 1 : 3, GameData.currentLane);
    }

    [Fact]
    public void BurstsBeyondThePoolReuseItsParticlesAndAllEndSoon()
    {
        using var scene = new FeedbackScene();
        scene.Land();
        scene.StepSeconds(0.5f);
        var pool = scene.Particles;
        // Counted before the bursts; the same count afterwards means that no particle object was
        // added.
        var objects = pool.Transform.Children.Count;

        for (var frame = 0; frame < 20; frame++)
        {
            // Two bursts a frame for twenty frames make forty, which keeps the pool full up to the
            // last frame.
            GameChannels.OnPickupVivuriNormal.Raise();
            GameChannels.OnPickupVivuriBlue.Raise();
            scene.Step();
        }

        Assert.Equal(pool.Capacity, pool.ActiveCount);
        Assert.Equal(objects, pool.Transform.Children.Count);
        Assert.Equal(pool.Capacity, scene.Drawn(EffectSprites.Crumb).Length);
        scene.StepSeconds(1f);
        Assert.Equal(0, pool.ActiveCount);
        Assert.Empty(scene.Drawn(EffectSprites.Crumb));
    }

    [Fact]
    public void CrumbsBurstOnCheesePickupsInThePiecesColourButNotOnPoop()
    {
        using var scene = new FeedbackScene();
        scene.Land();
        scene.StepSeconds(0.5f);

        // Poop goes first, while no crumbs are in the air that could hide a wrong burst.
        GameChannels.OnPickupPoop.Raise();
        scene.Step();
        Assert.Empty(scene.Drawn(EffectSprites.Crumb));

        GameChannels.OnPickupVivuriRed.Raise();
        // Both pickups are raised before one step, so the crumbs of both colours are in the same
        // draw list.
        GameChannels.OnPickupVivuriBlue.Raise();
        scene.Step();
        var crumbs = scene.Drawn(EffectSprites.Crumb);
        Assert.NotEmpty(crumbs);
        Assert.Contains(crumbs, c => c.Color.R > 0.8f && c.Color.B < 0.4f);
        Assert.Contains(crumbs, c => c.Color.B > 0.8f && c.Color.R < 0.4f);
        var spin = scene.Player.vivuriRotation!.RequireComponent<SpriteRenderer>();
        Assert.All(crumbs, c => Assert.Equal(spin.sortingOrder, c.Layer));
        Assert.All(crumbs, c => Assert.InRange(Vector2.Distance(c.Position, scene.Cheese), 0f, 1.2f));
    }

    [Theory]
    [InlineData(3, "lose a life", true)]
    [InlineData(1, "end the run", true)]
    [InlineData(1, "gain a life", false)]
    public void AHitShakesTheCameraAndFlashesTheScreenBriefly(int lives, string change, bool flashes)
    {
        using var scene = new FeedbackScene(lives: lives);
        scene.Land();
        scene.Step();
        Assert.False(scene.Flash.GameObject.ActiveSelf);

        // The state is changed directly, with no collision; the effects have to notice the
        // difference on the next step. A gained life also changes the count but must not pass for
        // a hit.
        switch (change)
        {
            case "lose a life": GameData.playerLives--; break;
            case "end the run": GameData.playerAlive = false; break;
            default: GameData.playerLives++; break;
        }
        scene.Step();

        Assert.Equal(flashes, scene.Flash.GameObject.ActiveInHierarchy);
        Assert.Equal(flashes, scene.Shake.IsShaking);
        if (!flashes)
            return;
        // One frame in, the flash is still near its strongest. It must not be a raycast target, or
        // it would take taps meant for the screen below.
        Assert.InRange(scene.Flash.color.A, 0.35f, 0.45f);
        Assert.False(scene.Flash.raycastTarget);
        scene.StepSeconds(0.45f);
        Assert.False(scene.Flash.GameObject.ActiveSelf);
        Assert.False(scene.Shake.IsShaking);
    }
}
