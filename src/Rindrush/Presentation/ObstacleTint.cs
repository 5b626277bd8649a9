using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation;

/// <summary>
/// How the tints the run gives its obstacles are drawn on our art. The dim tint of the other lanes is a dark grey:
/// as a plain multiply it would turn the kitchen things into black holes in the road, so it is shown as a light,
/// slightly blue veil that keeps each thing's shape and colours at lower brightness and contrast.
/// </summary>
public static class ObstacleTint
{
    private static readonly Color DayDim = new(0.64f, 0.66f, 0.74f);
    private static readonly Color NightDim = new(0.5f, 0.48f, 0.75f);

    public static Color Shown(Color tint) =>
        IsDim(tint) ? (GameData.nightTime ? NightDim : DayDim).WithAlpha(tint.A) : tint;

    /// <summary>
    /// How a part that rests on <paramref name="obstacle"/> is drawn: as its obstacle while that is dimmed or hit,
    /// so the two read as one thing, and in its own time-of-day tint while the obstacle is lit.
    /// </summary>
    public static Func<Color, Color> OfPartOn(SpriteRenderer obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        return own => MarksAState(obstacle.color) ? Shown(obstacle.color) : own;
    }

    private static bool IsDim(Color tint) => MathF.Max(tint.R, MathF.Max(tint.G, tint.B)) < 0.35f;

    // The time-of-day tints keep every channel well up; the dim grey and the hit red take one or more away.
    private static bool MarksAState(Color tint) => MathF.Min(tint.R, MathF.Min(tint.G, tint.B)) < 0.35f;
}
