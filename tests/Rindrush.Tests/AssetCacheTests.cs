/*
 * Exercises the on-disk cache of made art, sounds and window icon with real files in a temporary
 * folder. A load either reads what an earlier one wrote or makes the assets again, and the tests
 * tell these apart by file time, log lines and content. The order of loads within a test matters,
 * because each one leaves the folder as the next finds it.
 */
using Rindrush.Host.Services;
using Rindrush.Scenes;

namespace Rindrush.Tests;

public sealed class AssetCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// folder of its own and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-assets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ArtFile => Path.Combine(folder, GameAssetCache.ArtFile);

    /// <summary>
    /// Each load gets a new log, so its lines come from that load alone.
    /// </summary>
    private static GameAssets LoadQuietly(string folder, out Log log)
    {
        log = new Log { WriteToConsole = false };
        return GameAssets.Load(folder, log);
    }

    [Fact]
    public void TheNextLaunchReadsWhatTheFirstMadeAndADamagedFileIsMadeAgainWithOneLine()
    {
        var made = LoadQuietly(folder, out var firstLog);
        Assert.Empty(firstLog.Lines);
        var written = File.GetLastWriteTimeUtc(ArtFile);

        var kept = LoadQuietly(folder, out var secondLog);

        Assert.Empty(secondLog.Lines);
        // An unchanged write time shows the second load read the file instead of making and saving
        // it again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(ArtFile));
        Assert.Equal(made.Atlas.Sprites.Select(s => (s.Name, s.X, s.Y, s.Width, s.Height)), kept.Atlas.Sprites.Select(s => (s.Name, s.X, s.Y, s.Width, s.Height)));
        Assert.Equal(made.Atlas.Pages[0].Pixels, kept.Atlas.Pages[0].Pixels);
        Assert.Equal(made.Sounds.All.Select(c => c.Samples.ToArray()), kept.Sounds.All.Select(c => c.Samples.ToArray()));
        Assert.Equal(made.Sounds.BackgroundMusic.Name, kept.Sounds.BackgroundMusic.Name);

        // The file must be closed before the next load, hence the block; cutting it to half its
        // length makes it unreadable as a whole.
        using (var file = File.OpenWrite(ArtFile))
            file.SetLength(file.Length / 2);
        var remade = LoadQuietly(folder, out var thirdLog);

        var line = Assert.Single(thirdLog.Lines);
        Assert.Contains(GameAssetCache.ArtFile, line);
        Assert.Equal(made.Atlas.Pages[0].Pixels, remade.Atlas.Pages[0].Pixels);
        // A further load stays silent, which shows that the remade file was saved and not just
        // used in memory.
        Assert.Empty(LoadQuietlyLines());
    }

    [Fact]
    public void ACacheThatCannotBeWrittenLeavesTheGameWithWhatItMadeAndOneLine()
    {
        // A file where the folder should be: nothing can be written under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");

        var assets = LoadQuietly(blocked, out var log);

        // The load reports two failures to keep files, yet still has to return usable art and
        // sounds.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Contains("cannot be kept", line));
        Assert.NotEmpty(assets.Atlas.Pages[0].Pixels);
        Assert.NotEmpty(assets.Sounds.Clips);
    }

    [Fact]
    public void TheWindowIconIsKeptAsDrawnAndAnIconOfAnotherSizeIsDrawnAgain()
    {
        var log = new Log { WriteToConsole = false };
        var drawn = GameAssetCache.Icon(folder, log);
        var kept = GameAssetCache.Icon(folder, log);

        Assert.Empty(log.Lines);
        // Putting the first icon's pixels into the second leaves only the other members to differ
        // here; the next line compares the pixels by content.
        Assert.Equal(drawn, kept with { Rgba = drawn.Rgba });
        Assert.Equal(drawn.Rgba, kept.Rgba);

        var path = Path.Combine(folder, GameAssetCache.IconFile);
        // Written under the current key, so the file is accepted as a cache file and only its 16
        // bytes, far too few for the icon, give it away.
        Host.Services.CacheFile.Write(path, GameAssetCache.Key, stream => stream.Write(new byte[16]));
        var redrawn = GameAssetCache.Icon(folder, log);

        Assert.Contains("another size", Assert.Single(log.Lines));
        Assert.Equal(drawn.Rgba, redrawn.Rgba);
    }

    private IReadOnlyList<string> LoadQuietlyLines()
    {
        LoadQuietly(folder, out var log);
        return log.Lines;
    }
}
