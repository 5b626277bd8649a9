/*
 * Runs board management from the command line against the storage that the service's own settings
 * select. Handles tells whether the first argument names a command; RunAsync then builds the app
 * for its store and options without starting it, prepares the schema and matches the plain words
 * to one BoardAdmin call. Results go to output and failures to error, and the returned number is
 * the exit code.
 */
using System.Globalization;
using Rindrush.Leaderboard.Hosting;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Admin;

/// <summary>
/// boards create NAME | boards list | boards delete NAME | entries delete BOARD NAME,
/// with the same settings (--data-dir, --postgres, appsettings.json, environment) as the service.
/// </summary>
public static class AdminCommands
{
    public const string Usage = """
        usage: boards create NAME [--verified]
                                         create a board and print its private and public codes (shown once);
                                         a verified board takes only run records that its replay reproduces
               boards list               list the boards with their public codes and entry counts
               boards delete NAME        delete a board and all of its entries
               entries delete BOARD NAME delete one entry of a board
        options: --data-dir DIR (SQLite folder)  --postgres CONNECTION (use PostgreSQL)
        """;

    /// <summary>
    /// The match is exact and looks at the first argument only, so a switch placed before the
    /// command word gives false.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "boards" or "entries";

    /// <returns>0 on success, 1 when the board or entry does not exist or cannot be made or the storage cannot be opened, 2 for a usage error.</returns>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error, LeaderboardOptions? options = null)
    {
        var verified = args.Contains(VerifiedSwitch);
        // The flag has no value, so it must go before Positional runs: in "boards create
        // --verified cup", Positional would otherwise skip "cup" as the flag's value.
        args = [.. args.Where(a => a != VerifiedSwitch)];
        var words = Positional(args);
        await using var app = LeaderboardService.Build(options ?? new LeaderboardOptions(), args);
        var store = app.Services.GetRequiredService<IBoardStore>();
        var admin = new BoardAdmin(store);
        try
        {
            // The app is not started here, so StorageInitializer does not run as a hosted service
            // and the schema has to be made by this call before a command uses the store.
            await StorageInitializer.InitializeAsync(store, app.Services.GetRequiredService<LeaderboardOptions>(), CancellationToken.None);
            return words switch
            {
                ["boards", "create", var name] => await CreateAsync(admin, name, verified, output),
                ["boards", "list"] => await ListAsync(admin, output),
                ["boards", "delete", var name] => Report(await admin.DeleteBoardAsync(name), $"board \"{name}\" deleted", $"no board named \"{name}\"", output, error),
                ["entries", "delete", var board, var name] => Report(await admin.DeleteEntryAsync(board, name),
                    $"entry \"{name}\" deleted from board \"{board}\"", $"board \"{board}\" has no entry \"{name}\"", output, error),
                _ => UsageError(error),
            };
        }
        catch (Exception problem) when (problem is BoardAdminException or StorageUnavailableException)
        {
            // Expected failures, such as a bad or taken board name or storage that does not open,
            // end as one line and exit code 1; other exceptions pass to the caller.
            await error.WriteLineAsync(problem.Message);
            return 1;
        }
    }

    private const string VerifiedSwitch = "--verified";

    private static async Task<int> CreateAsync(BoardAdmin admin, string name, bool verified, TextWriter output)
    {
        // Throws for a bad or existing name before anything is printed, so codes appear only for a
        // board that was made.
        var codes = await admin.CreateBoardAsync(name, verified: verified);
        await output.WriteLineAsync($"{(verified ? "verified " : "")}board \"{codes.Board}\" created");
        await output.WriteLineAsync($"private code: {codes.PrivateCode}");
        await output.WriteLineAsync($"public code:  {codes.PublicCode}");
        await output.WriteLineAsync("The private code writes to the board. It is shown only now; the service keeps only its hash.");
        return 0;
    }

    private static async Task<int> ListAsync(BoardAdmin admin, TextWriter output)
    {
        // The invariant culture keeps the digits and the date and time separators the same on
        // every machine, with tabs between the columns.
        foreach (var board in await admin.ListBoardsAsync())
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{board.Name}\tpublic code {board.PublicCode}\t{board.Entries} entries\tcreated {board.Created.UtcDateTime:yyyy-MM-dd HH:mm:ss}Z"));
        return 0;
    }

    private static int Report(bool done, string success, string failure, TextWriter output, TextWriter error)
    {
        (done ? output : error).WriteLine(done ? success : failure);
        return done ? 0 : 1;
    }

    private static int UsageError(TextWriter error)
    {
        error.WriteLine(Usage);
        return 2;
    }

    /// <summary>The words that are neither a "--switch" nor its value.</summary>
    private static string[] Positional(string[] args)
    {
        var words = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // "--data-dir=x" carries its value, while "--data-dir x" takes the next argument
                // too: "boards --data-dir x list" leaves "boards" and "list". A switch at the end
                // just ends the loop.
                if (!args[i].Contains('='))
                    i++;
                continue;
            }
            words.Add(args[i]);
        }
        return [.. words];
    }
}
