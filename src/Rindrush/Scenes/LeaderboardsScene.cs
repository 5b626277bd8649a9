using Rindrush.Core;
using Rindrush.Host;

namespace Rindrush.Scenes;

/// <summary>The online boards.</summary>
public static class LeaderboardsScene
{
    public const string Name = GameData.SCENE_LEADERBOARDS;

    public static void Build(GameHost host, GameAssets assets) => ReturnScene.Build(host, assets, "LEADERBOARDS");
}
