using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Input;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;

namespace Rindrush.Replays;

/// <summary>
/// A short made-up run a replay worker plays before its first record: the menu's PLAY by the Enter key, then lane
/// changes and jumps for a few seconds, so that the code a run goes through is compiled before a record's replay is timed.
/// </summary>
internal static class ReplayWarmUp
{
    private const int Frames = 900;
    private const int PlayFrame = 30;

    /// <returns>What the made-up run reached (a score above 0 once its run went on).</returns>
    public static ReplayOutcome Play(string? dataDirectory = null)
    {
        GameData.Reset();
        Keys[] steering = [Keys.Up, Keys.Space, Keys.Down, Keys.Down, Keys.Space, Keys.Up];
        var inputs = new List<RecordedInput> { new(PlayFrame, InputEvent.KeyDown(Keys.Enter)), new(PlayFrame + 1, InputEvent.KeyUp(Keys.Enter)) };
        for (var (frame, i) = (PlayFrame + 60, 0); frame + 1 < Frames; frame += 40, i++)
        {
            inputs.Add(new(frame, InputEvent.KeyDown(steering[i % steering.Length])));
            inputs.Add(new(frame + 1, InputEvent.KeyUp(steering[i % steering.Length])));
        }
        return ReplayedRun.Play(new RunRecord
        {
            GameVersion = GameApp.Version,
            Start = new RecordStart
            {
                Scene = Scenes.GameScene.Name,
                Seed = 1,
                Clock = new DateTime(2026, 12, 22, 12, 0, 0),
                Time = 0,
                UnscaledTime = 0,
                FrameCount = 0,
                TimeScale = 1,
                PhysicsBacklog = 0,
                ScreenWidth = 1920,
                ScreenHeight = 1080,
                SafeArea = new ScreenRect(0, 0, 1920, 1080),
                Prefs =
                [
                    new(StoredKeys.SettingsTutorial, PrefKind.Int, 0),
                    new(StoredKeys.PlayerFirstTimeName, PrefKind.Int, 0),
                    new(StoredKeys.UpdateReward(GameApp.Version), PrefKind.Int, 0),
                    new(StoredKeys.PlayerOnlineName, PrefKind.String, "warmup"),
                ],
                SharedState = SharedState.Capture(),
            },
            FrameSeconds = [.. Enumerable.Repeat(1 / 60f, Frames)],
            Inputs = inputs,
            FocusChanges = [],
            Score = 0,
        }, dataDirectory: dataDirectory);
    }
}
