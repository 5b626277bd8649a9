/*
 * Looks at the cloud and star sprites as they were drawn, not at component fields, to check the
 * night and day looks. Both tests set the shared GameData.nightTime after building the scene and
 * then step it, so the change has to reach the picture through a running frame.
 */
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host.Rendering;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SceneryNightLookTests
{
    [Fact]
    public void AtNightCloudsHideTheStarsBehindThem()
    {
        using var scene = new FeedbackScene();
        GameData.nightTime = true;
        scene.Host.Find("NightStars", includeInactive: true)?.SetActive(true);
        scene.Step(2);

        var clouds = GameSprites.Clouds.SelectMany(scene.Drawn).ToArray();
        var stars = scene.Drawn(GameSprites.Star);

        Assert.NotEmpty(clouds);
        Assert.All(clouds, c => Assert.InRange(c.Color.A, 0.95f, 1f));
        // White has equal red and blue, so more blue than red proves a tint, and red under 0.5
        // proves it is dark.
        Assert.All(clouds, c => Assert.True(c.Color.B > c.Color.R && c.Color.R < 0.5f, $"cloud drawn {c.Color}"));
        Assert.NotEmpty(stars);
        Assert.All(stars, s => Assert.True(s.Layer < clouds.Min(c => c.Layer), "stars lie behind every cloud"));
    }

    [Fact]
    public void ByDayCloudsKeepTheirWhiteVeil()
    {
        using var scene = new FeedbackScene();
        GameData.nightTime = false;
        scene.Step();

        var clouds = GameSprites.Clouds.SelectMany(scene.Drawn).ToArray();

        Assert.NotEmpty(clouds);
        Assert.All(clouds, c => Assert.Equal(new Host.Color(1f, 1f, 1f, 165f / 255f), c.Color));
    }
}
