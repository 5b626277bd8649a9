using Rindrush.Core;
using Rindrush.Host;

namespace Rindrush.Scenes;

/// <summary>The shop: skins, upgrades, multipliers and rewarded adverts.</summary>
public static class ShopScene
{
    public const string Name = GameData.SCENE_SHOP;

    public static void Build(GameHost host, GameAssets assets) => ReturnScene.Build(host, assets, "SHOP");
}
