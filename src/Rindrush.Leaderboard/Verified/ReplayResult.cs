namespace Rindrush.Leaderboard.Verified;

/// <summary>Why a record's replay came to no outcome.</summary>
public enum ReplayFailure
{
    None,

    /// <summary>The game could not use the record (not a record, or not one of its version); <see cref="ReplayResult.Problem"/> says why.</summary>
    Unusable,

    /// <summary>The replay took longer than its time limit and was stopped.</summary>
    Overrun,

    /// <summary>The game's process ended, failed to start or answered out of step: nothing is known of the record.</summary>
    GameEnded,

    /// <summary>The service stopped, or the request went away, before the replay's end.</summary>
    Stopped,
}

/// <summary>
/// What a replay said: the score its run reached and whether that run ended in a game over, why the game refused to
/// play the record (<see cref="Refusal"/>, then nothing was played), or why there is no outcome (<see cref="Failure"/>).
/// </summary>
public sealed record ReplayResult(int Score, bool GameOver, string? Refusal = null)
{
    public ReplayFailure Failure { get; init; }

    /// <summary>The game's own words on a record it could not use.</summary>
    public string? Problem { get; init; }

    public static ReplayResult Failed(ReplayFailure failure, string? problem = null) => new(0, false) { Failure = failure, Problem = problem };
}

/// <summary>Plays run records again: the installed game, or a stand-in in tests of the limits.</summary>
public interface IRunReplayer
{
    bool HasGame(string version);

    /// <summary>Plays the record in the game of <paramref name="version"/>; failures are results too, never exceptions.</summary>
    Task<ReplayResult> ReplayAsync(string version, byte[] record, CancellationToken cancel);
}
