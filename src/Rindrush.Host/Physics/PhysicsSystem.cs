using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rindrush.Host.Physics;

/// <summary>
/// The host's 2D physics: one world for every scene, stepped on each physics step of the host. Before a step it
/// takes positions that code gave the objects and the components' settings; after it, it moves the objects to
/// their bodies and tells the components on both sides of each contact that began or ended. One unit is one
/// metre. Components reach it through <see cref="For"/>, which adds it to the host on first use.
/// </summary>
/// <remarks>Two bodies touch only when at least one of them is dynamic, triggers included.</remarks>
public sealed class PhysicsSystem : IHostSystem
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly GameHost host;
    // Gravity is added per body (scaled by its gravityScale), so the engine's own stays zero.
    private readonly World world = new(AetherVector2.Zero);
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly LayerCollisionTable collisions = new();
    private readonly FixtureShapes shapes = new();
    private readonly ContactLedger contacts;

    private PhysicsSystem(GameHost host)
    {
        this.host = host;
        contacts = new ContactLedger(host.Log);
        world.ContactManager.BeginContact = contact =>
        {
            contacts.Began(ColliderOf(contact.FixtureA), ColliderOf(contact.FixtureB));
            return true;
        };
        world.ContactManager.EndContact = contact => contacts.Ended(ColliderOf(contact.FixtureA), ColliderOf(contact.FixtureB));
    }

    /// <summary>The host's physics system, added to it on first use.</summary>
    public static PhysicsSystem For(GameHost host) => host.GetSystem<PhysicsSystem>() ?? host.AddSystem(new PhysicsSystem(host));

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether objects on the two layers touch; every pair does until this says otherwise.</summary>
    public void SetCollision(int layerA, int layerB, bool collide) => collisions.Set(layerA, layerB, collide);

    /// <summary>The same by layer names, as given to the host's <see cref="GameHost.Layers"/>.</summary>
    public void SetCollision(string layerA, string layerB, bool collide) => SetCollision(LayerNumber(layerA), LayerNumber(layerB), collide);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => SetCollision(layerA, layerB, !ignore);

    public bool GetCollision(int layerA, int layerB) => collisions.Get(layerA, layerB);

    public void PhysicsStep(float seconds)
    {
        foreach (var body in bodies)
            body.Prepare();
        foreach (var collider in colliders)
            collider.Sync(world, collisions, shapes);
        foreach (var body in bodies)
            body.BeforeStep(Gravity, seconds);
        world.Step(seconds);
        foreach (var body in bodies)
            body.AfterStep();
        contacts.Dispatch();
    }

    internal void Register(Rigidbody2D body)
    {
        bodies.Add(body);
        body.AddTo(world);
    }

    internal void Unregister(Rigidbody2D body)
    {
        body.RemoveFrom(world);
        bodies.Remove(body);
        foreach (var collider in colliders)
            if (collider.Carrier == body)
                collider.Forget();
    }

    internal void Register(Collider2D collider) => colliders.Add(collider);

    internal void Unregister(Collider2D collider)
    {
        collider.Detach();
        colliders.Remove(collider);
    }

    private int LayerNumber(string name)
    {
        var number = host.Layers.NameToLayer(name);
        return number >= 0 ? number : throw new ArgumentException($"No layer is called '{name}'.", nameof(name));
    }

    private static Collider2D ColliderOf(Fixture fixture) => (Collider2D)fixture.Tag;
}
