/*
 * Checks the colours and layers that sprites are drawn with, which can differ from the colours
 * held by their renderers. Each test sets GameData.nightTime directly, steps a FeedbackScene so
 * that the change takes effect, and reads the result with Drawn.
 */
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Scenery;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SceneryNightLookTests
{
    [Fact]
    public void AtNightCloudsHideTheStarsBehindThem()
    {
        using var scene = new FeedbackScene();
        GameData.nightTime = true;
        // Setting the flag does not switch the stars on, and an inactive object is found only when
        // asked for. Should the object be missing, the check for drawn stars below fails.
        scene.Host.Find("NightStars", includeInactive: true)?.SetActive(true);
        scene.Step(2);

        var clouds = GameSprites.Clouds.SelectMany(scene.Drawn).ToArray();
        var stars = scene.Drawn(GameSprites.Star);

        Assert.NotEmpty(clouds);
        Assert.All(clouds, c => Assert.InRange(c.Color.A, 0.95f, 1f));
        Assert.All(clouds, c => Assert.True(c.Color.B > c.Color.R && c.Color.R < 0.5f, $"cloud drawn {c.Color}"));
        Assert.NotEmpty(stars);
        // Compared with the lowest cloud layer, so a star that merely shares a layer with a cloud
        // fails too.
        Assert.All(stars, s => Assert.True(s.Layer < clouds.Min(c => c.Layer), "stars lie behind every cloud"));
    }

    [Fact]
    public void AtNightTheLitLaneIsDrawnSofterThanByDayButStillStandsOutOfTheNightGround()
    {
        using var scene = new FeedbackScene();
        var ground = scene.Host.FindObjectOfType<GroundBehavior>()!;
        Color DrawnMiddleLane(bool night)
        {
            // The flag must be set before the lane is lit, because the road takes up the time of
            // day only on a lane change.
            GameData.nightTime = night;
            ground.LightUpActiveLane(2);
            scene.StepSeconds(0.3f);
            var drawn = scene.Drawn(GameSprites.GroundMid);
            Assert.NotEmpty(drawn);
            Assert.All(drawn, d => Assert.Equal(drawn[0].Color, d.Color));
            return drawn[0].Color;
        }

        var byDay = DrawnMiddleLane(night: false);
        // Night comes second so that the scene is left at night, and the unlit lane read next has
        // its night colour.
        var atNight = DrawnMiddleLane(night: true);
        var unlit = scene.Drawn(GameSprites.GroundTop)[0].Color;

        // The renderer still holds the full highlight at night; the softening shows only in the
        // drawn colour.
        Assert.Equal((Color)ground.ActiveLaneColor, ground.GroundMid!.color);
        Assert.Equal((Color)ground.NightTimeGroundColor, unlit);
        Assert.True(Brightness(atNight) < Brightness(byDay) - 0.1f, $"the night highlight {atNight} glares like the day one {byDay}");
        Assert.True(Brightness(atNight) > Brightness(unlit) + 0.15f, $"the night highlight {atNight} is lost in the night ground {unlit}");
    }

    /// <summary>
    /// A plain mean of the three channels, with alpha left out.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void ByDayCloudsKeepTheirWhiteVeil()
    {
        using var scene = new FeedbackScene();
        GameData.nightTime = false;
        scene.Step();

        var clouds = GameSprites.Clouds.SelectMany(scene.Drawn).ToArray();

        Assert.NotEmpty(clouds);
        Assert.All(clouds, c => Assert.Equal(new Color(1f, 1f, 1f, 165f / 255f), c.Color));
    }
}
