using System.Diagnostics;
using System.Globalization;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Rendering;

namespace Rindrush.Bench.Frames;

/// <summary>
/// A seeded headless run of the game scene (or its idle menu, with --menu true): simulated frames per CPU second, bytes allocated per frame after
/// warm-up, and draw commands per frame. The player starts a run and jumps now and then, so the run's objects spawn.
/// </summary>
public static class FrameRun
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var seconds = 60.0;
        var warmUp = 5.0;
        var seed = 1;
        var play = true;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--warm-up": warmUp = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--menu": play = args[i + 1] != "true"; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var data = Directory.CreateTempSubdirectory("rindrush-bench-");
        var options = new LaunchOptions
        {
            Headless = true,
            Seed = seed,
            DataDirectory = data.FullName,
            Scene = "game",
            // A player with a name and this version's reward, so the scene opens on the menu.
            PrefsInt = [new("settings_tutorial", 0), new(StoredKeys.PlayerFirstTimeName, 0), new(StoredKeys.UpdateReward(GameApp.Version), 0)],
            PrefsText = [new(StoredKeys.PlayerOnlineName, "bench")],
        };
        using var host = GameApp.CreateHost(options);
        host.Log.WriteToConsole = false;
        GameApp.Start(host, options);
        var draws = host.GetSystem<RenderSystem>()!.DrawList;

        Step(host, 1.0);
        if (play)
            Press(host, "PlayButton");
        Step(host, warmUp);

        var frames = (int)(seconds / Frame);
        long drawCommands = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            if (play && i % 45 == 0)
                Press(host, "TapArea");
            host.Step(Frame);
            drawCommands += draws.Count;
        }
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"frames measured        {frames} ({seconds:0.#} s simulated after {warmUp:0.#} s warm-up, seed {seed}, {(play ? "a run with jumps" : "the menu")})");
        Console.WriteLine($"frames per CPU second  {frames / Math.Max(cpuSeconds, 1e-9):0}");
        Console.WriteLine($"bytes allocated/frame  {allocated / (double)frames:0.0}");
        Console.WriteLine($"gen-0 collections      {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"draw commands/frame    {drawCommands / (double)frames:0.0}");
        Console.WriteLine($"scene at end           {host.Scenes.Active.Name}");
        return 0;
    }

    private static void Step(GameHost host, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            host.Step(Frame);
    }

    private static void Press(GameHost host, string name)
    {
        if (host.Find(name) is not { } target || GameScreen.CenterOf(target) is not { } at)
            return;
        host.Input.Enqueue(InputEvent.PointerDown(at));
        host.Input.Enqueue(InputEvent.PointerUp(at));
    }
}
