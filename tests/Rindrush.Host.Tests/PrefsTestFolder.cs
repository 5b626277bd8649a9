using Microsoft.Data.Sqlite;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

/// <summary>A not-yet-existing data folder under a fresh temporary folder, with a quiet log; deleted afterwards.</summary>
internal sealed class PrefsTestFolder : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("prefs-");

    public PrefsTestFolder() => DataDirectory = Path.Combine(root.FullName, "data", "rindrush");

    public string DataDirectory { get; }

    public string StorePath => Path.Combine(DataDirectory, Prefs.FileName);

    public Log Log { get; } = new() { WriteToConsole = false };

    public Prefs Open() => Prefs.Open(DataDirectory, Log);

    /// <summary>A second, independent connection to the store file, as another process would have.</summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        Log.Dispose();
        root.Delete(recursive: true);
    }
}
