/*
 * Checks how GameSettings.Load combines a settings file with environment variables, and what it
 * falls back to when the file or a single value cannot be used. Most tests write a file into a
 * temporary folder and load from there; the ones about the shipped file load from the program's
 * own directory. The log matters as much as the values: good input must leave it empty, and bad
 * input must leave exactly one error line.
 */
using Rindrush.Host.Services;
using Rindrush.Settings;

namespace Rindrush.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so the folder, prefix and log are never shared
/// between cases, and Dispose removes the folder after each one.
/// </summary>
public sealed class LeaderboardSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-settings-").FullName;
    /// <summary>
    /// Environment variables belong to the whole process, so a fresh GUID keeps these names apart
    /// from those of other tests and of the machine.
    /// </summary>
    private readonly string prefix = $"RINDRUSH_TEST_{Guid.NewGuid():N}_";
    private readonly Log log = new() { WriteToConsole = false };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(folder, GameSettings.FileName), json);

    [Fact]
    public void TheFileGivesTheSettingsAndPrefixedEnvironmentVariablesOverrideIt()
    {
        WriteFile("""
            {
              "Leaderboards": { "BaseUrl": "https://boards.example/lb/", "ScoreTopPublicCode": "from-file", "PersonalPrivateCode": "kept" },
              "Ads": { "GameId": "1234567", "TestMode": true },
              "Links": { "SocialPageId": "987", "DeveloperPage": "https://maker.example/" }
            }
            """);
        // A double underscore separates the levels of a setting's name, so this one overrides
        // ScoreTopPublicCode inside Leaderboards.
        Environment.SetEnvironmentVariable(prefix + "Leaderboards__ScoreTopPublicCode", "from-environment");
        Environment.SetEnvironmentVariable(prefix + "Ads__TestMode", "false");
        try
        {
            var settings = GameSettings.Load(log, folder, prefix);

            Assert.Equal("https://boards.example/lb/", settings.Leaderboards.BaseUrl);
            Assert.Equal("from-environment", settings.Leaderboards.ScoreTopPublicCode);
            Assert.Equal("kept", settings.Leaderboards.PersonalPrivateCode);
            // TestMode is true in the file, and the variable's text "false" is converted to a
            // boolean and wins. GameId has no variable and keeps the file's value.
            Assert.Equal(("1234567", false), (settings.Ads.GameId, settings.Ads.TestMode));
            Assert.Equal("987", settings.Links.SocialPageId);
            Assert.Equal("https://maker.example/", settings.Links.ToLinkSettings().DeveloperPage);
            // The file does not name this link, so it keeps its built-in default.
            Assert.Equal(Presentation.LinkSettings.Defaults.BramblekitStorePage, settings.Links.ToLinkSettings().BramblekitStorePage);
            Assert.Empty(log.Lines);
        }
        finally
        {
            // Setting null removes the variable. It happens in finally because the variables would
            // otherwise outlive a failed test.
            Environment.SetEnvironmentVariable(prefix + "Leaderboards__ScoreTopPublicCode", null);
            Environment.SetEnvironmentVariable(prefix + "Ads__TestMode", null);
        }
    }

    /// <summary>
    /// The first text breaks off in the middle of the JSON; the second is well formed but holds a
    /// word that is no boolean. Both must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"Leaderboards\": { \"BaseUrl\": ")]
    [InlineData("{ \"Ads\": { \"TestMode\": \"sometimes\" } }")]
    public void AnUnreadableFileGivesOneErrorLineAndTheDefaults(string json)
    {
        WriteFile(json);

        var settings = GameSettings.Load(log, folder, prefix);

        Assert.Equal("", settings.Leaderboards.BaseUrl);
        Assert.False(settings.Ads.TestMode);
        Assert.StartsWith("ERROR: The game's settings cannot be read", Assert.Single(log.Lines));
    }

    [Fact]
    public void TheFileShippedBesideTheGameLeavesTheBuiltInLeaderboardOnAndHoldsNoCodes()
    {
        var settings = GameSettings.Load(log, AppContext.BaseDirectory, prefix);
        var board = settings.Leaderboards;

        // Rules out that the empty values merely come from a missing file.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName)));
        Assert.Equal("", board.BaseUrl);
        Assert.All(new[] { board.ScoreTopPrivateCode, board.ScoreMostPrivateCode, board.VivuriMostPrivateCode, board.PersonalPrivateCode }, Assert.Empty);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheWebLimitsComeFromTheFileAndDefaultToTenSecondsAndEightMebibytes()
    {
        // Loads the shipped file before any file is written to the temporary folder, and expects
        // its limits to equal the defaults.
        Assert.Equal(new WebLimits(), GameSettings.Load(log, AppContext.BaseDirectory, prefix).Web.ToLimits(log));
        WriteFile("""{ "Web": { "MaxAnswerBytes": 1000, "ConnectTimeoutSeconds": 2.5, "RequestTimeoutSeconds": 30 } }""");

        var limits = GameSettings.Load(log, folder, prefix).Web.ToLimits(log);

        Assert.Equal(new WebLimits { MaxAnswerBytes = 1000, ConnectTimeout = TimeSpan.FromSeconds(2.5), RequestTimeout = TimeSpan.FromSeconds(30) }, limits);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Zero and negative values are refused, and so is 1e300 seconds, which is far more than a
    /// TimeSpan can hold.
    /// </summary>
    [Theory]
    [InlineData("MaxAnswerBytes", "0")]
    [InlineData("MaxAnswerBytes", "-1")]
    [InlineData("ConnectTimeoutSeconds", "0")]
    [InlineData("RequestTimeoutSeconds", "-5")]
    [InlineData("RequestTimeoutSeconds", "1e300")]
    public void AnUnusableWebLimitGivesOneErrorLineAndItsDefault(string setting, string value)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay JSON.
        // The value has no quotes and is therefore read as a number.
        WriteFile($$"""{ "Web": { "{{setting}}": {{value}} } }""");

        var limits = GameSettings.Load(log, folder, prefix).Web.ToLimits(log);

        Assert.Equal(new WebLimits(), limits);
        // Assert.Single returns the one line it finds, so this checks both the count and that the
        // line names the faulty setting.
        Assert.StartsWith($"ERROR: The setting Web:{setting} is ", Assert.Single(log.Lines));
    }
}
