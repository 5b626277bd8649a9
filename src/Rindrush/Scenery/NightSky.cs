using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>The night star field: stars scattered over the upper sky on a field that rises in and drifts while it is night.</summary>
internal static class NightSky
{
    private const int StarCount = 40;

    /// <summary>One star in this many is a larger sparkle that spins.</summary>
    private const int SparkleEvery = 6;

    /// <summary>Builds the field switched off; the day/night setter switches it on at night.</summary>
    public static GameObject Build(GameHost host, SpriteAtlas atlas, SceneryFrame frame, Random layout)
    {
        var sprite = atlas[GameSprites.Star];
        var field = host.CreateObject("NightStars");
        field.Transform.Position = new Vector2(frame.CentreX, 0f);
        field.SetActive(false);
        var sky = host.CreateObject("SkyStars", field.Transform);
        var lowest = frame.Horizon + frame.SkyHeight * 0.25f;
        for (var i = 0; i < StarCount; i++)
        {
            var star = host.CreateObject("Star", sky.Transform);
            var x = -frame.HalfWidth + 2f * frame.HalfWidth * (float)layout.NextDouble();
            var y = lowest + (frame.Top - 0.2f - lowest) * (float)layout.NextDouble();
            star.Transform.LocalPosition = new Vector2(x, y);
            var sparkle = i % SparkleEvery == 0;
            var size = sparkle ? 1.2f + 0.4f * (float)layout.NextDouble() : 0.45f + 0.5f * (float)layout.NextDouble();
            star.Transform.LocalScale = new Vector2(size, size);
            var brightness = 0.55f + 0.45f * (float)layout.NextDouble();
            star.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = SceneryOrders.Stars, color = Color.White.WithAlpha(brightness) });
            if (sparkle)
                star.AddComponent(new RandomRotation());
        }
        field.AddComponent(new NightStarsBehavior
        {
            SkyStars = sky.Transform,
            startingYPos = -frame.SkyHeight * 0.6f,
            originalYPos = 0f,
            destinationYPos = 0.25f,
            loopAnimSpeed = 3.5f,
        });
        return field;
    }
}
