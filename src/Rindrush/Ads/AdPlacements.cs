using Rindrush.Host;
using Rindrush.Host.Services.Adverts;

namespace Rindrush.Ads;

/// <summary>The game's advert placements and the house adverts shown at them: the maker's other apps.</summary>
public static class AdPlacements
{
    public const string Skippable = "video";
    public const string RewardedVivuri = "rewardedVideo";
    public const string RewardedMultiplier = "RewardedAdMultiplier";

    /// <summary>The advertising service's name for this game, unless the build gives another.</summary>
    public const string HouseGameId = "rindrush-house";

    public static AdvertSettings Settings { get; } = new()
    {
        Placements =
        [
            AdvertPlacement.Skippable(Skippable),
            AdvertPlacement.Reward(RewardedVivuri),
            AdvertPlacement.Reward(RewardedMultiplier),
        ],
        DefaultPlacementId = Skippable,
        HouseAdverts =
        [
            new HouseAdvert("MARROWVALE", "GROW A VILLAGE ONE BONE AT A TIME", Color.FromBytes(44, 30, 58), Color.FromBytes(255, 188, 86)),
            new HouseAdvert("QUILLSTONE", "WRITE YOUR WAY OUT OF THE TOWER", Color.FromBytes(18, 40, 52), Color.FromBytes(131, 242, 126)),
            new HouseAdvert("BRAMBLEKIT", "TINY FOXES, BIG THORNY PUZZLES", Color.FromBytes(36, 48, 24), Color.FromBytes(255, 216, 0)),
        ],
    };
}
