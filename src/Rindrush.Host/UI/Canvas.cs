using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>
/// The root of an interface: it draws its subtree in hierarchy order as screen commands at its sorting order.
/// A canvas below another one draws with its parent unless <see cref="overrideSorting"/> gives it its own order.
/// A root canvas covers the screen and scales its content from <see cref="referenceResolution"/> to the screen's size.
/// </summary>
public sealed class Canvas : Component, IDrawsSubtree, IDescribable
{
    public int sortingOrder;

    /// <summary>A nested canvas uses its own <see cref="sortingOrder"/> instead of its parent canvas's.</summary>
    public bool overrideSorting;

    public bool scaleWithScreenSize = true;
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, in between a logarithmic blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    private int layoutSignature;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    public float ScaleFactor
    {
        get
        {
            if (!scaleWithScreenSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
                return 1f;
            var screen = Host.Screen;
            var byWidth = MathF.Log2(screen.Width / referenceResolution.X);
            var byHeight = MathF.Log2(screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The sorting order this canvas draws at, inherited from the canvases above unless overridden.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (overrideSorting || FindParentCanvas() is not { } parent)
                return sortingOrder;
            return parent.EffectiveSortingOrder;
        }
    }

    /// <summary>Brings the size, the scale and the layouts of every root canvas of the loaded scenes up to date.</summary>
    public void Describe(ObjectDescription description) => description.SortingOrder = EffectiveSortingOrder;

    public static void ForceUpdateCanvases(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var root in host.Scenes.Active.RootTransforms)
            UpdateUnder(root);
        foreach (var root in host.Scenes.Persistent.RootTransforms)
            UpdateUnder(root);
    }

    public void Draw(DrawList list)
    {
        if (!IsRootCanvas)
            return;
        UpdateLayout();
        var state = new UiDrawState { SortingOrder = sortingOrder, Tint = Color.White };
        DrawNode(list, Transform, state);
    }

    /// <summary>What drawing does to the interface's state, without the drawing: the layouts and every shown rectangle computed.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas)
            return;
        UpdateLayout();
        ComputeNode(Transform, null);
    }

    /// <summary>Fits a root canvas to the screen and redoes its layouts when anything they depend on changed.</summary>
    internal void UpdateLayout()
    {
        if (Transform is not RectTransform rect)
            throw new InvalidOperationException($"Canvas '{Name}' needs a rectangle transform.");
        if (rect.Parent is null)
            FitToScreen(rect);
        var signature = LayoutRebuilder.Signature(rect);
        if (signature == layoutSignature)
            return;
        LayoutRebuilder.ForceRebuild(rect);
        layoutSignature = LayoutRebuilder.Signature(rect);
    }

    private void FitToScreen(RectTransform rect)
    {
        var scale = ScaleFactor;
        var screen = Host.Screen;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(screen.Width, screen.Height) / scale;
        if (rect.LocalScale != new Vector2(scale))
            rect.LocalScale = new Vector2(scale);
        if (rect.LocalRotation != 0f)
            rect.LocalRotation = 0f;
    }

    private static void DrawNode(DrawList list, Transform transform, UiDrawState state)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed || transform is not RectTransform rect)
            return;
        rect.Compute();
        var components = gameObject.Components;
        RectMask? mask = null;
        ClipCuller? culler = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed)
                continue;
            switch (component)
            {
                case Canvas { overrideSorting: true } nested:
                    state.SortingOrder = nested.sortingOrder;
                    break;
                case IUiDrawModifier modifier:
                    modifier.Modify(ref state);
                    break;
                case RectMask rectMask:
                    mask = rectMask;
                    break;
                case ClipCuller clipCuller:
                    culler = clipCuller;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiDrawable drawable && components[i].Enabled && !components[i].IsDestroyed)
                drawable.DrawUi(list, state);
        if (mask is not null)
            state.Clip = UiDrawState.Intersect(state.Clip, mask.ClipRect(state.Offset));
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (culler is null || state.Clip is not { } clip || !culler.Hides(children[i], clip, state.Offset))
                DrawNode(list, children[i], state);
    }

    /// <summary>Computes the rectangles that drawing would, leaving out the same culled list rows.</summary>
    private static void ComputeNode(Transform transform, ScreenRect? clip)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed || transform is not RectTransform rect)
            return;
        rect.Compute();
        ClipCuller? culler = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled || components[i].IsDestroyed)
                continue;
            if (components[i] is RectMask mask)
                clip = UiDrawState.Intersect(clip, mask.ClipRect(Vector2.Zero));
            else if (components[i] is ClipCuller clipCuller)
                culler = clipCuller;
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (culler is null || clip is not { } c || !culler.Hides(children[i], c, Vector2.Zero))
                ComputeNode(children[i], clip);
    }

    private static void UpdateUnder(Transform transform)
    {
        if (!transform.GameObject.ActiveSelf)
            return;
        if (transform.GameObject.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            canvas.UpdateLayout();
            return;
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            UpdateUnder(children[i]);
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas;
        return null;
    }
}
