/*
 * Checks the shared style helpers by comparing colours in HSL, where lightness and hue can be
 * judged apart from each other.
 */
using Rindrush.Art;
using SkiaSharp;

namespace Rindrush.Tests;

public class ArtStyleTests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 204, 38)]
    [InlineData(238, 58, 72)]
    [InlineData(0, 145, 34)]
    public void OutlineKeepsTheHueAtReducedLightness(byte r, byte g, byte b)
    {
        var fill = new SKColor(r, g, b, 200);

        var outline = ArtStyle.OutlineOf(fill);

        fill.ToHsl(out float fh, out float fs, out float fl);
        outline.ToHsl(out float oh, out float os, out float ol);
        // ToHsl gives lightness from 0 to 100, so white must go from 100 to about 55, with one
        // point allowed for rounding to bytes.
        Assert.InRange(ol, fl * 0.55f - 1f, fl * 0.55f + 1f);
        // A grey has no meaningful hue, so the white case skips this comparison.
        if (fs > 0)
            Assert.InRange(Math.Abs(oh - fh), 0f, 2f);
        Assert.Equal(200, outline.Alpha);
    }

    [Fact]
    public void SoftGradientRunsFromLighterToDarker()
    {
        var fill = new SKColor(255, 204, 38);
        var info = new SKImageInfo(1, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        // The inner scope disposes the canvas before the bitmap's pixels are read.
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = ArtStyle.Fill(ArtStyle.SoftGradient(fill, 0, 100)))
            canvas.DrawRect(0, 0, 1, 100, paint);

        bitmap.GetPixel(0, 0).ToHsl(out _, out _, out float top);
        bitmap.GetPixel(0, 99).ToHsl(out _, out _, out float bottom);
        fill.ToHsl(out _, out _, out float middle);

        Assert.True(top > middle && middle > bottom, $"lightness {top} / {middle} / {bottom}");
    }
}
