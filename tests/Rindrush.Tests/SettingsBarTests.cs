/*
 * Checks the settings bar from stored values through button presses to the flags and panels they
 * drive. NavigationScene starts the scene with prefs that a callback may fill first, which is how
 * stored settings are in place when the bar reads them. An option that is in force cannot be
 * pressed while its alternatives can, so the tests read the current choice from which buttons are
 * interactable. Presses inside the panel need OpenSettings first, because the box has to finish
 * springing open.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Flow;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SettingsBarTests
{
    /// <summary>
    /// The order matters: the pressable buttons are filtered from this list and compared as a
    /// sequence, so the arrays in StoredSettings must follow it.
    /// </summary>
    private static readonly string[] Choices =
    [
        "MusicOnButton", "MusicOffButton", "TutOnButton", "TutOffButton", "TutFlipOnButton", "TutFlipOffButton",
        "TimeAutoButton", "NightModeButton", "DayModeButton",
    ];

    /// <summary>Stored settings (key=value, comma-separated) and what the bar makes of them when the scene starts.</summary>
    public static TheoryData<string, string[], bool, bool, bool, int> StoredSettings => new()
    {
        { "", ["MusicOffButton", "TutOffButton", "TutFlipOnButton", "TimeAutoButton", "NightModeButton"], true, false, false, 0 },
        { "settings_music=0,settings_tutorial=0,settings_controlflip=1", ["MusicOnButton", "TutOnButton", "TutFlipOffButton", "TimeAutoButton", "NightModeButton"], false, true, false, 0 },
        { "settings_nightday_auto=1,settings_nightmode=1", ["MusicOffButton", "TutOffButton", "TutFlipOnButton", "NightModeButton", "DayModeButton"], true, false, true, 0 },
        { "settings_nightmode=1", ["MusicOffButton", "TutOffButton", "TutFlipOnButton", "TimeAutoButton", "DayModeButton"], true, false, false, 0 },
        { "settings_music=2,settings_tutorial=3,settings_controlflip=-1", ["TimeAutoButton", "NightModeButton"], false, false, false, 3 },
        { "settings_nightday_auto=4", ["MusicOffButton", "TutOffButton", "TutFlipOnButton"], true, false, false, 1 },
        { "settings_nightmode=9", ["MusicOffButton", "TutOffButton", "TutFlipOnButton", "TimeAutoButton"], true, false, false, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void TheBarShowsTheStoredSettingsWithOnlyTheOtherOptionsPressable(string stored, string[] pressable, bool tutorialOn, bool flipped, bool autoNote, int errorLines)
    {
        using var scene = new NavigationScene(prefs =>
        {
            // An empty text yields no pairs, so that row starts with nothing stored. Otherwise
            // "settings_music=0" becomes the key settings_music with the value 0.
            foreach (var pair in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
                prefs.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        });

        // A stored 0 for music means off, leaving MusicOnButton pressable. With automatic mode
        // stored as 1, both night and day stay pressable whatever nightmode holds. A value outside
        // 0 and 1 leaves none of its group pressable.
        Assert.Equal(pressable, Choices.Where(name => scene.Button(name).interactable));
        Assert.Equal(tutorialOn, GameData.isTutorialOn);
        Assert.Equal(flipped, GameData.isControlsFlipped);
        Assert.Equal(autoNote, scene.Object("InfoNDAutoPanel").ActiveSelf);
        // Unusable values are counted by their log lines: music=2, tutorial=3 and controlflip=-1
        // give three.
        Assert.Equal(errorLines, scene.Host.Log.Lines.Count(line => line.Contains(SettingsBarUI.errorMessage, StringComparison.Ordinal)));
    }

    [Fact]
    public void UnusableStoredSwitchesLeaveTheSharedFlagsAsTheyWere()
    {
        using var scene = new NavigationScene(prefs =>
        {
            // Both flags start as true so that a bar which falls back to false on the unusable
            // value 2 would be noticed.
            GameData.isTutorialOn = true;
            GameData.isControlsFlipped = true;
            prefs.SetInt(StoredKeys.SettingsTutorial, 2);
            prefs.SetInt(StoredKeys.SettingsControlFlip, 2);
        });

        Assert.True(GameData.isTutorialOn);
        Assert.True(GameData.isControlsFlipped);
    }

    [Theory]
    [InlineData("MusicOffButton", "MusicOnButton", StoredKeys.SettingsMusic, 0)]
    [InlineData("TutOffButton", "TutOnButton", StoredKeys.SettingsTutorial, 0)]
    [InlineData("TutFlipOnButton", "TutFlipOffButton", StoredKeys.SettingsControlFlip, 1)]
    public void PressingAnOptionStoresItAndHandsThePairOver(string pressed, string partner, string key, int stored)
    {
        using var scene = new NavigationScene();
        OpenSettings(scene);

        scene.Press(pressed);

        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(stored, scene.Host.Prefs.GetInt(key, -1));
        Assert.False(scene.Button(pressed).interactable);
        Assert.True(scene.Button(partner).interactable);

        // The partner became pressable through the first press. Pressing it must store the
        // opposite value, 1 for a stored 0 and the reverse, and swap the two buttons back.
        scene.Press(partner);
        Assert.Equal(1 - stored, scene.Host.Prefs.GetInt(key, -1));
        Assert.True(scene.Button(pressed).interactable);
        Assert.False(scene.Button(partner).interactable);
    }

    [Fact]
    public void TheDayNightButtonsSetTheLookAndShowTheAutomaticNoteOnlyInAutomaticMode()
    {
        using var scene = new NavigationScene();
        OpenSettings(scene);

        scene.Press("NightModeButton");
        Assert.True(GameData.nightTime);
        // Night was chosen by hand, so automatic mode is still on offer along with day.
        Assert.Equal(["TimeAutoButton", "DayModeButton"], Pressable(scene, "TimeAutoButton", "NightModeButton", "DayModeButton"));

        scene.Press("TimeAutoButton");
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.SettingsNightDayAuto));
        Assert.True(scene.Shown("InfoNDAutoPanel"));
        // In automatic mode neither night nor day counts as chosen, so both can be pressed.
        Assert.Equal(["NightModeButton", "DayModeButton"], Pressable(scene, "TimeAutoButton", "NightModeButton", "DayModeButton"));

        // Choosing day by hand also has to leave automatic mode: the note goes away and its button
        // is pressable again.
        scene.Press("DayModeButton");
        Assert.False(GameData.nightTime);
        Assert.False(scene.Shown("InfoNDAutoPanel"));
        Assert.Equal(["TimeAutoButton", "NightModeButton"], Pressable(scene, "TimeAutoButton", "NightModeButton", "DayModeButton"));
    }

    [Fact]
    public void TheBoxSpringsOpenFromNothingAndTheCloseButtonShrinksItAway()
    {
        using var scene = new NavigationScene();
        var box = scene.Object("SettingsPanelBox").Transform;

        scene.Press("SettingsButton");
        Assert.True(scene.Shown("SettingsPanel"));
        // Checked before any further time passes, while the box is still near the start of its
        // growth.
        Assert.True(box.LocalScale.X < 0.5f);
        scene.Run(0.8f);
        Assert.Equal(Vector2.One, box.LocalScale);

        scene.Press("SettingsCloseButton");
        // The panel must outlive the press so that the shrinking can be seen; it is hidden within
        // the next 0.2 seconds.
        Assert.True(scene.Shown("SettingsPanel"));
        scene.Run(0.2f);
        Assert.False(scene.Shown("SettingsPanel"));
        Assert.True(scene.Shown("MainMenuPanel"));
    }

    [Fact]
    public void TurningTheTutorialOffInTheMenuStartsTheRunWithoutIt()
    {
        using var scene = new NavigationScene();
        // Makes sure the tutorial starts switched on, so that its absence in the run comes from
        // the press below.
        Assert.True(GameData.isTutorialOn);
        OpenSettings(scene);
        scene.Press("TutOffButton");
        scene.Press("SettingsCloseButton");
        // Gives the settings panel time to shrink away, so that the main menu is back before play
        // is pressed.
        scene.Run(0.2f);

        scene.Press("PlayButton");

        Assert.False(GameData.isTutorialShowing);
        Assert.False(scene.Shown("TutorialPanel"));
        Assert.True(scene.Shown("gamePanel"));
    }

    /// <summary>Opens the panel and lets its box spring open, so that presses land on its buttons.</summary>
    private static void OpenSettings(NavigationScene scene)
    {
        scene.Press("SettingsButton");
        scene.Run(0.8f);
    }

    /// <summary>
    /// Returns the pressable names in the order they were passed, so the expected lists must use
    /// the same order.
    /// </summary>
    private static List<string> Pressable(NavigationScene scene, params string[] names) =>
        names.Where(name => scene.Button(name).interactable).ToList();
}
