/*
 * Checks which leaderboard service the factory picks and what it passes on. A usable address from
 * the command line or the settings is taken as it is; otherwise a built-in service starts on
 * loopback and keeps its files in the data directory. That service belongs to the host and ends
 * with it, so each test gets its own host and temporary directory.
 */
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Online;
using Rindrush.Settings;

namespace Rindrush.Tests;

public sealed class LeaderboardClientFactoryTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("rindrush-data-").FullName;
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });

    public void Dispose()
    {
        // The host goes first, because the built-in service may still hold its database open, and
        // an open file can block deleting the directory.
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private static GameSettings WithUrl(string url, string code = "")
    {
        var settings = new GameSettings();
        settings.Leaderboards.BaseUrl = url;
        settings.Leaderboards.ScoreTopPrivateCode = code;
        return settings;
    }

    [Fact]
    public async Task WithNoUrlTheBuiltInServiceRunsOnLoopbackUntilTheHostIsDisposed()
    {
        var connection = LeaderboardClientFactory.Create(host, new GameSettings(), dataDirectory);
        Assert.StartsWith("http://127.0.0.1:", connection.WebUrl);
        Assert.EndsWith("/lb/", connection.WebUrl);
        Assert.True(File.Exists(Path.Combine(dataDirectory, BoardCodesFile.FileName)));
        Assert.True(File.Exists(Path.Combine(dataDirectory, "leaderboard.db")));
        using var client = new HttpClient();
        // The leading slash makes the path replace "/lb/" instead of being added to it, so the
        // health check is asked at the root.
        var healthz = new Uri(new Uri(connection.WebUrl), "/healthz");
        Assert.Equal("Healthy", await client.GetStringAsync(healthz, TestContext.Current.CancellationToken));

        // Dispose runs a second time during clean-up, so the host has to bear being disposed
        // twice.
        host.Dispose();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync(healthz, TestContext.Current.CancellationToken));
    }

    /// <summary>
    /// The command line beats the settings, surrounding blanks are trimmed and a missing final
    /// slash is added. No built-in service may start in these cases.
    /// </summary>
    [Theory]
    [InlineData("https://boards.example/lb/", null, "https://boards.example/lb/")]
    [InlineData("https://boards.example/lb", null, "https://boards.example/lb/")]
    [InlineData("https://boards.example/lb/", "http://127.0.0.1:5080/lb/", "http://127.0.0.1:5080/lb/")]
    [InlineData("", " http://127.0.0.1:5080/lb ", "http://127.0.0.1:5080/lb/")]
    public void AConfiguredUrlIsUsedAndTheCommandLineWins(string configured, string? commandLine, string expected)
    {
        var connection = LeaderboardClientFactory.Create(host, WithUrl(configured), dataDirectory, commandLine);

        Assert.Equal(expected, connection.WebUrl);
        Assert.Null(host.GetSystem<EmbeddedLeaderboard>());
    }

    /// <summary>
    /// One address has the wrong scheme and the other has none. Both are reported, and play goes on
    /// with the built-in service.
    /// </summary>
    [Theory]
    [InlineData("ftp://boards.example/lb/")]
    [InlineData("boards.example/lb/")]
    public void AnUnusableUrlIsReportedAndTheBuiltInServiceTakesOver(string url)
    {
        var connection = LeaderboardClientFactory.Create(host, WithUrl(url), dataDirectory);

        Assert.StartsWith("http://127.0.0.1:", connection.WebUrl);
        Assert.NotNull(host.GetSystem<EmbeddedLeaderboard>());
        Assert.Contains(host.Log.Lines, line => line.StartsWith("ERROR: The leaderboard URL", StringComparison.Ordinal));
    }

    [Fact]
    public void CodesOfTheWrongShapeAreNamedInTheLogButNeverShown()
    {
        const string leaked = "not-a-code-but-secret";
        LeaderboardClientFactory.Create(host, WithUrl("https://boards.example/lb/", leaked), dataDirectory);

        var errors = host.Log.Lines.Where(line => line.StartsWith("ERROR:", StringComparison.Ordinal)).ToArray();
        // One code is malformed and the rest were never set; missing codes are reported as well,
        // which makes eight errors. The message names the setting, since the value itself must
        // stay out of the log.
        Assert.Equal(8, errors.Length);
        Assert.Contains("ERROR: The setting Leaderboards:ScoreTopPrivateCode is missing or not a private board code.", errors);
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains(leaked));
    }

    [Fact]
    public void ConfiguredCodesReachTheComponent()
    {
        var settings = WithUrl("https://boards.example/lb/", BoardCode.NewPrivate());
        settings.Leaderboards.PersonalPublicCode = BoardCode.NewPublic();

        var client = LeaderboardClientFactory.Create(host, settings, dataDirectory).Configure(new Leaderboards());

        // The address already ends in a slash, so it arrives unchanged and can be compared
        // directly.
        Assert.Equal(
            (settings.Leaderboards.BaseUrl, settings.Leaderboards.ScoreTopPrivateCode, settings.Leaderboards.PersonalPublicCode),
            (client.webURL, client.scoreTopPrivateCode, client.personalPublicCode));
    }
}
