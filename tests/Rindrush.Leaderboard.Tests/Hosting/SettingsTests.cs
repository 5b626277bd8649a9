/*
 * Checks which source wins when a service's options are put together, and which values are
 * refused. Bound builds the app without starting it and reads the finished LeaderboardOptions from
 * its container. Whether SettingsFolder is given decides if outside sources are read at all. The
 * environment variable belongs to the whole process, so the tests that set it clear it in a
 * finally block.
 */
namespace Rindrush.Leaderboard.Tests.Hosting;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The double underscore is how .NET configuration writes the colon of Leaderboard:ListLimit in
    /// a variable's name.
    /// </summary>
    private const string ListLimitVariable = "Leaderboard__ListLimit";

    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-settings-").FullName;

    private static LeaderboardOptions Bound(LeaderboardOptions options, params string[] args)
    {
        using var app = LeaderboardService.Build(options, args);
        return app.Services.GetRequiredService<LeaderboardOptions>();
    }

    [Fact]
    public void The_standalone_service_reads_its_file_then_the_environment_then_the_command_line()
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"),
            """{ "Leaderboard": { "ListLimit": 2, "RateLimit": { "TokenLimit": 7, "TokensPerPeriod": 5 } } }""");
        Environment.SetEnvironmentVariable(ListLimitVariable, "3");
        try
        {
            // ListLimit is 2 in the file and 3 in the environment, so 3 wins; TokenLimit is 7 in
            // the file and 9 on the command line, so 9 wins. TokensPerPeriod stays 5 from the
            // file, as overriding one key leaves its neighbours alone.
            var options = Bound(new LeaderboardOptions { SettingsFolder = folder },
                "--Leaderboard:RateLimit:TokenLimit=9", "--data-dir", "/srv/boards", "--postgres", "Host=db");

            Assert.Equal((3, 9, 5), (options.ListLimit, options.RateLimit.TokenLimit, options.RateLimit.TokensPerPeriod));
            Assert.Equal(("/srv/boards", "Host=db"), (options.DataDir, options.Postgres));
        }
        finally
        {
            Environment.SetEnvironmentVariable(ListLimitVariable, null);
        }
    }

    [Fact]
    public void An_embedded_service_takes_its_options_as_given()
    {
        Environment.SetEnvironmentVariable(ListLimitVariable, "3");
        try
        {
            // No SettingsFolder is given, so the variable's 3 changes neither the explicit 40 nor
            // the default of 1000.
            var options = Bound(new LeaderboardOptions { DataDir = folder, ListLimit = 40 });
            Assert.Equal((40, folder), (options.ListLimit, options.DataDir));
            Assert.Equal(1000, Bound(new LeaderboardOptions()).ListLimit);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ListLimitVariable, null);
        }
    }

    [Theory]
    [InlineData("--Leaderboard:ListLimit=0")]
    [InlineData("--Leaderboard:RateLimit:TokenLimit=-1")]
    [InlineData("--Leaderboard:RateLimit:TokensPerPeriod=0")]
    [InlineData("--Leaderboard:RateLimit:PeriodSeconds=0")]
    [InlineData("--Leaderboard:KnownProxies:0=proxy.example")]
    public void Unusable_settings_stop_the_service_before_it_starts(string setting)
    {
        // Build itself must throw, so there is no app to dispose of. The message has to begin with
        // the settings section, which tells an operator where to look.
        var problem = Assert.Throws<ArgumentException>(() => LeaderboardService.Build(new LeaderboardOptions { DataDir = folder }, [setting]));
        Assert.StartsWith("Leaderboard:", problem.Message);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
