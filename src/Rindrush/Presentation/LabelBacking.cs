using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>
/// A rounded dark backing behind a run label, so its lettering reads over white clouds and any sky. The backing is
/// a sibling drawn just before the label; every frame it takes the label's width of text (and the room of an icon
/// beside it) and shows only while the label shows something.
/// </summary>
public sealed class LabelBacking : Behaviour
{
    public Text? Label;
    public Image? Backing;

    /// <summary>Room for an icon left of where the label's text starts, in the label's units.</summary>
    public float iconRoom;

    public float padding = 28f;

    public Color backingColor = new(0.05f, 0.09f, 0.2f, 0.55f);

    protected override void LateUpdate()
    {
        if (Label is null || Backing is null)
            return;
        bool shows = Label.IsActiveAndEnabled && Label.color.A > 0f && !string.IsNullOrWhiteSpace(Label.PlainText);
        Backing.color = shows ? backingColor : Color.Clear;
        if (shows)
            Fit(Label.RectTransform, Backing.RectTransform);
    }

    private void Fit(RectTransform label, RectTransform backing)
    {
        var pivot = label.Pivot;
        var at = label.AnchoredPosition;
        var size = label.SizeDelta * label.LocalScale;
        float textWidth = Label!.PreferredSize.X * label.LocalScale.X;
        float height = MathF.Min(size.Y, Label.LineHeight * label.LocalScale.Y) + padding * 0.5f;
        float width = textWidth + iconRoom + 2f * padding;

        float labelLeft = at.X - pivot.X * size.X;
        // Anchors run left, centre, right along each row.
        float textLeft = labelLeft + (size.X - textWidth) * ((int)Label.alignment % 3 * 0.5f);
        float left = textLeft - iconRoom - padding;
        float middle = at.Y + (0.5f - pivot.Y) * size.Y;

        backing.AnchorMin = label.AnchorMin;
        backing.AnchorMax = label.AnchorMax;
        backing.Pivot = pivot;
        backing.SizeDelta = new Vector2(width, height);
        backing.AnchoredPosition = new Vector2(left + pivot.X * width, middle - height / 2f + pivot.Y * height);
    }
}
