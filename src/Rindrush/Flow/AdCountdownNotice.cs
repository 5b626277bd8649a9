using System.Globalization;

namespace Rindrush.Flow;

/// <summary>The game-over line that says how many games are left before the next skippable advert.</summary>
public static class AdCountdownNotice
{
    public const string AdOnTap = "<color=green>AN AD WILL BE SHOWN ON TAP</color>";

    /// <summary>The notice for a countdown that stands at <paramref name="gamesBeforeAd"/> before this game's replay counts it down.</summary>
    public static string For(int gamesBeforeAd) => gamesBeforeAd switch
    {
        2 => "GAMES LEFT BEFORE ADS: <color=green>1</color>",
        1 => AdOnTap,
        _ => "GAMES LEFT BEFORE ADS: <color=green>" + (gamesBeforeAd - 1).ToString(CultureInfo.InvariantCulture) + "</color>",
    };
}
