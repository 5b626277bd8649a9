using Rindrush.Core;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The game scene as the game builds it, talking to the real service: taps on play and game overs.</summary>
[Collection("game")]
public class LeaderboardGameOverTests
{
    [Fact]
    public async Task APlayTapCountsTheGameAndAGameOverPostsTheBestScoreAndAddsToBothTotals()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
            prefs.SetString(GameData.PP_PLAYER_NAME, "cheddar fan");
            // No advert on the replay between the two games.
            prefs.SetInt(StoredKeys.AdsFirstTimePlay, 0);
            prefs.SetInt(StoredKeys.AdsReplayCount, 5);
        }, leaderboards: service.Connection);

        PlayAndLose(scene, score: 250, vivuri: 12);
        scene.Replay();
        PlayAndLose(scene, score: 100, vivuri: 5);

        Assert.Equal(2, await service.ScoreAsync(EmbeddedLeaderboard.PersonalBoard, GameData.PT_GAMESPLAYED));
        Assert.Equal(250, await service.ScoreAsync(EmbeddedLeaderboard.ScoreTopBoard, "cheddar fan"));
        Assert.Equal(350, await service.ScoreAsync(EmbeddedLeaderboard.ScoreMostBoard, "cheddar fan"));
        Assert.Equal(17, await service.ScoreAsync(EmbeddedLeaderboard.VivuriMostBoard, "cheddar fan"));
        var codes = service.Service.Boards.Values.SelectMany(board => (string[])[board.PrivateCode, board.PublicCode]);
        Assert.DoesNotContain(scene.Host.Log.Lines, line => codes.Any(line.Contains));
    }

    private static void PlayAndLose(NavigationScene scene, int score, int vivuri)
    {
        var uploads = scene.Uploads;
        scene.Press("PlayButton");
        GameData.gameScore = score;
        GameData.highScoreInGame = score;
        GameData.vivuriEarnedInSession = vivuri;
        scene.LoseTheRun();
        // The game's count, the best score, and the two totals.
        scene.StepUntilAnswered(() => scene.Uploads == uploads + 4);
    }
}
