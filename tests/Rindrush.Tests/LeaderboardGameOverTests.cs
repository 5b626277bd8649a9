/*
 * Two games are played through the scene's UI controller against the built-in leaderboard service,
 * and the boards are then read back over HTTP. PlayAndLose drives one game and returns once four
 * more upload lines are logged, so the boards are read only after both games' posts. Player name
 * and scores travel through static GameData, so the reset and the name come before the scene is
 * built.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The game scene's controller wired to the real client and the real service: a tap on play and a game over.</summary>
[Collection("game")]
public class LeaderboardGameOverTests
{
    private const string Uploaded = "High Score Upload Successful";

    [Fact]
    public async Task APlayTapCountsTheGameAndAGameOverPostsTheBestScoreAndAddsToBothTotals()
    {
        FlowScene.ResetGameData();
        GameData.playerName = "cheddar fan";
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new LeaderboardScene(service.Connection, host =>
            host.CreateObject("GameUIManager").AddComponent(new GameUIManager { LeaderboardManager = host.FindObjectOfType<Leaderboards>() }));
        var ui = scene.Host.FindObjectOfType<GameUIManager>()!;

        PlayAndLose(scene, ui, score: 250, vivuri: 12);
        PlayAndLose(scene, ui, score: 100, vivuri: 5);

        // Two play taps give 2; 250 is the better score, 350 is 250 + 100, and 17 is 12 + 5.
        Assert.Equal(2, await service.ScoreAsync(EmbeddedLeaderboard.PersonalBoard, GameData.PT_GAMESPLAYED));
        Assert.Equal(250, await service.ScoreAsync(EmbeddedLeaderboard.ScoreTopBoard, "cheddar fan"));
        Assert.Equal(350, await service.ScoreAsync(EmbeddedLeaderboard.ScoreMostBoard, "cheddar fan"));
        Assert.Equal(17, await service.ScoreAsync(EmbeddedLeaderboard.VivuriMostBoard, "cheddar fan"));
        var codes = service.Service.Boards.Values.SelectMany(board => (string[])[board.PrivateCode, board.PublicCode]);
        Assert.DoesNotContain(scene.Log, line => codes.Any(line.Contains));
    }

    private static void PlayAndLose(LeaderboardScene scene, GameUIManager ui, int score, int vivuri)
    {
        // Counted before the tap because the log keeps earlier lines: from 4, the second game
        // waits for 8.
        var uploads = scene.Log.Count(line => line == Uploaded);
        ui.TapPlayGame();
        GameData.gameScore = score;
        GameData.highScoreInGame = score;
        GameData.vivuriEarnedInSession = vivuri;
        ui.ShowGameOverScreen();
        scene.StepUntil(() => scene.Log.Count(line => line == Uploaded) == uploads + 4);
    }
}
