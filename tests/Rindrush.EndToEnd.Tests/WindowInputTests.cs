using System.Numerics;
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

/// <summary>
/// The real game in a window, played with clicks, drags and key taps that the X server delivers (not the
/// game's script player), each run read back from the summary the window writes when it ends.
/// </summary>
public sealed class WindowInputTests(XServer x) : IClassFixture<XServer>
{
    /// <summary>Long enough for the cheese to drop onto its lane after the start, with room for slow frames.</summary>
    private static readonly TimeSpan Landing = TimeSpan.FromSeconds(4);

    private static readonly Vector2 SwipeArea = new(480f, 540f);

    /// <summary>A player who has a name and the update's reward, with the tutorial off: the menu and a run, nothing in between.</summary>
    private static readonly string[] Returning =
    [
        "--scene", "game",
        "--prefs-int", "settings_tutorial=0",
        "--prefs-int", "player_first_time_name=0",
        "--prefs-text", "player_online_name=TESTER",
        "--prefs-int", "reward_clamied_" + GameApp.Version + "=0",
    ];

    [Fact]
    public async Task AZeroLengthClickOnPlayStartsTheRunAndAOneFrameDragOnTheSwipeAreaChangesLane()
    {
        x.Require();
        await using var play = await WindowPlay.StartAsync(x, Returning);

        await play.ClickAsync(await CenterOfAsync("PlayButton"));
        await play.WaitForLogAsync("Game Started");
        await Task.Delay(Landing, TestContext.Current.CancellationToken);
        await play.DragAsync(SwipeArea, SwipeArea + new Vector2(0f, 400f));
        using var summary = await play.EndAsync();

        var gameData = summary.RootElement.GetProperty("gameData");
        Assert.True(gameData.GetProperty("gameStarted").GetBoolean());
        Assert.Equal(1, gameData.GetProperty("currentLane").GetInt32());
    }

    [Fact]
    public async Task AKeyTapShorterThanAFrameChangesLaneAndWhilePausedTheKeysMoveNothing()
    {
        x.Require();
        await using var play = await WindowPlay.StartAsync(x, Returning);
        await play.ClickAsync(await CenterOfAsync("PlayButton"));
        await play.WaitForLogAsync("Game Started");
        await Task.Delay(Landing, TestContext.Current.CancellationToken);

        await play.KeyAsync("Up");
        await Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken);
        await play.KeyAsync("Escape");
        await Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken);
        await play.KeyAsync("Down");
        await play.KeyAsync("space");
        using var summary = await play.EndAsync();

        var root = summary.RootElement;
        Assert.Equal(1, root.GetProperty("gameData").GetProperty("currentLane").GetInt32());
        Assert.Contains(Dump(root), e => e.GetProperty("path").GetString() == "PausePanel/PauseBox");
    }

    [Fact]
    public async Task AfterF11AndBackTheMenuIsWholeInTheWindowAndTakesClicksWhereItShows()
    {
        x.Require();
        await using var play = await WindowPlay.StartAsync(x, Returning);

        await play.KeyAsync("F11");
        // With no window manager to carry the switch out the window keeps its size, and the picture must fit that.
        await play.WaitForLogAsync("Window drawable:");
        await play.ClickAsync(await CenterOfAsync("SoundButton"));
        await play.KeyAsync("F11");
        await Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken);
        await play.ClickAsync(await CenterOfAsync("PlayButton"));
        await play.WaitForLogAsync("Game Started");
        using var summary = await play.EndAsync();

        Assert.Equal(1, summary.RootElement.GetProperty("prefs").GetProperty("soundenabled").GetInt32());
    }

    private static IEnumerable<JsonElement> Dump(JsonElement root) => root.GetProperty("dump").EnumerateArray();

    /// <summary>Where the menu puts each object, from a short headless run of the same start.</summary>
    private static readonly Lazy<Task<Dictionary<string, Vector2>>> MenuCenters = new(async () =>
    {
        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), null, [.. Returning, "--seconds", "0.5"]);
        return Dump(run.Root).GroupBy(e => e.GetProperty("name").GetString()!).ToDictionary(g => g.Key, g =>
        {
            var position = g.First().GetProperty("position");
            return new Vector2(position[0].GetSingle(), position[1].GetSingle());
        });
    });

    private static async Task<Vector2> CenterOfAsync(string name) => (await MenuCenters.Value)[name];
}
