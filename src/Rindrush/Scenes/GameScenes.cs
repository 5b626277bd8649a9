using Rindrush.Host;

namespace Rindrush.Scenes;

/// <summary>Every scene of the game, registered by name.</summary>
public static class GameScenes
{
    public static void Register(GameHost host, GameServices services) => Register(host, () => services);

    /// <summary>The scenes by name now; <paramref name="services"/> is asked for what they are built from only when one is loaded.</summary>
    public static void Register(GameHost host, Func<GameServices> services)
    {
        host.Scenes.Register(SplashScene.Name, h => SplashScene.Build(h, services().Assets));
        host.Scenes.Register(GameScene.Name, h => GameScene.Build(h, services()));
        host.Scenes.Register(ShopScene.Name, h => ShopScene.Build(h, services()));
        host.Scenes.Register(InfoScene.Name, h => InfoScene.Build(h, services().Assets));
        host.Scenes.Register(LeaderboardsScene.Name, h => LeaderboardsScene.Build(h, services()));
        host.Scenes.Register(GalleryScene.Name, h => GalleryScene.Build(h, services().Assets));
    }
}
