/*
 * Checks the tween system by creating tweens on scene objects, running the host for set times and
 * comparing transforms, callbacks and log lines. The constructor gives each test its own host, a
 * box at the default transform and the host's tween system. Tweens advance only when the host
 * steps, and at 60 frames a second the expected values can be worked out by hand from ease,
 * duration and elapsed time. Values on the way are compared with a tolerance, while end values are
 * mostly compared exactly, because a tween must land on its target.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Host.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly GameHost host;
    private readonly GameObject box;
    private readonly TweenSystem tweens;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no tween carries over. The builder runs
    /// inside Start, which is why the box is set by the next line.
    /// </summary>
    public TweenTests()
    {
        GameObject? made = null;
        host = TestHost.Start(h => made = h.CreateObject("Box"));
        box = made!;
        tweens = host.Tweens();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSystemIsMadeOnceOnFirstUse() => Assert.Same(tweens, host.Tweens());

    [Fact]
    public void AScaleTweenFollowsItsEaseAndEndsExactlyOnItsTargetWithOneCompletionCall()
    {
        var completions = 0;
        tweens.Scale(box, new Vector2(3f, 5f), 1f).SetEase(Ease.InQuad).OnComplete(() => completions++);

        host.Run(0.5f);
        // Half time under InQuad gives 0.5 * 0.5 = 0.25 of the way: from 1 to 3 that is 1.5, and
        // from 1 to 5 it is 2.
        Assert.Equal(new Vector2(1.5f, 2f), box.Transform.LocalScale, Vector2Near);
        Assert.Equal(0, completions);

        host.Run(0.5f);
        Assert.Equal(new Vector2(3f, 5f), box.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(tweens.IsTweening(box));

        // Runs on past the end to show that completion is not reported again.
        host.Run(0.5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATweenMadeDuringAFrameTakesItsFirstStepInTheNextFrame()
    {
        host.Step(TestHost.Frame);
        tweens.MoveLocalX(box, 60f, 1f);
        // Creating the tween moves nothing. The next step covers 1/60 of 60 units, which is 1.
        Assert.Equal(0f, box.Transform.LocalPosition.X);
        host.Step(TestHost.Frame);
        Assert.Equal(1f, box.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayIsOver()
    {
        tweens.MoveLocalY(box, 10f, 1f).SetDelay(0.5f);
        host.Run(0.25f);
        // Moved during the delay, so the tween must start from 4 and not from 0. Halfway from 4 to
        // 10 is the 7 expected below.
        box.Transform.LocalPosition = new Vector2(0f, 4f);
        host.Run(0.25f);
        Assert.Equal(4f, box.Transform.LocalPosition.Y, 3);

        host.Run(0.5f);
        Assert.Equal(7f, box.Transform.LocalPosition.Y, 3);
        host.Run(0.5f);
        Assert.Equal(10f, box.Transform.LocalPosition.Y);
    }

    [Fact]
    public void LoopsRestartFromTheStartValueAndCompleteAfterTheLastPlay()
    {
        var completed = false;
        tweens.MoveLocalX(box, 6f, 0.5f).SetLoops(3).OnComplete(() => completed = true);

        // Three plays of 0.5 s last 1.5 s. At 0.75 s the second play is half done, at 3; at 1.45 s
        // the last is still running, and the final three frames end it.
        host.Run(0.75f);
        Assert.Equal(3f, box.Transform.LocalPosition.X, 3);
        host.Run(0.7f);
        Assert.False(completed);
        host.Run(0.05f);
        Assert.True(completed);
        Assert.Equal(6f, box.Transform.LocalPosition.X);
    }

    [Fact]
    public void AnEndlessSpinTurnsAgainFromItsStartEachLoopAndNeverCompletes()
    {
        var completed = false;
        box.Transform.LocalRotation = 10f;
        // The angle is a turn relative to the start, and -1 means loops without end. After 0.1 s a
        // quarter turn gives 10 - 90 = -80; after 0.6 s, halfway through the second loop, it is 10
        // - 180 = -170.
        tweens.RotateZ(box, -360f, 0.4f).SetLoops(-1).OnComplete(() => completed = true);

        host.Run(0.1f);
        Assert.Equal(-80f, box.Transform.LocalRotation, 2);
        host.Run(0.5f);
        Assert.Equal(-170f, box.Transform.LocalRotation, 2);
        host.Run(40f);
        Assert.False(completed);
        Assert.True(tweens.IsTweening(box));
    }

    [Fact]
    public void ARealTimeTweenRunsAtTimeScaleZeroWhileAScaledOneWaits()
    {
        host.Time.TimeScale = 0f;
        tweens.MoveLocalX(box, 1f, 0.5f).SetRealTime();
        var scaled = host.CreateObject("Scaled");
        tweens.MoveLocalX(scaled, 1f, 0.5f);

        host.Run(0.5f);
        Assert.Equal(1f, box.Transform.LocalPosition.X);
        Assert.Equal(0f, scaled.Transform.LocalPosition.X);

        // The scaled tween has used none of its time so far, so 0.25 s brings it exactly halfway.
        host.Time.TimeScale = 1f;
        host.Run(0.25f);
        Assert.Equal(0.5f, scaled.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AValueTweenReportsEasedValuesBetweenItsEnds()
    {
        var seen = new List<float>();
        tweens.Value(box, 10f, 20f, 0.05f, seen.Add).SetEase(Ease.OutQuad);
        host.Run(0.1f);
        // 0.05 s is three frames. OutQuad yields 5/9, 8/9 and 1 of the way from 10 to 20; the
        // start value is not reported, and nothing follows the end although six frames run.
        Assert.Equal([15.555555f, 18.888889f, 20f], seen, (a, b) => Math.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void AWorldHeightTweenMovesTheObjectInWorldSpaceUnderAnOffsetParent()
    {
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector2(5f, 100f);
        // The box keeps its local position of zero and so lands on its parent at (5, 100). World
        // height 40 then means a local height of 40 - 100 = -60.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        tweens.MoveY(box, 40f, 0.5f);
        host.Run(0.5f);
        Assert.Equal(new Vector2(5f, 40f), box.Transform.Position, Vector2Near);
        Assert.Equal(-60f, box.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void OfTwoTweensOnOneObjectTheLaterMadeShowsWhileBothRun()
    {
        tweens.Scale(box, Vector2.Zero, 0.5f);
        tweens.Scale(box, new Vector2(1.5f), 1f);
        host.Run(0.25f);
        // The later tween gives 1 + 0.5 * 0.25 = 1.125, where the earlier one alone would show
        // 0.5. When the earlier one ends first, its target must not stick.
        Assert.Equal(1.125f, box.Transform.LocalScale.X, 3);
        host.Run(0.75f);
        Assert.Equal(new Vector2(1.5f), box.Transform.LocalScale);
    }

    [Fact]
    public void CancellingByIdByNameOrByObjectStopsOnlyThoseTweensWithoutCompletionCalls()
    {
        var completions = new List<string>();
        var a = host.CreateObject("A");
        var b = host.CreateObject("B");
        var c = host.CreateObject("C");
        var byNumber = tweens.MoveLocalX(a, 1f, 1f).OnComplete(() => completions.Add("a"));
        tweens.MoveLocalX(b, 1f, 1f).SetId(-7).OnComplete(() => completions.Add("b"));
        tweens.MoveLocalY(b, 1f, 1f).SetId(-7).OnComplete(() => completions.Add("b2"));
        tweens.MoveLocalX(c, 1f, 1f).SetId("intro").OnComplete(() => completions.Add("c"));
        tweens.MoveLocalY(c, 1f, 1f).OnComplete(() => completions.Add("c2"));
        tweens.Scale(box, Vector2.Zero, 1f).OnComplete(() => completions.Add("box"));
        host.Run(0.5f);

        // The three calls cover an automatic id, a number shared by two tweens and a name. Only
        // the unnamed tween on C and the scale of the box may go on to complete.
        tweens.Cancel(byNumber.Id);
        tweens.Cancel(-7);
        tweens.Cancel("intro");
        host.Run(1f);

        Assert.Equal(["c2", "box"], completions);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(new Vector2(0.5f), b.Transform.LocalPosition, Vector2Near);
        Assert.Equal(new Vector2(0.5f, 1f), c.Transform.LocalPosition, Vector2Near);

        tweens.RotateZ(box, 90f, 1f).OnComplete(() => completions.Add("late"));
        tweens.Scale(box, Vector2.One, 1f);
        Assert.True(tweens.IsTweening(box));
        // Cancelling by object takes both tweens before their first step, so the rotation stays 0.
        tweens.Cancel(box);
        Assert.False(tweens.IsTweening(box));
        host.Run(1.5f);
        Assert.Equal(0f, box.Transform.LocalRotation);
        Assert.Equal(["c2", "box"], completions);
    }

    [Fact]
    public void AutomaticIdsAreUnique()
    {
        var first = tweens.MoveLocalX(box, 1f, 1f);
        var second = tweens.MoveLocalX(box, 1f, 1f);
        Assert.NotEqual(first.Id, second.Id);
        tweens.Cancel(first.Id);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void AHandleOfAFinishedTweenCannotReachTheTweenThatReusesItsRecord()
    {
        var old = tweens.MoveLocalX(box, 1f, 0.1f);
        host.Run(0.2f);
        Assert.False(old.IsActive);

        var completed = false;
        var reused = tweens.MoveLocalX(box, 2f, 0.5f).OnComplete(() => completed = true);
        old.Cancel();
        // If the stale handle reached the new tween, the cancel would stop it or the 10 s delay
        // would keep it from finishing in the half second below.
        old.SetDelay(10f).SetEase(Ease.InExpo);
        host.Run(0.5f);

        Assert.True(completed);
        Assert.False(reused.IsActive);
        Assert.Equal(2f, box.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATweenEndsSilentlyWhenItsObjectIsDestroyedOrDeactivated(bool destroy)
    {
        var completed = false;
        var handle = tweens.Scale(box, new Vector2(2f), 1f).OnComplete(() => completed = true);
        host.Run(0.5f);
        if (destroy)
            host.Destroy(box);
        else
            box.SetActive(false);
        host.Run(1f);
        // Reactivating must not revive the tween. The call is also made on the destroyed object,
        // and the scale stays at the halfway value of 1.5 in both cases.
        box.SetActive(true);
        host.Run(1f);

        Assert.False(completed);
        Assert.False(handle.IsActive);
        Assert.Equal(1.5f, box.Transform.LocalScale.X, 3);
        Assert.DoesNotContain(host.Log.Lines, line => line.StartsWith("ERROR"));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var other = host.CreateObject("Other");
        // This callback would be due in 30 frames, yet its message may appear in the log only
        // once.
        tweens.Value(box, 0f, 1f, 0.5f, _ => throw new InvalidOperationException("boom"));
        tweens.MoveLocalX(box, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("bang"));
        tweens.MoveLocalX(other, 3f, 0.5f);
        host.Run(0.5f);

        Assert.Equal(3f, other.Transform.LocalPosition.X);
        Assert.Single(host.Log.Lines, line => line.Contains("boom"));
        Assert.Single(host.Log.Lines, line => line.Contains("bang"));
    }

    [Fact]
    public void ACompletionCallCanChainTheNextTweenWithoutLosingAFrame()
    {
        var legs = 0;
        // Out and Back call each other through their completion callbacks, so the box swings to
        // and fro until the run ends.
        void Out() => tweens.MoveLocalX(box, -271f, 0.5f).SetEase(Ease.InOutCubic).OnComplete(Back);
        void Back() { legs++; tweens.MoveLocalX(box, -265f, 0.5f).SetEase(Ease.InOutCubic).OnComplete(() => { legs++; Out(); }); }
        box.Transform.LocalPosition = new Vector2(-265f, 0f);
        Out();

        host.Run(3f);
        // Six legs of 30 frames fill the 180 frames exactly. One frame lost at each change would
        // leave only five finished.
        Assert.Equal(6, legs);
        Assert.Equal(-265f, box.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void LoopCountsOfZeroOrBelowMinusOneAreRefused(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Scale(box, Vector2.One, 1f).SetLoops(count));

    /// <summary>
    /// Nearness cannot be expressed in a hash, so a constant hash keeps vectors that count as equal
    /// from hashing differently.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Vector2Near = EqualityComparer<Vector2>.Create(
        (a, b) => Vector2.Distance(a, b) < 1e-3f, v => 0);
}
