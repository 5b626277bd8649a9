/*
 * Checks how the factory picks the boards a game talks to. A usable URL, with the command line
 * ahead of the settings, gives a connection to that address. A missing or unusable URL starts the
 * built-in service inside the host, which keeps its files in the data folder. Tests call Create
 * and then look at the connection, the systems in the host, its log, or a component set up through
 * Configure.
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
        // The built-in service lives as long as the host and has its database in this folder, so
        // the host goes first. One test has already disposed the host by now, so a second Dispose
        // has to be harmless.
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
    public async Task WithNoUrlTheBuiltInBoardsAnswerTheGamesRequestsInProcessUntilTheHostIsDisposed()
    {
        var connection = LeaderboardClientFactory.Create(host, new GameSettings(), dataDirectory);
        Assert.EndsWith(".invalid/lb/", connection.WebUrl);
        Assert.True(File.Exists(Path.Combine(dataDirectory, BoardCodesFile.FileName)));
        Assert.True(File.Exists(Path.Combine(dataDirectory, "leaderboard.db")));
        var leaderboards = connection.Configure(new Leaderboards());
        var add = LeaderboardRequests.Add(connection.WebUrl, leaderboards.scoreTopPrivateCode, "ann", 30);
        var entry = LeaderboardRequests.Entry(connection.WebUrl, leaderboards.scoreTopPublicCode, "ann");

        Assert.Equal(("stored\n", null), await AnswerOf(add));
        // Only the start of the line is compared, so the fields after the score and the zero stay
        // open.
        Assert.StartsWith("ann|30|0||", (await AnswerOf(entry)).Text);

        host.Dispose();

        // The same URL answered a moment ago, so the error comes from the service having gone with
        // the host.
        Assert.NotNull((await AnswerOf(entry)).Error);
    }

    /// <summary>A request as the game's routines send it, with a deadline that bounds a request no one answers.</summary>
    private static async Task<(string Text, string? Error)> AnswerOf(string url)
    {
        var request = WebRequest.Get(url, new WebLimits { ConnectTimeout = TimeSpan.FromSeconds(5), RequestTimeout = TimeSpan.FromSeconds(5) });
        while (!request.IsDone)
            await Task.Delay(10, TestContext.Current.CancellationToken);
        return (request.Text, request.Error);
    }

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

    [Theory]
    [InlineData("ftp://boards.example/lb/")]
    [InlineData("boards.example/lb/")]
    public void AnUnusableUrlIsReportedAndTheBuiltInServiceTakesOver(string url)
    {
        var connection = LeaderboardClientFactory.Create(host, WithUrl(url), dataDirectory);

        Assert.EndsWith(".invalid/lb/", connection.WebUrl);
        Assert.NotNull(host.GetSystem<EmbeddedLeaderboard>());
        Assert.Contains(host.Log.Lines, line => line.StartsWith("ERROR: The leaderboard URL", StringComparison.Ordinal));
    }

    [Fact]
    public void CodesOfTheWrongShapeAreNamedInTheLogButNeverShown()
    {
        const string leaked = "not-a-code-but-secret";
        LeaderboardClientFactory.Create(host, WithUrl("https://boards.example/lb/", leaked), dataDirectory);

        var errors = host.Log.Lines.Where(line => line.StartsWith("ERROR:", StringComparison.Ordinal)).ToArray();
        // Four boards with a private and a public code each make eight: one of the wrong shape and
        // seven never set.
        Assert.Equal(8, errors.Length);
        Assert.Contains("ERROR: The setting Leaderboards:ScoreTopPrivateCode is missing or not a private board code.", errors);
        // This searches the whole log, not just the error lines, for the value.
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains(leaked));
    }

    [Fact]
    public void ConfiguredCodesReachTheComponent()
    {
        var settings = WithUrl("https://boards.example/lb/", BoardCode.NewPrivate());
        // Just two of the eight codes are set, a private and a public one of different boards, so
        // a mix-up between fields would show.
        settings.Leaderboards.PersonalPublicCode = BoardCode.NewPublic();

        var client = LeaderboardClientFactory.Create(host, settings, dataDirectory).Configure(new Leaderboards());

        Assert.Equal(
            (settings.Leaderboards.BaseUrl, settings.Leaderboards.ScoreTopPrivateCode, settings.Leaderboards.PersonalPublicCode),
            (client.webURL, client.scoreTopPrivateCode, client.personalPublicCode));
    }
}
