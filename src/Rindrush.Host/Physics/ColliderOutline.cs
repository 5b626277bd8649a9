using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Rindrush.Host.Physics;

/// <summary>
/// A collider's shape in the frame of the body that carries it: a circle (centre and radius) or a quadrilateral
/// (four corners). The physics system rebuilds a fixture only when this changes, so that moving a body or its
/// object by code keeps the contacts it has.
/// </summary>
internal readonly record struct ColliderOutline(bool IsCircle, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, float Radius)
{
    private const float Tolerance = 1e-4f;
    private const float MinimumArea = 1e-6f;
    private const float Density = 1f;

    public static ColliderOutline Circle(Vector2 centre, float radius) => new(true, centre, default, default, default, radius);

    public static ColliderOutline Box(Matrix3x2 toBody, Vector2 offset, Vector2 size)
    {
        var half = size / 2f;
        return new(false,
            Vector2.Transform(offset + new Vector2(-half.X, -half.Y), toBody),
            Vector2.Transform(offset + new Vector2(half.X, -half.Y), toBody),
            Vector2.Transform(offset + new Vector2(half.X, half.Y), toBody),
            Vector2.Transform(offset + new Vector2(-half.X, half.Y), toBody),
            0f);
    }

    public bool IsNear(ColliderOutline other) =>
        IsCircle == other.IsCircle && MathF.Abs(Radius - other.Radius) <= Tolerance &&
        Near(P0, other.P0) && Near(P1, other.P1) && Near(P2, other.P2) && Near(P3, other.P3);

    /// <summary>The engine shape, or null when the outline has no area (a zero size or scale).</summary>
    public Shape? ToShape()
    {
        if (IsCircle)
            return Radius > Tolerance ? new CircleShape(Radius, Density) { Position = P0.ToAether() } : null;
        if (MathF.Abs(Cross(P1 - P0, P3 - P0)) < MinimumArea)
            return null;
        // The engine orders the corners itself, so a mirrored transform is fine.
        return new PolygonShape(Corners(), Density);
    }

    /// <summary>Gives an engine shape of the same kind this outline, in place; false when it cannot take it (another kind, or no area).</summary>
    public bool TryReshape(Shape shape)
    {
        switch (shape)
        {
            case CircleShape circle when IsCircle && Radius > Tolerance:
                circle.Radius = Radius;
                circle.Position = P0.ToAether();
                return true;
            case PolygonShape polygon when !IsCircle && MathF.Abs(Cross(P1 - P0, P3 - P0)) >= MinimumArea:
                if (!PolygonInPlace.TryReshape(polygon, P0.ToAether(), P1.ToAether(), P2.ToAether(), P3.ToAether()))
                    polygon.Vertices = Corners();
                return true;
            default:
                return false;
        }
    }

    private Vertices Corners() => [P0.ToAether(), P1.ToAether(), P2.ToAether(), P3.ToAether()];

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= Tolerance * Tolerance;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
