using System.Runtime.CompilerServices;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// Runs the layouts of a part of an interface: size fitters first, from the leaves up (a fitted child is
/// measured before its parent), then layouts from the top down (a parent sizes a child before the child places
/// its own children). Subtrees without a layout or a fitter are not walked: what a layout reads of its children is
/// their own size, text and layout element.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Fit(root);
        Arrange(root);
    }

    private static void Fit(RectTransform rect)
    {
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf && child.LayoutShapersBelow > 0)
                Fit(child);
        if (rect.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
            fitter.Apply();
    }

    private static void Arrange(RectTransform rect)
    {
        if (rect.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
            group.Arrange();
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf && child.LayoutShapersBelow > 0)
                Arrange(child);
    }

    /// <summary>
    /// A digest of what the layouts below <paramref name="root"/> depend on: for every layout and fitted element,
    /// its size and its children in order with their activity, size, place and label text. A canvas compares it
    /// from frame to frame and lays out again only when it changed.
    /// </summary>
    internal static int Signature(RectTransform root)
    {
        var hash = new HashCode();
        Digest(root, ref hash);
        return hash.ToHashCode();
    }

    private static void Digest(RectTransform rect, ref HashCode hash)
    {
        var gameObject = rect.GameObject;
        if (!gameObject.ActiveSelf || rect.LayoutShapersBelow == 0)
            return;
        var group = gameObject.GetComponent<LayoutGroup>();
        var fitter = gameObject.GetComponent<ContentSizeFitter>();
        var arranges = group is { Enabled: true };
        if (arranges || fitter is { Enabled: true })
        {
            hash.Add(RuntimeHelpers.GetHashCode(rect));
            hash.Add(rect.SizeDelta);
            if (arranges)
                DigestSettings(group!, ref hash);
            if (fitter is { Enabled: true })
            {
                hash.Add(fitter.horizontalFit);
                hash.Add(fitter.verticalFit);
            }
            DigestContent(rect, ref hash);
            var children = rect.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform child)
                    continue;
                hash.Add(RuntimeHelpers.GetHashCode(child));
                hash.Add(child.GameObject.ActiveSelf);
                hash.Add(child.SizeDelta);
                hash.Add(child.AnchoredPosition);
                DigestContent(child, ref hash);
            }
        }
        var all = rect.Children;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is RectTransform child)
                Digest(child, ref hash);
    }

    private static void DigestSettings(LayoutGroup group, ref HashCode hash)
    {
        hash.Add(group.spacing);
        hash.Add(group.padding);
        hash.Add(group.childAlignment);
        hash.Add(group.controlChildWidth);
        hash.Add(group.controlChildHeight);
        hash.Add(group.childForceExpand);
    }

    private static void DigestContent(RectTransform rect, ref HashCode hash)
    {
        if (rect.GameObject.GetComponent<Text>() is { } text)
        {
            hash.Add(RuntimeHelpers.GetHashCode(text.text));
            hash.Add(text.fontSize);
        }
        if (rect.GameObject.GetComponent<LayoutElement>() is { } element)
        {
            hash.Add(element.preferredWidth);
            hash.Add(element.preferredHeight);
            hash.Add(element.ignoreLayout);
        }
    }
}
