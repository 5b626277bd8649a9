/*
 * Checks that impossible saved numbers are replaced by defaults when read and reported in the log.
 * Two tests put a value into the preferences, build a NavigationScene on them and compare the
 * static GameData fields; the third calls StoredValues directly with preferences held in memory.
 * GameData is shared between tests, so the class belongs to the "game" collection and does not run
 * beside the others in it.
 */
using Rindrush.Core;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>Stored values that cannot be right, read by the game scene as the game builds it.</summary>
[Collection("game")]
public sealed class CoreStoredValuesTests
{
    [Theory]
    [InlineData(StoredKeys.HighScore, float.NaN, 0f)]
    [InlineData(StoredKeys.HighScore, float.PositiveInfinity, 0f)]
    [InlineData(StoredKeys.HighScore, float.NegativeInfinity, 0f)]
    [InlineData(StoredKeys.HighScore, 1234.5f, 1234.5f)]
    [InlineData(StoredKeys.UpgradeScoreMulti, float.NaN, 1f)]
    [InlineData(StoredKeys.UpgradeScoreMulti, float.PositiveInfinity, 1f)]
    [InlineData(StoredKeys.UpgradeScoreMulti, 1.3f, 1.3f)]
    public void ADecimalThatIsNoNumberIsReadAsItsDefaultWithOneErrorLine(string key, float stored, float read)
    {
        using var scene = new NavigationScene(prefs => prefs.SetFloat(key, stored));

        Assert.Equal(read, key == StoredKeys.HighScore ? GameData.highScore : GameData.scoreMultiplierUpgrade);
        // A finite value must pass through without any complaint; a bad one is reported once, even
        // if it is read several times.
        Assert.Equal(float.IsFinite(stored) ? 0 : 1, ErrorLinesAbout(scene, key));
        // Reading must not overwrite the stored value. This holds for NaN too, because
        // Assert.Equal treats NaN as equal to itself.
        Assert.Equal(stored, scene.Host.Prefs.GetFloat(key));
    }

    [Theory]
    [InlineData(StoredKeys.CheesePiece, -500, 0)]
    [InlineData(StoredKeys.CheesePiece, int.MinValue, 0)]
    [InlineData(StoredKeys.CheesePiece, 0, 0)]
    [InlineData(StoredKeys.CheesePiece, 9999, 9999)]
    [InlineData(StoredKeys.UpgradeLifeIncrease, -3, 1)]
    [InlineData(StoredKeys.UpgradeLifeIncrease, 0, 1)]
    [InlineData(StoredKeys.UpgradeLifeIncrease, 1, 1)]
    [InlineData(StoredKeys.UpgradeLifeIncrease, 4, 4)]
    public void AWalletBelowZeroOrLivesBelowOneAreReadAsTheirDefaultWithOneErrorLine(string key, int stored, int read)
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(key, stored));
        scene.Press("PlayButton");
        scene.Run(0.5f);

        Assert.Equal(read, key == StoredKeys.CheesePiece ? GameData.vivuriPieces : GameData.playerLives);
        // A stored value below the expected one means that it was replaced: -500 pieces or 0 lives
        // give one error line, while 0 pieces or 4 lives give none.
        Assert.Equal(stored < read ? 1 : 0, ErrorLinesAbout(scene, key));
    }

    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(6, 6, 0)]
    public void AnUpgradeLevelBelowOneIsReadAsOne(int stored, int read, int errorLines)
    {
        var log = new Log { WriteToConsole = false };
        using var prefs = Prefs.InMemory();
        prefs.SetInt(StoredKeys.UpgradeTimesNearMissIncrease, stored);

        Assert.Equal(read, StoredValues.UpgradeLevel(prefs, log, StoredKeys.UpgradeTimesNearMissIncrease));
        Assert.Equal(errorLines, log.Lines.Count(line => line.StartsWith("ERROR: ", StringComparison.Ordinal)));
        // This key was never stored, and a missing level also reads as 1. The check comes after
        // the count, so it cannot affect the number of error lines.
        Assert.Equal(1, StoredValues.UpgradeLevel(prefs, log, StoredKeys.UpgradeTimesLifeIncrease));
    }

    private static int ErrorLinesAbout(NavigationScene scene, string key) =>
        scene.Host.Log.Lines.Count(line => line.StartsWith("ERROR: ", StringComparison.Ordinal) && line.Contains($"\"{key}\"", StringComparison.Ordinal));
}
