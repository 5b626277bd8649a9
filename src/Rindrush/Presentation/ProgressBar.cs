using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>
/// Shows a slider's value as a bar filled on a scale of its own, from <see cref="emptyAt"/> to <see cref="fullAt"/>,
/// for a slider whose range says little about how far along its value is.
/// </summary>
public sealed class ProgressBar : Component
{
    public Slider? source;
    public RectTransform? fill;
    public float emptyAt;
    public float fullAt = 1f;

    protected override void Awake()
    {
        if (source is null)
            return;
        source.onValueChanged.Add(Show);
        Show(source.value);
    }

    private void Show(float value)
    {
        if (fill is null)
            return;
        var share = fullAt > emptyAt ? Math.Clamp((value - emptyAt) / (fullAt - emptyAt), 0f, 1f) : 0f;
        fill.AnchorMin = new System.Numerics.Vector2(0f, fill.AnchorMin.Y);
        fill.AnchorMax = new System.Numerics.Vector2(share, fill.AnchorMax.Y);
    }
}
