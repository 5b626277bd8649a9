namespace Rindrush.Host.Services;

/// <summary>
/// An operating-system lock on a file, held until disposed; the system lets go of it when the process ends, however
/// it ends, so a crash never leaves a stale lock behind. The file itself stays and holds nothing.
/// </summary>
public sealed class FileLock : IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(25);

    private readonly FileStream handle;

    private FileLock(FileStream handle) => this.handle = handle;

    /// <summary>Takes the lock on <paramref name="path"/> (created with its folder), or null when another holder has it.</summary>
    /// <exception cref="IOException">The file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static FileLock? TryTake(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            // No sharing: Windows refuses a second opening, and .NET on Unix takes an exclusive flock() for it.
            return new FileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    /// <summary>Waits up to <paramref name="patience"/> for the lock on <paramref name="path"/>.</summary>
    /// <exception cref="TimeoutException">Another holder kept it all that time.</exception>
    public static FileLock Take(string path, TimeSpan patience)
    {
        var giveUp = DateTime.UtcNow + patience;
        while (true)
        {
            if (TryTake(path) is { } taken)
                return taken;
            if (DateTime.UtcNow >= giveUp)
                throw new TimeoutException($"{Path.GetFileName(path)} stayed locked by another process for {patience.TotalSeconds:0.#} s.");
            Thread.Sleep(RetryInterval);
        }
    }

    public void Dispose() => handle.Dispose();

    // Windows: a sharing or lock violation. Unix: flock() would block (EWOULDBLOCK is 11 on Linux, 35 on macOS and BSD).
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
}
