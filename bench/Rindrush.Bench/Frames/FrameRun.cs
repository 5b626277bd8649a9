using System.Diagnostics;
using System.Globalization;
using Rindrush.Bench.Window;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Drivers;
using Rindrush.Host.Objects;

namespace Rindrush.Bench.Frames;

/// <summary>What a headless stretch of the game cost: frames per CPU second of the whole process, and bytes allocated per frame by all threads.</summary>
public sealed record FrameFigures(int Frames, double FramesPerCpuSecond, double BytesPerFrame, double GameThreadBytesPerFrame, int Gen0Collections, int LiveObjects, string Scene, bool PlayerAlive,
    double WarmUpSeconds, long MethodsCompiledWhileMeasured)
{
    /// <summary>Estimated bytes a frame of each allocated type, when asked for; empty otherwise.</summary>
    public IReadOnlyList<string> Types { get; init; } = [];
}

/// <summary>
/// A seeded headless game in this process: a live run the autopilot steers with lives enough for the whole
/// measurement (or the idle menu, with --menu true), warmed up until it is steady, then measured. Steady means the
/// runtime has stopped compiling: tiered compilation recompiles hot code on other threads for a few seconds of
/// CPU after start-up, and the process's CPU time would count that work as the game's.
/// </summary>
public static class FrameRun
{
    /// <summary>
    /// Simulated seconds per step. Nothing waits between steps, so this sets the game's clock and
    /// not the real pace.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The warm-up goes on until this much wall-clock time passes with no more than <see cref="Stragglers"/> methods compiled.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    /// <summary>A run keeps meeting a rare path now and then; a few first compilations are not the tiering's work.</summary>
    private const long Stragglers = 3;

    /// <summary>Simulated seconds between two looks at the compiler.</summary>
    private const double LookEvery = 5;

    /// <summary>The longest warm-up, in simulated seconds, however busy the compiler stays.</summary>
    private const double LongestWarmUp = 1800;

    public static int Run(string[] args)
    {
        var seconds = 60.0;
        var warmUp = 60.0;
        var seed = 11;
        var play = true;
        var typeSeconds = 0.0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--warm-up": warmUp = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--menu": play = args[i + 1] != "true"; break;
                case "--types": typeSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        var figures = Measure(seed, play, warmUp, seconds, typeSeconds);
        Console.WriteLine($"frames measured        {figures.Frames} ({seconds:0.#} s simulated after {figures.WarmUpSeconds:0.#} s warm-up, seed {seed}, {(play ? "a steered run" : "the menu")})");
        Console.WriteLine($"methods compiled       {figures.MethodsCompiledWhileMeasured} while measured");
        Console.WriteLine($"frames per CPU second  {figures.FramesPerCpuSecond:0}");
        Console.WriteLine($"bytes allocated/frame  {figures.BytesPerFrame:0.0} (all threads), {figures.GameThreadBytesPerFrame:0.0} on the game's thread");
        Console.WriteLine($"gen-0 collections      {figures.Gen0Collections}");
        Console.WriteLine($"live objects at end    {figures.LiveObjects}");
        Console.WriteLine($"scene at end           {figures.Scene}{(play ? figures.PlayerAlive ? ", the cheese still rolling" : ", the run over" : "")}");
        if (figures.Types.Count > 0)
        {
            Console.WriteLine($"bytes/frame by type    sampled over {typeSeconds:0.#} s more (about one sample per 100 KB, so rare types are missed):");
            foreach (var line in figures.Types)
                Console.WriteLine(line);
        }
        return 0;
    }

    /// <param name="typeSeconds">Simulated seconds after the measurement in which the allocated types are sampled; 0 for none.</param>
    public static FrameFigures Measure(int seed, bool play, double warmUpSeconds, double seconds, double typeSeconds = 0)
    {
        var data = Directory.CreateTempSubdirectory("rindrush-bench-");
        try
        {
            var options = new LaunchOptions
            {
                Headless = true,
                Seed = seed,
                DataDirectory = data.FullName,
                Scene = "game",
                // A player with a name and this version's reward, so the scene opens on the menu.
                PrefsInt = [.. BenchPlayer.Prefs, new("upgrade_life_increase", 1000)],
                PrefsText = [new(StoredKeys.PlayerOnlineName, "bench")],
            };
            using var host = GameApp.CreateHost(options);
            host.Log.WriteToConsole = false;
            var script = new ScriptPlayer(play ? InputScript.Parse(string.Join('\n', Autopilot.Script(LongestWarmUp + seconds + 10))) : [], GameScreen.CenterOf);
            GameApp.Start(host, options);

            var warmedUp = WarmUp(host, script, warmUpSeconds);
            var frames = (int)(seconds / Frame);
            var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var gameThreadBefore = GC.GetAllocatedBytesForCurrentThread();
            var gcBefore = GC.CollectionCount(0);
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            Step(host, script, frames);
            var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            var gameThread = GC.GetAllocatedBytesForCurrentThread() - gameThreadBefore;
            var figures = new FrameFigures(frames, frames / Math.Max(cpuSeconds, 1e-9), allocated / (double)frames, gameThread / (double)frames, GC.CollectionCount(0) - gcBefore,
                LiveObjects(host), host.Scenes.Active.Name, GameData.playerAlive, warmedUp, System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore);
            return typeSeconds > 0 ? figures with { Types = SampleTypes(host, script, (int)(typeSeconds / Frame)) } : figures;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Plays on with the allocations sampled, after the measurement, as the sampling itself costs.</summary>
    private static IReadOnlyList<string> SampleTypes(GameHost host, ScriptPlayer script, int frames)
    {
        using var sampler = new AllocationSampler();
        sampler.Start();
        Step(host, script, frames);
        sampler.Stop();
        return [.. sampler.Lines(frames)];
    }

    /// <summary>At least <paramref name="seconds"/> of play, then on until the compiler has been quiet a while; the simulated seconds it took.</summary>
    private static double WarmUp(GameHost host, ScriptPlayer script, double seconds)
    {
        Step(host, script, (int)(seconds / Frame));
        var warmedUp = seconds;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var sinceCompiled = Stopwatch.StartNew();
        while (warmedUp < LongestWarmUp && sinceCompiled.Elapsed < Quiet)
        {
            Step(host, script, (int)(LookEvery / Frame));
            warmedUp += LookEvery;
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now - compiled > Stragglers)
            {
                compiled = now;
                sinceCompiled.Restart();
            }
        }
        return warmedUp;
    }

    private static void Step(GameHost host, ScriptPlayer script, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            script.PlayDue(host);
            host.Step(Frame);
        }
    }

    /// <summary>Every object of the loaded scenes, active or not.</summary>
    public static int LiveObjects(GameHost host)
    {
        var count = 0;
        foreach (var root in host.LoadedRoots())
            count += Count(root);
        return count;
    }

    /// <summary>
    /// Counts the transform itself plus its whole subtree: a root with two children, one of which
    /// has a child, gives 4.
    /// </summary>
    private static int Count(Transform transform)
    {
        var count = 1;
        foreach (var child in transform.Children)
            count += Count(child);
        return count;
    }
}
