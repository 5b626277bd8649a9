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
    private readonly List<float> frames = [];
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
                focusChanges.Add(new RecordedFocus(frames.Count, hasFocus));
        };
    }

    public bool Recording => start is not null;

    private void Begin(string name)
    {
        start = null;
        if (name != scene)
            return;
        frames.Clear();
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
        var frame = frames.Count;
        frames.Add(host.Time.UnscaledDeltaTime);
        foreach (var input in host.Input.Events)
            inputs.Add(new RecordedInput(frame, input));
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
            FrameSeconds = [.. frames],
            Inputs = [.. inputs],
            FocusChanges = [.. focusChanges],
            Score = score,
        };
    }
}
