namespace Rindrush.Sound;

/// <summary>What a clip is for, which sets how loud it plays beside the others.</summary>
public enum SoundKind
{
    /// <summary>A hit, the end of a run, a failure: must cut through.</summary>
    Warning,

    /// <summary>Fanfares, bonuses and purchases.</summary>
    Reward,

    /// <summary>Cheese pieces picked up during a run.</summary>
    Pickup,

    /// <summary>The cheese's own moves: jumps, the drop into the run, near misses.</summary>
    Movement,

    /// <summary>Taps, ticks and toggles of the interface.</summary>
    Interface,

    /// <summary>The thud of every touch of the ground, which comes so often that it sits back.</summary>
    Landing,
}
