using System.Diagnostics;
using System.Text.Json;
using Rindrush.Core;

namespace Rindrush.EndToEnd.Tests;

/// <summary>Runs the built game as a child process with a time cap.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>A headless run's summary and the data folder it ran in.</summary>
    public sealed class HeadlessRun(JsonDocument summary, string dataDirectory) : IDisposable
    {
        public JsonElement Root => summary.RootElement;
        public string DataDirectory { get; } = dataDirectory;
        public void Dispose() => summary.Dispose();
    }

    /// <summary>
    /// Stored keys of a player who has chosen a name and claimed this version's reward, so that the game opens on
    /// the menu rather than on the reward and the name entry.
    /// </summary>
    public static readonly string[] SignedUp =
    [
        "--prefs-text", $"{StoredKeys.PlayerOnlineName}=tester",
        "--prefs-int", $"{StoredKeys.PlayerFirstTimeName}=0",
        "--prefs-int", $"{StoredKeys.UpdateReward(GameApp.Version)}=0",
    ];

    /// <summary>
    /// Runs the game headless in a fresh data folder, following <paramref name="script"/> when one is given, and reads
    /// the summary it writes; a non-zero exit fails the test.
    /// </summary>
    public static Task<HeadlessRun> RunHeadlessAsync(TimeSpan limit, string? script, params string[] args) =>
        RunHeadlessInAsync(Directory.CreateTempSubdirectory("rindrush-e2e-").FullName, limit, script, args);

    /// <summary>The same in <paramref name="folder"/>, as a later launch on the same machine.</summary>
    public static async Task<HeadlessRun> RunHeadlessInAsync(string folder, TimeSpan limit, string? script, params string[] args)
    {
        var summaryPath = Path.Combine(folder, "s.json");
        string[] scriptArgs = [];
        if (script is not null)
        {
            var scriptPath = Path.Combine(folder, "script.txt");
            File.WriteAllText(scriptPath, script);
            scriptArgs = ["--script", scriptPath];
        }

        var result = await RunAsync(limit, ["--headless", .. args, .. scriptArgs, "--summary", summaryPath, "--data-dir", folder]);

        Assert.True(result.ExitCode == 0, result.Error);
        return new HeadlessRun(JsonDocument.Parse(File.ReadAllText(summaryPath)), folder);
    }

    public static Task<Result> RunAsync(TimeSpan limit, params string[] args) => Start(args).WaitAsync(limit);

    /// <summary>
    /// Starts the game with <paramref name="args"/>; <paramref name="environment"/> sets variables, or removes those
    /// given as null.
    /// </summary>
    public static RunningGame Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "rindrush.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return new RunningGame(Process.Start(start)!, args);
    }

    /// <summary>
    /// Deletes the art and sound cache a launch left in its data folder (the <c>--data-dir</c> of
    /// <paramref name="args"/>): test folders stay in the temp folder, and each cache holds tens of megabytes.
    /// </summary>
    public static void DropCache(IReadOnlyList<string> args)
    {
        var at = args.ToList().IndexOf("--data-dir");
        if (at >= 0 && at + 1 < args.Count && Directory.Exists(Path.Combine(args[at + 1], "cache")))
            Directory.Delete(Path.Combine(args[at + 1], "cache"), recursive: true);
    }

    /// <summary>Window tests need an X display; CI sets REQUIRE_DISPLAY=1, which turns the skip into a failure.</summary>
    public static void RequireDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        const string reason = "No X display (DISPLAY is unset): run under xvfb-run to include the window tests.";
        if (Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1")
            Assert.Fail(reason + " REQUIRE_DISPLAY=1 asks for them.");
        Assert.Skip(reason);
    }
}
