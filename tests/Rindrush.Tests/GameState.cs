using Rindrush.Core;

namespace Rindrush.Tests;

/// <summary>The process-wide game state, which outlives every host: fixtures start from it and then set what they need otherwise.</summary>
internal static class GameState
{
    /// <summary>Puts the fields the game scene's components read back to what a fresh game scene leaves: no run, nothing earned.</summary>
    public static void Reset()
    {
        GameData.playerName = null;
        GameData.playerGrounded = false;
        GameData.playerAlive = false;
        GameData.playerLives = 0;
        GameData.playerDoTrace = false;
        GameData.currentLane = 0;
        GameData.gameStarted = false;
        GameData.gamesPlayed = 0;
        GameData.gameScore = 0f;
        GameData.highScore = 0f;
        GameData.highScoreInGame = 0f;
        GameData.vivuriPieces = 0;
        GameData.gameVivuriPieces = 0;
        GameData.vivuriEarnedInSession = 0;
        GameData.lifeIncreaseUpgrade = 0;
        GameData.nearMissRewardIncreaseUpgrade = 0;
        GameData.difficultySpeedIncrease = 0f;
        GameData.objectSpeed = 16f;
        GameData.vivuriRotateSpeed = 0f;
        GameData.autoTimeMode = false;
        GameData.nightTime = false;
        GameData.isControlsFlipped = false;
        GameData.isTutorialOn = false;
        GameData.isTutorialShowing = false;
        GameData.active2xMulti = false;
        GameData.active4xMulti = false;
        GameData.active10xMulti = false;
        GameData.pIDSkippableAd = null;
        GameData.pIDRewardedAdVivuri = null;
        GameData.pIDRewardedAdMultiplier = null;
    }
}
