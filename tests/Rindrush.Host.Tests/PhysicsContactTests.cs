/*
 * Steps a started host through small scenes of bodies and colliders, then checks which contact
 * reports arrived and where the bodies ended up. Scenes are built in the callback given to
 * TestHost.Start, mostly by the Ground and Ball builders, and the components that record for a
 * test append to one shared list. A test then advances time with Run and reads that list and the
 * positions. Where both sides of a contact report together, the entries are sorted before
 * comparing, so the tests fix which reports arrive but not which side hears first.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using static Rindrush.Host.Tests.PhysicsScene;

namespace Rindrush.Host.Tests;

public class PhysicsContactTests
{
    [Fact]
    public void ABallFallingOnTheGroundTouchesItOnceAndBothSidesHearTheOtherTag()
    {
        var (host, ball, log) = BallOverGround(3f);

        host.Run(2f);

        Assert.Equal(["ball hit Ground", "ground hit Player"], log.Order());
        // The ground box is 1 high and centred on y = 0, so its top is at 0.5; a ball of radius
        // 0.5 rests with its centre at 1.
        Assert.Equal(1f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, ball.velocity.Length(), 0.01f);
    }

    [Fact]
    public void ABodyPassingThroughATriggerEntersThenExitsAndIsNotSlowed()
    {
        var log = new List<string>();
        Rigidbody2D ball = null!;
        var host = TestHost.Start(h =>
        {
            var zone = Ground(h, log, Vector2.Zero, tag: "Zone");
            zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
            ball = Ball(h, log, new Vector2(0f, 3f));
        });

        host.Run(1f);

        // The pairs are sorted separately, so both enter reports must come before both exits while
        // the order inside a pair stays open.
        Assert.Equal(["ball entered Zone", "zone entered Player", "ball exited Zone", "zone exited Player"],
            log.Take(2).Order().Concat(log.Skip(2).Order()));
        // Free fall for a second from y = 3 ends near y = -2.
        Assert.Equal(-2f, ball.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// The first two rows differ only in the table entry; the others switch off a layer against
    /// itself and against "Default", which the scene does not name.
    /// </summary>
    [Theory]
    [InlineData("Lane", "Road", true, true)]
    [InlineData("Lane", "Road", false, false)]
    [InlineData("Lane", "Lane", false, false)]
    [InlineData("Lane", "Default", false, false)]
    public void TheLayerTableDecidesWhetherTwoObjectsTouch(string ballLayer, string groundLayer, bool collide, bool lands)
    {
        var log = new List<string>();
        Rigidbody2D ball = null!;
        var host = TestHost.Start(h =>
        {
            h.Layers.Name(9, "Lane");
            h.Layers.Name(10, "Road");
            PhysicsSystem.For(h).SetCollision(ballLayer, groundLayer, collide);
            Ground(h, log, Vector2.Zero, layer: h.Layers.NameToLayer(groundLayer));
            ball = Ball(h, log, new Vector2(0f, 3f), layer: h.Layers.NameToLayer(ballLayer));
        });

        host.Run(1.5f);

        Assert.Equal(lands, log.Count > 0);
        // A ball that lands stays at y = 1; one that passes through has fallen about 11 units by
        // 1.5 seconds and is far below zero.
        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
    }

    [Fact]
    public void ChangingLayerWhileTouchingEndsTheContactAndTheBodyLandsOnTheGroundOfItsNewLayer()
    {
        var log = new List<string>();
        Rigidbody2D ball = null!;
        var host = TestHost.Start(h =>
        {
            var physics = PhysicsSystem.For(h);
            // With these two pairs off, a ball on layer 1 can land on Middle (layer 3) but not
            // Bottom (layer 4), and on layer 2 the reverse.
            physics.SetCollision(1, 4, false);
            physics.SetCollision(2, 3, false);
            Ground(h, log, Vector2.Zero, tag: "Middle", layer: 3);
            Ground(h, log, new Vector2(0f, -3f), tag: "Bottom", layer: 4);
            ball = Ball(h, log, new Vector2(0f, 1f), layer: 1);
        });
        host.Run(0.5f);

        ball.GameObject.Layer = 2;
        host.Run(1.5f);

        Assert.Equal(["ball hit Middle", "ball left Middle", "ball hit Bottom"], log.Where(e => e.StartsWith("ball")));
        // Bottom is centred on y = -3, so its top is at -2.5 and the ball rests 0.5 above that.
        Assert.Equal(-2f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ADisabledColliderGetsNoContacts()
    {
        var (host, ball, log) = BallOverGround(3f, (ground, _) => ground.GetComponent<BoxCollider2D>()!.Enabled = false);

        host.Run(1f);

        Assert.Empty(log);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void DisablingAColliderInItsOwnContactReportEndsTheContactForBothSides()
    {
        // This extra ContactLog gets no Events, so it writes to a list of its own and the shared
        // log holds no duplicates. Its OnHit switches the collider off while the report is still
        // being delivered.
        var (host, ball, log) = BallOverGround(2f,
            (_, body) => body.GameObject.AddComponent(new ContactLog { OnHit = hit => hit.OwnCollider.Enabled = false }));

        host.Run(1.5f);

        Assert.Equal(["ball hit Ground", "ground hit Player", "ball left Ground", "ground left Player"],
            log.Take(2).Order().Concat(log.Skip(2).Order()));
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectLeavingTheWorldEndsItsContactsAndComesBackWhenReactivated(bool destroy)
    {
        var (host, ball, log) = BallOverGround(1f);
        host.Run(0.5f);
        log.Clear();

        if (destroy)
            host.Destroy(ball.GameObject);
        else
            ball.GameObject.SetActive(false);
        host.Run(0.5f);

        // Only the ground reports the end: the ball's own log component hears nothing once its
        // object is destroyed or inactive.
        Assert.Equal(["ground left Player"], log);
        if (destroy)
            return;
        ball.GameObject.SetActive(true);
        host.Run(0.5f);
        Assert.Equal(["ground left Player", "ball hit Ground", "ground hit Player"], log.Take(1).Concat(log.Skip(1).Order()));
        Assert.Equal(1f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void AChildColliderRidesOnItsParentsBodyAndTheParentHearsItsContacts()
    {
        var log = new List<string>();
        GameObject part = null!;
        var host = TestHost.Start(h =>
        {
            Ground(h, log, Vector2.Zero);
            var obstacle = h.CreateObject("obstacle");
            obstacle.Transform.Position = new Vector2(0f, 3f);
            // The collider sits 2 units to the side of the body, so the landing would tip a body
            // that is free to rotate and move the part off (2, 1).
            obstacle.AddComponent(new Rigidbody2D { freezeRotation = true });
            obstacle.AddComponent(new ContactLog { Events = log });
            part = h.CreateObject("part", obstacle.Transform);
            part.Tag = "Obstacle";
            part.Transform.LocalPosition = new Vector2(2f, 0f);
            part.AddComponent(new BoxCollider2D());
        });

        host.Run(2f);

        Assert.Equal(["ground hit Obstacle", "obstacle hit Ground"], log.Order());
        Assert.Equal(new Vector2(2f, 1f), part.Transform.Position, new Vector2Tolerance(0.02f));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// what guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
