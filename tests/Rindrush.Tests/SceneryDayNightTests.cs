/*
 * Checks how the game scene settles on day or night at its start, how the settings' buttons and
 * the setter's own methods change that, and how the stars move. Each test builds its own scene
 * through Scene, which fixes the clock and writes the stored keys, then reads the outcome from
 * GameData, the log, the camera and the NightStars object. GameData is static, so a value set in
 * one test outlives its scene; the shared collection keeps xUnit from running these tests in
 * parallel with the others in it.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Scenery;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The game scene's time of day: decided from the stored choice or the device clock, set by the settings' buttons, and the stars.</summary>
[Collection("game")]
public sealed class SceneryDayNightTests
{
    private static readonly Color NightSky = Color.FromBytes(22, 40, 69);
    private static readonly Color DaySky = Color.FromBytes(114, 169, 255);

    /// <summary>
    /// A null argument leaves its key unwritten, so the scene meets a missing key, which is a
    /// different case from a stored 0.
    /// </summary>
    private static NavigationScene Scene(int hour, int minute = 0, int? auto = null, int? nightMode = null) =>
        new(prefs =>
        {
            if (auto is { } a)
                prefs.SetInt(StoredKeys.SettingsNightDayAuto, a);
            if (nightMode is { } n)
                prefs.SetInt(StoredKeys.SettingsNightMode, n);
        }, clock: FixedClock.At(hour, minute));

    private static GameObject Stars(NavigationScene scene) => scene.Object("NightStars");

    private static NightStarsBehavior StarsBehaviour(NavigationScene scene) => Stars(scene).RequireComponent<NightStarsBehavior>();

    private static Transform SkyStars(NavigationScene scene) => StarsBehaviour(scene).SkyStars!;

    private static Color Sky(NavigationScene scene) => scene.Object("Main Camera").RequireComponent<Camera>().backgroundColor;

    private static DayNightSetter Setter(NavigationScene scene) => scene.Object("DayNightSetter").RequireComponent<DayNightSetter>();

    /// <summary>The two lines the setter logs when it decides, one after the other.</summary>
    private static void AssertDecided(NavigationScene scene, string mode, string decision)
    {
        var lines = scene.Host.Log.Lines.ToList();
        // The last match is taken, so the latest decision in the log is the one checked. A missing
        // line gives -1 and fails the next assertion with its message, before lines[at + 1] could
        // be read out of range.
        var at = lines.LastIndexOf(mode);
        Assert.True(at >= 0 && at + 1 < lines.Count, $"'{mode}' was not logged");
        Assert.Equal(decision, lines[at + 1]);
    }

    /// <summary>
    /// The rows stand on both sides of each switch: 6:59 is night and 7:00 is day, 17:59 is day and
    /// 18:00 is night. The last two vary the stored value instead.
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
        using var scene = Scene(hour, minute, auto: storedAuto, nightMode: night ? 0 : 1);

        Assert.Equal(night, GameData.nightTime);
        Assert.True(GameData.autoTimeMode);
        Assert.Equal(night, Stars(scene).ActiveSelf);
        AssertDecided(scene, "Automatic Day/Night Mode: True", night ? "Auto + NightTime!" : "Auto + DayTime!");
    }

    /// <summary>
    /// The hours 2 and 22 would give night by the clock and 12 would give day, so each row fails if
    /// the clock is consulted. A missing choice means day, and so does an unknown one such as 3,
    /// but that one logs an error line.
    /// </summary>
    [Theory]
    [InlineData(null, 2, false, "Manual Mode + DayTime!")]
    [InlineData(0, 22, false, "Manual Mode + DayTime!")]
    [InlineData(1, 12, true, "Manual Mode + NightTime!")]
    [InlineData(3, 22, false, "ERROR: Please check Night Mode code!")]
    public void Manual_mode_follows_the_stored_choice_whatever_the_hour(int? nightMode, int hour, bool night, string line)
    {
        using var scene = Scene(hour, nightMode: nightMode);

        Assert.Equal(night, GameData.nightTime);
        Assert.False(GameData.autoTimeMode);
        Assert.Equal(night, Stars(scene).ActiveSelf);
        AssertDecided(scene, "Automatic Day/Night Mode: False", line);
    }

    /// <summary>
    /// The columns are the button, the stored automatic and night keys, the same two keys expected
    /// after the press, and the expected night flag. In the first row the night key stays 1
    /// although noon gives day, because the automatic button leaves the manual choice alone.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Buttons => new()
    {
        { "TimeAutoButton", 0, 1, 1, 1, false },
        { "NightModeButton", 1, 0, 0, 1, true },
        { "DayModeButton", 0, 1, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_mode_button_taps_stores_and_decides_again(string button, int storedAuto, int storedNight, int auto, int nightMode, bool night)
    {
        using var scene = Scene(12, auto: storedAuto, nightMode: storedNight);
        // Every row starts in the opposite time of day, so the press has to change something for
        // the test to pass.
        Assert.Equal(!night, GameData.nightTime);
        scene.Press("SettingsButton");
        scene.Run(0.8f);
        // Counted after the settings button, so that only the mode button's own tap falls in the
        // range checked below.
        var sounds = scene.Audio.Played.Count;

        scene.Press(button);

        Assert.Single(scene.ClipsSince(sounds), SoundNames.SFXButtonTap);
        // The fallback of -1 matches no expected value, so a key that was never written fails
        // here.
        Assert.Equal(auto, scene.Host.Prefs.GetInt(StoredKeys.SettingsNightDayAuto, -1));
        Assert.Equal(nightMode, scene.Host.Prefs.GetInt(StoredKeys.SettingsNightMode, -1));
        Assert.Equal(night, GameData.nightTime);
        Assert.Equal(night, Stars(scene).ActiveSelf);
    }

    [Fact]
    public void Automatic_button_at_noon_turns_manual_night_to_day_at_once()
    {
        using var scene = Scene(12, nightMode: 1);
        Assert.Equal(NightSky, Sky(scene));
        Assert.True(Stars(scene).ActiveSelf);

        Setter(scene).ActivateAutoMode();

        Assert.False(GameData.nightTime);
        Assert.False(Stars(scene).ActiveSelf);
        // The flag and the stars change within the call itself, but the camera takes its sky
        // colour only when a frame runs.
        scene.Host.Step(SceneDriver.Frame);
        Assert.Equal(DaySky, Sky(scene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_shows_the_sky_of_the_time_of_day_opaque(bool night)
    {
        using var scene = Scene(12, nightMode: night ? 0 : 1);
        // The stored choice started the scene in the opposite time of day. Setting the flag
        // directly passes by the setter, so the new sky can only come from the camera reading the
        // flag.
        GameData.nightTime = night;

        scene.Host.Step(SceneDriver.Frame);

        Assert.Equal(night ? NightSky : DaySky, Sky(scene));
    }

    [Fact]
    public void Stars_rise_from_their_start_height_and_then_drift_between_their_ends()
    {
        using var scene = Scene(12, nightMode: 1);
        var stars = StarsBehaviour(scene);
        var sky = SkyStars(scene);
        Assert.True(stars.startingYPos < stars.originalYPos && stars.originalYPos < stars.destinationYPos);
        Assert.Equal(stars.startingYPos, sky.Position.Y, 0.1f);

        scene.Run(0.5f);
        Assert.InRange(sky.LocalPosition.Y, stars.startingYPos, stars.originalYPos);
        scene.Run(0.55f);
        // By now 1.05 seconds have run, enough for the rise to end at originalYPos.
        Assert.Equal(stars.originalYPos, sky.LocalPosition.Y, 0.01f);

        var highest = float.MinValue;
        var lowestAfterTop = float.MaxValue;
        // Runs for one drift up and one down, each taking loopAnimSpeed seconds, with half a
        // second to spare.
        for (var i = 0; i < (int)((2f * stars.loopAnimSpeed + 0.5f) / SceneDriver.Frame); i++)
        {
            scene.Host.Step(SceneDriver.Frame);
            highest = MathF.Max(highest, sky.LocalPosition.Y);
            // Heights count towards the lowest only once the top has been reached; otherwise the
            // drift's own start at originalYPos would pass for the return.
            if (highest >= stars.destinationYPos - 0.001f)
                lowestAfterTop = MathF.Min(lowestAfterTop, sky.LocalPosition.Y);
        }
        Assert.Equal(stars.destinationYPos, highest, 0.001f);
        Assert.Equal(stars.originalYPos, lowestAfterTop, 0.02f);
    }

    [Fact]
    public void Night_pressed_again_leaves_the_rising_stars_alone()
    {
        using var scene = Scene(12, nightMode: 1);
        scene.Run(0.5f);
        var height = SkyStars(scene).LocalPosition.Y;

        Setter(scene).ActivateNightMode();
        scene.Host.Step(SceneDriver.Frame);

        // A restart would have put the stars back at their start height, below the height noted
        // before.
        Assert.True(SkyStars(scene).LocalPosition.Y > height);
    }

    [Fact]
    public void Day_then_night_again_restarts_the_stars_from_their_start_height()
    {
        using var scene = Scene(12, nightMode: 1);
        var stars = StarsBehaviour(scene);
        scene.Run(2f);

        scene.Press("SettingsButton");
        scene.Run(0.8f);
        scene.Press("DayModeButton");
        scene.Run(0.5f);
        scene.Press("NightModeButton");

        // Read before any further time is run; the margin of 0.2 allows for a rise that has only
        // just begun.
        Assert.InRange(SkyStars(scene).Position.Y, stars.startingYPos, stars.startingYPos + 0.2f);
        scene.Run(1.1f);
        Assert.Equal(stars.originalYPos, SkyStars(scene).LocalPosition.Y, 0.01f);
    }
}
