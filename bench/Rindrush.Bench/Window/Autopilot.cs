using System.Globalization;

namespace Rindrush.Bench.Window;

/// <summary>The bench's player: starts a run and changes lane every 3 s (up, down, up, up, down, down), jumping in between.</summary>
public static class Autopilot
{
    private static readonly string[] Lanes = ["up", "down", "up", "up", "down", "down"];

    public static IEnumerable<string> Script(double seconds)
    {
        yield return "1.0 press PlayButton";
        var step = 0;
        for (var t = 3.0; t < seconds; t += 3.0, step++)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{t:0.0} swipe {Lanes[step % Lanes.Length]}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{t + 1.5:0.0} tap");
        }
    }
}
