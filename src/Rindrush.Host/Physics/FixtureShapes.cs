using nkast.Aether.Physics2D.Collision.Shapes;

namespace Rindrush.Host.Physics;

/// <summary>
/// The engine shape of each collider outline met so far. A fixture is made with a copy of the shape it is given,
/// so one shape, never changed, serves every new fixture of its outline (all obstacles of a kind, every pickup)
/// and a new collider costs no shape of its own.
/// </summary>
internal sealed class FixtureShapes
{
    // Outlines that keep changing (a collider made at a random size each time) would otherwise fill it without end.
    private const int Most = 256;

    private readonly Dictionary<ColliderOutline, Shape?> shapes = new(BitExact.Instance);

    /// <summary>The shape for a new fixture of <paramref name="outline"/>, or null when it has no area.</summary>
    public Shape? For(ColliderOutline outline)
    {
        if (shapes.TryGetValue(outline, out var shape))
            return shape;
        shape = outline.ToShape();
        if (shapes.Count < Most)
            shapes.Add(outline, shape);
        return shape;
    }

    /// <summary>Outlines are the same only bit for bit, so a shape is reused only where a new one would be no different.</summary>
    private sealed class BitExact : IEqualityComparer<ColliderOutline>
    {
        public static readonly BitExact Instance = new();

        public bool Equals(ColliderOutline a, ColliderOutline b) =>
            a.IsCircle == b.IsCircle && Bits(a.Radius) == Bits(b.Radius) &&
            Same(a.P0, b.P0) && Same(a.P1, b.P1) && Same(a.P2, b.P2) && Same(a.P3, b.P3);

        public int GetHashCode(ColliderOutline o) =>
            HashCode.Combine(o.IsCircle, Bits(o.Radius), Bits(o.P0.X), Bits(o.P0.Y), Bits(o.P1.X), Bits(o.P1.Y), Bits(o.P2.X), HashCode.Combine(Bits(o.P2.Y), Bits(o.P3.X), Bits(o.P3.Y)));

        private static bool Same(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y);

        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }
}
