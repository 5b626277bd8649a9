/*
 * Checks routines, delayed calls and the scaled and real clocks by stepping a host frame by frame.
 * Make supplies a host with one Worker, whose routines and callbacks leave marks in Events and
 * Ticks for the tests to compare. Time passes only through Step and Run, so the results do not
 * depend on the speed of the machine.
 */
using System.Collections;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;

namespace Rindrush.Host.Tests;

public class TimingTests
{
    private sealed class Worker : Behaviour
    {
        public List<string> Events { get; } = [];
        public int Ticks;
        public void Tick() => Ticks++;
        public void Once() => Events.Add("once");

        public IEnumerator Scaled(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Events.Add("scaled");
        }

        public IEnumerator Real(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Events.Add("real");
        }

        /// <summary>
        /// The marks show in which frame each part runs, including the hand-over to a nested
        /// routine and back.
        /// </summary>
        public IEnumerator Frames()
        {
            Events.Add("f0");
            yield return null;
            Events.Add("f1");
            yield return Nested();
            Events.Add("after nested");
        }

        private IEnumerator Nested()
        {
            yield return null;
            Events.Add("nested");
        }
    }

    /// <summary>
    /// The scene builder runs inside Start, so the worker is set when Start returns. The extra step
    /// puts one frame behind the component before a test uses it.
    /// </summary>
    private static (GameHost host, Worker worker) Make()
    {
        Worker? worker = null;
        var host = TestHost.Start(h => worker = h.CreateObject("w").AddComponent(new Worker()));
        host.Step(TestHost.Frame);
        return (host, worker!);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, false, true)]
    public void ScaledWaitsFollowTheTimeScaleAndRealWaitsDoNot(float timeScale, bool scaledDone, bool realDone)
    {
        var (host, worker) = Make();
        host.Time.TimeScale = timeScale;
        worker.StartRoutine(worker.Scaled(0.5f));
        worker.StartRoutine(worker.Real(0.5f));
        // Runs 0.1 s past the waits, so frame rounding cannot decide the result.
        host.Run(0.6f);

        Assert.Equal(scaledDone, worker.Events.Contains("scaled"));
        Assert.Equal(realDone, worker.Events.Contains("real"));
    }

    [Fact]
    public void RoutinesRunToTheirFirstWaitAtOnceAndResumeFrameByFrame()
    {
        var (host, worker) = Make();
        worker.StartRoutine(worker.Frames());
        Assert.Equal(["f0"], worker.Events);
        host.Step(TestHost.Frame);
        Assert.Equal(["f0", "f1"], worker.Events);
        host.Step(TestHost.Frame);
        // The nested routine reached its own wait in the previous frame. When it ends, the outer
        // one goes on in the same frame.
        Assert.Equal(["f0", "f1", "nested", "after nested"], worker.Events);
    }

    [Fact]
    public void RoutinesEndWithTheirComponentAndWhenItsObjectIsDeactivated()
    {
        var (host, worker) = Make();
        var stopped = worker.StartRoutine(worker.Scaled(0.1f));
        // Switching off and straight on again, with no frame between, is enough to end the
        // routine; reactivation does not resume it.
        worker.GameObject.SetActive(false);
        worker.GameObject.SetActive(true);
        host.Run(0.2f);
        Assert.False(stopped.IsRunning);
        Assert.Empty(worker.Events);

        var destroyed = worker.StartRoutine(worker.Scaled(0.1f));
        host.Destroy(worker.GameObject);
        host.Run(0.2f);
        Assert.False(destroyed.IsRunning);
        Assert.Empty(worker.Events);
    }

    [Fact]
    public void DelayedCallsRunOnceAndCanBeCancelled()
    {
        var (host, worker) = Make();
        worker.Invoke(worker.Once, 0.5f);
        worker.Invoke(worker.Tick, 0.5f);
        // Each mention of worker.Tick makes a new delegate, but delegates with the same target and
        // method are equal, so the pending call is found.
        worker.CancelInvoke(worker.Tick);
        Assert.True(worker.IsInvoking(worker.Once));
        host.Run(0.4f);
        Assert.Empty(worker.Events);
        host.Run(0.2f);
        // The additional second would expose a call that repeats.
        host.Run(1f);

        Assert.Equal(["once"], worker.Events);
        Assert.Equal(0, worker.Ticks);
        Assert.False(worker.IsInvoking(worker.Once));
    }

    /// <summary>
    /// The second case ticks at 5, 7 and 9 s. The last runs 7 frames to about 0.1167 s, and ticks
    /// from 0.100 to 0.116 s at 1 ms apart make 17, several of them due in one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 2.05f, 2)]
    [InlineData(5f, 2f, 1f, 9.05f, 3)]
    [InlineData(1f, 1f, 0f, 10f, 0)]
    [InlineData(0.1f, 0.001f, 1f, 0.1f + 1f / 60f, 17)]
    public void RepeatingCallsFollowScaledTimeAndRunEveryTickDueInAFrame(float first, float interval, float timeScale, float seconds, int expectedTicks)
    {
        var (host, worker) = Make();
        host.Time.TimeScale = timeScale;
        worker.InvokeRepeating(worker.Tick, first, interval);
        host.Run(seconds);
        Assert.Equal(expectedTicks, worker.Ticks);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeAndPhysicsSteps()
    {
        var steps = 0;
        var host = TestHost.Start(h => h.CreateObject("p").AddComponent(new Stepper { OnStep = () => steps++ }));
        host.Run(1f);
        var stepsAtScaleOne = steps;
        host.Time.TimeScale = 0f;
        var before = host.Time.Time;
        host.Run(1f);

        // About 50 physics steps fall in a second, with one either way allowed for rounding.
        Assert.InRange(stepsAtScaleOne, 49, 51);
        Assert.Equal(stepsAtScaleOne, steps);
        Assert.Equal(before, host.Time.Time);
        // Unscaled time counts both seconds, including the one at scale zero.
        Assert.Equal(2.0, host.Time.UnscaledTime, 3);
    }

    private sealed class Stepper : Component
    {
        public Action? OnStep;
        protected override void FixedUpdate() => OnStep?.Invoke();
    }
}
