/*
 * Checks the client's read-then-write tallies against a service whose answers are scripted, so
 * that errors, unreadable text and late answers can be played. A tally reads an entry through
 * pipe-get with the board's public code, adds its value and sends the sum through add with the
 * private code. The tests step a LeaderboardScene until the log shows an outcome, then compare the
 * requests the service noted. The last two hold an answer back while the scene is reloaded, to pin
 * down the order of overlapping tallies.
 */
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The tallies against a scripted service: what each entry answer makes the client write back.</summary>
public class LeaderboardTallyTests
{
    private const string Uploaded = "High Score Upload Successful";

    /// <summary>Entry answer (status, text), value added → the score of the add request, or null when nothing may be written.</summary>
    public static TheoryData<int, string, int, string?> EntryAnswers => new()
    {
        { 200, "", 30, "30" },
        { 200, "ann|100|0||t|0\n\n\n", 30, "130" },
        { 200, "ann|100|0||2026-12-22T12:00:00.000000Z|0", 30, "130" },
        { 200, "ann|100|0||t|0\nann|250|0||t|1\n", 30, "280" },
        { 200, "ann|100", 30, "130" },
        { 200, "", 0, "0" },
        { 200, "ann|0|0||t|0\n", 0, "0" },
        { 200, "ann|2147483600|0||t|0", 100, "2147483647" },
        { 200, "ann", 30, null },
        { 200, "ann|lots|0||t|0", 30, null },
        { 200, "ann|100|0||t|0\n<html>", 30, null },
        { 200, "<html><body>Sign in to the network</body></html>", 30, null },
        { 404, "not found: unknown board\n", 30, null },
        { 503, "", 30, null },
        { 500, "ann|100|0||t|0\n", 30, null },
    };

