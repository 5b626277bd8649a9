using Rindrush.Host.Input;
using Rindrush.Host.Services;

namespace Rindrush.Host.Replays;

/// <summary>An input event of a recorded run, with the number of the frame (counted from the scene's start) that saw it.</summary>
public readonly record struct RecordedInput(int Frame, InputEvent Event);

/// <summary>A focus change of a recorded run, made just before frame <see cref="Frame"/>.</summary>
public readonly record struct RecordedFocus(int Frame, bool HasFocus);

/// <summary>The host's state when the recorded scene began to build: what a replay must start from.</summary>
public sealed record RecordStart
{
    public required string Scene { get; init; }
    public required int Seed { get; init; }

    /// <summary>The local date and time at that moment.</summary>
    public required DateTime Clock { get; init; }

    public required double Time { get; init; }
    public required double UnscaledTime { get; init; }
    public required int FrameCount { get; init; }
    public required float TimeScale { get; init; }
    public required double PhysicsBacklog { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required ScreenRect SafeArea { get; init; }

    /// <summary>Every stored key, as the scene's builder found them.</summary>
    public required IReadOnlyList<PrefEntry> Prefs { get; init; }

    /// <summary>The game's own state outside the scene's objects (kept across scenes), in the store's kinds.</summary>
    public required IReadOnlyList<PrefEntry> SharedState { get; init; }
}

/// <summary>
/// A recorded run: the game's version, where the host stood when the scene began, the frame time of every frame,
/// every input event and focus change with its frame, and the score the run claims.
/// </summary>
public sealed record RunRecord
{
    public required string GameVersion { get; init; }
    public required RecordStart Start { get; init; }

    /// <summary>Unscaled seconds of each frame, in order.</summary>
    public required IReadOnlyList<float> FrameSeconds { get; init; }

    public required IReadOnlyList<RecordedInput> Inputs { get; init; }
    public required IReadOnlyList<RecordedFocus> FocusChanges { get; init; }
    public required int Score { get; init; }

    /// <summary>Unscaled seconds the recorded frames cover.</summary>
    public double Seconds => FrameSeconds.Sum(s => (double)s);
}
