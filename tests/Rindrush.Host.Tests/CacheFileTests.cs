/*
 * Checks that cache files give back exactly what was stored and are turned down when damaged or
 * written under another key, first for the bare CacheFile container, then for texture atlases and
 * audio clips. The tests write into a temporary folder, read back with the same Key and look at
 * two results together: the returned object and the `problem` text. A null object with a null
 * problem means there was no file, while a null object with a text means a file was there but
 * cannot be used. WriteSample makes the intact file that the damage cases then spoil through
 * Truncate, FlipByte or plain file calls.
 */
using System.Numerics;
using Rindrush.Host.Audio;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using SkiaSharp;

namespace Rindrush.Host.Tests;

public sealed class CacheFileTests : IDisposable
{
    private const string Key = "1.2.3 build-a";

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no test sees another's
    /// files. The check that just one file is left in the folder depends on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private string WriteSample(string name = "sample.cache")
    {
        var path = PathOf(name);
        // The cast wraps at 256, so i = 37 gives 259 and is stored as 3. As 7 is odd, the pattern
        // repeats only after 256 bytes, and a payload shifted by a few bytes would not compare
        // equal.
        CacheFile.Write(path, Key, stream => stream.Write(Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray()));
        return path;
    }

    [Fact]
    public void AWrittenFileGivesItsPayloadBackAndLeavesNoTemporaryFile()
    {
        var path = WriteSample();

        using var payload = CacheFile.Open(path, Key, out var problem);

        Assert.Null(problem);
        Assert.NotNull(payload);
        var bytes = new byte[5000];
        payload.ReadExactly(bytes);
        Assert.Equal(Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)), bytes);
        // After exactly 5000 bytes the stream must be at its end, so neither header bytes nor
        // trailing data count as payload.
        Assert.Equal(payload.Length, payload.Position);
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    /// <summary>
    /// A cache that was never written is the normal first start, so it must be told apart from a
    /// spoilt one: the payload is null and so is the problem.
    /// </summary>
    [Fact]
    public void AMissingFileIsNoProblem()
    {
        Assert.Null(CacheFile.Open(PathOf("none.cache"), Key, out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Each row is a label and an action that spoils a freshly written sample. Flipping a byte
    /// keeps the length, so only a check of the content can notice it; the appended "x" leaves all
    /// earlier bytes as they were.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "cut short", path => Truncate(path, new FileInfo(path).Length - 1) },
        { "only half the header", path => Truncate(path, 20) },
        { "empty", path => Truncate(path, 0) },
        { "one payload byte flipped", path => FlipByte(path, new FileInfo(path).Length - 100) },
        { "one byte longer", path => File.AppendAllText(path, "x") },
        { "another file altogether", path => File.WriteAllText(path, "not a cache at all, but long enough to hold a header") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsNotUsedAndSaysWhy(string damage, Action<string> spoil)
    {
        var path = WriteSample();
        spoil(path);

        var payload = CacheFile.Open(path, Key, out var problem);

        // The label goes along as the assertion message, so a failure names the kind of damage.
        Assert.True(payload is null, damage);
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    [Fact]
    public void AFileOfAnotherBuildIsNotUsed()
    {
        var path = WriteSample();

        // The file itself is intact and only the last letter of the key differs, so the refusal
        // must come from comparing keys, and the message must say so.
        Assert.Null(CacheFile.Open(path, "1.2.3 build-b", out var problem));
        Assert.Contains("another build", problem);
    }

    [Fact]
    public void AnAtlasComesBackWithItsSpritesAndPixelsAndItsPagesLeaveMemoryWhenSaved()
    {
        // "big" is 120x100 and "panel" 40x40: side by side they need 160 pixels and stacked 140,
        // so they cannot share a page of 128, and two pages come out. The other sprites carry a
        // pivot, a scale and a border that differ from call to call, so a lost field shows.
        var builder = new AtlasBuilder(pageSize: 128, padding: 2);
        builder.AddWhiteBlock();
        builder.Add("red", 30, 20, canvas => canvas.Clear(SKColors.Red), pivot: new Vector2(0.25f, 0f), pixelsPerUnit: 50f);
        builder.Add("panel", 40, 40, canvas => canvas.Clear(SKColors.Blue), border: new NineSlice(4, 5, 6, 7));
        builder.Add("big", 120, 100, canvas => canvas.Clear(SKColors.Green));
        var atlas = builder.Build();
        // Copies are taken before Save, because afterwards the atlas reads its pages from the file
        // and would be compared with the very data under test.
        var pixels = atlas.Pages.Select(page => page.Pixels.ToArray()).ToList();
        var path = PathOf("atlas.cache");

        AtlasCache.Save(atlas, path, Key);
        var loaded = AtlasCache.Load(path, Key, out var problem);

        Assert.Null(problem);
        Assert.NotNull(loaded);
        Assert.Equal(2, loaded.Pages.Count);
        Assert.Equal(atlas.Sprites.Select(Describe), loaded.Sprites.Select(Describe));
        Assert.Equal(atlas.Pages.Select(p => (p.Width, p.Height, p.White)), loaded.Pages.Select(p => (p.Width, p.Height, p.White)));
        Assert.Equal(pixels, loaded.Pages.Select(p => p.Pixels));
        // The saved atlas now reads its pages from the file as well.
        File.Delete(path);
        // With the file gone, reading the pixels can only fail if the saved atlas no longer holds
        // them in memory.
        Assert.Throws<FileNotFoundException>(() => atlas.Pages[0].Pixels);
    }

    [Fact]
    public void APageReadFromItsFileComesInBandsThatMakeUpThePage()
    {
        // One sprite of 1000x600 at four bytes a pixel is 2,400,000 bytes, enough to need several
        // bands.
        var builder = new AtlasBuilder(pageSize: 1024, padding: 0);
        builder.Add("tall", 1000, 600, canvas => canvas.Clear(SKColors.Orange));
        var atlas = builder.Build();
        var expected = atlas.Pages[0].Pixels.ToArray();
        var path = PathOf("bands.cache");
        AtlasCache.Save(atlas, path, Key);

        var page = AtlasCache.Load(path, Key, out _)!.Pages[0];
        var bands = new List<(int Row, int Rows)>();
        var joined = new byte[expected.Length];
        page.ReadBands((row, rows, band) =>
        {
            bands.Add((row, rows));
            // Only the first `rows` rows of the array belong to this band, as the array may be
            // longer. They are copied during the callback to the place of their first row: with a
            // width of 1000, row 10 starts at byte 40,000.
            band.AsSpan(0, rows * page.Width * 4).CopyTo(joined.AsSpan(row * page.Width * 4));
        });

        Assert.True(bands.Count > 1, "a page of 2.4 MB comes in more than one band");
        Assert.Equal(page.Height, bands.Sum(b => b.Rows));
        Assert.Equal(expected, joined);
        // Once the page has been handed over with MovedTo, reading its bands must throw rather
        // than deliver pixels.
        page.MovedTo(new object());
        Assert.Throws<InvalidOperationException>(() => page.ReadBands((_, _, _) => { }));
    }

    [Fact]
    public void ClipsComeBackSampleForSampleInTheirOrder()
    {
        var clips = new[]
        {
            AudioClip.FromSamples("beep", [0f, 0.5f, -1f, 1f, 0.25f]),
            AudioClip.FromSamples("music", Enumerable.Range(0, 10_001).Select(i => MathF.Sin(i * 0.01f)).ToArray()),
        };
        var path = PathOf("clips.cache");

        ClipCache.Save(clips, path, Key);
        var loaded = ClipCache.Load(path, Key, out var problem);

        Assert.Null(problem);
        Assert.NotNull(loaded);
        Assert.Equal(clips.Select(c => c.Name), loaded.Select(c => c.Name));
        // Zip stops at the shorter list, so a missing clip would go unnoticed here; the comparison
        // of names before it covers the count.
        Assert.All(clips.Zip(loaded), pair => Assert.Equal(pair.First.Samples.ToArray(), pair.Second.Samples.ToArray()));
    }

    [Fact]
    public void LoadedClipsKeepTheirSamplesWhenTheFileIsMadeAgain()
    {
        var path = PathOf("clips.cache");
        ClipCache.Save([AudioClip.FromSamples("tone", [0.5f, -0.5f, 0.25f])], path, Key);
        var loaded = ClipCache.Load(path, Key, out _);
        Assert.NotNull(loaded);

        // The second save replaces the file while the first clips are still in use. They must keep
        // their three samples, and a fresh load must see the four new ones.
        ClipCache.Save([AudioClip.FromSamples("tone", [1f, 1f, 1f, 1f])], path, Key);

        var clip = Assert.Single(loaded);
        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(AudioClip.FromSamples("tone", [0.5f, -0.5f, 0.25f]).Samples.ToArray(), clip.Samples.ToArray());
        Assert.Equal(4, Assert.Single(ClipCache.Load(path, Key, out _)!).SampleCount);
    }

    /// <summary>
    /// Joins the compared fields into one string, so sprites of two atlases compare by value. The
    /// page appears as its index, which also catches a sprite that lands on the wrong page.
    /// </summary>
    private static string Describe(Sprite s) => $"{s.Name} {s.Page.Index} {s.X},{s.Y} {s.Width}x{s.Height} {s.Pivot} {s.PixelsPerUnit} {s.Border}";

    /// <summary>
    /// OpenWrite keeps the content of an existing file, so SetLength cuts off the tail and leaves
    /// the rest as it was.
    /// </summary>
    private static void Truncate(string path, long length)
    {
        using var file = File.OpenWrite(path);
        file.SetLength(length);
    }

    /// <summary>
    /// ReadByte moves the position on by one, so it is set back before writing. Flipping a single
    /// bit guarantees a different value, such as 0x07 becoming 0x47.
    /// </summary>
    private static void FlipByte(string path, long at)
    {
        using var file = File.Open(path, FileMode.Open);
        file.Position = at;
        var b = file.ReadByte();
        file.Position = at;
        file.WriteByte((byte)(b ^ 0x40));
    }
}
