/*
 * Checks that collision shapes can be changed in place without side effects. The first test
 * reshapes one polygon through ColliderOutline and another through the physics engine's own
 * setter, then compares them bit for bit. The second runs a small scene to see that changing one
 * collider's radius leaves its neighbours alone.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Rindrush.Host.Physics;
using Vector2 = System.Numerics.Vector2;

namespace Rindrush.Host.Tests;

public class PhysicsReshapeTests
{
    /// <summary>Boxes as colliders give them: scaled, turned a little or a lot, mirrored, tiny and long, off centre.</summary>
    public static TheoryData<float, float, float, float, float, float> Boxes => new()
    {
        { 1f, 1f, 1f, 1f, 0f, 0f },
        { 0.2f, 0.2f, 1.137f, 0.913f, 0f, 0f },
        { 0.2f, 0.2f, -1.3f, 1.3f, 0f, 0f },
        { 3.7f, 0.45f, 1f, 1f, 0.0001f, 0.25f },
        { 1.5f, 2.2f, 1f, -1f, 37f, -1.1f },
        { 0.001f, 120f, 0.8f, 0.8f, 90f, 0f },
        { 8f, 31.5f, 1f, 1f, 180f, 3.3f },
        { 0.61f, 0.87f, 1.0999f, 1.0999f, -0.00001f, 0.12345f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void AReshapedPolygonIsExactlyWhatTheEnginesOwnSetterMakes(float width, float height, float scaleX, float scaleY, float degrees, float offsetY)
    {
        // Scale applies first, then the turn, then the shift. A negative scale on one axis mirrors
        // the box and so reverses the order in which its corners run round.
        var toBody = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(1e-7f, -3e-8f);
        var outline = ColliderOutline.Box(toBody, new Vector2(0f, offsetY), new Vector2(width, height));
        var bySetter = (PolygonShape)ColliderOutline.Box(Matrix3x2.Identity, Vector2.Zero, Vector2.One).ToShape()!;
        var inPlace = (PolygonShape)bySetter.Clone();
        // The lists are remembered so that the assertions below can tell refilling them from
        // replacing them with new ones.
        var lists = (inPlace.Vertices, inPlace.Normals);

        bySetter.Vertices = [outline.P0.ToAether(), outline.P1.ToAether(), outline.P2.ToAether(), outline.P3.ToAether()];
        Assert.True(outline.TryReshape(inPlace));

        Assert.Same(lists.Vertices, inPlace.Vertices);
        Assert.Same(lists.Normals, inPlace.Normals);
        Assert.Equal(Bits(bySetter.Vertices), Bits(inPlace.Vertices));
        Assert.Equal(Bits(bySetter.Normals), Bits(inPlace.Normals));
        var (a, b) = (bySetter.MassData, inPlace.MassData);
        // The mass values are packed in pairs into vectors so that Bits can compare them too; the
        // inertia is paired with a constant 0.
        Assert.Equal(Bits([a.Centroid, new(a.Area, a.Mass), new(a.Inertia, 0f)]), Bits([b.Centroid, new(b.Area, b.Mass), new(b.Inertia, 0f)]));
    }

    [Fact]
    public void CollidersOfOneOutlineKeepShapesOfTheirOwn()
    {
        var log = new List<string>();
        CircleCollider2D first = null!, second = null!;
        var host = TestHost.Start(h =>
        {
            first = PhysicsScene.Ball(h, log, new Vector2(-3f, 2f)).GetComponent<CircleCollider2D>()!;
            second = PhysicsScene.Ball(h, log, new Vector2(3f, 2f)).GetComponent<CircleCollider2D>()!;
        });
        host.Run(0.1f);
        var built = first.Fixture;
        // The new radius is applied during the next run and must reach the existing fixture. The
        // third ball is created after the change, yet must start at 0.5 with a shape it does not
        // share with the second.
        first.radius = 1.5f;
        var third = PhysicsScene.Ball(host, log, new Vector2(0f, 6f)).GetComponent<CircleCollider2D>()!;
        host.Run(0.1f);

        Assert.Same(built, first.Fixture);
        Assert.Equal(1.5f, first.Fixture!.Shape.Radius);
        Assert.Equal(0.5f, second.Fixture!.Shape.Radius);
        Assert.Equal(0.5f, third.Fixture!.Shape.Radius);
        Assert.NotSame(second.Fixture.Shape, third.Fixture.Shape);
    }

    /// <summary>
    /// Compares the raw bits because 0 and -0 are equal as floats, which would hide a difference in
    /// sign.
    /// </summary>
    private static int[] Bits(IEnumerable<nkast.Aether.Physics2D.Common.Vector2> points) =>
        [.. points.SelectMany(p => new[] { BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y) })];
}
