using System.Collections;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>
/// Colours the road: the three lane strips and the cover below them take the day or night ground colour, and the
/// lane the cheese has just entered fades to the highlight, so the active lane is always plain to see.
/// </summary>
public sealed class GroundBehavior : Behaviour
{
    public SpriteRenderer? GroundTop;
    public SpriteRenderer? GroundMid;
    public SpriteRenderer? GroundBot;

    /// <summary>The strip below the bottom lane; never highlighted.</summary>
    public SpriteRenderer? BotCover;

    public Color32 DefaultGroundColor = new(0, 145, 34, 255);
    public Color32 NightTimeGroundColor = new(0, 89, 34, 255);
    public Color32 ActiveLaneColor;

    /// <summary>Seconds of the fade to the highlight.</summary>
    public float colorSwitchSpeed = 0.2f;

    protected override void Start() => CheckTime();

    /// <summary>Gives all four strips the ground colour of the time of day.</summary>
    public void CheckTime()
    {
        Color baseColor = GameData.nightTime ? NightTimeGroundColor : DefaultGroundColor;
        Paint(GroundTop, baseColor);
        Paint(GroundMid, baseColor);
        Paint(GroundBot, baseColor);
        Paint(BotCover, baseColor);
    }

    private static void Paint(SpriteRenderer? strip, Color color)
    {
        if (strip is not null)
            strip.color = color;
    }

    /// <summary>Lights lane 1 (top), 3 (bottom) or, for any other value, the middle lane.</summary>
    public void LightUpActiveLane(int activeLane)
    {
        CheckTime();
        var strip = activeLane switch
        {
            1 => GroundTop,
            3 => GroundBot,
            _ => GroundMid,
        };
        // An earlier fade still running is left to finish: it ends on the highlight too.
        if (strip is not null)
            StartRoutine(LerpColor(strip, ActiveLaneColor, colorSwitchSpeed));
    }

    public IEnumerator LerpColor(SpriteRenderer Ground, Color TargetColor, float duration)
    {
        var elapsed = 0f;
        Color start = ToBytes(Ground.color);
        while (elapsed < duration)
        {
            Ground.color = Color.Lerp(start, TargetColor, elapsed / duration);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Ground.color = TargetColor;
    }

    private static Color32 ToBytes(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
