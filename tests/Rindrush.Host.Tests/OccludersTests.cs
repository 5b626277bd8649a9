using System.Numerics;
using Rindrush.Host.Drivers;

namespace Rindrush.Host.Tests;

/// <summary>
/// A sprite part cut by the opaque rectangles of nearer commands: the pieces left never overlap (each pixel is
/// blended once), keep every source pixel a nearer rectangle does not wholly cover, and leave out the large
/// covered areas; rectangles of the command itself and of earlier ones cut nothing.
/// </summary>
public class OccludersTests
{
    private static readonly SourceRect Part = new(100, 50, 300, 200);

    public static TheoryData<bool, float> Mappings => new()
    {
        // mirrored, screen pixels per source pixel
        { false, 1.5f },
        { true, 1.5f },
        { false, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void PiecesAreDisjointAndKeepAllThatIsNotWhollyCovered(bool flip, float scale)
    {
        var map = new TexelMap(new Vector2(37.3f, 11.6f), new Vector2(scale, scale), flip, new SourceRect(90, 40, 330, 230));
        var whole = map.BoxOf(Part);
        var width = whole.Right - whole.Left;
        var height = whole.Bottom - whole.Top;
        ScreenBox[] nearer =
        [
            new(whole.Left - 5, whole.Top + height * 0.2f, whole.Left + width * 0.4f, whole.Top + height * 0.7f),
            new(whole.Left + width * 0.5f, whole.Top - 3, whole.Right + 3, whole.Top + height * 0.3f),
            new(whole.Left + width * 0.6f, whole.Top + height * 0.6f, whole.Left + width * 0.62f, whole.Top + height * 0.62f),
        ];
        var occluders = new Occluders();
        foreach (var box in nearer)
            occluders.Add(box, index: 5, 0f, 0f);
        occluders.Add(whole, index: 3, 0f, 0f);
        var pieces = new List<SourceRect>();

        occluders.Cut(Part, map, nearestHidden: 4, pieces);

        var kept = 0;
        for (var y = Part.Y; y < Part.Bottom; y++)
        {
            for (var x = Part.X; x < Part.Right; x++)
            {
                var count = pieces.Count(p => x >= p.X && x < p.Right && y >= p.Y && y < p.Bottom);
                Assert.True(count <= 1, $"pixel {x},{y} is in {count} pieces");
                var pixel = map.BoxOf(new SourceRect(x, y, 1, 1));
                var covered = nearer.Any(o => o.Left <= pixel.Left && o.Right >= pixel.Right && o.Top <= pixel.Top && o.Bottom >= pixel.Bottom);
                if (!covered)
                    Assert.True(count == 1, $"pixel {x},{y} shows but was cut away");
                kept += count;
            }
        }
        // The two large rectangles cover about 20 % and 15 % of the part; the tiny one is not worth a cut.
        Assert.InRange(kept, 0.6 * Part.Width * Part.Height, 0.7 * Part.Width * Part.Height);
    }

    [Fact]
    public void APartWhollyCoveredByANearerRectangleIsDropped()
    {
        var map = new TexelMap(Vector2.Zero, Vector2.One, false, Part);
        var occluders = new Occluders();
        occluders.Add(new ScreenBox(-10, -10, 400, 400), index: 2, 1f, 1f);
        var pieces = new List<SourceRect>();

        occluders.Cut(new SourceRect(Part.X, Part.Y, 50, 50), map, nearestHidden: 2, pieces);
        Assert.Empty(pieces);
        occluders.Cut(new SourceRect(Part.X, Part.Y, 50, 50), map, nearestHidden: 3, pieces);
        Assert.Equal([new SourceRect(Part.X, Part.Y, 50, 50)], pieces);
    }
}
