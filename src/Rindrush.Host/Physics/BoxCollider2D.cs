using System.Numerics;

namespace Rindrush.Host.Physics;

/// <summary>A rectangle of <see cref="size"/> world units around <see cref="Collider2D.offset"/>, scaled and turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override ColliderOutline Outline(Matrix3x2 toBody) => ColliderOutline.Box(toBody, offset, size);
}
