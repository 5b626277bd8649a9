/*
 * Tests how Rigidbody2D behaves in the host's physics: free motion, frozen axes, impulses,
 * positions set by code, switching simulation off and stopped time. LoneBody gives a body with
 * nothing to touch, and the PhysicsScene helpers add a ground and a log of contact events. After
 * simulated time has run, the tests compare positions, velocities or that log.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Timing;
using static Rindrush.Host.Tests.PhysicsScene;

namespace Rindrush.Host.Tests;

public class PhysicsBodyTests
{
    private static (GameHost Host, Rigidbody2D Body) LoneBody(Rigidbody2D settings)
    {
        Rigidbody2D body = null!;
        var host = TestHost.Start(h =>
        {
            var ball = h.CreateObject("ball");
            body = ball.AddComponent(settings);
            // A circle of radius 2 has an area of about 12.6, so a mass worked out from the
            // collider would differ from the one set on the body.
            ball.AddComponent(new CircleCollider2D { radius = 2f });
        });
        return (host, body);
    }

    // Fifty steps of 0.02 s under g: the drop is g * 0.02² * (1 + 2 + ... + 50) = g * 0.51.
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, -5.003f)]
    [InlineData(0f, 2f, 1f, 2f, 1f)]
    [InlineData(2f, 3f, 0f, 3f, -10.006f)]
    [InlineData(-0.5f, 0f, 0f, 0f, 2.5f)]
    public void AFreeBodyMovesByItsVelocityAndItsShareOfGravity(float gravityScale, float vx, float vy, float x, float y)
    {
        var (host, body) = LoneBody(new Rigidbody2D { gravityScale = gravityScale });
        body.velocity = new Vector2(vx, vy);

        host.Run(1f);

        Assert.Equal(x, body.Transform.Position.X, 0.01f);
        Assert.Equal(y, body.Transform.Position.Y, 0.01f);
        Assert.Equal(vy + PhysicsSystem.DefaultGravity.Y * gravityScale, body.velocity.Y, 0.01f);
    }

    [Fact]
    public void FrozenAxesHoldUntilTheConstraintsAreCleared()
    {
        var (host, body) = LoneBody(new Rigidbody2D { constraints = RigidbodyConstraints2D.FreezePositionX, angularVelocity = 90f });
        // Rotation is frozen on top of the X axis set above, so neither the 90 degrees a second
        // nor the sideways speed may show. Y stays free and falls about 1.28 in 0.5 s.
        body.freezeRotation = true;
        body.velocity = new Vector2(5f, 0f);
        host.Run(0.5f);
        Assert.Equal(0f, body.Transform.Position.X);
        Assert.Equal(0f, body.Transform.Rotation);
        Assert.True(body.Transform.Position.Y < -1f);

        // None also lifts the rotation lock set through freezeRotation, so the body turns 90 * 0.5
        // = 45 degrees and moves 5 * 0.5 = 2.5.
        body.constraints = RigidbodyConstraints2D.None;
        body.velocity = new Vector2(5f, 25f);
        body.angularVelocity = 90f;
        host.Run(0.5f);

        Assert.Equal(2.5f, body.Transform.Position.X, 0.01f);
        Assert.Equal(45f, body.Transform.Rotation, 0.5f);
    }

    [Fact]
    public void AnImpulseChangesVelocityByTheBodysMassWhateverTheColliderSize()
    {
        var (host, body) = LoneBody(new Rigidbody2D { mass = 4f, gravityScale = 0f });
        host.Step(TestHost.Frame);

        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);

        // The impulse is divided by the mass, 8 / 4 = 2, and shows without a further step.
        Assert.Equal(new Vector2(2f, 0f), body.velocity);
    }

    [Fact]
    public void APositionSetByCodeIsWhereTheNextStepStarts()
    {
        var (host, ball, log) = BallOverGround(1f);
        host.Run(0.5f);

        ball.Transform.Position = new Vector2(20f, 5f);
        host.Step(TimeState.PhysicsStep);

        Assert.Equal(20f, ball.Transform.Position.X);
        // One step from rest falls 9.81 * 0.02² ≈ 0.004, so the ball stays just below 5.
        Assert.InRange(ball.Transform.Position.Y, 4.99f, 5f);
        Assert.Contains("ground left Player", log);
    }

    [Fact]
    public void ABodySlidByCodeEveryFrameKeepsItsOneContact()
    {
        var log = new List<string>();
        Rigidbody2D box = null!;
        var host = TestHost.Start(h =>
        {
            Ground(h, log, Vector2.Zero, width: 100f);
            var obstacle = h.CreateObject("obstacle");
            obstacle.Transform.Position = new Vector2(0f, 2f);
            box = obstacle.AddComponent(new Rigidbody2D { freezeRotation = true });
            obstacle.AddComponent(new BoxCollider2D());
            obstacle.AddComponent(new ContactLog { Events = log });
            // 16 units a second for 2 s is 32 to the left, within the 100 wide ground, so the box
            // doesn't reach an edge.
            obstacle.AddComponent(new Slide { speed = 16f });
        });

        host.Run(2f);

        // A single hit and no leave: moving the transform each frame must not break and remake the
        // contact.
        Assert.Equal(["obstacle hit Ground"], log.Where(e => e.StartsWith("obstacle")));
        Assert.Equal(-32f, box.Transform.Position.X, 0.3f);
        Assert.Equal(1f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void AStaticColliderMovedByCodeTakesItsContactsWithIt()
    {
        var (host, ball, log) = BallOverGround(1f);
        host.Run(0.5f);
        var ground = host.Find("ground")!;

        // The ball rests at 1. Lowering the ground by 2 ends the contact, and the ball falls to a
        // new one at -1.
        ground.Transform.Translate(new Vector2(0f, -2f));
        host.Run(1f);

        Assert.Equal(-1f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(["ball hit Ground", "ball left Ground", "ball hit Ground"], log.Where(e => e.StartsWith("ball")));
    }

    [Fact]
    public void AnUnsimulatedBodyHoldsStillAndTouchesNothingUntilSwitchedBackOn()
    {
        var (host, ball, log) = BallOverGround(1f);
        host.Run(0.5f);
        log.Clear();

        ball.simulated = false;
        ball.Transform.Position = new Vector2(0f, 3f);
        host.Run(0.5f);
        // Sorted, since the order of the two sides' events isn't part of the check.
        Assert.Equal(["ball left Ground", "ground left Player"], log.Order());
        Assert.Equal(new Vector2(0f, 3f), ball.Transform.Position);

        ball.simulated = true;
        host.Run(1f);
        Assert.Equal(1f, ball.Transform.Position.Y, 0.02f);
        // Two leave events from switching off and two hits from landing again.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void PhysicsStandsStillWhileTimeIsStopped()
    {
        var (host, ball, log) = BallOverGround(3f);
        // From height 3 the ball falls about 0.47 in 0.3 s, so it is still in the air and the log
        // is empty.
        host.Run(0.3f);
        var position = ball.Transform.Position;
        var velocity = ball.velocity;

        host.Time.TimeScale = 0f;
        host.Run(2f);
        Assert.Equal(position, ball.Transform.Position);
        Assert.Equal(velocity, ball.velocity);
        Assert.Empty(log);

        host.Time.TimeScale = 1f;
        host.Run(1f);
        Assert.Equal(1f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(2, log.Count);
    }

    private sealed class Slide : Component
    {
        public float speed;

        /// <summary>
        /// Moves the transform in Update and sets no velocity, so the physics has to follow a
        /// position changed by code.
        /// </summary>
        protected override void Update() => Transform.Translate(new Vector2(-speed * Time.DeltaTime, 0f));
    }
}
