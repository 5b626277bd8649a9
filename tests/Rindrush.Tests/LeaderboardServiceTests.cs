/*
 * Sends the client's uploads, tallies and name checks to a real service and mostly reads the
 * outcome back from the service itself, not from the client. A LeaderboardScene steps frames until
 * the client's log reports the writes, because the requests finish while frames go by. The later
 * tests stop a service and start another on the same folder, or start two at once, to check that
 * the boards and their access codes are kept, replaced or shared.
 */
using Rindrush.Host.Services;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The game's client against the real service on 127.0.0.1.</summary>
public class LeaderboardServiceTests
{
    private const string Uploaded = "High Score Upload Successful";

    /// <summary>
    /// Counts whole lines, so error lines that also begin with "High Score" are left out. A direct
    /// add and a tally each raise the count by one.
    /// </summary>
    private static int Uploads(LeaderboardScene scene) => scene.Log.Count(line => line == Uploaded);

    /// <summary>
    /// The names include characters with a meaning of their own in a URL (space, +, %, &amp;, =, ?,
    /// #) and an emoji that takes two UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("ann lee")]
    [InlineData("jürgen")]
    [InlineData("日本語の名前")]
    [InlineData("zoë+1")]
    [InlineData("🧀 cheese wheel")]
    [InlineData("100% a&b=c?d#e")]
    public async Task NamesWithSpacesAndLettersOutsideAsciiComeBackFromTheServiceAsTheyWereSent(string name)
    {
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new LeaderboardScene(service.Connection);

        scene.Client.AddNewHighscore(name, 7);
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore(name, 10));
        // The add and the first tally go to different boards and may finish in either order. Both
        // must be stored before the second tally starts, so that it has a total to find.
        scene.StepUntil(() => Uploads(scene) == 2);
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore(name, 5));
        scene.StepUntil(() => Uploads(scene) == 3);

        // 10 + 5 = 15 only if the second tally found the entry under the very same name; a name
        // altered on the way would leave 5.
        Assert.Equal(15, await service.ScoreAsync(EmbeddedLeaderboard.ScoreMostBoard, name));
        var top = BoardLine.Split(await service.EntryAsync(EmbeddedLeaderboard.ScoreTopBoard, name));
        Assert.Equal(name, Assert.Single(top).Name);
    }

    [Fact]
    public async Task OverlappingTalliesOfOneEntryEachAddTheirShare()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new LeaderboardScene(service.Connection);

        // All three routines start before a frame is stepped. If their reads overlapped, each
        // would find no entry and write 1, so a total of 3 shows that each one waits for the write
        // before it.
        for (var i = 0; i < 3; i++)
            scene.Client.StartRoutine(scene.Client.TallyAndRecordData("GamesPlayed", 1));
        scene.StepUntil(() => Uploads(scene) == 3);

        Assert.Equal(3, await service.ScoreAsync(EmbeddedLeaderboard.PersonalBoard, "GamesPlayed"));
    }

    [Fact]
    public async Task ALowerCaseNameIsFoundWhenABoardHoldsItInMixedCase()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new LeaderboardScene(service.Connection);
        // The name is stored on the vivuri board alone, so the check has to look there as well as
        // ignore case.
        scene.Client.AddNewMostVivuriEntry("Cheese Lover", 3);
        scene.StepUntilLogged(Uploaded);

        scene.Client.CheckIfNameIsInUse("cheese lover");
        // No assertion follows, since waiting for isNameInUse to turn true is the check.
        scene.StepUntil(() => scene.Client.isNameInUse);
    }

    [Fact]
    public async Task TheBoardsAndTheirCodesOutliveARestartAndOnlyTheUserCanReadTheCodes()
    {
        // Not disposed as a whole: only its inner Service is stopped below, because the folder
        // must remain for the second start.
        var first = await LeaderboardRealService.StartAsync();
        var firstTop = first.Service.Boards[EmbeddedLeaderboard.ScoreTopBoard].PublicCode;
        using (var scene = new LeaderboardScene(first.Connection))
        {
            scene.Client.AddNewHighscore("keeper", 99);
            scene.StepUntilLogged(Uploaded);
        }
        first.Service.Dispose();
        var codesFile = Path.Combine(first.Folder, BoardCodesFile.FileName);
        // Windows has no Unix file modes. Elsewhere the mode must be exactly read and write for
        // the owner, with no bits for group or others.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(codesFile));

        await using var again = await LeaderboardRealService.StartAsyncIn(first.Folder);

        Assert.Equal(firstTop, again.Service.Boards[EmbeddedLeaderboard.ScoreTopBoard].PublicCode);
        Assert.Equal(99, await again.ScoreAsync(EmbeddedLeaderboard.ScoreTopBoard, "keeper"));
        // This line is logged when boards are created, so its absence shows that the stored codes
        // were used again.
        Assert.DoesNotContain(again.Log.Lines, line => line.StartsWith("Built-in leaderboard: made the boards", StringComparison.Ordinal));
    }

    /// <summary>
    /// The codes are lost in three ways: an empty file, text that is not JSON, and valid JSON that
    /// lists one board with very short codes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[{\"Board\":\"scoreTop\",\"PrivateCode\":\"short\",\"PublicCode\":\"0123\"}]")]
    public async Task BoardsWhoseCodesAreLostAreMadeAnewSoThatWritesWorkAgain(string codesFileText)
    {
        var first = await LeaderboardRealService.StartAsync();
        var oldTop = first.Service.Boards[EmbeddedLeaderboard.ScoreTopBoard].PublicCode;
        first.Service.Dispose();
        // Written after the first service has stopped and before the second one starts, so the
        // second reads the damaged file.
        File.WriteAllText(Path.Combine(first.Folder, BoardCodesFile.FileName), codesFileText);

        await using var again = await LeaderboardRealService.StartAsyncIn(first.Folder);
        using var scene = new LeaderboardScene(again.Connection);
        scene.Client.AddNewHighscore("fresh", 5);
        // Success and error lines both begin with "High Score", so the wait ends either way and a
        // refused write shows up in the assertion below.
        scene.StepUntil(() => scene.Log.Any(line => line.StartsWith("High Score", StringComparison.Ordinal)));

        Assert.Contains(Uploaded, scene.Log);
        Assert.NotEqual(oldTop, again.Service.Boards[EmbeddedLeaderboard.ScoreTopBoard].PublicCode);
        Assert.Contains(again.Log.Lines, line => line.StartsWith("Built-in leaderboard: made the boards scoreTop", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TwoServicesStartedTogetherOnAFreshFolderMakeTheBoardsOnceAndShareTheirCodes()
    {
        // The outcome depends on how the two starts interleave, so the race is run three times,
        // each on a fresh folder.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var folder = Directory.CreateTempSubdirectory("rindrush-leaderboard-").FullName;
            // One log for each service, so that the test can tell how many of them made the
            // boards.
            var logs = new[] { new Log { WriteToConsole = false }, new Log { WriteToConsole = false } };

            // Task.Run lets the synchronous parts of both starts overlap too. The time limit turns
            // two services waiting for each other into a failure instead of a hang.
            var services = await Task.WhenAll(logs.Select(log => Task.Run(() => EmbeddedLeaderboard.StartAsync(folder, log))))
                .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
            try
            {
                Assert.Equal(services[0].Boards, services[1].Boards);
                // Exactly one of the two logs may hold the line: the other service must have taken
                // over the codes it found.
                Assert.Single(logs, log => log.Lines.Any(line => line.StartsWith("Built-in leaderboard: made the boards", StringComparison.Ordinal)));
                Assert.All(logs, log => Assert.DoesNotContain(log.Lines, line => line.StartsWith("ERROR: ", StringComparison.Ordinal)));
                using var scene = new LeaderboardScene(services[1].Connection);
                scene.Client.AddNewHighscore("racer", 5);
                scene.StepUntil(() => scene.Log.Any(line => line.StartsWith("High Score", StringComparison.Ordinal)));
                Assert.Contains(Uploaded, scene.Log);
            }
            finally
            {
                // Both services work in this folder, so they are stopped before it is deleted.
                foreach (var service in services)
                    service.Dispose();
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
