/*
 * Runs the admin commands in-process through AdminCommands.RunAsync on data folders broken in five
 * ways, and checks the exit code and both output streams. Cases pairs every kind of damage with
 * every command, 25 rows in all, and Broken turns the name of the damage into a path. xUnit
 * creates a new instance for each row, so each starts with its own empty temporary folder, which
 * Dispose removes.
 */
using Microsoft.Data.Sqlite;
using Rindrush.Leaderboard.Admin;

namespace Rindrush.Leaderboard.Tests.Admin;

/// <summary>The admin commands on a data folder that cannot be opened end as the service does: one line and exit code 1.</summary>
public sealed class AdminStorageFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-admin-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are closed, and Windows
        // refuses to delete an open file.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Breaks a data folder in one way and returns the path to hand to --data-dir.</summary>
    private string Broken(string how)
    {
        var file = Path.Combine(folder, "a file");
        switch (how)
        {
            case "a file in its place":
                File.WriteAllText(file, "not a folder");
                return file;
            case "beneath a file":
                File.WriteAllText(file, "not a folder");
                // The parent of this path is a file, so the folder can be neither found nor
                // created.
                return Path.Combine(file, "data");
            case "the database is a folder":
                // The data folder itself is fine here; only opening the database file inside it
                // can fail.
                Directory.CreateDirectory(Path.Combine(folder, "data", "leaderboard.db"));
                return Path.Combine(folder, "data");
            case "the database is not a database":
                Directory.CreateDirectory(Path.Combine(folder, "data"));
                // The content matters: SQLite takes an empty file for a new database, but rejects
                // one without its header.
                File.WriteAllText(Path.Combine(folder, "data", "leaderboard.db"), new string('x', 4096));
                return Path.Combine(folder, "data");
            case "a place nobody may write":
                // Even root cannot make a folder in /proc.
                Assert.SkipUnless(OperatingSystem.IsLinux(), "needs /proc");
                return "/proc/rindrush-boards";
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    public static TheoryData<string, string[]> Cases()
    {
        var data = new TheoryData<string, string[]>();
        // These names must match the cases in Broken, which throws on an unknown one.
        string[] folders = ["a file in its place", "beneath a file", "the database is a folder", "the database is not a database", "a place nobody may write"];
        string[][] commands = [["boards", "create", "top"], ["boards", "create", "top", "--verified"], ["boards", "list"], ["boards", "delete", "top"], ["entries", "delete", "top", "ann"]];
        foreach (var how in folders)
        {
            foreach (var command in commands)
                data.Add(how, command);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_command_on_a_broken_data_folder_says_so_in_one_line_and_exits_1(string how, string[] command)
    {
        var dataDir = Broken(how);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = await AdminCommands.RunAsync([.. command, "--data-dir", dataDir], output, error, new LeaderboardOptions());

        Assert.Equal(1, exit);
        Assert.Equal("", output.ToString());
        // Only the start is compared, because the reason after the colon depends on the damage.
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // real lines.
        Assert.StartsWith($"The data folder {dataDir} cannot be opened: ", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
