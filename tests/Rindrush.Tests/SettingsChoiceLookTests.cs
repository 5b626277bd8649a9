/*
 * Checks that pressing a settings option gives it the filled pill and a visible check, while its
 * partner gets the outline and none.
 */
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SettingsChoiceLookTests
{
    [Theory]
    [InlineData("MusicOffButton", "MusicOnButton")]
    [InlineData("TutOnButton", "TutOffButton")]
    [InlineData("TutFlipOnButton", "TutFlipOffButton")]
    [InlineData("NightModeButton", "DayModeButton")]
    public void TheChosenOptionIsFilledWithACheckAndTheOthersAreOutlines(string chosen, string other)
    {
        // With the tutorial stored as off, TutOnButton is pressable; otherwise it would already be
        // the chosen option.
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));
        scene.Press("SettingsButton");
        scene.Run(0.5f);

        scene.Press(chosen);
        scene.Run(0.1f);

        Assert.Equal((UiSprites.ButtonPill, true), Look(scene, chosen));
        Assert.Equal((UiSprites.ButtonPillOutline, false), Look(scene, other));
    }

    /// <summary>
    /// The check is a separate object named after its button with "Check" added.
    /// </summary>
    private static (string? Sprite, bool Checked) Look(NavigationScene scene, string button) =>
        (scene.Object(button).RequireComponent<Image>().sprite?.Name, scene.Shown(button + "Check"));
}
