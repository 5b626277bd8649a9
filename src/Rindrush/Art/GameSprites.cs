namespace Rindrush.Art;

/// <summary>
/// Names of the game's own sprites (cheeses, obstacles, pickups, ground, scenery, logos), so that callers
/// never spell a sprite name. Skins are numbered 1 to 11 in catalogue order, as the stored skin number is.
/// </summary>
public static class GameSprites
{
    public const int SkinCount = 11;

    /// <summary>Short names of the skins in catalogue order: index 0 is skin 1.</summary>
    public static IReadOnlyList<string> SkinNames { get; } =
        ["cheddar", "mozzarella", "brie", "muenster", "gorgonzola", "feta", "red", "mahon", "sage", "selles", "shrop"];

    /// <summary>The wheel's fixed face, 1.2 units across, pivot at its centre.</summary>
    public static string CheeseBody(int skin) => $"cheese/{SkinName(skin)}/body";

    /// <summary>The part drawn over the body that spins (holes, rind marks, veins); the body's size and pivot.</summary>
    public static string CheeseSpin(int skin) => $"cheese/{SkinName(skin)}/spin";

    /// <summary>One short soft streak of the trail in the skin's main colour, pivot at its centre.</summary>
    public static string CheeseTrail(int skin) => $"cheese/{SkinName(skin)}/trail";

    /// <summary>The cheese picture beside the logo lettering: body and spinning part in one image.</summary>
    public static string LogoCheese(int skin) => $"logo/cheese/{SkinName(skin)}";

    public static string SkinName(int skin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(skin, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(skin, SkinCount);
        return SkinNames[skin - 1];
    }

    public const string ObstacleMousetrap = "obstacle/mousetrap";
    public const string ObstacleGrater = "obstacle/grater";
    public const string ObstacleFork = "obstacle/fork";
    public const string ObstacleKnifeBlock = "obstacle/knife-block";
    public const string ObstacleRollingPin = "obstacle/rolling-pin";

    /// <summary>The stand the rolling pin rests on, a separate part of that obstacle; it sits right under <see cref="ObstacleRollingPin"/>.</summary>
    public const string ObstacleRollingPinStand = "obstacle/rolling-pin-stand";

    /// <summary>The obstacle kinds, one sprite each; the rolling pin also has <see cref="ObstacleRollingPinStand"/>.</summary>
    public static IReadOnlyList<string> Obstacles { get; } =
        [ObstacleMousetrap, ObstacleGrater, ObstacleFork, ObstacleKnifeBlock, ObstacleRollingPin];

    public const string PickupNormal = "pickup/normal";
    public const string PickupBronze = "pickup/bronze";
    public const string PickupRed = "pickup/red";
    public const string PickupBlue = "pickup/blue";
    public const string PickupPoop = "pickup/poop";

    public static IReadOnlyList<string> Pickups { get; } = [PickupNormal, PickupBronze, PickupRed, PickupBlue, PickupPoop];

    /// <summary>Lane strips, light grey so that the ground colour tints them; each repeats seamlessly left to right.</summary>
    public const string GroundTop = "ground/top";
    public const string GroundMid = "ground/mid";
    public const string GroundBot = "ground/bot";

    /// <summary>The plain strip below the bottom lane, tinted like the lanes.</summary>
    public const string GroundCover = "ground/cover";

    /// <summary>The soft elliptic shadow the cheese casts on its lane.</summary>
    public const string CheeseShadow = "ground/cheese-shadow";

    public static IReadOnlyList<string> Ground { get; } = [GroundTop, GroundMid, GroundBot, GroundCover, CheeseShadow];

    /// <summary>White cloud shapes for the cloud tint; pivot at the centre.</summary>
    public static IReadOnlyList<string> Clouds { get; } = ["scenery/cloud-1", "scenery/cloud-2", "scenery/cloud-3", "scenery/cloud-4"];

    /// <summary>The near mountain row's five shapes, light grey for the mountain tint; pivot at the bottom centre.</summary>
    public static IReadOnlyList<string> MountainsNear { get; } =
        ["scenery/mountain-near-1", "scenery/mountain-near-2", "scenery/mountain-near-3", "scenery/mountain-near-4", "scenery/mountain-near-5"];

    /// <summary>The far mountain row's five shapes, light grey for the mountain tint; pivot at the bottom centre.</summary>
    public static IReadOnlyList<string> MountainsFar { get; } =
        ["scenery/mountain-far-1", "scenery/mountain-far-2", "scenery/mountain-far-3", "scenery/mountain-far-4", "scenery/mountain-far-5"];

    /// <summary>Grass tufts in their own greens (the night tint only darkens them); pivot at the bottom centre.</summary>
    public static IReadOnlyList<string> Grass { get; } = ["scenery/grass-1", "scenery/grass-2", "scenery/grass-3"];

    /// <summary>A twinkling night star with a soft glow.</summary>
    public const string Star = "scenery/star";

    /// <summary>The lighter band of sky near the horizon: white, clear at the top and most opaque at the bottom; stretch it sideways.</summary>
    public const string SkyBand = "scenery/sky-band";

    public static IReadOnlyList<string> Scenery { get; } = [.. Clouds, .. MountainsNear, .. MountainsFar, .. Grass, Star, SkyBand];

    /// <summary>The "RINDRUSH" lettering: white face, dark outline and drop shadow, so the title colour tints it.</summary>
    public const string Logo = "logo/lettering";

    /// <summary>The maker's logo of the splash screen, in its own colours.</summary>
    public const string SplashLogo = "logo/splash";

    public static IReadOnlyList<string> All { get; } =
    [
        .. Enumerable.Range(1, SkinCount).SelectMany(s => new[] { CheeseBody(s), CheeseSpin(s), CheeseTrail(s), LogoCheese(s) }),
        .. Obstacles, ObstacleRollingPinStand, .. Pickups, .. Ground, .. Scenery, Logo, SplashLogo,
    ];
}
