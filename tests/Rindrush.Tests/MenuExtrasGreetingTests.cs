/*
 * Checks the menu's greeting, from the text for each number to the moment it appears. Greeting is
 * a pure lookup by number, name and night flag, while GetPlayerGreetings draws a number and takes
 * the name and the flag from GameData. The menu loads the stored name into GameData half a second
 * after it starts, so tests that draw greetings run the scene for 0.6 seconds first.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

/// <summary>
/// GameData is static and shared, and tests in one collection do not run side by side, so they
/// cannot overwrite each other's name or night flag.
/// </summary>
[Collection("game")]
public sealed class MenuExtrasGreetingTests
{
    [Theory]
    [InlineData(1, false, "Hello, <color=yellow>ABC</color>")]
    [InlineData(7, false, "Good morning, <color=yellow>ABC</color>")]
    [InlineData(7, true, "Good evening, <color=yellow>ABC</color>")]
    [InlineData(11, true, "<color=yellow>ABC</color>, My man!")]
    [InlineData(12, false, "Say cheese, <color=yellow>ABC</color>!")]
    [InlineData(21, false, "<color=yellow>ABC</color>, try tapping the logo.")]
    public void AGreetingWrapsTheUpperCaseNameInYellow(int number, bool night, string expected) =>
        Assert.Equal(expected, PlayerGreetings.Greeting(number, "abc", night));

    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    public void ThereIsNoGreetingOutsideOneToTwentyOne(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerGreetings.Greeting(number, "abc", false));

    [Fact]
    public void EveryOneOfTheTwentyOneGreetingsCanBeDrawnAndOnlyThose()
    {
        using var scene = new MenuExtrasScene(p => p.SetString(GameData.PP_PLAYER_NAME, "abc"));
        var greetings = scene.Host.FindObjectOfType<PlayerGreetings>()!;
        scene.Run(0.6f);
        // The expected set is the daytime one, so this relies on the night flag being off in a
        // fresh scene.
        var all = Enumerable.Range(1, PlayerGreetings.GREETING_COUNT).Select(n => PlayerGreetings.Greeting(n, "abc", false)).ToHashSet();

        // 2000 draws give about 95 for each of the 21 greetings, enough for each to turn up.
        var drawn = Enumerable.Range(0, 2000).Select(_ => greetings.GetPlayerGreetings()).ToHashSet();

        Assert.Equal(all, drawn);
    }

    [Theory]
    [InlineData("abc", "abc", "ABC")]
    [InlineData(null, PlayerGreetings.NO_PLAYER_NAME, PlayerGreetings.NO_PLAYER_NAME)]
    public void HalfASecondInTheGreetingLoadsTheStoredNameAndShowsIt(string? stored, string playerName, string shown)
    {
        using var scene = new MenuExtrasScene(p =>
        {
            if (stored is not null)
                p.SetString(GameData.PP_PLAYER_NAME, stored);
        }, named: stored is not null);
        var label = scene.Get<Text>("PlayerGreetingsText");

        // The two runs stand on either side of the half second: 0.4 seconds is too early, and 0.6
        // in total is past it.
        scene.Run(0.4f);
        Assert.Null(GameData.playerName);
        Assert.Equal("", label.text);

        scene.Run(0.2f);
        Assert.Equal(playerName, GameData.playerName);
        // The name is shown in upper case, yet the placeholder is expected unchanged, so
        // NO_PLAYER_NAME has to be in upper case already.
        Assert.Contains("<color=yellow>" + shown + "</color>", label.text);
    }

    [Fact]
    public void DrawnGreetingsFollowTheSharedNightLook()
    {
        using var scene = new MenuExtrasScene(p => p.SetString(GameData.PP_PLAYER_NAME, "abc"));
        var greetings = scene.Host.FindObjectOfType<PlayerGreetings>()!;
        scene.Run(0.6f);

        // The flag is set after the scene has started, so the greetings must read it at each draw
        // and not keep an earlier value.
        GameData.nightTime = true;
        var drawn = Enumerable.Range(0, 2000).Select(_ => greetings.GetPlayerGreetings()).ToList();

        Assert.Contains("Good evening, <color=yellow>ABC</color>", drawn);
        Assert.DoesNotContain(drawn, g => g.StartsWith("Good morning", StringComparison.Ordinal));
    }

    [Fact]
    public void ShowingTheGreetingRestartsTheLabelsEntry()
    {
        using var scene = new MenuExtrasScene();
        var entries = scene.Object("PlayerGreetingsText").AddComponent(new EnableCounter());
        // Adding the component to an active object enables it at once, which is the first count.
        Assert.Equal(1, entries.Count);

        scene.Run(0.6f);

        // The second count shows that the label was switched off and on again, and the next check
        // that it was left on.
        Assert.Equal(2, entries.Count);
        Assert.True(scene.Object("PlayerGreetingsText").ActiveInHierarchy);
    }

    [Fact]
    public void TheNameIsLoadedEvenWhenPlayIsPressedBeforeTheGreetingShows()
    {
        using var scene = new MenuExtrasScene(p => p.SetString(GameData.PP_PLAYER_NAME, "abc"));

        // Play is pressed before the half second is over, and the load of the name must still go
        // ahead.
        scene.Play();
        scene.Run(0.6f);

        Assert.Equal("abc", GameData.playerName);
    }

    private sealed class EnableCounter : Component
    {
        public int Count { get; private set; }

        protected override void OnEnable() => Count++;
    }
}
