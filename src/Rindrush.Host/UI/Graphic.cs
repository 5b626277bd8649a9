using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// A visible part of an interface element: it has a colour, draws inside its rectangle when its canvas walks
/// past it, and, as a raycast target, is what a pointer hits.
/// </summary>
public abstract class Graphic : Component, IUiDrawable, IDescribable
{
    public Color color = Color.White;

    /// <summary>Whether a pointer over this graphic hits it (and so its object and the objects above).</summary>
    public bool raycastTarget = true;

    /// <summary>A colour multiplier that a button applies for its pressed, hover and disabled looks.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal Shadow? Shadow { get; set; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is an interface element and needs a rectangle transform.");

    public virtual void Describe(ObjectDescription description) => description.Color ??= color;

    protected override void OnEnable()
    {
        if (GetComponent<Shadow>() is { Enabled: true } shadow)
            Shadow = shadow;
    }

    void IUiDrawable.DrawUi(DrawList list, in UiDrawState state)
    {
        var tint = color * StateTint * state.Tint;
        if (tint.A <= 0f)
            return;
        if (Shadow is { } shadow && shadow.IsActiveAndEnabled && shadow.effectColor.A > 0f)
        {
            var shadowColor = shadow.effectColor.WithAlpha(shadow.effectColor.A * tint.A);
            var scale = RectTransform.LossyScale;
            Populate(list, state, state.Offset + shadow.effectDistance * scale, shadowColor, isShadow: true);
        }
        Populate(list, state, state.Offset, tint, isShadow: false);
    }

    /// <summary>Adds this graphic's commands, moved by <paramref name="offset"/> screen pixels, in <paramref name="tint"/>.</summary>
    private protected abstract void Populate(DrawList list, in UiDrawState state, Vector2 offset, Color tint, bool isShadow);

    /// <summary>A screen command covering this element's rectangle, with the canvas's order and clipping.</summary>
    private protected DrawCommand RectCommand(in UiDrawState state, Vector2 offset, Color tint)
    {
        var rect = RectTransform;
        var matrix = rect.ScreenMatrix;
        var scale = rect.LossyScale;
        return new DrawCommand
        {
            Space = DrawSpace.Screen,
            Layer = state.SortingOrder,
            Position = matrix.Translation + offset,
            Size = rect.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            Pivot = rect.Pivot,
            Rotation = rect.Rotation,
            Color = tint,
            Clip = state.Clip,
            Label = Name,
        };
    }
}
