/*
 * Checks the timing and end states of the tween components by running a GameHost in fixed frames
 * of a sixtieth of a second. Start attaches the component to a panel in a running scene, and Run
 * advances by whole frames, so a test can stop just before and just after a tween is due to end.
 * Some tests change the time scale, to tell tweens that run in real time from those that follow
 * game time.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.Tweens;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationTweenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });

    public void Dispose() => host.Dispose();

    [Fact]
    public void AZoomIntroOnAPausePanelZoomsInWhileTheTimeScaleIsZero()
    {
        // Set before the component exists, so the whole intro has to run on unscaled time.
        host.Time.TimeScale = 0f;
        var panel = Start(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.5f, animationDelay = 0.2f });
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);

        // The 0.2 second delay is 12 frames, during which the panel must stay at nothing.
        Run(0.2f);
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);
        // Halfway through the 0.5 second zoom, the overshoot has already carried the scale past
        // one.
        Run(0.25f);
        Assert.True(panel.Transform.LocalScale.X > 1f, "ease-out back overshoots on the way in");
        Run(0.25f);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void AnExitingZoomIntroEndsSwitchedOffAndZoomsInAgainFromNothingWhenShownNextTime()
    {
        var panel = Start(ExitingIntro());
        // The four legs add up to 1.4 seconds, or 84 frames. Stopping two frames short shows that
        // the panel is not switched off early.
        Run(0.3f + 0.3f + 0.5f + 0.3f - 2 * Frame);
        Assert.True(panel.ActiveSelf);
        Run(2 * Frame);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);

        // An arbitrary scale is left behind to show that switching on resets it to zero rather
        // than carrying on from it.
        panel.Transform.LocalScale = new Vector2(0.7f);
        panel.SetActive(true);
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);
        // Delay and zoom take 0.3 seconds each, so the panel is at full size and its exit has not
        // begun.
        Run(0.6f);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void SwitchingAZoomIntroOffAndOnInOneFrameRestartsItWithoutTheOldChain()
    {
        var panel = Start(ExitingIntro());
        // At 0.8 seconds the panel is in its exit wait, which lasts from 0.6 to 1.1. Had the old
        // chain survived, it would switch the panel off 0.6 seconds from here, well before the
        // restarted 1.4 seconds are over.
        Run(0.8f);
        panel.SetActive(false);
        panel.SetActive(true);

        Run(1.4f - 2 * Frame);
        Assert.True(panel.ActiveSelf);
        Run(2 * Frame);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ALoopingZoomIntroPulsesBetweenItsVectorsWaitingBeforeEachHalfUntilSwitchedOff()
    {
        var pulse = Start(new TweenZoomIntro
        {
            isLoop = true, animationSpeed = 0.5f, animationDelay = 0.25f,
            originalVector = Vector2.One, targetVector = new Vector2(1.2f, 1.4f),
        });
        // One cycle lasts 1.5 seconds: wait 0.25, grow for 0.5, wait 0.25, shrink for 0.5. The
        // checks fall at the end of each leg.
        Run(0.25f);
        Assert.Equal(Vector2.One, pulse.Transform.LocalScale);
        Run(0.5f);
        Assert.Equal(new Vector2(1.2f, 1.4f), pulse.Transform.LocalScale);
        Run(0.25f);
        Assert.Equal(new Vector2(1.2f, 1.4f), pulse.Transform.LocalScale);
        Run(0.5f);
        Assert.Equal(Vector2.One, pulse.Transform.LocalScale);
        // Four halves make two full cycles, so the pulse is back at its original size.
        Run(0.75f * 4);
        Assert.Equal(Vector2.One, pulse.Transform.LocalScale);

        pulse.SetActive(false);
        // No frame is run in between: switching off must end the tween at once.
        Assert.False(host.Tweens().IsTweening(pulse));
    }

    [Fact]
    public void APanelPopsInToOneAndAHalfAndClosingItShrinksItAndSwitchesItOff()
    {
        var animate = new TweenAnimate { introType = Ease.OutCubic, outroType = Ease.InCubic, tweenTime = 0.8f };
        var panel = Start(animate);
        Run(0.8f);
        Assert.Equal(new Vector2(1.5f), panel.Transform.LocalScale);

        animate.OnClose();
        // One frame before the 0.8 seconds are up the panel must still be on; the next frame
        // finishes the shrink and switches it off.
        Run(0.8f - Frame);
        Assert.True(panel.ActiveSelf);
        Run(Frame);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Vector2.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void APanelClosedAtTimeScaleZeroStaysAsItIsUntilTimeRunsAgain()
    {
        var animate = new TweenAnimate { introType = Ease.OutCubic, outroType = Ease.InCubic, tweenTime = 0.8f };
        var panel = Start(animate);
        Run(1f);
        host.Time.TimeScale = 0f;
        animate.OnClose();
        // Two seconds would be ample for the 0.8 second outro, but it follows the game time, which
        // stands still.
        Run(2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector2(1.5f), panel.Transform.LocalScale);

        host.Time.TimeScale = 1f;
        Run(0.8f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ARotatingElementPopsInAndSpinsClockwiseOnceEveryFourTenthsOfASecondInScaledTime()
    {
        var spinner = Start(new TweenRotate());
        // The first frame starts the tweens without advancing them, so the timings below count
        // from its end.
        host.Step(Frame);
        Assert.Equal(Vector2.Zero, spinner.Transform.LocalScale);

        // Six frames are a quarter of the 0.4 second turn, which gives -90 degrees. A whole
        // further turn brings it back to -90 instead of adding up to -450.
        Run(0.1f);
        Assert.Equal(Vector2.One, spinner.Transform.LocalScale);
        Assert.Equal(-90f, spinner.Transform.LocalRotation, 2);
        Run(0.4f);
        Assert.Equal(-90f, spinner.Transform.LocalRotation, 2);

        host.Time.TimeScale = 0f;
        Run(0.2f);
        Assert.Equal(-90f, spinner.Transform.LocalRotation, 2);
    }

    [Fact]
    public void TheHandSwingsSixUnitsOfLocalXOnceASecond()
    {
        var hand = Start(new TweenMoveHandIndicator());
        // The position is set after attaching and before the first frame, so the swing has to take
        // its starting point from that frame, not from the moment of attaching.
        hand.Transform.LocalPosition = new Vector2(-265f, 40f);
        host.Step(Frame);

        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step(Frame);
            xs.Add(hand.Transform.LocalPosition.X);
        }
        // Index 29 is the thirtieth frame, half a second in and at the far end, six units to the
        // left; index 59 is back at the start. The minimum and maximum below rule out any
        // overshoot between.
        Assert.Equal(-271f, xs[29]);
        Assert.Equal(-265f, xs[59]);
        Assert.Equal(-271f, xs[89]);
        Assert.Equal(-265f, xs[119]);
        Assert.Equal(-271f, xs.Min());
        Assert.Equal(-265f, xs.Max());
        Assert.Equal(40f, hand.Transform.LocalPosition.Y);
    }

    private static TweenZoomIntro ExitingIntro() => new()
    {
        inType = Ease.OutQuad, outType = Ease.InQuad, animationSpeed = 0.3f, animationDelay = 0.3f,
        isExiting = true, animExitDelay = 0.5f,
    };

    /// <summary>
    /// Makes an empty panel in a new scene and attaches the component once the scene has started.
    /// It relies on host.Start running the scene builder before it returns, since that is what
    /// assigns the panel.
    /// </summary>
    private GameObject Start(Component component)
    {
        GameObject? made = null;
        host.Scenes.Register("game", h => made = h.CreateObject("Panel"));
        host.Start("game");
        made!.AddComponent(component);
        return made;
    }

    private void Run(float seconds)
    {
        for (var i = (int)Math.Round(seconds / Frame); i > 0; i--)
            host.Step(Frame);
    }
}
