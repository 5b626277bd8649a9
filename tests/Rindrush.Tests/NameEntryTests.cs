/*
 * Drives the name entry as a player would, by typed characters, key presses and button presses,
 * and judges it by its labels, the stored keys and the log. NoNameYet opens a scene with the
 * reward claimed but no name, so that the entry panel is what shows. A press on the save button
 * starts a check of about two seconds, after which the name is either stored in lower case and the
 * menu shown, or refused with an emptied field and a warning. Tests with a leaderboard service run
 * at clock speed, since its answers take real time.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>Choosing the player's name in the game scene as the game builds it.</summary>
[Collection("game")]
public sealed class NameEntryTests
{
    private const string Refused = "YOU CAN'T USE THAT NAME!";

    /// <summary>A first start after the version's reward was claimed: the scene opens on the name entry, whose box has zoomed in.</summary>
    private static NavigationScene NoNameYet(LeaderboardConnection? leaderboards = null, Prefs? prefs = null)
    {
        // The zero marks this version's reward as claimed, and newPlayer keeps the scene from
        // signing up a tester, which would open it on the menu instead.
        var scene = new NavigationScene(p => p.SetInt(StoredKeys.UpdateReward(NavigationScene.Version), 0), newPlayer: true, leaderboards: leaderboards, prefs: prefs);
        scene.Run(0.8f);
        return scene;
    }

    private static InputField Field(NavigationScene scene) => scene.Object("NameEntryField").RequireComponent<InputField>();

    private static string Status(NavigationScene scene) => scene.Object("SaveNameText").RequireComponent<Text>().text;

    private static string Warning(NavigationScene scene) => scene.Object("BadWordWarningText").RequireComponent<Text>().text;

    private static Color SaveColor(NavigationScene scene) => scene.Object("SaveNameButton").RequireComponent<Image>().color;

    [Fact]
    public void TheSaveButtonWakesAtTheSixthCharacterAndSleepsAgainBelowIt()
    {
        using var scene = NoNameYet();
        Assert.True(scene.Shown("NameEntryPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));
        var manager = scene.Host.FindObjectOfType<NameEntryManager>()!;

        // Five characters are one short of the six needed; the f typed next reaches the limit and
        // Back returns below it.
        scene.Type("abcde");
        Assert.False(scene.Button("SaveNameButton").interactable);
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));
        Assert.Equal(manager.ColorSaveButtonDisabled, SaveColor(scene));

        scene.Type("f");
        Assert.True(scene.Button("SaveNameButton").interactable);
        Assert.Equal(NameEntryManager.USE_THIS_NAME, Status(scene));
        Assert.Equal(manager.ColorSaveButtonEnabled, SaveColor(scene));

        scene.PressKey(Microsoft.Xna.Framework.Input.Keys.Back);
        Assert.False(scene.Button("SaveNameButton").interactable);
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));
    }

    /// <summary>
    /// The space and punctuation of the second name are dropped, not replaced; ß has no single
    /// capital letter and stays as it is; the 26 letters are cut after the sixteenth, P.
    /// </summary>
    [Theory]
    [InlineData("Gouda-Fan_7", "GOUDA-FAN_7")]
    [InlineData("brie lover!@#.", "BRIELOVER")]
    [InlineData("émmentalerß", "ÉMMENTALERß")]
    [InlineData("чеддер", "ЧЕДДЕР")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "ABCDEFGHIJKLMNOP")]
    public void TheFieldTakesSixteenLettersDigitsAndDashesAndShowsThemInCapitals(string typed, string shown)
    {
        using var scene = NoNameYet();

        scene.Type(typed);

        Assert.Equal(shown, Field(scene).text);
    }

    [Fact]
    public void AMixedCaseNameShowsInCapitalsAndIsStoredInLowerCaseAndTheMenuGreetsIt()
    {
        using var scene = NoNameYet();
        scene.Type("CheDdar_Fan");
        Assert.Equal("CHEDDAR_FAN", Field(scene).text);

        scene.Press("SaveNameButton");
        Assert.Equal(NameEntryManager.CHECKING_NAME, Status(scene));
        // The check lasts about two seconds: at 1.9 the panel must still be up, and 0.2 later the
        // name must be stored and the panel gone.
        scene.Run(1.9f);
        Assert.True(scene.Shown("NameEntryPanel"));
        scene.Run(0.2f);

        Assert.Equal("cheddar_fan", scene.Host.Prefs.GetString(GameData.PP_PLAYER_NAME));
        // The fallback of 1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, scene.Host.Prefs.GetInt(GameData.PP_FIRSTTIME_NAME_SET, 1));
        Assert.Equal("cheddar_fan", GameData.playerName);
        Assert.False(scene.Shown("NameEntryPanel"));
        Assert.True(scene.Shown("MainMenuPanel"));
        scene.Run(0.1f);
        Assert.Contains("<color=yellow>CHEDDAR_FAN</color>", scene.Object("PlayerGreetingsText").RequireComponent<Text>().text);
        Assert.Contains("NO BAD WORD FOUND!", scene.Host.Log.Lines);
    }

    [Fact]
    public void TheFieldCannotChangeWhileTheNameIsChecked()
    {
        using var scene = NoNameYet();
        scene.Type("gruyere");
        scene.Press("SaveNameButton");

        // Neither the extra letter nor the second press may count while the check runs; otherwise
        // the stored name could end in x.
        scene.Type("x");
        scene.Press("SaveNameButton");
        scene.Run(2.1f);

        Assert.Equal("gruyere", scene.Host.Prefs.GetString(GameData.PP_PLAYER_NAME));
    }

    /// <summary>
    /// The listed spellings differ in case from one another and from the typed name, so a match
    /// that minded case would let some of them through.
    /// </summary>
    [Theory]
    [InlineData("scoreTop", "GoudaKing")]
    [InlineData("scoreMost", "goudaking")]
    [InlineData("vivuriMost", "GOUDAKING")]
    public async Task ANameOnOneOfTheThreeBoardsInAnyCaseIsRefusedAsTaken(string board, string listedAs)
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(board, listedAs, 10);
        // This second name is listed only on the personal board and serves as the counterexample
        // at the end of the test.
        await service.AddAsync(EmbeddedLeaderboard.PersonalBoard, "goudaqueen", 1);
        using var scene = NoNameYet(service.Connection);

        scene.Type("GoudaKing");
        scene.Press("SaveNameButton");
        // Plain Run would race through these frames faster than the service can answer, so the
        // frames are held to the clock.
        scene.RunPaced(2.1f);

        Assert.Equal("", Field(scene).text);
        Assert.Equal(NameEntryManager.NAME_TAKEN, Warning(scene));
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));
        Assert.False(scene.Button("SaveNameButton").interactable);
        Assert.Contains("WHOOPS! NAME IS ALREADY TAKEN!", scene.Host.Log.Lines);
        Assert.False(scene.Host.Prefs.HasKey(GameData.PP_PLAYER_NAME));

        // The personal board is not searched: a name only there is free.
        scene.Type("GoudaQueen");
        // The refusal emptied the field, so the new name stands alone in it and its ten characters
        // wake the button again.
        scene.Press("SaveNameButton");
        scene.RunPaced(2.1f);
        Assert.Equal("goudaqueen", scene.Host.Prefs.GetString(GameData.PP_PLAYER_NAME));
    }

    /// <summary>
    /// The last two names hide letters behind digits, such as 1 for i and 0 for o; the second
    /// column is the plain word that the log must report.
    /// </summary>
    [Theory]
    [InlineData("shitty_cheese", "shit")]
    [InlineData("ch33s3_b1tch", "bitch")]
    [InlineData("gouda_c0ck", "cock")]
    public void ABadWordEvenDisguisedIsRefusedWithAnEmptyFieldAndAWarningThatComesAndGoes(string name, string word)
    {
        using var scene = NoNameYet();
        var warning = scene.Object("BadWordWarningText").Transform;
        // The warning is hidden by a scale of zero rather than by being inactive, so its scale is
        // what tells whether the player sees it.
        Assert.Equal(0f, warning.LocalScale.X);

        scene.Type(name);
        scene.Press("SaveNameButton");
        scene.Run(2.05f);

        Assert.Equal("", Field(scene).text);
        Assert.Equal(Refused, Warning(scene));
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));
        Assert.False(scene.Button("SaveNameButton").interactable);
        Assert.Contains("BAD WORD DETECTED: " + word, scene.Host.Log.Lines);
        Assert.False(scene.Host.Prefs.HasKey(GameData.PP_PLAYER_NAME));
        Assert.True(scene.Shown("NameEntryPanel"));
        // Half a second after the refusal the warning stands at full size, and about four seconds
        // after it the warning has shrunk to nothing.
        scene.Run(0.5f);
        Assert.Equal(1f, warning.LocalScale.X, 3);
        scene.Run(3.5f);
        Assert.Equal(0f, warning.LocalScale.X, 3);

        // The player types again.
        scene.Type("edam_fan");
        // Typing needed no press on the field first, so the refusal must have left it focused and
        // open to input.
        Assert.True(scene.Button("SaveNameButton").interactable);
    }

    [Fact]
    public void AnEmptyNameCannotBeSentByTheButtonAndIsRefusedWhenChecked()
    {
        using var scene = NoNameYet();
        // The button is asleep on an empty field, so the status stays at too short and does not
        // turn to checking.
        scene.Press("SaveNameButton");
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));

        // Calling the check directly goes round the sleeping button and shows that the check
        // itself refuses an empty name.
        scene.Host.FindObjectOfType<NameEntryManager>()!.CheckAndSaveName();
        scene.Run(2.05f);

        Assert.Equal(Refused, Warning(scene));
        Assert.Equal(NameEntryManager.TOO_SHORT, Status(scene));
        Assert.False(scene.Host.Prefs.HasKey(GameData.PP_PLAYER_NAME));
    }

    [Fact]
    public void AServiceOutOfReachLetsACleanNameThroughAndTheNextLaunchOpensOnTheMenu()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-name-");
        try
        {
            // The first scene is disposed at the end of this block, before the same folder is
            // opened again, as one launch ends before the next.
            using (var first = NoNameYet(prefs: Prefs.Open(folder.FullName, new Log { WriteToConsole = false })))
            {
                Assert.DoesNotContain("SINGEDUP", first.Host.Log.Lines);
                first.Type("Brie_Lover");
                first.Press("SaveNameButton");
                // The paced run gives the failing connection real time to fail before the outcome
                // is read.
                first.RunPaced(2.1f);
                Assert.False(first.Shown("NameEntryPanel"));
            }

            // With newPlayer set, no tester keys are written, so the name and the claimed reward
            // found here can only come from the first launch's folder.
            using var next = new NavigationScene(newPlayer: true, prefs: Prefs.Open(folder.FullName, new Log { WriteToConsole = false }));
            Assert.Contains("SINGEDUP", next.Host.Log.Lines);
            Assert.True(next.Shown("MainMenuPanel"));
            Assert.False(next.Shown("NameEntryPanel"));
            Assert.False(next.Shown("RewardPanel"));
            // The menu loads the name half a second in, so playerName is read after that.
            next.Run(0.6f);
            Assert.Equal("brie_lover", GameData.playerName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
