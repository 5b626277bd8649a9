using Rindrush.Art;

namespace Rindrush.Tests;

public sealed class FeedbackArtTests
{
    public static TheoryData<string> Sprites => [.. EffectSprites.All];

    /// <summary>Tints need a light sprite; a particle that ends in a hard rectangle edge would show its box.</summary>
    [Theory]
    [MemberData(nameof(Sprites))]
    public void EachParticleIsLightAndClearAtItsCorners(string name)
    {
        var sprite = ArtGameAtlas.Atlas[name];
        var pixels = ArtGameAtlas.PixelsOf(sprite).Select(static p => p.Pixel).Where(static p => p.A > 40).ToArray();

        Assert.NotEmpty(pixels);
        Assert.True(pixels.Average(static p => p.R * 255.0 / p.A) > 180, "Too dark to take a tint.");
        foreach (var (x, y) in new[] { (0, 0), (sprite.Width - 1, 0), (0, sprite.Height - 1), (sprite.Width - 1, sprite.Height - 1) })
            Assert.Equal(0, ArtGameAtlas.PixelAt(sprite, x, y).A);
    }
}
