using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;

namespace Rindrush.Host.Tests;

/// <summary>Builders for physics tests: grounds, balls and a component that writes down every contact report.</summary>
internal static class PhysicsScene
{
    /// <summary>A started host with a ground at the origin and a ball at <paramref name="height"/> above it, both writing to the returned log;
    /// <paramref name="dress"/> changes either before the first step.</summary>
    public static (GameHost Host, Rigidbody2D Ball, List<string> Log) BallOverGround(float height, Action<GameObject, Rigidbody2D>? dress = null)
    {
        var log = new List<string>();
        Rigidbody2D ball = null!;
        var host = TestHost.Start(h =>
        {
            var ground = Ground(h, log, Vector2.Zero);
            ball = Ball(h, log, new Vector2(0f, height));
            dress?.Invoke(ground, ball);
        });
        return (host, ball, log);
    }

    public static GameObject Ground(GameHost host, List<string> log, Vector2 position, string tag = "Ground", float width = 10f, int layer = 0)
    {
        var ground = host.CreateObject(tag.ToLowerInvariant());
        ground.Tag = tag;
        ground.Layer = layer;
        ground.Transform.Position = position;
        ground.AddComponent(new BoxCollider2D { size = new Vector2(width, 1f) });
        ground.AddComponent(new ContactLog { Events = log });
        return ground;
    }

    public static Rigidbody2D Ball(GameHost host, List<string> log, Vector2 position, int layer = 0)
    {
        var ball = host.CreateObject("ball");
        ball.Tag = "Player";
        ball.Layer = layer;
        ball.Transform.Position = position;
        var body = ball.AddComponent(new Rigidbody2D());
        ball.AddComponent(new CircleCollider2D { radius = 0.5f });
        ball.AddComponent(new ContactLog { Events = log });
        return body;
    }

    /// <summary>Writes "name hit|left|entered|exited OtherTag" for each report it hears.</summary>
    public sealed class ContactLog : Component, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
    {
        public List<string> Events { get; init; } = [];
        public Action<Collision2D>? OnHit { get; init; }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Events.Add($"{Name} hit {collision.Tag}");
            OnHit?.Invoke(collision);
        }

        public void OnCollisionExit2D(Collision2D collision) => Events.Add($"{Name} left {collision.Tag}");
        public void OnTriggerEnter2D(Collider2D other) => Events.Add($"{Name} entered {other.Tag}");
        public void OnTriggerExit2D(Collider2D other) => Events.Add($"{Name} exited {other.Tag}");
    }
}
