using Rindrush.Host.Rendering;

namespace Rindrush.Art;

/// <summary>Draws every sprite of the game, interface included, into one atlas; the game builds it once at start-up.</summary>
public static class GameArt
{
    public static SpriteAtlas Build()
    {
        var builder = new AtlasBuilder();
        InterfaceArt.AddTo(builder);
        CheeseArt.AddTo(builder);
        ObstacleArt.AddTo(builder);
        PickupArt.AddTo(builder);
        GroundArt.AddTo(builder);
        SceneryArt.AddTo(builder);
        LogoArt.AddTo(builder);
        EffectArt.AddTo(builder);
        return builder.Build();
    }
}
