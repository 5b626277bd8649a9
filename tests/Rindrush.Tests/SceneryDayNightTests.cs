/*
 * Checks how day or night is chosen and how the sky and the stars follow. The Fixture starts a
 * scene at a given clock time with optional stored settings, holding a camera, a star group and a
 * DayNightSetter. The setter decides at the start and again on each mode button, writes
 * GameData.nightTime and switches the star group. The camera picks the flag up on the next frame,
 * while the stars run their own rise and drift once active.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Scenery;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SceneryDayNightTests
{
    private static readonly Color NightSky = Color.FromBytes(22, 40, 69);
    private static readonly Color DaySky = Color.FromBytes(114, 169, 255);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A null setting leaves its key unset, so a test can also cover what the setter does
        /// without a stored value.
        /// </summary>
        public Fixture(int hour, int minute = 0, int? auto = null, int? nightMode = null)
        {
            Scene = new SceneryScene(hour, minute);
            if (auto is { } a)
                Scene.Prefs.SetInt(StoredKeys.SettingsNightDayAuto, a);
            if (nightMode is { } n)
                Scene.Prefs.SetInt(StoredKeys.SettingsNightMode, n);
            // Receives the same Prefs as the setter, so each tap can note the settings as they
            // stood at that moment.
            Taps = new TapRecorder(Scene.Prefs);
            Scene.Start(h =>
            {
                Camera = h.CreateObject("Main Camera").AddComponent(new Camera());
                Camera.GameObject.AddComponent(new CameraController());
                Stars = h.CreateObject("NightStars");
                // Starts hidden, so stars found active later were switched on by the setter.
                Stars.SetActive(false);
                SkyStars = h.CreateObject("SkyStars", Stars.Transform).Transform;
                Stars.AddComponent(new NightStarsBehavior
                {
                    SkyStars = SkyStars,
                    startingYPos = -3f,
                    originalYPos = 1f,
                    destinationYPos = 2f,
                    loopAnimSpeed = 2f,
                });
                Setter = h.CreateObject("DayNightSetter").AddComponent(new DayNightSetter { SFX = Taps, NightStars = Stars });
            });
        }

        public SceneryScene Scene { get; }
        public TapRecorder Taps { get; }
        public Camera Camera { get; private set; } = null!;
        public GameObject Stars { get; private set; } = null!;
        public Transform SkyStars { get; private set; } = null!;
        public DayNightSetter Setter { get; private set; } = null!;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The cases sit on both sides of each limit: night runs from 18:00 through 6:59, day from 7:00
    /// through 17:59. Midnight shows that the night range carries over the end of the day.
    /// </summary>
    [Theory]
    [InlineData(6, 59, 1, true)]
    [InlineData(7, 0, 1, false)]
    [InlineData(17, 59, 1, false)]
    [InlineData(18, 0, 1, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(23, 59, 1, true)]
    [InlineData(20, 0, 2, true)]
    [InlineData(12, 0, -1, false)]
    public void Automatic_mode_follows_the_device_clock(int hour, int minute, int storedAuto, bool night)
    {
        // Any stored value other than 0 counts as automatic; the manual key would say the opposite.
        using var fixture = new Fixture(hour, minute, auto: storedAuto, nightMode: night ? 0 : 1);

        Assert.Equal(night, GameData.nightTime);
        Assert.True(GameData.autoTimeMode);
        Assert.Equal(night, fixture.Stars.ActiveSelf);
        Assert.Equal(
            ["Automatic Day/Night Mode: True", night ? "Auto + NightTime!" : "Auto + DayTime!"],
            fixture.Scene.Lines.TakeLast(2));
    }

    /// <summary>
    /// An unset key counts as day, like 0. A value that is neither 0 nor 1, here 3, also ends as
    /// day but logs an error line. The hours are chosen to contradict the result, so the clock
    /// cannot be what decided it.
    /// </summary>
    [Theory]
    [InlineData(null, 2, false, "Manual Mode + DayTime!")]
    [InlineData(0, 22, false, "Manual Mode + DayTime!")]
    [InlineData(1, 12, true, "Manual Mode + NightTime!")]
    [InlineData(3, 22, false, "ERROR: Please check Night Mode code!")]
    public void Manual_mode_follows_the_stored_choice_whatever_the_hour(int? nightMode, int hour, bool night, string line)
    {
        // Sets the opposite first, so a matching value left by an earlier test cannot satisfy the
        // check.
        GameData.nightTime = !night;
        using var fixture = new Fixture(hour, nightMode: nightMode);

        Assert.Equal(night, GameData.nightTime);
        Assert.False(GameData.autoTimeMode);
        Assert.Equal(night, fixture.Stars.ActiveSelf);
        Assert.Equal(["Automatic Day/Night Mode: False", line], fixture.Scene.Lines.TakeLast(2));
    }

    /// <summary>
    /// Columns: button, stored auto and night before the press, both expected after it, and whether
    /// night results. The night button starts from automatic mode (1, 0) and must leave (0, 1),
    /// turning automatic off as well. The automatic button leaves the night key at 1, yet noon
    /// gives day.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Buttons => new()
    {
        { nameof(DayNightSetter.ActivateAutoMode), 0, 1, 1, 1, false },
        { nameof(DayNightSetter.ActivateNightMode), 1, 0, 0, 1, true },
        { nameof(DayNightSetter.ActivateDayMode), 0, 1, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_mode_button_taps_then_stores_then_decides_again(string button, int storedAuto, int storedNight, int auto, int nightMode, bool night)
    {
        using var fixture = new Fixture(12, auto: storedAuto, nightMode: storedNight);
        // Confirms that the stored settings begin at the opposite, so the press has something to
        // change.
        Assert.Equal(!night, GameData.nightTime);

        Press(fixture.Setter, button);

        // The one tap noted the old settings, which proves that the sound is asked for before
        // anything is stored.
        Assert.Equal([(storedAuto, storedNight)], fixture.Taps.Taps);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(auto, fixture.Scene.Prefs.GetInt(StoredKeys.SettingsNightDayAuto, -1));
        Assert.Equal(nightMode, fixture.Scene.Prefs.GetInt(StoredKeys.SettingsNightMode, -1));
        Assert.Equal(night, GameData.nightTime);
        Assert.Equal(night, fixture.Stars.ActiveSelf);
    }

    [Fact]
    public void Automatic_button_at_noon_turns_manual_night_to_day_at_once()
    {
        using var fixture = new Fixture(12, nightMode: 1);
        Assert.Equal(NightSky, fixture.Camera.backgroundColor);
        Assert.True(fixture.Stars.ActiveSelf);

        fixture.Setter.ActivateAutoMode();

        Assert.False(GameData.nightTime);
        Assert.False(fixture.Stars.ActiveSelf);
        // The flag and the stars change within the button call, but the camera needs a frame to
        // repaint the sky.
        fixture.Scene.Step();
        Assert.Equal(DaySky, fixture.Camera.backgroundColor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_shows_the_sky_of_the_time_of_day_opaque(bool night)
    {
        // The setter starts with the opposite time of day. The flag is then changed directly, so
        // the camera must read it each frame and not rely on a button.
        using var fixture = new Fixture(12, nightMode: night ? 0 : 1);
        GameData.nightTime = night;

        fixture.Scene.Step();

        Assert.Equal(night ? NightSky : DaySky, fixture.Camera.backgroundColor);
    }

    [Fact]
    public void Stars_rise_from_their_start_height_and_then_drift_between_their_ends()
    {
        using var fixture = new Fixture(12, nightMode: 1);
        var sky = fixture.SkyStars;
        Assert.Equal(-3f, sky.Position.Y);

        // The rise from -3 to 1 takes about a second: halfway the stars are still between the two,
        // and after 1.05 s they have arrived.
        fixture.Scene.StepSeconds(0.5f);
        Assert.InRange(sky.LocalPosition.Y, -3f, 1f);
        fixture.Scene.StepSeconds(0.55f);
        Assert.Equal(1f, sky.LocalPosition.Y, 0.01f);

        var highest = float.MinValue;
        var lowestAfterTop = float.MaxValue;
        // 4.5 s is enough for the drift to go up to 2 and return to 1.
        for (var i = 0; i < (int)(4.5f / SceneryScene.Frame); i++)
        {
            fixture.Scene.Step();
            highest = MathF.Max(highest, sky.LocalPosition.Y);
            // Lows count only once the top is reached. Otherwise the starting height of 1 would
            // pass as the return.
            if (highest >= 2f - 0.001f)
                lowestAfterTop = MathF.Min(lowestAfterTop, sky.LocalPosition.Y);
        }
        Assert.Equal(2f, highest, 0.001f);
        Assert.Equal(1f, lowestAfterTop, 0.02f);
    }

    [Fact]
    public void Night_pressed_again_leaves_the_rising_stars_alone()
    {
        using var fixture = new Fixture(12, nightMode: 1);
        fixture.Scene.StepSeconds(0.5f);
        var height = fixture.SkyStars.LocalPosition.Y;

        fixture.Setter.ActivateNightMode();
        fixture.Scene.Step();

        // A restarted rise would be back near -3 after one frame, well below the height noted at
        // half a second.
        Assert.True(fixture.SkyStars.LocalPosition.Y > height);
    }

    [Fact]
    public void Day_then_night_again_restarts_the_stars_from_their_start_height()
    {
        using var fixture = new Fixture(12, nightMode: 1);
        // Lets the first rise finish, so the stars are well away from -3 before they are hidden.
        fixture.Scene.StepSeconds(2f);

        fixture.Setter.ActivateDayMode();
        fixture.Scene.StepSeconds(0.5f);
        fixture.Setter.ActivateNightMode();

        // Read before any frame is stepped: activation itself must reset the height, or the stars
        // would flash at their old place.
        Assert.Equal(-3f, fixture.SkyStars.Position.Y);
        fixture.Scene.StepSeconds(1.1f);
        Assert.Equal(1f, fixture.SkyStars.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// The theory data carries method names, and this maps each to its call. An unknown name
    /// throws, so a wrong row fails instead of pressing nothing.
    /// </summary>
    private static void Press(DayNightSetter setter, string button)
    {
        switch (button)
        {
            case nameof(DayNightSetter.ActivateAutoMode): setter.ActivateAutoMode(); break;
            case nameof(DayNightSetter.ActivateNightMode): setter.ActivateNightMode(); break;
            case nameof(DayNightSetter.ActivateDayMode): setter.ActivateDayMode(); break;
            default: throw new ArgumentOutOfRangeException(nameof(button), button, null);
        }
    }
}
