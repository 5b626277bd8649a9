using System.Globalization;
using Rindrush.Art;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>The eleven cheeses and their trail streaks, taken from the game's atlas in catalogue order.</summary>
public static class VivuriSkins
{
    /// <summary>Skin 1 (cheddar) first.</summary>
    public static IReadOnlyList<VivuriSkin> Catalogue(SpriteAtlas atlas) =>
        Numbers.Select(skin => new VivuriSkin
        {
            skinName = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(GameSprites.SkinName(skin)),
            mainSkin = atlas[GameSprites.CheeseBody(skin)],
            rotatingSkin = atlas[GameSprites.CheeseSpin(skin)],
        }).ToArray();

    /// <summary>The trail streak of each skin, skin 1 first.</summary>
    public static IReadOnlyList<Sprite> Trails(SpriteAtlas atlas) =>
        Numbers.Select(skin => atlas[GameSprites.CheeseTrail(skin)]).ToArray();

    private static IEnumerable<int> Numbers => Enumerable.Range(1, GameSprites.SkinCount);
}
