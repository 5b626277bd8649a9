/*
 * Runs the cheese through the game scene and checks its lane, physics layer, draw order, sounds
 * and velocity after input. Each test first assigns the scene, through Play or ReadyToPlay, since
 * the helpers and Dispose read it. Input arrives as swipes and presses on named areas, or as
 * direct calls on PlayerControls where the exact frame matters; the test then steps the host and
 * reads the outcome. Much of that outcome sits in the static GameData, so the class belongs to the
 * "game" collection, whose classes xUnit does not run in parallel with each other.
 */
using Rindrush.Core;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The cheese of the game scene: falling in, lane changes by swipe and key, jumps.</summary>
[Collection("game")]
public sealed class RunPlayerMovementTests : IDisposable
{
    /// <summary>
    /// Null until the test body assigns it. xUnit builds a new instance of the class for each case,
    /// so no scene carries over.
    /// </summary>
    private NavigationScene scene = null!;

    public void Dispose() => scene.EndWithoutErrors();

    private PlayerControls Player => scene.Player;

    private string LayerName => scene.Host.Layers.LayerToName(Player.GameObject.Layer);

    private void Play() => scene = NavigationScene.Playing();

    /// <summary>
    /// Anything other than "up" counts as down, so a misspelt direction in a data row would swipe
    /// down without complaint.
    /// </summary>
    private void Swipe(string direction)
    {
        if (direction == "up")
            scene.SwipeUp("SwipeArea");
        else
            scene.SwipeDown("SwipeArea");
    }

