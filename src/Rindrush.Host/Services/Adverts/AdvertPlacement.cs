namespace Rindrush.Host.Services.Adverts;

/// <summary>
/// A named place that adverts are shown at. A skippable one can be closed once the skip delay has passed and
/// counts as finished only if it runs its full length; a rewarded one is the same, but it is the one a game pays for.
/// </summary>
public sealed record AdvertPlacement(string Id, bool Rewarded, float Seconds)
{
    public const float DefaultSeconds = 15f;

    public static AdvertPlacement Skippable(string id, float seconds = DefaultSeconds) => new(id, Rewarded: false, seconds);

    public static AdvertPlacement Reward(string id, float seconds = DefaultSeconds) => new(id, Rewarded: true, seconds);
}
