namespace Rindrush.Run;

/// <summary>A cloud or mountain whose scroll speed the difficulty steps raise.</summary>
public interface IScrollingScenery
{
    /// <summary>Units per second to the left.</summary>
    float ScrollSpeed { get; set; }

    /// <summary>Whether it belongs to the farther row, which gains less per step.</summary>
    bool IsBackground { get; }
}