    [Fact]
    public void TheCheeseStartsOnTheMiddleLaneAndDropsOntoIt()
    {
        // Stops before the play button, because the test needs the inactive cheese and must be
        // listening before the press raises a channel.
        scene = NavigationScene.ReadyToPlay();
        Assert.False(Player.GameObject.ActiveInHierarchy);
        var raised = scene.HearChannels();
        // Both flags start as the opposite of what is asserted below, so the asserts prove that
        // the press set them.
        GameData.playerAlive = false;
        GameData.playerGrounded = true;

        scene.Press("PlayButton");

        Assert.True(GameData.playerAlive);
        Assert.False(GameData.playerGrounded);
        Assert.Equal(["OnGroundMid"], raised);
        Assert.Equal(2, GameData.currentLane);
        Assert.Equal((1, 2), (Player.PlayerSprite!.sortingOrder, Player.PlayerRotationSprite!.sortingOrder));
        Assert.Same(Player.GetComponent<Rigidbody2D>(), Player.PlayerRigid2D);
        Assert.Equal([SoundNames.VivuriFromTheSky], scene.RunSoundsSince());

        scene.Land();

        // The list is cumulative: the fall-in sound read above appears again, followed by the drop
        // sound of the landing.
        Assert.Equal([SoundNames.VivuriFromTheSky, SoundNames.VivuriDrop], scene.RunSoundsSince());
        Assert.Equal(RunLayout.Surface(2) + RunLayout.CheeseRadius, Player.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// Lanes count from 1 at the top to 3 at the bottom. A null "before" swipes from the middle
    /// lane; a null channel marks a swipe past the outer lane, which must change nothing. Draw
    /// orders rise by three per lane (-2, 1, 4), with the spinning sprite one above the body, so a
    /// lower lane's cheese draws over a higher lane's.
    /// </summary>
    [Theory]
    [InlineData(null, "up", 1, "OnGroundTop", "PlayerTop", -2, -1)]
    [InlineData(null, "down", 3, "OnGroundBot", "PlayerBottom", 4, 5)]
    [InlineData("up", "down", 2, "OnGroundMid", "PlayerMiddle", 1, 2)]
    [InlineData("down", "up", 2, "OnGroundMid", "PlayerMiddle", 1, 2)]
    [InlineData("up", "up", 1, null, "PlayerTop", -2, -1)]
    [InlineData("down", "down", 3, null, "PlayerBottom", 4, 5)]
    public void ASwipeOnTheGroundMovesOneLaneAndRaisesItsChannelInItsFrame(
        string? before, string swipe, int lane, string? channel, string layer, int bodyOrder, int spinningOrder)
    {
        Play();
        scene.Land();
        if (before is not null)
        {
            Swipe(before);
            scene.Host.StepSeconds(0.2f);
            scene.Land();
        }
        // Listening begins after the preparatory swipe, so that swipe's channel is not counted.
        var raised = scene.HearChannels();
        var x = Player.Transform.Position.X;

        Swipe(swipe);

        // Nothing is stepped between the swipe and these asserts, so channel, layer, lane and draw
        // order must change at once, while the height is checked only after the move below.
        Assert.Equal(channel is null ? [] : [channel], raised.Where(static c => c.StartsWith("OnGround", StringComparison.Ordinal)));
        Assert.Equal(layer, LayerName);
        Assert.Equal(lane, GameData.currentLane);
        Assert.Equal((bodyOrder, spinningOrder), (Player.PlayerSprite!.sortingOrder, Player.PlayerRotationSprite!.sortingOrder));

        scene.Host.StepSeconds(0.2f);
        scene.Land();

        Assert.Equal(RunLayout.Surface(lane) + RunLayout.CheeseRadius, Player.Transform.Position.Y, 0.05f);
        Assert.Equal(x, Player.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData("up")]
    [InlineData("down")]
    public void ASwipeInTheAirDoesNothing(string swipe)
    {
        Play();
        scene.Land();
        scene.Press("TapArea");
        // The ground contact can outlast the press, and a swipe made before it ends would still
        // count as one on the ground.
        scene.StepUntil(() => !GameData.playerGrounded);
        var raised = scene.HearChannels();

        Swipe(swipe);
        scene.Land();

        // Checked after the landing, so a swipe that was merely held back until then would fail
        // too.
        Assert.DoesNotContain(raised, static c => c.StartsWith("OnGround", StringComparison.Ordinal));
        Assert.Equal("PlayerMiddle", LayerName);
        Assert.Equal(RunLayout.Surface(2) + RunLayout.CheeseRadius, Player.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void TheLaneMoveTakesAFewFramesAndEndsExactlyOneLaneAway()
    {
        Play();
        scene.Land();
        // Lets the cheese settle, because the end height is compared with this start to within
        // 0.02.
        scene.Host.StepSeconds(0.2f);
        var start = Player.Transform.Position;

        // Called directly instead of swiped, so exactly one frame passes before the halfway check.
        Player.ChangeLaneUp();
        scene.Host.StepFrames(1);

        Assert.InRange(Player.Transform.Position.Y, start.Y + 0.1f, start.Y + RunLayout.ChangeLaneDistance - 0.1f);
        Assert.False(GameData.playerDoTrace);

        // Three more frames of 1/60 s, which must complete the move and turn playerDoTrace back
        // on.
        scene.Host.StepSeconds(0.05f);

        Assert.True(GameData.playerDoTrace);
        Assert.Equal(start.Y + RunLayout.ChangeLaneDistance, Player.Transform.Position.Y, 0.02f);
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
        Play();

        // In "land tap air tap tap" the ground jump grants an air jump, the second tap spends it
        // and the third does nothing. Without "air", the second tap still finds the ground contact
        // and is another ground jump, leaving the air jump unspent. "land down air tap" stays
        // silent because no ground jump came first.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "land": scene.Land(); break;
                case "air": scene.StepUntil(() => !GameData.playerGrounded); break;
                case "down": Player.ChangeLaneDown(); break;
                case "tap":
                    var before = scene.Audio.Played.Count;
                    Player.PlayerJump();
                    // A refused tap plays no sound and is skipped. The velocity must match
                    // exactly, so a jump replaces the current one instead of adding to it; no step
                    // has run yet for gravity to alter it.
                    if (scene.Audio.Played.Count > before)
                        Assert.Equal(new System.Numerics.Vector2(0f, RunLayout.JumpForce), Player.PlayerRigid2D!.velocity);
                    break;
            }
        }

        var played = scene.RunSoundsSince().Where(static c => c is SoundNames.VivuriJump or SoundNames.VivuriDoubleJump);
        Assert.Equal(jumps, string.Join(' ', played));
        Assert.Equal(doubleJumpLeft, Player.doubleJumpActive);
    }

    [Fact]
    public void ADeadCheeseRisesAtJumpSpeedWhateverGravityDoesAndCannotJump()
    {
        Play();
        scene.Land();
        GameData.playerAlive = false;
        // Set to true so that the assert after the tap shows it being switched off.
        GameData.playerDoTrace = true;

        scene.Press("TapArea");

        Assert.False(GameData.playerDoTrace);
        var y = Player.Transform.Position.Y;
        scene.Host.StepSeconds(0.5f);

        Assert.DoesNotContain(SoundNames.VivuriJump, scene.RunSoundsSince());
        Assert.Equal(RunLayout.JumpForce, Player.PlayerRigid2D!.velocity.Y);
        // Gravity still acts within each physics step, so the rise is a little under the jump speed, but it never slows.
        var firstHalf = Player.Transform.Position.Y - y;
        scene.Host.StepSeconds(0.5f);
        var secondHalf = Player.Transform.Position.Y - y - firstHalf;
        // Half a second at full jump speed covers JumpForce * 0.5, and the rise must reach 80 to
        // 100 percent of that. A cheese slowed by gravity would also cover clearly less in the
        // second half.
        Assert.InRange(firstHalf, 0.8f * RunLayout.JumpForce * 0.5f, RunLayout.JumpForce * 0.5f);
        Assert.Equal(firstHalf, secondHalf, 0.3f);
    }

    [Fact]
    public void LaneChangesIgnoreWhetherThePlayerIsAlive()
    {
        Play();
        scene.Land();
        GameData.playerAlive = false;

        scene.SwipeDown("SwipeArea");

        Assert.Equal(3, GameData.currentLane);
        // 4 is the body's draw order on the bottom lane, so the sprite follows the lane change as
        // well as GameData.
        Assert.Equal(4, Player.GetComponent<SpriteRenderer>()!.sortingOrder);
    }
}
