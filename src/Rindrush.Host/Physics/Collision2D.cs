using Rindrush.Host.Objects;

namespace Rindrush.Host.Physics;

/// <summary>One side's view of a contact between two solid colliders.</summary>
public sealed class Collision2D(Collider2D ownCollider, Collider2D collider, Rigidbody2D? rigidbody)
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>The collider of the side that is told.</summary>
    public Collider2D OwnCollider { get; } = ownCollider;

    /// <summary>The rigid body that carried the other collider when the contact began; null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; } = rigidbody;

    /// <summary>The object of the other collider (a child collider's own object, not its body's).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.GameObject.Tag;
}
