/*
 * Plays a scripted headless run for each seed in a range and appends what it sees to a text file.
 * Environment variables choose the frame rate, script, clock and seeds. Every seed gets its own
 * host and temporary data directory, and its run ends at the player's death or after 25 seconds'
 * worth of frames. Nothing is asserted, so only an exception fails it.
 */
using Rindrush.Core;
using Rindrush.Host.Drivers;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class ZzProbeTmp
{
    private static float GameObjectY(Rindrush.Host.GameHost host) => host.Find("Player")?.Transform.Position.Y ?? 0f;

    [Fact]
    public void Probe()
    {
        var fps = int.Parse(Environment.GetEnvironmentVariable("PROBE_FPS") ?? "60");
        // Semicolons become line breaks, so one variable can hold a script of several lines.
        var scriptText = (Environment.GetEnvironmentVariable("PROBE_SCRIPT") ?? "1.0 press PlayButton").Replace(";", "\n");
        var clock = Environment.GetEnvironmentVariable("PROBE_CLOCK") ?? "2026-12-22T12:00:00";
        // PROBE_SEEDS is the last seed, not a count: from 5 with 10 runs six seeds.
        for (var seed = int.Parse(Environment.GetEnvironmentVariable("PROBE_FROM") ?? "1"); seed <= int.Parse(Environment.GetEnvironmentVariable("PROBE_SEEDS") ?? "30"); seed++)
        {
            var data = Directory.CreateTempSubdirectory("probe-");
            var options = new LaunchOptions
            {
                Headless = true, Seed = seed, DataDirectory = data.FullName, LeaderboardUrl = "http://127.0.0.1:9/lb/", Quiet = true,
                Clock = DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture),
                PrefsInt = [new(StoredKeys.SettingsTutorial, 0), new(StoredKeys.PlayerFirstTimeName, 0), new(StoredKeys.UpdateReward(GameApp.Version), 0), new("settings_nightday_auto", 1)],
                PrefsText = [new(StoredKeys.PlayerOnlineName, "TESTER")],
            };
            using var host = GameApp.CreateHost(options, recordRuns: false);
            var script = new ScriptPlayer(InputScript.Parse(scriptText), GameScreen.CenterOf);
            GameApp.Start(host, options);
            for (var i = 0; i < fps * 25; i++)
            {
                script.PlayDue(host);
                host.Step(1f / fps);
                var t = host.Time.UnscaledTime;
                // Before 4 s neither a death nor the obstacles are looked at.
                if (t < 4) continue;
                if (!GameData.playerAlive) { File.AppendAllText("/tmp/ap/probe-out.txt", $"seed {seed} died {t:F2}\n"); break; }
                var seen = host.FindObjectsOfType<ObstacleBehavior>().Where(o => !o.playerHit && o.Transform.Position.X is > -9.3f and < 9.6f).ToList();
                var lanes = seen.Select(o => o.obstacleLane).Distinct().Count();
                // Holds only within 0.00005 s of a multiple of 0.05 s, so at 60 frames a second
                // about every third frame is logged, from 9.95 s on.
                if (Math.Abs(t * 20 - Math.Round(t * 20)) < 1e-3 && t > 9.9)
                    File.AppendAllText("/tmp/ap/probe-out.txt", $"seed {seed} t {t:F2} lane {GameData.currentLane} y {GameObjectY(host):F1} " + string.Join(" ", seen.Select(o => $"{o.GameObject.Name}@{o.obstacleLane}x{o.Transform.Position.X:F1}")) + "\n");
            }
            data.Delete(true);
        }
    }
}
