using System.Numerics;

namespace Rindrush.Host.Physics;

/// <summary>A circle around <see cref="Collider2D.offset"/>; its radius grows with the larger of its object's two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override ColliderOutline Outline(Matrix3x2 toBody)
    {
        var scale = Transform.LossyScale;
        return ColliderOutline.Circle(Vector2.Transform(offset, toBody), radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
