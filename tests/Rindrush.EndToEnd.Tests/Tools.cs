/*
 * Finds and runs external programs such as xdotool and kill for the tests. RunAsync reports its
 * two failures by different exception types: TimeoutException when the limit passes,
 * InvalidOperationException for a non-zero exit. WindowPlay relies on the latter to retry its
 * window search, so the types must stay distinct.
 */
using System.Diagnostics;

namespace Rindrush.EndToEnd.Tests;

/// <summary>Programs of the system that tests run.</summary>
internal static class Tools
{
    /// <summary>The full path of <paramref name="name"/> on PATH, or null.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program to its end within <paramref name="limit"/> and returns its output; a non-zero exit throws.</summary>
    public static async Task<string> RunAsync(string program, IEnumerable<string> args, TimeSpan limit, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // These are laid over the inherited environment, replacing only variables of the same
        // name.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both reads start before the wait, since a program that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the program, so it is killed along with its
            // children.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not end within {limit}.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', start.ArgumentList)} exited with {process.ExitCode}: {await error}");
        return await output;
    }
}
