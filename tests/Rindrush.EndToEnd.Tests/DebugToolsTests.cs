/*
 * Presses F9 one second into a headless run, with and without --debug, and reads from the summary
 * whether the store was deleted.
 */
namespace Rindrush.EndToEnd.Tests;

public class DebugToolsTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task OnlyAGameStartedWithDebugLetsTheResetKeyDeleteTheStore(bool debug, bool deleted)
    {
        string[] debugArgs = debug ? ["--debug"] : [];
        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), "1.0 key F9\n",
            ["--seconds", "2", .. debugArgs, .. GameProcess.SignedUp, "--prefs-int", "cheesepiece=500"]);

        var prefs = run.Root.GetProperty("prefs");
        // The run is given cheesepiece=500, so the key is missing at the end only if the store was
        // emptied.
        Assert.Equal(!deleted, prefs.TryGetProperty("cheesepiece", out _));
        var log = run.Root.GetProperty("log").EnumerateArray().Select(line => line.GetString()).ToArray();
        Assert.Equal(deleted, log.Contains("All stored data was deleted. Restart the app to finish the reset."));
    }
}
