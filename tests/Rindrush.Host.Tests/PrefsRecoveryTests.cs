/*
 * Checks how a store behaves when its file or folder is damaged, blocked, locked or partly
 * unreadable. Tests prepare the trouble on disk, through Damage or a second SQLite connection,
 * then open the store through PrefsTestFolder and look at its values, the shared log and the files
 * left behind. An unusable file is moved aside, whereas a locked store or one with a few bad rows
 * stays where it is. Since the log is shared by all opens of a folder, a single line at the end
 * also shows that the later opens were quiet.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class PrefsRecoveryTests
{
    /// <summary>
    /// These names must match the cases in Damage: an unknown one would create no file, and
    /// Contents would then throw.
    /// </summary>
    public static readonly TheoryData<string> Damages = new("garbage", "folder", "folder with companions", "truncated header", "damaged table page", "foreign database");

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnusableFileIsMovedAsideAndTheStoreStartsEmpty(string damage)
    {
        using var folder = new PrefsTestFolder();
        Damage(folder, damage);
        // Must be read before the open, which moves the damaged entry to another name.
        var before = Contents(folder.StorePath);

        using (var prefs = folder.Open())
        {
            var line = Assert.Single(folder.Log.Lines);
            Assert.StartsWith("ERROR: ", line);
            // Companions are moved under the same new name plus their suffix, so they are filtered
            // out to leave the one main entry; Single fails on none or on two.
            var moved = Directory.GetFileSystemEntries(folder.DataDirectory, Prefs.FileName + ".corrupt-*")
                .Where(entry => !entry.EndsWith("-wal") && !entry.EndsWith("-shm")).Single();
            Assert.Contains(moved, line);
            Assert.Equal(before, Contents(moved));
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (before.ContainsKey(suffix))
                    Assert.Equal(before[suffix], File.ReadAllBytes(moved + suffix));

            Assert.Empty(prefs.Snapshot());
            prefs.SetInt("cheesepiece", 12);
        }
        using (var reopened = folder.Open())
            Assert.Equal(12, reopened.GetInt("cheesepiece"));
        // Still the one line from the first open: the replacement file opened without complaint.
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void WithNoUsableFolderTheStoreKeepsValuesInMemory()
    {
        using var folder = new PrefsTestFolder();
        // Only the parent folder is created, so that a plain file can take the data folder's own
        // name and make that folder impossible to create.
        Directory.CreateDirectory(Path.GetDirectoryName(folder.DataDirectory)!);
        File.WriteAllText(folder.DataDirectory, "a file where the data folder should be");

        using var prefs = folder.Open();
        prefs.SetInt("cheesepiece", 3);
        prefs.DeleteAll();
        prefs.SetString("player_online_name", "Feta");

        Assert.Equal("Feta", prefs.GetString("player_online_name"));
        Assert.False(prefs.HasKey("cheesepiece"));
        // One error covers the whole session; the writes and the DeleteAll that follow the failed
        // open add none.
        Assert.StartsWith("ERROR: ", Assert.Single(folder.Log.Lines));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(folder.DataDirectory));
    }

    [Fact]
    public void AStoreLockedByAnotherProcessIsLeftInPlace()
    {
        using var folder = new PrefsTestFolder();
        using (var prefs = folder.Open())
            prefs.SetInt("high_score_days", 4);
        using (var other = folder.Connect())
        {
            // SQLite locks work between connections, so one in this same process can stand in for
            // another process. In exclusive locking mode the lock outlasts the ROLLBACK until the
            // connection closes, which is why the last open comes after this block.
            Execute(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;");
            using var prefs = folder.Open();
            Assert.Empty(prefs.Snapshot());
            Assert.StartsWith("ERROR: ", Assert.Single(folder.Log.Lines));
            Execute(other, "ROLLBACK;");
        }
        Assert.Empty(Directory.GetFileSystemEntries(folder.DataDirectory, "*.corrupt-*"));
        using (var reopened = folder.Open())
            Assert.Equal(4, reopened.GetInt("high_score_days"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndKeptForTheSession()
    {
        using var folder = new PrefsTestFolder();
        using (var prefs = folder.Open())
        using (var other = folder.Connect())
        {
            // Takes SQLite's write lock without changing anything, so the SetInt below cannot
            // reach the file.
            Execute(other, "BEGIN IMMEDIATE;");
            prefs.SetInt("cheesepiece", 40);
            Assert.Equal(40, prefs.GetInt("cheesepiece"));
            var line = Assert.Single(folder.Log.Lines);
            Assert.StartsWith("ERROR: ", line);
            Assert.Contains("\"cheesepiece\"", line);

            Execute(other, "ROLLBACK;");
            prefs.SetInt("activemulti", 2);
        }
        // The failed write is not retried by the later successful one: 40 was readable in the
        // session, but only "activemulti" is in the file.
        using (var reopened = folder.Open())
            Assert.Equal([new PrefEntry("activemulti", PrefKind.Int, 2)], reopened.Snapshot());
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void AnUnreadableRowIsLeftOutAndTheRestLoads()
    {
        using var folder = new PrefsTestFolder();
        using (var prefs = folder.Open())
        {
            prefs.SetInt("cheesepiece", 7);
            prefs.SetString("bad_kind", "x");
            prefs.SetString("bad_value", "text where an integer belongs");
        }
        // One row gets a kind the load does not accept; the other is marked as an integer while
        // its value is still text.
        using (var other = folder.Connect())
            Execute(other, "UPDATE prefs SET kind = 9 WHERE key = 'bad_kind'; UPDATE prefs SET kind = 0 WHERE key = 'bad_value';");

        using var reopened = folder.Open();
        Assert.Equal([new PrefEntry("cheesepiece", PrefKind.Int, 7)], reopened.Snapshot());
        Assert.Collection(folder.Log.Lines,
            line => Assert.Contains("\"bad_kind\"", line),
            line => Assert.Contains("\"bad_value\"", line));
        Assert.Empty(Directory.GetFileSystemEntries(folder.DataDirectory, "*.corrupt-*"));
    }

    private static void Damage(PrefsTestFolder folder, string damage)
    {
        var path = folder.StorePath;
        Directory.CreateDirectory(folder.DataDirectory);
        // A fixed pattern, so runs are repeatable. It begins 11, 48, 85, which is not the text an
        // SQLite file starts with.
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray();
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(path, garbage);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "folder with companions":
                Directory.CreateDirectory(path);
                File.WriteAllBytes(path + "-wal", garbage[..100]);
                File.WriteAllBytes(path + "-shm", garbage[..200]);
                break;
            case "truncated header":
                // An SQLite header is 100 bytes long, so 60 bytes cut it short.
                File.WriteAllBytes(path, ValidStoreBytes(folder)[..60]);
                break;
            case "damaged table page":
                var bytes = ValidStoreBytes(folder);
                // Overwrites bytes 4096 to 8191 and leaves the first 4096, header included,
                // intact, so the file still looks like a database at first. Fill throws if the
                // store is shorter than 8192 bytes.
                Array.Fill(bytes, (byte)0xA5, 4096, 4096);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign database":
                // A sound SQLite file whose prefs table has other columns than the store's key and
                // kind.
                using (var other = folder.Connect())
                    Execute(other, "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'00');");
                break;
        }
    }

    /// <summary>The bytes of a healthy store holding a few keys, closed so that all of it is in the main file.</summary>
    private static byte[] ValidStoreBytes(PrefsTestFolder folder)
    {
        // This open writes to the folder's shared log, so it has to stay quiet or the test's
        // single-line check would fail.
        using (var prefs = folder.Open())
            for (var i = 0; i < 20; i++)
                prefs.SetString($"key_{i}", new string('v', 100));
        var bytes = File.ReadAllBytes(folder.StorePath);
        File.Delete(folder.StorePath);
        return bytes;
    }

    /// <summary>A file's bytes, or a folder's files with their bytes, keyed by relative name ("" for a file).</summary>
    private static Dictionary<string, byte[]> Contents(string path)
    {
        // Only files directly inside a folder are read; an empty folder gives an empty dictionary.
        var contents = Directory.Exists(path)
            ? Directory.GetFiles(path).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes)
            : new Dictionary<string, byte[]> { [""] = File.ReadAllBytes(path) };
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix))
                contents[suffix] = File.ReadAllBytes(path + suffix);
        return contents;
    }

    private static void Execute(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        // The text may hold several statements. A transaction begun here belongs to the connection
        // and stays open after the command is disposed.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
