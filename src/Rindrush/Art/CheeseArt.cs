using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The eleven cheese skins of the run: for each a body, a spinning part of the same size drawn over it, and a
/// trail streak. The mozzarella is drawn near white; the game tints it cream.
/// </summary>
public static class CheeseArt
{
    /// <summary>The wheel's side in source pixels: 1.2 world units.</summary>
    public const int WheelSize = 240;

    public const int TrailWidth = 96, TrailHeight = 40;

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        for (int skin = 1; skin <= GameSprites.SkinCount; skin++)
        {
            var look = CheeseSkins.Look(skin);
            Add(builder, GameSprites.CheeseBody(skin), WheelSize, WheelSize, CheeseWheel.OnGrid(WheelSize, look.Body));
            Add(builder, GameSprites.CheeseSpin(skin), WheelSize, WheelSize, CheeseWheel.OnGrid(WheelSize, look.Spin));
            var main = look.Main;
            Add(builder, GameSprites.CheeseTrail(skin), TrailWidth, TrailHeight, c => Trail(c, main));
        }
    }

    /// <summary>A soft streak: the colour at its middle, fading out towards every edge, so that overlapping segments blend.</summary>
    private static void Trail(SKCanvas c, SKColor color)
    {
        var core = ArtStyle.Lighten(color, 0.15f);
        c.Scale(TrailWidth / 2f, TrailHeight / 2f);
        c.Translate(1f, 1f);
        using var shader = SKShader.CreateRadialGradient(
            SKPoint.Empty, 1f, [core.WithAlpha(200), core.WithAlpha(150), core.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = ArtStyle.Fill(shader);
        c.DrawCircle(0, 0, 1f, paint);
    }

    private static void Add(AtlasBuilder builder, string name, int width, int height, Action<SKCanvas> draw) =>
        builder.Add(name, width, height, draw, pixelsPerUnit: ArtStyle.PixelsPerUnit);
}
