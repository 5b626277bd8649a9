/*
 * Buys from the shop by script and checks the wallet, the unlocked items and their effect. The
 * first test is a single launch that spends exactly what it has. The second chains three launches
 * in one data folder, to earn, to shop and to play again, and each relies on what the one before
 * it stored.
 */
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

public class ShopScriptTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task RedBoughtWithExactly150EmptiesTheWalletAndCanBeWorn()
    {
        const string script = """
            1.0 press CatButtonVivuriSkins
            1.5 press RedBuyButton
            2.0 dump
            """;

        using var run = await GameProcess.RunHeadlessAsync(Limit, script, "--scene", "shop", "--seconds", "3", "--prefs-int", "cheesepiece=150");

        var prefs = run.Root.GetProperty("prefs");
        // The wallet holds exactly the price, 150 - 150 = 0, so this also covers the edge where
        // the two are equal.
        Assert.Equal(0, prefs.GetProperty("cheesepiece").GetInt32());
        Assert.Equal(1, prefs.GetProperty("vivuri_skin_buy_unlocked_6").GetInt32());
        Assert.True(Entry(run.Root, "RedButton").GetProperty("interactable").GetBoolean());
        Assert.DoesNotContain(run.Root.GetProperty("dump").EnumerateArray(), e => e.GetProperty("name").GetString() == "RedBuyButton");
        // The number is padded with spaces to a width of seven.
        Assert.Equal("      0", Entry(run.Root, "VivuriPieceText").GetProperty("text").GetString());
    }

    /// <summary>
    /// A run earns pieces; the shop then sells a skin and a 2X from them; the next run, played the same way with the
    /// same seed, wears the skin and scores twice as much. The bought score-rate upgrade lets a short run pay pieces.
    /// </summary>
    [Fact]
    public async Task PiecesEarnedInARunBuyASkinAnd2XThatTheNextRunUses()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
        // Used unchanged by the first and the last launch: the doubled score holds only if seed
        // and duration are the same in both.
        string[] play = ["--scene", "game", "--seconds", "20", "--seed", "5"];

        // The 175 put in beforehand covers the two purchases, 150 for the skin and 25 for the 2X.
        // The keys given here stay in the folder's store, so the later launches do not repeat
        // them.
        using var earning = await GameProcess.RunHeadlessInAsync(folder, Limit, "1.0 press PlayButton\n",
            [.. play, .. GameProcess.SignedUp, "--prefs-int", "settings_tutorial=0", "--prefs-int", "cheesepiece=175", "--prefs-float", "upgrade_score_multi=10"]);
        var earned = earning.Root.GetProperty("prefs").GetProperty("cheesepiece").GetInt32() - 175;
        var firstScore = earning.Root.GetProperty("gameData").GetProperty("gameScore").GetDouble();
        Assert.True(earned > 0, "The run earned no pieces.");
        Assert.False(earning.Root.GetProperty("gameData").GetProperty("playerAlive").GetBoolean());

        const string shopping = """
            1.0 press ShopButton
            2.0 press CatButtonVivuriSkins
            2.5 press RedBuyButton
            3.0 press RedButton
            3.5 press CatButtonMultipliers
            4.0 press Buy2xButton
            4.5 press ReturnButton
            """;
        using var shop = await GameProcess.RunHeadlessInAsync(folder, Limit, shopping, "--scene", "game", "--seconds", "5.5");
        var prefs = shop.Root.GetProperty("prefs");
        // The purchases use up the 175, so exactly the earned pieces are left.
        Assert.Equal(earned, prefs.GetProperty("cheesepiece").GetInt32());
        // Red is 7 as the worn skin but 6 in the key that unlocks it (vivuri_skin_buy_unlocked_6);
        // the two numbers differ by one.
        Assert.Equal(7, prefs.GetProperty("vivuri_skin").GetInt32());
        Assert.Equal(2, prefs.GetProperty("activemulti").GetInt32());
        Assert.Equal("game", shop.Root.GetProperty("scene").GetString());

        // The dump is taken at 8 s while the stored keys are read at the end, which is why 2X is
        // still shown but activemulti is 0 below.
        using var next = await GameProcess.RunHeadlessInAsync(folder, Limit, "1.0 press PlayButton\n8.0 dump\n", play);
        Assert.Equal("cheese/red/body", Entry(next.Root, "Player").GetProperty("sprite").GetString());
        Assert.Equal("2X", Entry(next.Root, "ActiveMultiplierText").GetProperty("text").GetString());
        // An exact comparison, which needs the run to take the same course as the first; changing
        // what happens in either script would break it.
        Assert.Equal(2 * firstScore, next.Root.GetProperty("gameData").GetProperty("gameScore").GetDouble());
        Assert.Equal(0, next.Root.GetProperty("prefs").GetProperty("activemulti").GetInt32());
        foreach (var run in new[] { earning, shop, next })
            Assert.DoesNotContain(run.Root.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("ERROR: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the first object of that name and throws if there is none, so a missing object fails
    /// the test here.
    /// </summary>
    private static JsonElement Entry(JsonElement root, string name) =>
        root.GetProperty("dump").EnumerateArray().First(e => e.GetProperty("name").GetString() == name);
}
