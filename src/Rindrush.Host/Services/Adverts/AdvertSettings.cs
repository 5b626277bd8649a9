using Rindrush.Host.UI;

namespace Rindrush.Host.Services.Adverts;

/// <summary>What the advert service knows before it starts: its placements, the house adverts it draws and how.</summary>
public sealed record AdvertSettings
{
    /// <summary>The placements that exist; any other name is never ready.</summary>
    public IReadOnlyList<AdvertPlacement> Placements { get; init; } =
        [AdvertPlacement.Skippable("video"), AdvertPlacement.Reward("rewardedVideo")];

    /// <summary>The placement shown when none is named.</summary>
    public string DefaultPlacementId { get; init; } = "video";

    /// <summary>No placement is ever ready: nothing is shown.</summary>
    public bool Offline { get; init; }

    /// <summary>Seconds (real time) before an advert can be closed.</summary>
    public float SkipDelaySeconds { get; init; } = 5f;

    /// <summary>The sorting order of the advert's canvas, above every screen of a game.</summary>
    public int SortingOrder { get; init; } = 30000;

    /// <summary>The adverts drawn, one picked at random for each show.</summary>
    public IReadOnlyList<HouseAdvert> HouseAdverts { get; init; } =
        [new HouseAdvert("YOUR ADVERT HERE", "A HOUSE ADVERT", Color.FromBytes(24, 28, 44), Color.FromBytes(255, 216, 0))];

    /// <summary>Sprites and colours of the advert's widgets.</summary>
    public UiSkin Skin { get; init; } = UiSkin.Plain;
}
