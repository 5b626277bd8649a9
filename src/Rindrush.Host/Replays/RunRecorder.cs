using Rindrush.Host.Services;

namespace Rindrush.Host.Replays;

/// <summary>
/// Records what a replay needs, from the moment a chosen scene begins to build: the host's state then (with a fresh
/// seed drawn, so the numbers to come depend on nothing before), each frame's time and input, and focus changes.
/// Each new build of the scene starts a new record; <see cref="Finish"/> closes the current one.
/// </summary>
public sealed class RunRecorder : IHostSystem
{
    private readonly GameHost host;
    private readonly string scene;
    private RecordStart? start;
    // Frame times as runs of one value: the headless driver and a steady window repeat a frame time, so most
    // frames only count on. Runs are compared bit for bit, so the record gets back exactly the times it was given.
    private readonly List<(float Seconds, int Frames)> frameRuns = [];
    private int frameCount;
    private readonly List<RecordedInput> inputs = [];
    private readonly List<RecordedFocus> focusChanges = [];

    private readonly Func<IReadOnlyList<PrefEntry>> sharedState;

    /// <param name="sharedState">The game's state that outlives scenes, taken when the scene begins.</param>
    public RunRecorder(GameHost host, string scene, Func<IReadOnlyList<PrefEntry>> sharedState)
    {
        this.host = host;
        this.scene = scene;
        this.sharedState = sharedState;
        host.Scenes.Building += Begin;
        host.FocusChanged += hasFocus =>
        {
            if (start is not null)
                focusChanges.Add(new RecordedFocus(frameCount, hasFocus));
        };
    }

    public bool Recording => start is not null;

    private void Begin(string name)
    {
        start = null;
        if (name != scene)
            return;
        frameRuns.Clear();
        frameCount = 0;
        inputs.Clear();
        focusChanges.Clear();
        host.Random.Reseed(host.Random.Range(int.MinValue, int.MaxValue));
        start = new RecordStart
        {
            Scene = name,
            Seed = host.Random.Seed,
            Clock = host.Clock.Now,
            Time = host.Time.Time,
            UnscaledTime = host.Time.UnscaledTime,
            FrameCount = host.Time.FrameCount,
            TimeScale = host.Time.TimeScale,
            PhysicsBacklog = host.PhysicsBacklog,
            ScreenWidth = host.Screen.Width,
            ScreenHeight = host.Screen.Height,
            SafeArea = host.Screen.SafeArea,
            Prefs = host.Prefs.Snapshot(),
            SharedState = sharedState(),
        };
    }

    public void FrameStart()
    {
        if (start is null)
            return;
        var frame = frameCount++;
        var seconds = host.Time.UnscaledDeltaTime;
        if (frameRuns.Count > 0 && BitConverter.SingleToInt32Bits(frameRuns[^1].Seconds) == BitConverter.SingleToInt32Bits(seconds))
            frameRuns[^1] = (seconds, frameRuns[^1].Frames + 1);
        else
            frameRuns.Add((seconds, 1));
        var events = host.Input.Events;
        for (var i = 0; i < events.Count; i++)
            inputs.Add(new RecordedInput(frame, events[i]));
    }

    /// <summary>Ends the current record with the score the run reached, or returns null when nothing is being recorded.</summary>
    public RunRecord? Finish(int score)
    {
        if (start is not { } begun)
            return null;
        start = null;
        return new RunRecord
        {
            GameVersion = host.Version,
            Start = begun,
            FrameSeconds = FrameSeconds(),
            Inputs = [.. inputs],
            FocusChanges = [.. focusChanges],
            Score = score,
        };
    }

    private float[] FrameSeconds()
    {
        var seconds = new float[frameCount];
        var at = 0;
        foreach (var (value, frames) in frameRuns)
        {
            seconds.AsSpan(at, frames).Fill(value);
            at += frames;
        }
        return seconds;
    }
}
