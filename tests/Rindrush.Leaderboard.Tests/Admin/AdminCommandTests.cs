/*
 * Tests the admin commands against a storage backend, with checks through a live service on the
 * same storage. RunAsync adds the backend's storage arguments to the words of a command and
 * captures its exit code and output, from which the two regexes take a new board's codes. The
 * codes then serve as paths for requests to a RunningService started with backend.Options(). The
 * abstract class holds the tests, and a sealed subclass per backend makes xUnit run them.
 */
using System.Text.RegularExpressions;
using Rindrush.Leaderboard.Admin;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Admin;

public abstract partial class AdminCommandTests<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a backend is not shared between
    /// tests.
    /// </summary>
    private readonly TBackend backend = new();

    private async Task<(int Exit, string Output, string Error)> RunAsync(params string[] words)
    {
        backend.RequireAvailable();
        var output = new StringWriter();
        var error = new StringWriter();
        // The storage arguments come last, so the words under test keep their positions. They
        // point the command at the store that backend.Options() gives a service.
        var exit = await AdminCommands.RunAsync([.. words, .. backend.StorageArgs()], output, error, new LeaderboardOptions());
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Multiline makes ^ and $ match at line ends, so the code must fill the rest of its line: 44
    /// URL-safe characters here, 24 lower-case hex digits for the public code.
    /// </summary>
    [GeneratedRegex(@"^private code: ([A-Za-z0-9_-]{44})$", RegexOptions.Multiline)]
    private static partial Regex PrivateCodeLine();

    [GeneratedRegex(@"^public code: +([0-9a-f]{24})$", RegexOptions.Multiline)]
    private static partial Regex PublicCodeLine();

    [Fact]
    public async Task Create_prints_two_codes_that_write_and_read_the_new_board()
    {
        var (exit, output, _) = await RunAsync("boards", "create", "top");
        Assert.Equal(0, exit);
        var privateCode = PrivateCodeLine().Match(output).Groups[1].Value;
        var publicCode = PublicCodeLine().Match(output).Groups[1].Value;
        // A failed match gives an empty group rather than an exception, so this is where a missing
        // code line is noticed.
        Assert.NotEqual("", privateCode);
        Assert.NotEqual("", publicCode);

        await using (var service = await RunningService.StartAsync(backend.Options()))
        {
            var cancel = TestContext.Current.CancellationToken;
            // The private code in the path allows writing and the public one reading, so the pair
            // shows that both belong to the same board.
            Assert.Equal("stored\n", await service.Client.GetStringAsync($"{privateCode}/add/ann/3", cancel));
            Assert.StartsWith("ann|3|", await service.Client.GetStringAsync($"{publicCode}/pipe/", cancel));
        }

        // The name is taken now: the command exits with 1 and must not print a private code. The
        // list must not reveal the first one either.
        var again = await RunAsync("boards", "create", "top");
        Assert.Equal(1, again.Exit);
        Assert.Contains("exists already", again.Error);
        Assert.DoesNotMatch(PrivateCodeLine(), again.Output);
        Assert.DoesNotContain(privateCode, (await RunAsync("boards", "list")).Output);
    }

    [Fact]
    public async Task Moderation_deletes_one_entry_then_the_board()
    {
        var kept = PrivateCodeLine().Match((await RunAsync("boards", "create", "kept")).Output).Groups[1].Value;
        await using (var service = await RunningService.StartAsync(backend.Options()))
        {
            var other = await service.Server.Boards.CreateBoardAsync("other", TestContext.Current.CancellationToken);
            // Both boards get an entry named "rude", so that deleting it from one can be shown to
            // leave the other alone.
            foreach (var path in (string[])[$"{other.PrivateCode}/add/rude/1", $"{other.PrivateCode}/add/nice/2", $"{kept}/add/rude/3"])
                await service.Client.GetStringAsync(path, TestContext.Current.CancellationToken);
        }

        Assert.Equal(0, (await RunAsync("entries", "delete", "other", "rude")).Exit);
        // Repeating the deletion finds nothing to delete, which counts as a failure with exit code
        // 1.
        Assert.Equal(1, (await RunAsync("entries", "delete", "other", "rude")).Exit);
        var listed = (await RunAsync("boards", "list")).Output;
        // "other" went from two entries to one, and "kept" still has the one it started with.
        Assert.Matches(@"(?m)^other\tpublic code [0-9a-f]{24}\t1 entries\t", listed);
        Assert.Matches(@"(?m)^kept\tpublic code [0-9a-f]{24}\t1 entries\t", listed);

        Assert.Equal(0, (await RunAsync("boards", "delete", "other")).Exit);
        Assert.Equal(1, (await RunAsync("boards", "delete", "other")).Exit);
        Assert.DoesNotContain("other\t", (await RunAsync("boards", "list")).Output);
    }

    [Fact]
    public async Task A_running_service_follows_what_the_commands_change()
    {
        backend.RequireAvailable();
        var options = backend.Options();
        // The polling below sends many requests in a short time, which a rate limit could turn
        // away.
        options.RateLimit.Enabled = false;
        await using var service = await RunningService.StartAsync(options);
        var created = (await RunAsync("boards", "create", "live")).Output;
        var (privateCode, publicCode) = (PrivateCodeLine().Match(created).Groups[1].Value, PublicCodeLine().Match(created).Groups[1].Value);
        async Task<string> GetAsync(string path)
        {
            using var answer = await service.Client.GetAsync(path, TestContext.Current.CancellationToken);
            return $"{(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)}";
        }

        // The service was running before the board existed and may take a moment to notice it, so
        // the request is repeated until it succeeds. Sending the same name and score again does no
        // harm.
        await Eventually.ReadsAsync(() => GetAsync($"{privateCode}/add/rude/5"), answer => answer == "200 stored\n", "the new board writable");
        await GetAsync($"{privateCode}/add/nice/3");
        Assert.Equal(0, (await RunAsync("entries", "delete", "live", "rude")).Exit);
        await Eventually.ReadsAsync(() => GetAsync($"{publicCode}/pipe/"), answer => answer.StartsWith("200 nice|3|") && !answer.Contains("rude"), "rude gone from the list");
        // A missing entry on an existing board is an empty 200 answer; 404 is what a deleted board
        // gives further down.
        Assert.Equal("200 ", await GetAsync($"{publicCode}/pipe-get/rude"));
        Assert.StartsWith("200 nice|3|0||", await GetAsync($"{publicCode}/pipe-get/nice"));

        Assert.Equal(0, (await RunAsync("boards", "delete", "live")).Exit);
        await Eventually.ReadsAsync(() => GetAsync($"{publicCode}/pipe/"), answer => answer.StartsWith("404 "), "the board gone");
        Assert.StartsWith("404 ", await GetAsync($"{privateCode}/add/rude/6"));
    }

    /// <summary>
    /// Exit code 2 stands for words that do not form a command, such as a missing name or the
    /// unknown "rename"; 1 stands for a well-formed command whose board name is refused.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(2, "boards")]
    [InlineData(2, "boards", "create")]
    [InlineData(2, "boards", "rename", "top")]
    [InlineData(2, "entries", "delete", "top")]
    [InlineData(1, "boards", "create", "two words")]
    [InlineData(1, "boards", "create", "a/b")]
    public async Task Wrong_commands_change_nothing_and_say_why(int expected, params string[] words)
    {
        var (exit, _, error) = await RunAsync(words);
        Assert.Equal(expected, exit);
        Assert.NotEqual("", error.Trim());
        // The backend starts without boards, so an empty list shows that the refused command
        // created none.
        Assert.Equal("", (await RunAsync("boards", "list")).Output);
    }

    public ValueTask InitializeAsync() => backend.InitializeAsync();

    public ValueTask DisposeAsync() => backend.DisposeAsync();
}

/// <summary>
/// Closing the generic base over a backend is enough: xUnit finds the inherited tests here and does
/// not run the abstract class itself.
/// </summary>
public sealed class SqliteAdminCommandTests : AdminCommandTests<SqliteBackend>;

public sealed class PostgresAdminCommandTests : AdminCommandTests<PostgresBackend>;
