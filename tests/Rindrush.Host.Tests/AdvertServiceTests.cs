/*
 * Drives the advert service through a test host and checks the listener calls and overlay objects
 * that come out. Each test builds a Fixture, which starts a scene, attaches a recording listener,
 * starts the service if asked and then forgets what was heard so far, so the expected lists hold
 * just what the test causes. Time moves only when the host is stepped, so the skip delay and the
 * countdown are reached by stepping, not by waiting. Taps go in through the host's input queue,
 * and the scene's full-screen button counts those that get past the advert.
 */
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public class AdvertServiceTests
{
    private const string Video = "video";
    private const string Rewarded = "rewardedVideo";

    /// <summary>
    /// Turns each callback into one line of text, so a single list comparison checks the calls,
    /// their arguments and their order.
    /// </summary>
    private sealed class RecordingListener : IAdvertListener
    {
        public List<string> Heard { get; } = [];
        public void OnAdvertReady(string placementId) => Heard.Add("ready " + placementId);
        /// <summary>
        /// The message is left out so that lists compare equal whatever its wording; the test for a
        /// missing game id looks for the wording in the host's log instead.
        /// </summary>
        public void OnAdvertError(string message) => Heard.Add("error");
        public void OnAdvertStart(string placementId) => Heard.Add("start " + placementId);
        public void OnAdvertFinish(string placementId, AdvertResult result) => Heard.Add($"finish {placementId} {result}");
    }

    /// <summary>A scene with one full-screen button that counts its clicks, under any advert.</summary>
    private sealed class Fixture
    {
        public Fixture(bool initialize = true, bool offline = false)
        {
            Host = TestHost.Start(BuildScene);
            Host.Scenes.Register("other", BuildScene);
            Adverts = AdvertService.For(Host, new AdvertSettings { Offline = offline });
            Adverts.AddListener(Listener);
            if (initialize)
                Adverts.Initialize("house-game", testMode: true);
            Host.Step(TestHost.Frame);
            // Initialize has reported to the listener by now. Without this, those lines would lead
            // the list in the tests that start the service here.
            Listener.Heard.Clear();
        }

        public GameHost Host { get; }
        public AdvertService Adverts { get; }
        public RecordingListener Listener { get; } = new();
        public int SceneClicks { get; private set; }

        /// <summary>
        /// Looked up by name on each read, so it turns null once the advert is gone instead of
        /// holding on to an old object.
        /// </summary>
        public GameObject? Overlay => Host.Find("AdvertOverlay");
        public GameObject? CloseButton => Host.Find("AdvertCloseButton");
        public string Countdown => Host.Find("AdvertCountdown")!.GetComponent<Text>()!.text;

        public void Tap(GameObject target)
        {
            // The centre is worked out once, before the press, so the release lands on the same
            // point even if the press changes the target. Press and release each get a step of
            // their own, as a real tap spans frames.
            var centre = UiQueries.ScreenCenter(target)!.Value;
            Host.Input.Enqueue(InputEvent.PointerDown(centre));
            Host.Step(TestHost.Frame);
            Host.Input.Enqueue(InputEvent.PointerUp(centre));
            Host.Step(TestHost.Frame);
        }

        /// <summary>
        /// Registered under two scene names, so loading "other" builds a fresh button that still
        /// adds to the same SceneClicks.
        /// </summary>
        private void BuildScene(GameHost host)
        {
            var ui = new UiBuilder(host);
            var canvas = ui.Canvas("SceneCanvas");
            ui.Button("SceneButton", canvas, "PLAY", UiRect.Fill(), onClick: () => SceneClicks++);
        }
    }

    /// <summary>
    /// The first two rows meet every condition; each later row breaks one: an unknown name, a null
    /// name, a service not started, a service offline.
    /// </summary>
    [Theory]
    [InlineData(Video, true, false, true)]
    [InlineData(Rewarded, true, false, true)]
    [InlineData("RewardedAdMultiplier", true, false, false)]
    [InlineData(null, true, false, false)]
    [InlineData(Video, false, false, false)]
    [InlineData(Video, true, true, false)]
    public void APlacementIsReadyOnlyWhenItExistsAndTheServiceIsStartedAndOnline(string? placement, bool initialize, bool offline, bool ready)
    {
        var fixture = new Fixture(initialize, offline);

        Assert.Equal(ready, fixture.Adverts.IsReady(placement));
    }

    [Fact]
    public void StartingTellsListenersWhichPlacementsAreReady()
    {
        var fixture = new Fixture(initialize: false);

        fixture.Adverts.Initialize("house-game", testMode: false);
        // The second call must add nothing: the expected list holds each ready line once.
        fixture.Adverts.Initialize("house-game", testMode: false);

        Assert.Equal(["ready video", "ready rewardedVideo"], fixture.Listener.Heard);
    }

    [Fact]
    public void StartingWithoutAGameIdLeavesTheServiceOff()
    {
        var fixture = new Fixture(initialize: false);

        // A blank id counts as no id, not just an empty one.
        fixture.Adverts.Initialize(" ", testMode: false);

        Assert.False(fixture.Adverts.IsInitialized);
        Assert.Equal(["error"], fixture.Listener.Heard);
        Assert.Contains(fixture.Host.Log.Lines, l => l.Contains("no game id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Video, false, false)]
    [InlineData("missing", true, false)]
    [InlineData(Video, true, true)]
    public void ShowingAPlacementThatIsNotReadyFailsAndDrawsNothing(string placement, bool initialize, bool offline)
    {
        var fixture = new Fixture(initialize, offline);

        fixture.Adverts.Show(placement);
        fixture.Host.Step(TestHost.Frame);

        // The failure is reported twice over, first as an error and then as a finish with Failed,
        // so code that waits for the finish call still gets its answer. No start is heard.
        Assert.Equal(["error", $"finish {placement} Failed"], fixture.Listener.Heard);
        Assert.Null(fixture.Overlay);
    }

    [Fact]
    public void ShowingWithoutANameShowsTheDefaultPlacement()
    {
        var fixture = new Fixture();

        fixture.Adverts.Show();

        Assert.Equal(["start video"], fixture.Listener.Heard);
        Assert.Equal(Video, fixture.Adverts.ShowingPlacementId);
        // While one advert shows, the other placement is not ready either.
        Assert.False(fixture.Adverts.IsReady(Rewarded));
    }

    [Fact]
    public void TheCloseButtonComesAfterTheSkipDelayInRealTimeEvenWhilePaused()
    {
        var fixture = new Fixture();
        // Scaled time now stands still, so the button and the countdown can only move on if they
        // use real time.
        fixture.Host.Time.TimeScale = 0f;
        fixture.Adverts.Show(Video);

        // 4.9 s is just short of the 5 s skip delay. The 15 s countdown has 10.1 s left, which is
        // rounded up to 11. The next 0.2 s crosses the delay.
        fixture.Host.Run(4.9f);
        Assert.Null(fixture.CloseButton);
        Assert.Equal("AD ENDS IN 11", fixture.Countdown);

        fixture.Host.Run(0.2f);
        Assert.NotNull(fixture.CloseButton);
    }

    /// <summary>
    /// The 14.9 s row leaves 0.1 s, in which the frames of the tap must fit too. A rewarded advert
    /// closed that late still counts as skipped.
    /// </summary>
    [Theory]
    [InlineData(Video, 6f, "Skipped")]
    [InlineData(Rewarded, 6f, "Skipped")]
    [InlineData(Rewarded, 14.9f, "Skipped")]
    public void ClosingBeforeTheEndSkips(string placement, float closeAfter, string result)
    {
        var fixture = new Fixture();
        fixture.Adverts.Show(placement);
        fixture.Host.Run(closeAfter);

        fixture.Tap(fixture.CloseButton!);

        Assert.Equal([$"start {placement}", $"finish {placement} {result}", $"ready {placement}"], fixture.Listener.Heard);
        Assert.Null(fixture.Overlay);
        // The scene's button fills the screen beneath the close button, so a tap that fell through
        // would be counted here.
        Assert.Equal(0, fixture.SceneClicks);
    }

    [Theory]
    [InlineData(Video)]
    [InlineData(Rewarded)]
    public void AnAdvertLeftToRunFinishesAtTheEndOfItsCountdown(string placement)
    {
        var fixture = new Fixture();
        fixture.Adverts.Show(placement);

        // The advert must still be up at 14.9 s and gone at 15.1 s, which puts its end at 15 s
        // within that margin.
        fixture.Host.Run(14.9f);
        Assert.NotNull(fixture.Overlay);
        fixture.Host.Run(0.2f);

        Assert.Equal([$"start {placement}", $"finish {placement} Finished", $"ready {placement}"], fixture.Listener.Heard);
        Assert.Null(fixture.Overlay);
        Assert.True(fixture.Adverts.IsReady(placement));
    }

    [Fact]
    public void TheAdvertStaysUpAcrossASceneLoadAndTakesPressesAboveTheScene()
    {
        var fixture = new Fixture();
        fixture.Adverts.Show(Rewarded);
        fixture.Host.Scenes.Load("other");
        fixture.Host.Step(TestHost.Frame);

        // This taps the middle of the overlay, not its close button, so the advert must swallow
        // the press and stay up.
        fixture.Tap(fixture.Overlay!);

        Assert.NotNull(fixture.Overlay);
        Assert.Equal(0, fixture.SceneClicks);
        // A few frames have passed, so slightly under 15 s remain and round up to 15.
        Assert.Equal("REWARD IN 15", fixture.Countdown);
    }

    [Fact]
    public void AListenerThatLeavesHearsNothingMore()
    {
        var fixture = new Fixture();
        fixture.Adverts.RemoveListener(fixture.Listener);

        fixture.Adverts.Show(Video);
        // 16 s outlasts the whole advert, so its start, finish and ready calls would all have come
        // by now.
        fixture.Host.Run(16f);

        Assert.Empty(fixture.Listener.Heard);
    }
}