    /// <summary>
    /// An empty answer counts as a total of 0, and of several lines the last one counts: 100, then
    /// 250, plus 30 writes 280. Sums stop at the largest int, so 2147483600 + 100 writes
    /// 2147483647. One unreadable line spoils the whole answer, and a status of 500 does so even
    /// when the text is readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntryAnswers))]
    public async Task ATallyWritesBackTheLastTotalPlusItsValueAndNothingAfterAFailedOrUnreadableRead(
        int status, string answer, int value, string? written)
    {
        // Only the read gets the answer under test. Adds always succeed, so whatever the client
        // decides to write is accepted and noted.
        await using var service = await LeaderboardScriptedService.StartAsync(path => path.Contains("/pipe-get/") ? (status, answer) : (200, "stored\n"));
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));

        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("ann", value));
        // Ends on either outcome, so that a wrong one fails in the assertions below and not in the
        // wait.
        scene.StepUntil(() => scene.Log.Contains(Uploaded) || scene.Log.Any(line => line.Contains("was not recorded")));

        var adds = service.Requests.Where(path => path.Contains("/add/")).ToArray();
        if (written is null)
        {
            Assert.Empty(adds);
            Assert.Contains(scene.Log, line => line.StartsWith("ERROR: The total score of ann was not recorded", StringComparison.Ordinal));
            // A failed read must leave both fields at zero, so that no half-finished total can be
            // shown.
            Assert.Equal((0, 0), (scene.Client.scoreEarned, scene.Client.totalScoreEarned));
        }
        else
        {
            // Compares the complete list, so a second add or one with another board's code would
            // fail as well.
            Assert.Equal([$"{scene.Client.scoreMostPrivateCode}/add/ann/{written}"], adds);
            Assert.Equal(int.Parse(written), scene.Client.totalScoreEarned);
        }
    }

    /// <summary>
    /// The first value selects the tally in the switches below, where "data" falls to the default
    /// arm; the second is the entry's name.
    /// </summary>
    public static TheoryData<string, string> Tallies => new() { { "score", "ann" }, { "vivuri", "ann" }, { "data", "GamesPlayed" } };

    [Theory]
    [MemberData(nameof(Tallies))]
    public async Task EachTallyReadsAndWritesItsOwnBoardAndKeepsItsOwnFields(string tally, string name)
    {
        // The stored total is 40 and each tally adds 2, so 42 has to be written whichever board is
        // used.
        await using var service = await LeaderboardScriptedService.StartAsync(path => path.Contains("/pipe-get/") ? (200, $"{name}|40|0||t|2\n") : (200, "stored\n"));
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        var client = scene.Client;

        client.StartRoutine(tally switch
        {
            "score" => client.TallyAndRecordScore(name, 2),
            "vivuri" => client.TallyAndRecordVivuri(name, 2),
            _ => client.TallyAndRecordData(name, 2),
        });
        scene.StepUntilLogged(Uploaded);

        var (publicCode, privateCode) = tally switch
        {
            "score" => (client.scoreMostPublicCode, client.scoreMostPrivateCode),
            "vivuri" => (client.vivuriMostPublicCode, client.vivuriMostPrivateCode),
            _ => (client.personalPublicCode, client.personalPrivateCode),
        };
        // The order matters: the read with the public code comes first, then the write with the
        // private code of the same board.
        Assert.Equal([$"{publicCode}/pipe-get/{name}", $"{privateCode}/add/{name}/42"], service.Requests);
        var fields = new Dictionary<string, (int, int)>
        {
            ["score"] = (client.scoreEarned, client.totalScoreEarned),
            ["vivuri"] = (client.vivuriEarned, client.totalVivuriEarned),
            ["data"] = (client.dataEarned, client.totalDataEarned),
        };
        // The chosen tally holds what it read and the new total, (40, 42). The other two pairs
        // must stay (0, 0), which shows that the tallies share no fields.
        Assert.All(fields, field => Assert.Equal(field.Key == tally ? (40, 42) : (0, 0), field.Value));
        Assert.Contains(scene.Log, line => line.Contains("40 + 2 = 42", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, "stored\n", Uploaded)]
    [InlineData(404, "not found: unknown board\n", "High Score Error uploading: HTTP/1.1 404 Not Found")]
    public async Task AnAddRequestReportsItsOutcomeInOneLine(int status, string answer, string line)
    {
        await using var service = await LeaderboardScriptedService.StartAsync(_ => (status, answer));
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));

        // A score of 0 is sent like any other and not skipped.
        scene.Client.AddNewHighscore("ann", 0);
        scene.StepUntilLogged(line);

        Assert.Equal([$"{scene.Client.scoreTopPrivateCode}/add/ann/0"], service.Requests);
    }

    [Fact]
    public async Task ATallyWithoutANameSendsNothing()
    {
        // The answer would be readable, so only the missing name can keep the tally from writing.
        await using var service = await LeaderboardScriptedService.StartAsync(_ => (200, "ann|5|0||t|0\n"));
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));

        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("", 30));
        // One frame is enough, because the refusal does not wait for a request.
        scene.Host.Step(LeaderboardScene.Frame);

        Assert.Empty(service.Requests);
        Assert.Contains("ERROR: The total score was not recorded: there is no entry name.", scene.Log);
    }

    [Fact]
    public async Task AReadStillInFlightWhenItsSceneGoesWritesNothingAndDoesNotHoldUpTheNextTally()
    {
        // Holds back the answer to the first read until the test calls SetResult.
        var heldRead = new TaskCompletionSource();
        var reads = 0;
        await using var service = await LeaderboardScriptedService.StartAsync(async path =>
        {
            // Requests are handled on server threads and may overlap, hence the Interlocked count.
            // Only the first read is held and later finds 100; the following ones find no entry.
            if (path.Contains("/pipe-get/") && Interlocked.Increment(ref reads) == 1)
            {
                await heldRead.Task;
                return (200, "ann|100|0||t|0\n");
            }
            return path.Contains("/pipe-get/") ? (200, "") : (200, "stored\n");
        });
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("ann", 30));
        // The read must have reached the service before the reload, or nothing would be in flight.
        scene.StepUntil(() => service.Requests.Length == 1);

        scene.ReloadScene();
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("ann", 5));
        // The first read is still held here, so the second tally can only finish if it does not
        // wait for it.
        scene.StepUntilLogged(Uploaded);
        heldRead.SetResult();
        // Gives the abandoned tally time to send its 130, if it wrongly went on after its answer
        // arrived.
        scene.StepFor(TimeSpan.FromMilliseconds(300));

        var add = $"{scene.Client.scoreMostPrivateCode}/add/ann/5";
        // The second tally found no entry, so 0 + 5 is the only write allowed.
        Assert.Equal([add], service.Requests.Where(path => path.Contains("/add/")));
    }

    [Fact]
    public async Task AnAddStillInFlightWhenItsSceneGoesIsAwaitedBeforeTheNextTallyOfThatEntryReads()
    {
        var heldAdd = new TaskCompletionSource();
        // The entry as the service would return it, empty until the held add is let through.
        var total = "";
        await using var service = await LeaderboardScriptedService.StartAsync(async path =>
        {
            if (!path.Contains("/add/"))
                return (200, total);
            await heldAdd.Task;
            // The last part of an add path is the score, so add/ann/30 makes the following read
            // return a total of 30.
            total = $"ann|{path.Split('/')[^1]}|0||t|0\n";
            return (200, "stored\n");
        });
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        var connection = scene.Client;
        var (read, add) = ($"{connection.scoreMostPublicCode}/pipe-get/ann", $"{connection.scoreMostPrivateCode}/add/ann");
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("ann", 30));
        // Two requests mean that the first read has been answered and its add has arrived and is
        // being held.
        scene.StepUntil(() => service.Requests.Length == 2);

        scene.ReloadScene();
        scene.Client.StartRoutine(scene.Client.TallyAndRecordScore("ann", 5));
        // Long enough for the second tally to send its read, if it did not wait for the pending
        // add.
        scene.StepFor(TimeSpan.FromMilliseconds(300));
        Assert.Equal([read, add + "/30"], service.Requests);

        heldAdd.SetResult();
        scene.StepUntilLogged(Uploaded);
        // The second read comes after the first add and finds 30, so 30 + 5 = 35 is written.
        // Reading earlier would have found nothing and replaced 30 with 5.
        Assert.Equal([read, add + "/30", read, add + "/35"], service.Requests);
    }
}
