using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rindrush.Host.Objects;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rindrush.Host.Physics;

/// <summary>
/// A physics body for its object: it carries the colliders on its object and below it, moves the object after
/// each physics step, and follows the object when code moves it. Settings may change at any time; they reach the
/// body at the next physics step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float MinimumMass = 1e-4f;

    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>How strongly the physics system's gravity pulls this body (dynamic bodies only).</summary>
    public float gravityScale = 1f;

    /// <summary>Kilograms, whatever the size of the colliders.</summary>
    public float mass = 1f;

    /// <summary>Frozen axes of a dynamic body; <see cref="RigidbodyConstraints2D.None"/> clears them all.</summary>
    public RigidbodyConstraints2D constraints;

    /// <summary>Off: the body stays in place and touches nothing (its contacts end).</summary>
    public bool simulated = true;

    private Vector2 storedVelocity;
    private float storedAngularVelocity;
    private long syncedVersion;
    private bool massDirty;
    private float appliedMass;
    private AetherVector2 heldPosition;

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? storedVelocity;
        set
        {
            storedVelocity = value;
            if (Body is not null)
                Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Body is not null ? PhysicsMath.ToDegrees(Body.AngularVelocity) : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Body is not null)
                Body.AngularVelocity = PhysicsMath.ToRadians(value);
        }
    }

    /// <summary>The engine body while this component is enabled on an active object.</summary>
    internal Body? Body { get; private set; }

    /// <summary>Pushes a dynamic body; a force acts over the next physics step, an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { BodyType: BodyType.Dynamic } body)
            return;
        ApplyMass(body);
        if (mode == ForceMode2D.Impulse)
            body.ApplyLinearImpulse(force.ToAether());
        else
            body.ApplyForce(force.ToAether());
    }

    protected override void OnEnable() => PhysicsSystem.For(Host).Register(this);

    protected override void OnDisable() => PhysicsSystem.For(Host).Unregister(this);

    internal void MarkMassDirty() => massDirty = true;

    internal void AddTo(World world)
    {
        var body = world.CreateBody(Transform.Position.ToAether(), PhysicsMath.ToRadians(Transform.Rotation), ToEngine(bodyType));
        body.Tag = this;
        // Bodies at rest would otherwise sleep through a change of their layer or the removal of their ground.
        body.SleepingAllowed = false;
        body.FixedRotation = freezeRotation;
        body.Enabled = simulated;
        body.LinearVelocity = storedVelocity.ToAether();
        body.AngularVelocity = PhysicsMath.ToRadians(storedAngularVelocity);
        Body = body;
        syncedVersion = Transform.Version;
        massDirty = true;
    }

    /// <summary>Leaves the world, keeping the motion for a later return.</summary>
    internal void RemoveFrom(World world)
    {
        if (Body is null)
            return;
        storedVelocity = velocity;
        storedAngularVelocity = angularVelocity;
        world.Remove(Body);
        Body = null;
    }

    /// <summary>Takes this step's settings and, when code moved the object since the last step, its position.</summary>
    internal void Prepare()
    {
        var body = Body!;
        var type = ToEngine(bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            massDirty = true;
        }
        if (body.FixedRotation != freezeRotation)
        {
            // The engine stops the spin when rotation is frozen, and also when it is released.
            var spin = body.AngularVelocity;
            body.FixedRotation = freezeRotation;
            if (!freezeRotation)
                body.AngularVelocity = spin;
            massDirty = true;
        }
        if (body.Enabled != simulated)
            body.Enabled = simulated;
        if (syncedVersion != Transform.Version)
        {
            // A change of scale or of a parent's other values leaves the body where it is: moving it would re-insert it into the collision tree for nothing.
            var position = Transform.Position.ToAether();
            var rotation = PhysicsMath.ToRadians(Transform.Rotation);
            if (position != body.Position || rotation != body.Rotation)
                body.SetTransform(position, rotation);
            syncedVersion = Transform.Version;
        }
    }

    /// <summary>After the colliders are in place: mass, gravity and the frozen axes' velocities.</summary>
    internal void BeforeStep(Vector2 gravity, float seconds)
    {
        var body = Body!;
        if (body.BodyType != BodyType.Dynamic)
            return;
        ApplyMass(body);
        if (!simulated)
            return;
        var v = body.LinearVelocity.ToNumerics() + gravity * (gravityScale * seconds);
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
            v.X = 0f;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
            v.Y = 0f;
        body.LinearVelocity = v.ToAether();
        if (freezeRotation)
            body.AngularVelocity = 0f;
        heldPosition = body.Position;
    }

    /// <summary>Holds the frozen axes where they were and moves the object to the body.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (!simulated || body.BodyType == BodyType.Static)
            return;
        if (body.BodyType == BodyType.Dynamic)
            HoldFrozenAxes(body);
        var position = body.Position.ToNumerics();
        if (position != Transform.Position)
            Transform.Position = position;
        var rotation = PhysicsMath.ToDegrees(body.Rotation);
        if (MathF.Abs(rotation - Transform.Rotation) > 1e-4f)
            Transform.Rotation = rotation;
        syncedVersion = Transform.Version;
    }

    private void HoldFrozenAxes(Body body)
    {
        var freezeX = (constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
        var freezeY = (constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
        if (!freezeX && !freezeY)
            return;
        var position = body.Position;
        var v = body.LinearVelocity;
        if (freezeX)
            (position.X, v.X) = (heldPosition.X, 0f);
        if (freezeY)
            (position.Y, v.Y) = (heldPosition.Y, 0f);
        body.LinearVelocity = v;
        if (position != body.Position)
            body.SetTransform(position, body.Rotation);
    }

    private void ApplyMass(Body body)
    {
        if (!massDirty && appliedMass == mass)
            return;
        // The engine derives mass from the fixtures; keep its spread (the inertia) and set the total.
        body.ResetMassData();
        var derivedMass = body.Mass;
        var derivedInertia = body.Inertia;
        var target = MathF.Max(mass, MinimumMass);
        body.Mass = target;
        if (!body.FixedRotation && derivedMass > 0f && derivedInertia > 0f)
            body.Inertia = derivedInertia * target / derivedMass;
        appliedMass = mass;
        massDirty = false;
    }

    private static BodyType ToEngine(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
