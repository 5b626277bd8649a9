using Rindrush.Host.Objects;

namespace Rindrush.Host.Physics;

/// <summary>
/// One side's view of a contact between two solid colliders. The physics system reuses these between calls, so a
/// handler reads it during its call and keeps what it needs, not the collision itself.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The collider of the side that is told.</summary>
    public Collider2D OwnCollider { get; private set; } = null!;

    /// <summary>The rigid body that carried the other collider when the contact began; null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The object of the other collider (a child collider's own object, not its body's).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.GameObject.Tag;

    internal void Set(Collider2D ownCollider, Collider2D collider, Rigidbody2D? rigidbody) =>
        (OwnCollider, Collider, Rigidbody) = (ownCollider, collider, rigidbody);

    /// <summary>Lets go of the objects until the next use.</summary>
    internal void Clear() => Set(null!, null!, null);
}
