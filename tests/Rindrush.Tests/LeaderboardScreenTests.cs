/*
 * Drives the leaderboard scene end to end: each test starts a service in a fresh folder, adds
 * entries, opens a screen on its connection and steps frames until the expected number of rows is
 * there. It then reads the rows, the scroll position, the button states, the log and the sounds
 * played. Entries must be stored before the screen is built, because opening it loads the top
 * scores at once. A category press needs a second's wait before it, since a choice locks the
 * buttons for that long.
 */
using Rindrush.Art;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Scenes;
using Rindrush.Sound;
using static Rindrush.Online.EmbeddedLeaderboard;

namespace Rindrush.Tests;

/// <summary>The leaderboard scene against the real service on 127.0.0.1.</summary>
[Collection("game")]
public sealed class LeaderboardScreenTests
{
    private const string Top = "TopScoreLeaderboardParent";
    private const string Most = "MostScoreLeaderboardParent";
    /// <summary>
    /// This is looked up in the host's log, not in a label on the screen.
    /// </summary>
    private const string NotFound = "NO SCORES FOUND FOR THIS USERNAME!";

    /// <summary>Entries "p1".."pN" with falling scores, so that pK sits at position K - 1.</summary>
    private static (string, int)[] Players(int count) => Enumerable.Range(1, count).Select(i => ($"p{i}", 1000 - i)).ToArray();

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public async Task MoreThanSevenRowsBringTheScrollBar(int rows, bool bar)
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(ScoreTopBoard, Players(rows));
        using var screen = new LeaderboardScreen(service.Connection);

        screen.StepUntilRows(Top, rows);

