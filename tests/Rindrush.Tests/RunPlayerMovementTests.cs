/*
 * Drives the cheese through its entry, lane changes and jumps, and checks lane, layer, drawing
 * order, sounds and motion. The usual opening is Start and then Land, because the cheese falls in
 * after Start, and swipes and first jumps work from the ground only. Results that must come at
 * once are asserted before the next Step; the rest wait for frames to run. State passes through
 * the static GameData, hence the "game" collection.
 */
using Rindrush.Core;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunPlayerMovementTests : IDisposable
{
    private readonly RunScene scene = new();

    public void Dispose() => scene.Dispose();

    private PlayerControls Player => scene.Player;

    private string LayerName => scene.Host.Layers.LayerToName(Player.GameObject.Layer);

    private void Swipe(string direction)
    {
        if (direction == "up")
            Player.ChangeLaneUp();
        else
            Player.ChangeLaneDown();
    }

    [Fact]
    public void TheCheeseStartsOnTheMiddleLaneAndDropsOntoIt()
    {
        // Both flags begin with the opposite of what Start must set, so leftover values cannot
        // make the test pass.
        GameData.playerAlive = false;
        GameData.playerGrounded = true;

        scene.Start();

        Assert.True(GameData.playerAlive);
        Assert.False(GameData.playerGrounded);
        Assert.Equal(["OnGroundMid"], scene.Raised);
        Assert.Equal(2, GameData.currentLane);
        Assert.Equal((1, 2), (Player.PlayerSprite!.sortingOrder, Player.PlayerRotationSprite!.sortingOrder));
        Assert.Same(Player.GetComponent<Rigidbody2D>(), Player.PlayerRigid2D);
        Assert.Equal(["vivuriFromTheSky"], scene.Recorder.Calls);

        scene.Land();

        Assert.Equal(["vivuriFromTheSky", "vivuriDrop"], scene.Recorder.Calls);
        // Surfaces is indexed from 0, so index 1 is lane 2, and the cheese's centre rests one
        // radius above it.
        Assert.Equal(RunScene.Surfaces[1] + RunScene.CheeseRadius, Player.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// A null channel marks a swipe at the outermost lane, which raises nothing and leaves the
    /// cheese where it is. The spinning sprite's order is one above the body's, and the pairs
    /// -2/-1, 1/2 and 4/5 fall just below the obstacle orders 0, 3 and 6 of the same lanes.
    /// </summary>
    [Theory]
    [InlineData(null, "up", 1, "OnGroundTop", "PlayerTop", -2, -1)]
    [InlineData(null, "down", 3, "OnGroundBot", "PlayerBottom", 4, 5)]
    [InlineData("up", "down", 2, "OnGroundMid", "PlayerMiddle", 1, 2)]
    [InlineData("down", "up", 2, "OnGroundMid", "PlayerMiddle", 1, 2)]
    [InlineData("up", "up", 1, null, "PlayerTop", -2, -1)]
    [InlineData("down", "down", 3, null, "PlayerBottom", 4, 5)]
    public void ASwipeOnTheGroundMovesOneLaneAndRaisesItsChannelInTheSameFrame(
        string? before, string swipe, int lane, string? channel, string layer, int bodyOrder, int spinningOrder)
    {
        scene.Start();
        scene.Land();
        if (before is not null)
        {
            Swipe(before);
            // The lane move runs over several frames, so it gets time to finish before the wait
            // for the ground.
            scene.StepSeconds(0.2f);
            scene.Land();
        }
        scene.Raised.Clear();
        var x = Player.Transform.Position.X;

        Swipe(swipe);

        Assert.Equal(channel is null ? [] : [channel], scene.Raised);
        Assert.Equal(layer, LayerName);
        Assert.Equal(lane, GameData.currentLane);
        Assert.Equal((bodyOrder, spinningOrder), (Player.PlayerSprite!.sortingOrder, Player.PlayerRotationSprite!.sortingOrder));

        scene.StepSeconds(0.2f);
        scene.Land();

        Assert.Equal(RunScene.Surfaces[lane - 1] + RunScene.CheeseRadius, Player.Transform.Position.Y, 0.05f);
        Assert.Equal(x, Player.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData("up")]
    [InlineData("down")]
    public void ASwipeInTheAirDoesNothing(string swipe)
    {
        scene.Start();
        scene.Land();
        Player.PlayerJump();
        // Right after the jump the cheese still counts as grounded, so the swipe has to wait for
        // that contact to end.
        scene.StepUntil(() => !GameData.playerGrounded);
        scene.Raised.Clear();

        Swipe(swipe);
        scene.Land();

        Assert.Empty(scene.Raised);
        Assert.Equal("PlayerMiddle", LayerName);
        Assert.Equal(RunScene.Surfaces[1] + RunScene.CheeseRadius, Player.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void TheLaneMoveTakesAFewFramesAndEndsExactlyOneLaneAway()
    {
        scene.Start();
        scene.Land();
        scene.StepSeconds(0.2f);
        var start = Player.Transform.Position;

        Player.ChangeLaneUp();
        scene.Step();

        // One frame in, the cheese must be strictly between the lanes, which rules out a leap
        // straight to the target; playerDoTrace is off until the move is done.
        Assert.InRange(Player.Transform.Position.Y, start.Y + 0.1f, start.Y + RunScene.LaneDistance - 0.1f);
        Assert.False(GameData.playerDoTrace);

        scene.StepSeconds(0.05f);

        Assert.True(GameData.playerDoTrace);
        Assert.Equal(start.Y + RunScene.LaneDistance, Player.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// Steps: "land" waits for the ground, "air" waits until the ground contact has ended, "tap" jumps,
    /// "down" changes lane downwards. The script starts while the cheese is still falling in.
    /// </summary>
    [Theory]
    [InlineData("land tap air tap tap", "vivuriJump vivuriDoubleJump", false)]
    [InlineData("land tap tap", "vivuriJump vivuriJump", true)]
    [InlineData("land tap land tap air tap", "vivuriJump vivuriJump vivuriDoubleJump", false)]
    [InlineData("land tap land down air tap", "vivuriJump vivuriDoubleJump", false)]
    [InlineData("tap", "", false)]
    [InlineData("land down air tap", "", false)]
    public void AGroundJumpAllowsExactlyOneJumpInTheAir(string script, string jumps, bool doubleJumpLeft)
    {
        // A ground jump grants the air jump, and landing does not take it away: after "land tap
        // land down air tap" the lane change still leaves a double jump, while "land down air tap"
        // has none to use. A tap before the contact ends is another ground jump, so "land tap tap"
        // plays vivuriJump twice and keeps the air jump.
        scene.Start();

        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "land": scene.Land(); break;
                case "air": scene.StepUntil(() => !GameData.playerGrounded); break;
                case "down": Player.ChangeLaneDown(); break;
                case "tap":
                    var before = scene.Recorder.Calls.Count;
                    Player.PlayerJump();
                    // A refused tap records no sound. One that counts must set the velocity to
                    // exactly the jump force, whatever the speed was before.
                    if (scene.Recorder.Calls.Count > before)
                        Assert.Equal(new System.Numerics.Vector2(0f, RunScene.JumpForce), Player.PlayerRigid2D!.velocity);
                    break;
            }
        }

        var played = scene.Recorder.Calls.Where(static c => c is "vivuriJump" or "vivuriDoubleJump");
        Assert.Equal(jumps, string.Join(' ', played));
        Assert.Equal(doubleJumpLeft, Player.doubleJumpActive);
    }

    [Fact]
    public void ADeadCheeseRisesAtJumpSpeedWhateverGravityDoesAndCannotJump()
    {
        scene.Start();
        scene.Land();
        GameData.playerAlive = false;
        // Set so that the tap has something to clear: a dead cheese gets no jump, but the flag
        // still goes off.
        GameData.playerDoTrace = true;

        Player.PlayerJump();

        Assert.False(GameData.playerDoTrace);
        var y = Player.Transform.Position.Y;
        scene.StepSeconds(0.5f);

        Assert.DoesNotContain("vivuriJump", scene.Recorder.Calls);
        Assert.Equal(RunScene.JumpForce, Player.PlayerRigid2D!.velocity.Y);
        // Gravity still acts within each physics step, so the rise is a little under the jump speed, but it never slows.
        var firstHalf = Player.Transform.Position.Y - y;
        scene.StepSeconds(0.5f);
        var secondHalf = Player.Transform.Position.Y - y - firstHalf;
        Assert.InRange(firstHalf, 0.8f * RunScene.JumpForce * 0.5f, RunScene.JumpForce * 0.5f);
        Assert.Equal(firstHalf, secondHalf, 0.3f);
    }

    [Fact]
    public void LaneChangesIgnoreWhetherThePlayerIsAlive()
    {
        scene.Start();
        scene.Land();
        GameData.playerAlive = false;

        // Lane and drawing order change at once, with no step run, although playerAlive is false.
        Player.ChangeLaneDown();

        Assert.Equal(3, GameData.currentLane);
        Assert.Equal(4, Player.GetComponent<SpriteRenderer>()!.sortingOrder);
    }
}
