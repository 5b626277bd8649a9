/*
 * Checks that FrameTimeSteps turns measured frame times into whole steps of 1/1024 s without
 * drifting from the clock. An instance carries the rounding remainder from one Next call to the
 * next, so each test starts with a new one and feeds it frames in order.
 */
using Rindrush.Host.Timing;

namespace Rindrush.Host.Tests;

public class FrameTimeStepsTests
{
    /// <summary>
    /// In the second row 0.01 s is 10.24 steps: 10 are played and 0.24 is carried, then 10.48 gives
    /// 10, then 10.72 gives 11. In the third, 0.2048 steps still play 1, leaving a debt of 0.7952,
    /// so the following 10.752 becomes 10.
    /// </summary>
    public static TheoryData<string, double[], int[]> Frames() => new()
    {
        { "a steady 60 Hz display", [1 / 60.0, 1 / 60.0, 1 / 60.0], [17, 17, 17] },
        { "rounding left over is carried until it makes a step", [0.01, 0.01, 0.01], [10, 10, 11] },
        { "a frame shorter than a step still plays one, and the next one pays it back", [0.0002, 0.0105], [1, 10] },
        { "a slow frame after fast ones", [0.004, 0.004, 0.1], [4, 4, 103] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void MeasuredFrameTimesBecomeWholeStepsThatKeepPaceWithTheClock(string what, double[] measured, int[] steps)
    {
        var frameTimes = new FrameTimeSteps();

        var played = measured.Select(frameTimes.Next).ToArray();

        Assert.True(steps.Select(FrameTimeSteps.SecondsOf).SequenceEqual(played), $"{what}: {string.Join(", ", played.Select(FrameTimeSteps.StepsOf))}");
    }

    [Fact]
    public void TenMinutesOfJitteryFramesStayWithinHalfAStepOfTheWallClock()
    {
        var frameTimes = new FrameTimeSteps();
        var random = new Random(5);
        double measured = 0, played = 0;
        for (var frame = 0; frame < 36_000; frame++)
        {
            // Frames last between about 14.7 and 18.7 ms, and the fixed seed repeats them on each
            // run.
            var seconds = 1 / 60.0 + (random.NextDouble() - 0.5) * 0.004;
            measured += seconds;
            var step = frameTimes.Next(seconds);
            Assert.NotEqual(0, FrameTimeSteps.StepsOf(step));
            played += step;
        }

        Assert.InRange(played - measured, -0.5 / FrameTimeSteps.PerSecond, 0.5 / FrameTimeSteps.PerSecond);
    }

    /// <summary>
    /// 1/60 s is about 17.07 steps, which is not whole, so it yields 0 instead of being rounded to
    /// 17.
    /// </summary>
    [Theory]
    [InlineData(17 / 1024f, 17)]
    [InlineData(1 / 60f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-1 / 1024f, 0)]
    public void OnlyWholePositiveStepsCountAsSteps(float seconds, int steps) => Assert.Equal(steps, FrameTimeSteps.StepsOf(seconds));
}
