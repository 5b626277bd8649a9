/*
 * Checks Easing.Evaluate against known points and the general shape of the curves. Midpoints
 * supplies the expected value at half progress for the main theory, and a separate fact compares
 * its rows with the Ease enum so that a new member can't go without a case. Other theories sample
 * curves for overshoot and feed in progress outside 0 to 1.
 */
using Rindrush.Host.Tweens;

namespace Rindrush.Host.Tests;

public class EasingTests
{
    /// <summary>
    /// In and Out values of a family mirror each other and add up to 1: InQuad gives 0.5² = 0.25
    /// and OutQuad 1 - 0.25 = 0.75. InOut curves cross 0.5 in the middle.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InSine, 0.2928932f }, { Ease.OutSine, 0.7071068f }, { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.1339746f }, { Ease.OutCirc, 0.8660254f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    /// <summary>
    /// Sorting both sides makes row order irrelevant, while a missing or repeated Ease still fails.
    /// </summary>
    [Fact]
    public void EveryEaseHasAMidpointCase() =>
        Assert.Equal(Enum.GetValues<Ease>().Order(), Midpoints.Select(row => row.Data.Item1).Order());

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void StartsAtZeroPassesTheMidpointAndEndsAtOne(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.InElastic, true, false)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.InOutElastic, true, true)]
    [InlineData(Ease.InBounce, false, false)]
    [InlineData(Ease.OutBounce, false, false)]
    [InlineData(Ease.InOutBounce, false, false)]
    [InlineData(Ease.InOutCubic, false, false)]
    public void OvershootsOnlyWhereTheCurveSwingsPastItsEnds(Ease ease, bool dipsBelowZero, bool risesAboveOne)
    {
        // Steps of 0.001 include both ends. The 0.01 margin keeps float rounding near 0 and 1 from
        // counting as overshoot.
        var samples = Enumerable.Range(0, 1001).Select(i => Easing.Evaluate(ease, i / 1000f)).ToArray();
        Assert.Equal(dipsBelowZero, samples.Min() < -0.01f);
        Assert.Equal(risesAboveOne, samples.Max() > 1.01f);
    }

    [Theory]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBounce)]
    public void ProgressOutsideTheRangeIsClamped(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }
}
