using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Physics;

/// <summary>
/// A shape that touches other colliders. It rides on the nearest <see cref="Rigidbody2D"/> on its object or above
/// it; without one it is a static collider that follows its transform when code moves it. Its object's layer
/// decides what it touches. Disabling it (or its object) ends its contacts; the other side hears the exit.
/// </summary>
public abstract class Collider2D : Component
{
    private static int lastId;

    private Body? ownBody;
    private long ownBodyVersion;
    private ColliderOutline builtOutline;
    private bool built;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset;

    /// <summary>The body this collider rides on, or null when it is a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => FindRigidbody();

    internal int Id { get; private set; } = Interlocked.Increment(ref lastId);

    /// <summary>A reused collider takes the next number, as a collider made now would.</summary>
    internal void NumberAsNew() => Id = Interlocked.Increment(ref lastId);

    /// <summary>The body that carries the current fixture; null for a static collider or before the first step.</summary>
    internal Rigidbody2D? Carrier { get; private set; }

    internal Fixture? Fixture { get; private set; }

    /// <summary>The shape in the frame whose local-to-body mapping is <paramref name="toBody"/>.</summary>
    internal abstract ColliderOutline Outline(Matrix3x2 toBody);

    protected override void OnEnable() => PhysicsSystem.For(Host).Register(this);

    protected override void OnDisable() => PhysicsSystem.For(Host).Unregister(this);

    /// <summary>Brings the fixture in line with the collider's body, shape, trigger flag and layer.</summary>
    internal void Sync(World world, LayerCollisionTable collisions, FixtureShapes shapes)
    {
        var carrier = FindRigidbody();
        if (carrier != Carrier || (carrier is null && ownBody is null))
        {
            Detach();
            Carrier = carrier;
        }
        var body = carrier?.Body ?? SyncOwnBody(world);
        var outline = Outline(PhysicsMath.LocalToBody(Transform, carrier?.Transform ?? Transform));
        if (!built || !outline.IsNear(builtOutline))
            Rebuild(body, outline, shapes);
        if (Fixture is not { } fixture)
            return;
        if (fixture.IsSensor != isTrigger)
            fixture.IsSensor = isTrigger;
        var category = LayerCollisionTable.CategoryOf(GameObject.Layer);
        if (fixture.CollisionCategories != category)
            fixture.CollisionCategories = category;
        var mask = collisions.MaskOf(GameObject.Layer);
        if (fixture.CollidesWith != mask)
            fixture.CollidesWith = mask;
    }

    /// <summary>Takes the fixture (and a static collider's own body) out of the world; its contacts end.</summary>
    internal void Detach()
    {
        if (Fixture is not null && Carrier?.Body is { } body)
        {
            body.Remove(Fixture);
            Carrier.MarkMassDirty();
        }
        if (ownBody is not null)
        {
            ownBody.World.Remove(ownBody);
            ownBody = null;
        }
        Forget();
    }

    /// <summary>The carrying body left the world and took the fixture with it.</summary>
    internal void Forget()
    {
        Fixture = null;
        Carrier = null;
        built = false;
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() is { Body: not null } rigidbody)
                return rigidbody;
        return null;
    }

    private Body SyncOwnBody(World world)
    {
        var position = Transform.Position.ToAether();
        var rotation = PhysicsMath.ToRadians(Transform.Rotation);
        if (ownBody is null)
            ownBody = world.CreateBody(position, rotation, BodyType.Static);
        else if (ownBodyVersion != Transform.Version)
            ownBody.SetTransform(position, rotation);
        ownBodyVersion = Transform.Version;
        return ownBody;
    }

    /// <summary>
    /// Takes the fixture out and puts it back in the new outline: its contacts end and begin again as with a new
    /// fixture (the contact reports hide that), while the fixture and its shape are reused when the kind stays.
    /// </summary>
    private void Rebuild(Body body, ColliderOutline outline, FixtureShapes shapes)
    {
        if (Fixture is { } old)
        {
            body.Remove(old);
            if (outline.TryReshape(old.Shape))
            {
                body.Add(old);
                builtOutline = outline;
                built = true;
                Carrier?.MarkMassDirty();
                return;
            }
        }
        Fixture = shapes.For(outline) is { } shape ? body.CreateFixture(shape) : null;
        if (Fixture is not null)
            Fixture.Tag = this;
        builtOutline = outline;
        built = true;
        Carrier?.MarkMassDirty();
    }
}
