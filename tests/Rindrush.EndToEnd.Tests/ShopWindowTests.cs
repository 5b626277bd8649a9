/*
 * Plays through the shop with real clicks and checks the saved results in the summary the game
 * writes at its end. The window does not report where its buttons are, so CentersAsync starts the
 * same scene headless and reads the positions from its dump. Each tab needs its own headless run,
 * because its buttons are looked up with that tab opened. The clicks then follow in a fixed order
 * within one window, and the final assertions depend on all of them together.
 */
using System.Numerics;
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

/// <summary>The shop in a real window: reached from the menu, its tabs and buy buttons clicked, and left with the back key.</summary>
public sealed class ShopWindowTests(XServer x) : IClassFixture<XServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Room for a scene load or a tab switch drawn in software on a loaded machine.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    private static readonly string[] Returning =
    [
        "--prefs-int", "player_first_time_name=0",
        "--prefs-text", "player_online_name=TESTER",
        "--prefs-int", "reward_clamied_" + GameApp.Version + "=0",
        "--prefs-int", "cheesepiece=200",
    ];

    [Fact]
    public async Task ClicksInTheShopBuyOnEachTabAndTheBackKeyReturnsToTheMenu()
    {
        x.Require();
        // These four headless runs are started here without being awaited, so they overlap with
        // the window's start; each is awaited at the first click that needs its positions.
        var menu = CentersAsync(["--scene", "game"], null);
        var multipliers = CentersAsync(["--scene", "shop"], "CatButtonMultipliers");
        var skins = CentersAsync(["--scene", "shop"], "CatButtonVivuriSkins");
        var upgrades = CentersAsync(["--scene", "shop"], "CatButtonUpgrades");
        await using var play = await WindowPlay.StartAsync(x, ["--scene", "game", .. Returning]);

        await play.ClickAsync((await menu)["ShopButton"]);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await play.ClickAsync((await multipliers)["CatButtonMultipliers"]);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await play.ClickAsync((await multipliers)["Buy2xButton"]);
        await play.WaitForLogAsync("2X ACTIVE");
        await play.ClickAsync((await skins)["CatButtonVivuriSkins"]);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await play.ClickAsync((await skins)["RedBuyButton"]);
        await play.ClickAsync((await upgrades)["CatButtonUpgrades"]);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await play.ClickAsync((await upgrades)["ScoreMultiUpgradeButton"]);
        await Task.Delay(Settle, TestContext.Current.CancellationToken);
        await play.KeyAsync("Escape");
        // The count covers the whole output since the start, so a single line from the first
        // showing of the menu is not enough; the second one marks the return.
        await play.WaitForLogAsync("Automatic Day/Night Mode", 2);
        using var summary = await play.EndAsync();

        var root = summary.RootElement;
        var prefs = root.GetProperty("prefs");
        Assert.Equal("game", root.GetProperty("scene").GetString());
        Assert.Equal(2, prefs.GetProperty("activemulti").GetInt32());
        Assert.Equal(1, prefs.GetProperty("vivuri_skin_buy_unlocked_6").GetInt32());
        Assert.Equal(2, prefs.GetProperty("upgrade_times_sm").GetInt32());
        // The three purchases start from the 200 set in Returning and must leave 23, so a click
        // that missed or bought twice shows here.
        Assert.Equal(200 - 25 - 150 - 2, prefs.GetProperty("cheesepiece").GetInt32());
        Assert.Contains(root.GetProperty("dump").EnumerateArray(), e => e.GetProperty("name").GetString() == "MainMenuPanel");
    }

    /// <summary>Where each active object sits after a short headless start, with <paramref name="tab"/> opened first when given.</summary>
    private static async Task<Dictionary<string, Vector2>> CentersAsync(string[] scene, string? tab)
    {
        // The tab is pressed at 0.5 s and dumped at 1.0 s, both inside the 1.5 s run.
        var script = tab is null ? null : $"0.5 press {tab}\n1.0 dump\n";
        using var run = await GameProcess.RunHeadlessAsync(Limit, script, [.. scene, .. Returning, "--seconds", "1.5"]);
        // Several objects can share a name, which ToDictionary alone would reject by throwing, so
        // the first one in the dump stands for its name.
        return run.Root.GetProperty("dump").EnumerateArray().GroupBy(e => e.GetProperty("name").GetString()!).ToDictionary(g => g.Key, g =>
        {
            var position = g.First().GetProperty("position");
            return new Vector2(position[0].GetSingle(), position[1].GetSingle());
        });
    }
}
