using System.Collections;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>Greets the player by name on the menu, half a second after the game scene opens.</summary>
public sealed class PlayerGreetings : Behaviour
{
    public const string NO_PLAYER_NAME = "ERROR_NAME";
    public const int GREETING_COUNT = 21;

    private const string NameOn = "<color=yellow>";
    private const string NameOff = "</color>";

    public Text? PlayerGreetingsText;

    protected override void Start() => StartRoutine(ShowPlayerGreetings(0.5f));

    /// <summary>Greets at once under the stored name, as after the player has just chosen one.</summary>
    public void GreetAgain() => StartRoutine(ShowPlayerGreetings(0f));

    public IEnumerator ShowPlayerGreetings(float delay)
    {
        yield return Wait.Seconds(delay);
        if (PlayerGreetingsText is not null)
        {
            // Switching the label off and on restarts its entry animation.
            PlayerGreetingsText.GameObject.SetActive(false);
            PlayerGreetingsText.GameObject.SetActive(true);
        }
        GameData.playerName = Prefs.GetString(GameData.PP_PLAYER_NAME, NO_PLAYER_NAME);
        PlayerGreetingsText?.text = GetPlayerGreetings();
    }

    /// <summary>One of the greetings, drawn at random, for the shared player name and day or night look.</summary>
    public string GetPlayerGreetings() =>
        Greeting(Host.Random.Range(1, GREETING_COUNT + 1), GameData.playerName ?? "", GameData.nightTime);

    /// <summary>Greeting <paramref name="number"/> (1 to 21), with the name in upper case shown in yellow.</summary>
    public static string Greeting(int number, string playerName, bool nightTime)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, GREETING_COUNT);
        var (prefix, suffix) = Greetings[number - 1];
        if (number == MorningGreeting && nightTime)
            prefix = "Good evening, ";
        return prefix + NameOn + playerName.ToUpperInvariant() + NameOff + suffix;
    }

    // The greeting that follows the day or night look rather than the clock.
    private const int MorningGreeting = 7;

    // Text before and after the name, by number from 1.
    private static readonly (string Prefix, string Suffix)[] Greetings =
    [
        ("Hello, ", ""),
        ("What's up, ", ""),
        ("Hey there, ", ""),
        ("Howdy, ", ""),
        ("Lookin' good, ", ""),
        ("Hi, ", ""),
        ("Good morning, ", ""),
        ("Welcome back, ", ""),
        ("You're awesome, ", ""),
        ("Ayo! It's ", ""),
        ("", ", My man!"),
        ("Say cheese, ", "!"),
        ("Let's play, ", ""),
        ("Stay awesome, ", ""),
        ("OMG! It's ", ""),
        ("", ", I cheese you!"),
        ("Good to see you, ", ""),
        ("The one and only, ", ""),
        ("Wow! It's ", ""),
        ("Stay hydrated, ", "!"),
        ("", ", try tapping the logo."),
    ];
}
