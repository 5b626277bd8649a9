using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Rindrush.Host.Physics;

/// <summary>
/// Gives a four-cornered engine polygon four new corners in its own lists. The engine's setter for a polygon's
/// corners makes new lists (a copy, a convex hull and the normals) on every change; this works out the same hull
/// order, normals and mass in the same arithmetic, so the polygon ends up exactly as the setter would leave it.
/// </summary>
internal static class PolygonInPlace
{
    private const int Corners = 4;

    /// <summary>False, with the polygon untouched, when it has another number of corners or the new ones' hull is not all four.</summary>
    public static bool TryReshape(PolygonShape polygon, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        if (polygon.Vertices.Count != Corners || polygon.Normals.Count != Corners)
            return false;
        Span<Vector2> points = [p0, p1, p2, p3];
        Span<int> hull = stackalloc int[Corners];
        if (GiftWrap(points, hull) != Corners)
            return false;

        var vertices = polygon.Vertices;
        for (var i = 0; i < Corners; i++)
            vertices[i] = points[hull[i]];
        var normals = polygon.Normals;
        for (var i = 0; i < Corners; i++)
        {
            var edge = vertices[i + 1 < Corners ? i + 1 : 0] - vertices[i];
            var normal = new Vector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the density works out the mass, centre and inertia from the corners again.
        polygon.Density = polygon.Density;
        return true;
    }

    /// <summary>The engine's gift-wrapping hull: from the rightmost point (the lowest of equals), turning the same way, collinear points skipped alike.</summary>
    private static int GiftWrap(ReadOnlySpan<Vector2> points, Span<int> hull)
    {
        var i0 = 0;
        var x0 = points[0].X;
        for (var i = 1; i < points.Length; i++)
        {
            var x = points[i].X;
            if (x > x0 || (x == x0 && points[i].Y < points[i0].Y))
            {
                i0 = i;
                x0 = x;
            }
        }
        var m = 0;
        var ih = i0;
        while (true)
        {
            if (m == hull.Length)
                return m + 1;
            hull[m] = ih;
            var ie = 0;
            for (var j = 1; j < points.Length; j++)
            {
                if (ie == ih)
                {
                    ie = j;
                    continue;
                }
                var r = points[ie] - points[hull[m]];
                var v = points[j] - points[hull[m]];
                var c = MathUtils.Cross(ref r, ref v);
                if (c < 0f)
                    ie = j;
                if (c == 0f && v.LengthSquared() > r.LengthSquared())
                    ie = j;
            }
            m++;
            ih = ie;
            if (ie == i0)
                return m;
        }
    }
}
