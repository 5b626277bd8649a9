namespace Rindrush.Host.Services;

/// <summary>
/// The host's log: every line goes to the console, to an optional file and to an in-memory list
/// (the headless summary and tests read it). Error lines carry an "ERROR: " mark. Control characters in a
/// message are escaped (<see cref="LogText"/>), so every entry is exactly one line.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> lines = [];
    private readonly object gate = new();
    private StreamWriter? file;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Every line logged so far, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Also appends every line to <paramref name="path"/> (created with its folder).</summary>
    public void AttachFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        lock (gate)
        {
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Info(string message) => Write(message);

    public void Error(string message) => Write("ERROR: " + message);

    private void Write(string message)
    {
        var line = LogText.Escape(message);
        lock (gate)
        {
            lines.Add(line);
            file?.WriteLine(line);
        }
        if (WriteToConsole)
            Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