        Assert.Equal(bar, screen.Shown("LeaderboardsScrollBar"));
        // With seven rows the scroll view must also let go of the bar, so hiding the bar object
        // alone would not pass.
        Assert.Equal(bar ? screen.UI.LeaderboardsScrollBar : null, screen.Scroll.verticalScrollbar);
    }

    [Fact]
    public async Task TheFirstThreeRanksStandOutByColourHeightFontAndMedal()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        // The entries go in out of order, so the ranks below can come only from sorting by score.
        await service.AddAsync(ScoreTopBoard, ("dee", 10), ("ann", 40), ("cat", 20), ("bob", 30));
        using var screen = new LeaderboardScreen(service.Connection);

        screen.StepUntilRows(Top, 4);

        var rows = screen.Rows(Top);
        Assert.Equal(["#1", "#2", "#3", "#4"], screen.RankTexts(Top));
        Assert.Equal(["ann", "bob", "cat", "dee"], rows.Select(r => r.UsernameText!.text));
        Assert.Equal(["40", "30", "20", "10"], rows.Select(r => r.ScoreText!.text));
        Assert.Equal([BoardRowTemplate.Top1, BoardRowTemplate.Top2, BoardRowTemplate.Top3, BoardRowTemplate.Plain], rows.Select(r => r.BackgroundImage!.color));
        Assert.Equal([45f, 45f, 45f, 35f], rows.Select(r => ((RectTransform)r.Transform).Size.Y));
        // Row four is the only one with the smaller font; the three texts of a row share one size.
        Assert.All(rows, r => Assert.All((Text[])[r.RankText!, r.UsernameText!, r.ScoreText!], t => Assert.Equal(r == rows[3] ? 20f : 25f, t.fontSize)));
        Assert.Equal([true, true, true, false], rows.Select(r => r.MedalImage!.GameObject.ActiveSelf));
        Assert.Equal(BoardSprites.Medals, rows.Take(3).Select(r => r.MedalImage!.sprite!.Name));
    }

    [Theory]
    [InlineData("p12", true)]
    [InlineData("P12", false)]
    [InlineData("p1", false)]
    [InlineData(null, false)]
    public async Task OnlyTheExactStoredNameMarksItsRowAndTheListSnapsToIt(string? storedName, bool marked)
    {
        await using var service = await LeaderboardRealService.StartAsync();
        // Renaming p1 to P1 leaves the stored name "p1" with a match in another case and with p10
        // to p19, which merely begin with it. Neither may count as the player's row.
        await service.AddAsync(ScoreTopBoard, Players(20).Select(p => p.Item1 == "p1" ? ("P1", p.Item2) : p).ToArray());
        using var screen = new LeaderboardScreen(service.Connection, storedName);

        screen.StepUntilRows(Top, 20);

        var own = screen.Rows(Top).Where(r => r.OwnerPlayerIndicatorImage!.GameObject.ActiveSelf).Select(r => r.UsernameText!.text);
        Assert.Equal(marked ? ["p12"] : [], own);
        // p12 has score 988, behind the eleven scores 999 to 989, so its row has index 11.
        Assert.Equal(marked ? screen.Rows(Top)[11].Transform : null, screen.Boards.targetItem);
        // The line is logged for a stored name that has no match and also when no name is stored.
        Assert.Equal(!marked, screen.Log.Contains(NotFound));
        if (marked)
        {
            // The row's top lies 74 pixels below the top of the view.
            var view = screen.UI.LeaderboardsScroll!.viewport!.ScreenBounds;
            var row = ((RectTransform)screen.Rows(Top)[11].Transform).ScreenBounds;
            // Y grows upwards here, so a top edge is Y plus height, and the difference is how far
            // the row lies below the view's top.
            Assert.Equal(74f, view.Y + view.Height - (row.Y + row.Height), 0.5f);
        }
        else
        {
            // A normalized position of 1 is the top of the list.
            Assert.Equal(1f, screen.Scroll.verticalNormalizedPosition, 0.001f);
        }
    }

    [Fact]
    public async Task ABoardWithoutThePlayerStaysAtTheTopAfterABoardThatScrolledToThePlayer()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(ScoreTopBoard, Players(20));
        // Without p15 this board has 19 rows, which is the number waited for after the press.
        await service.AddAsync(ScoreMostBoard, Players(20).Where(p => p.Item1 != "p15").ToArray());
        using var screen = new LeaderboardScreen(service.Connection, "p15");
        screen.StepUntilRows(Top, 20);
        // The first board must really have scrolled, or finding the second one at the top would
        // prove nothing.
        Assert.True(screen.Scroll.verticalNormalizedPosition < 0.9f);
        Assert.DoesNotContain(NotFound, screen.Log);

        // Opening the screen chooses a category too, so its lock has to run out before the press
        // can count.
        screen.StepSeconds(1f);
        screen.Press("CatMostScoreButton");
        screen.StepUntilRows(Most, 19);

        Assert.Contains(NotFound, screen.Log);
        Assert.Null(screen.Boards.targetItem);
        Assert.DoesNotContain(screen.Rows(Most), r => r.OwnerPlayerIndicatorImage!.GameObject.ActiveSelf);
        Assert.Equal(1f, screen.Scroll.verticalNormalizedPosition, 0.001f);
        // The scroll view is shared by the boards, so its content must move to the panel being
        // shown.
        Assert.Same(screen.Object(Most).Transform, screen.Scroll.content);
        Assert.False(screen.Shown(Top));
    }

    [Fact]
    public async Task ReopeningABoardReplacesItsRowsAndKeepsTheOtherBoardsRows()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(ScoreTopBoard, Players(9));
        await service.AddAsync(ScoreMostBoard, Players(3));
        using var screen = new LeaderboardScreen(service.Connection);
        screen.StepUntilRows(Top, 9);

        screen.StepSeconds(1f);
        screen.Press("CatMostScoreButton");
        screen.StepUntilRows(Most, 3);
        screen.StepSeconds(1f);
        screen.Press("CatTopScoreButton");
        screen.StepUntilRows(Top, 9);
        screen.StepSeconds(1f);
        screen.Press("CatTopScoreButton");
        screen.StepUntilRows(Top, 9);
        // If the nine old rows are still standing, the wait above can end at once. The extra half
        // second gives the reload time to finish, so that doubled rows would be seen.
        screen.StepSeconds(0.5f);

        Assert.Equal(Players(9).Select((_, i) => $"#{i + 1}"), screen.RankTexts(Top));
        Assert.Equal(3, screen.Rows(Most).Length);
        // Opening the screen clears this panel once and the two presses on its button once each;
        // the visit to the other board leaves it alone.
        Assert.Equal(3, screen.Log.Count(line => line == Top + " Parent Cleared!"));
        // The list holds the board loaded last and does not grow from load to load.
        Assert.Equal(9, screen.Boards.highscoresList.Length);
    }

    [Fact]
    public async Task OpeningTheScreenPlaysOneTapAndShowsTheTopScoresChosen()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(ScoreTopBoard, Players(2));
        using var screen = new LeaderboardScreen(service.Connection);
        screen.StepUntilRows(Top, 2);

        // No button has been pressed, so this one tap comes from the opening itself.
        Assert.Single(screen.Audio.Played, p => p.Clip == SoundNames.SFXButtonTap);
        Assert.False(screen.Shown(Most));
        // The chosen category wears the disabled colour and the others the enabled one.
        Assert.Equal(screen.UI.CatButtonDisabledColor, screen.Object("CatTopScoreButton").RequireComponent<Image>().color);
        Assert.Equal(screen.UI.CatButtonEnabledColor, screen.Object("CatMostVivuriButton").RequireComponent<Image>().color);
    }

    [Fact]
    public async Task ACategoryButtonShowsItsBoardChosenAndLocksAllThreeForASecond()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(VivuriMostBoard, Players(5));
        using var screen = new LeaderboardScreen(service.Connection);
        screen.StepSeconds(1f);

        screen.Press("CatMostVivuriButton");

        Button Category(string name) => screen.Object(name).RequireComponent<Button>();
        string[] categories = ["CatTopScoreButton", "CatMostScoreButton", "CatMostVivuriButton"];
        // Press steps a single frame, so the lock must be in place by then.
        Assert.All(categories, name => Assert.False(Category(name).interactable));
        Assert.Equal([screen.UI.CatButtonEnabledColor, screen.UI.CatButtonEnabledColor, screen.UI.CatButtonDisabledColor],
            categories.Select(name => screen.Object(name).RequireComponent<Image>().color));
        screen.StepUntilRows("MostVivuriLeaderboardParent", 5);
        screen.StepSeconds(1f);
        Assert.All(categories, name => Assert.True(Category(name).interactable));
        // One tap is from opening the screen, the other from the press.
        Assert.Equal(2, screen.Audio.Played.Count(p => p.Clip == SoundNames.SFXButtonTap));
    }
}
