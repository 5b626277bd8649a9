using Rindrush.Host.Rendering;

namespace Rindrush.Art;

/// <summary>Draws every sprite of the game, interface included, into one atlas; the game builds it once at start-up.</summary>
public static class GameArt
{
    public static SpriteAtlas Build() => Builder().Build();

    /// <summary>The same atlas, sprites and sizes laid out without painting, for a replay that never draws.</summary>
    public static SpriteAtlas Lay() => Builder().Lay();

    private static AtlasBuilder Builder()
    {
        // One page holds it all, so the window draws a frame from one texture and the sprite batch seldom breaks.
        var builder = new AtlasBuilder(pageSize: 4096);
        builder.AddWhiteBlock();
        InterfaceArt.AddTo(builder);
        CheeseArt.AddTo(builder);
        ObstacleArt.AddTo(builder);
        PickupArt.AddTo(builder);
        GroundArt.AddTo(builder);
        SceneryArt.AddTo(builder);
        LogoArt.AddTo(builder);
        EffectArt.AddTo(builder);
        BoardArt.AddTo(builder);
        return builder;
    }
}
