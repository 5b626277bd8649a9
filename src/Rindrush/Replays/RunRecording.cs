using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Replays;

namespace Rindrush.Replays;

/// <summary>
/// Records each run from the game scene's start to its game over and hands the finished record on at the end of the
/// game-over frame, after every late update, so that frame is the record's last (written to a file when the command
/// line asks, kept as the best run's record when it beats that one).
/// </summary>
public sealed class RunRecording(GameHost host, Action<RunRecord> finished) : IHostSystem
{
    private readonly RunRecorder recorder = new(host, Scenes.GameScene.Name, SharedState.Capture);
    private bool runStarted;

    public void FrameStart() => recorder.FrameStart();

    public void SceneLoaded(Scene scene) => runStarted = false;

    public void LateUpdate()
    {
        if (!recorder.Recording)
            return;
        runStarted |= GameData.gameStarted;
        if (runStarted && !GameData.playerAlive && recorder.Finish(ReplayedRun.ScoreNow) is { } record)
            finished(record);
    }
}
