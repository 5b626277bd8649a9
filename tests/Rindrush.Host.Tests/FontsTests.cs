/*
 * Checks how Fonts measures text, without opening a window. Absolute widths are held only to loose
 * ranges, while relations between measurements, such as a part against the same text alone, are
 * checked closely. Most tests share Fonts.Default; the threading test builds instances of its own
 * from the font embedded in the Myra assembly.
 */
using Rindrush.Host.Rendering;

namespace Rindrush.Host.Tests;

public class FontsTests
{
    [Fact]
    public void TextIsMeasuredWithoutAGraphicsDevice()
    {
        var size = Fonts.Default.Measure("HIGH SCORE", 40);
        Assert.InRange(size.X, 150f, 400f);
        Assert.Equal(Fonts.Default.LineHeight(40), size.Y);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("i", 1)]
    [InlineData("W", 1)]
    [InlineData("WWWW", 4)]
    public void WidthGrowsWithTheText(string text, int letters)
    {
        var width = Fonts.Default.Measure(text, 32).X;
        // Empty text must be exactly 0 wide, while four letters at size 32 may take 8 to 160
        // pixels. Adding a "W" must widen even the empty text.
        if (letters == 0)
            Assert.Equal(0f, width);
        else
            Assert.InRange(width, letters * 2f, letters * 40f);
        Assert.True(Fonts.Default.Measure(text + "W", 32).X > width);
    }

    [Fact]
    public void SizesScaleTheMeasureAndRoundToWholePixels()
    {
        var small = Fonts.Default.Measure("Vivuri pieces", 24);
        var large = Fonts.Default.Measure("Vivuri pieces", 48);
        Assert.InRange(large.X / small.X, 1.85f, 2.15f);
        Assert.InRange(Fonts.Default.LineHeight(48) / Fonts.Default.LineHeight(24), 1.85f, 2.15f);
        // A size of 24.3 is rounded to 24 before measuring, so the results are equal and not just
        // close.
        Assert.Equal(small, Fonts.Default.Measure("Vivuri pieces", 24.3f));
    }

    [Fact]
    public void EveryLineAddsALineHeightAndTheWidestLineCounts()
    {
        var one = Fonts.Default.Measure("NAME IS ALREADY TAKEN!", 30);
        var two = Fonts.Default.Measure("NAME IS ALREADY TAKEN!\nOK", 30);
        Assert.Equal(one.X, two.X, 1);
        Assert.Equal(2 * one.Y, two.Y);
    }

    [Fact]
    public void MeasuringFromManyThreadsAgreesWithOneThread()
    {
        var fonts = new Fonts(InterFile());
        // The sizes run from 12 to 51, and each expected value comes from a Fonts of its own, so
        // no state is shared there. The parallel loop makes 512 calls on one new instance, eight
        // for each text; calls that hit the same slot should write the same value.
        var texts = Enumerable.Range(0, 64).Select(i => $"Score {i * 7919} ÄÖÜ {(char)('A' + i % 26)}").ToArray();
        var expected = texts.Select((t, i) => new Fonts(InterFile()).Measure(t, 12 + i % 40)).ToArray();

        var measured = new System.Numerics.Vector2[texts.Length];
        Parallel.For(0, texts.Length * 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, n =>
        {
            var i = n % texts.Length;
            measured[i] = fonts.Measure(texts[i], 12 + i % 40);
        });

        Assert.Equal(expected, measured);
    }

    /// <summary>
    /// The characters around a part must not change its width, whether the cut falls at spaces or
    /// between letters. The last row is an empty part at the very end of the text.
    /// </summary>
    [Theory]
    [InlineData("    12345", 0, 3)]
    [InlineData("    12345", 0, 9)]
    [InlineData("+2 NEAR MISS!", 3, 4)]
    [InlineData("AV To Wa ÄÖÜ fi", 0, 15)]
    [InlineData("AV To Wa ÄÖÜ fi", 2, 7)]
    [InlineData("x", 1, 0)]
    public void APartMeasuresAsTheSameTextOnItsOwn(string text, int start, int length)
    {
        foreach (var size in new[] { 18f, 32f, 41.6f })
            Assert.Equal(Fonts.Default.Measure(text.Substring(start, length), size).X, Fonts.Default.Width(text.AsSpan(start, length), size));
    }

    /// <summary>
    /// The resource name must match the one in the Myra assembly exactly; otherwise the stream is
    /// null and the copy throws.
    /// </summary>
    private static byte[] InterFile()
    {
        using var stream = typeof(Myra.MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
