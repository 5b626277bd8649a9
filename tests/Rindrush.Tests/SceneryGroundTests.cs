/*
 * Checks which of the road's four strips lights up when a lane is entered, how its fade runs, and
 * when a change of day or night reaches the road. Fixture starts a scene with day or night stored;
 * a test then calls Enter, lets time pass with Run and compares Colors. Colours are compared
 * exactly before and after a fade, and loosely only in the middle of one.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Scenery;

namespace Rindrush.Tests;

/// <summary>The game scene's road: the lit lane follows the cheese's lane channels and the time of day.</summary>
[Collection("game")]
public sealed class SceneryGroundTests
{
    private static readonly Color Day = Color.FromBytes(0, 145, 34);
    private static readonly Color Night = Color.FromBytes(0, 89, 34);
    /// <summary>
    /// The highlight is the same by day and by night; only the ground colour around it differs.
    /// </summary>
    private static readonly Color32 Lit = new(150, 214, 52, 255);

    private sealed class Fixture : IDisposable
    {
        public Fixture(bool night = false) =>
            Scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsNightMode, night ? 1 : 0));

        public NavigationScene Scene { get; }

        public GroundBehavior Ground => Scene.Host.FindObjectOfType<GroundBehavior>()!;

        /// <summary>
        /// The order matters, as tests index into it: lane 1 is strip 0, lane 2 is strip 1 and lane
        /// 3 is strip 2. Strip 3, the cover, is not lit by any lane.
        /// </summary>
        public SpriteRenderer[] Strips => [Ground.GroundTop!, Ground.GroundMid!, Ground.GroundBot!, Ground.BotCover!];

        public Color[] Colors => [.. Strips.Select(s => s.color)];

        /// <summary>The lane's channel, as the cheese raises it on entering the lane; any other number goes to the road itself.</summary>
        public void Enter(int lane)
        {
            switch (lane)
            {
                case 1: GameChannels.OnGroundTop.Raise(); break;
                case 2: GameChannels.OnGroundMid.Raise(); break;
                case 3: GameChannels.OnGroundBot.Raise(); break;
                default: Ground.LightUpActiveLane(lane); break;
            }
        }

        public void Run(float seconds) => Scene.Run(seconds);

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Lanes 0 and 7 do not exist and light the middle strip, index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(0, 1, false)]
    [InlineData(7, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 2, true)]
    public void The_entered_lane_fades_to_the_highlight_and_the_rest_keep_the_ground_colour(int lane, int litStrip, bool night)
    {
        using var fixture = new Fixture(night);
        var baseColor = night ? Night : Day;
        Assert.All(fixture.Colors, c => Assert.Equal(baseColor, c));

        fixture.Enter(lane);
        fixture.Run(0.1f);
        var halfway = fixture.Strips[litStrip].color;
        // Together with the 0.1 before, this makes 0.22 seconds, just past the end of the 0.2
        // second fade.
        fixture.Run(0.12f);

        Assert.NotEqual(baseColor, halfway);
        Assert.NotEqual((Color)Lit, halfway);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == litStrip ? (Color)Lit : baseColor), fixture.Colors);
    }

    [Fact]
    public void The_next_lane_puts_the_last_one_back_at_once_and_fades_in_two_tenths_of_a_second()
    {
        using var fixture = new Fixture();
        fixture.Enter(1);
        fixture.Run(0.3f);

        fixture.Enter(2);
        Assert.Equal(Day, fixture.Strips[0].color);
        // The new strip is still in the ground colour, since its fade needs time to pass before it
        // shows.
        Assert.Equal(Day, fixture.Strips[1].color);

        fixture.Run(0.1f);
        var middle = fixture.Strips[1].color;
        // Green goes from 145 to 214, so half way is about 179.5 of 255, or 0.70.
        Assert.Equal(Color.Lerp(Day, Lit, 0.5f).G, middle.G, 0.03f);
        fixture.Run(0.1f);
        Assert.Equal((Color)Lit, fixture.Strips[1].color);
    }

    [Fact]
    public void A_fade_still_running_at_the_next_lane_change_ends_lit_until_the_lane_after()
    {
        using var fixture = new Fixture();
        fixture.Enter(1);
        // Stops half way through the first fade. Entering lane 2 does not end that fade, so strip
        // 0 finishes lit beside strip 1 until lane 3 clears both.
        fixture.Run(0.1f);

        fixture.Enter(2);
        fixture.Run(0.3f);
        Assert.Equal([Lit, Lit, Day, Day], fixture.Colors);

        fixture.Enter(3);
        fixture.Run(0.3f);
        Assert.Equal([Day, Day, Lit, Day], fixture.Colors);
    }

    [Fact]
    public void A_change_of_time_of_day_reaches_the_ground_only_with_the_next_lane()
    {
        using var fixture = new Fixture();

        GameData.nightTime = true;
        fixture.Run(SceneDriver.Frame);
        Assert.All(fixture.Colors, c => Assert.Equal(Day, c));

        fixture.Enter(2);
        // No time has run since the lane was entered, so even the entered strip shows the plain
        // night colour.
        Assert.Equal([Night, Night, Night, Night], fixture.Colors);
    }
}
