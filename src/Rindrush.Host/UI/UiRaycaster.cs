/*
 * Walks the hierarchy depth first and keeps the best hit so far. VisitWorld looks for enabled
 * canvases among ordinary objects; from each one VisitUi takes over, handing the sorting order and
 * clip rectangle down to the children. The result builds up in two fields that Raycast resets on
 * entry, so one instance handles one query at a time.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point: the highest canvas sorting order wins, and within
/// one order the element drawn last (last in hierarchy order). Inactive elements and clipped parts are never hit.
/// </summary>
internal sealed class UiRaycaster(GameHost host)
{
    private GameObject? best;
    private int bestOrder;

    public GameObject? Raycast(Vector2 point)
    {
        best = null;
        bestOrder = int.MinValue;
        var roots = host.Scenes.Active.RootTransforms;
        for (var i = 0; i < roots.Count; i++)
            VisitWorld(roots[i], point);
        // Visited second, so persistent elements win over scene elements of equal order.
        roots = host.Scenes.Persistent.RootTransforms;
        for (var i = 0; i < roots.Count; i++)
            VisitWorld(roots[i], point);
        return best;
    }

    private void VisitWorld(Transform transform, Vector2 point)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return;
        if (gameObject.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            // Brings the layout up to date before any rectangle is tested against the point.
            canvas.UpdateLayout();
            VisitUi(transform, canvas.sortingOrder, null, point);
            return;
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            VisitWorld(children[i], point);
    }

    private void VisitUi(Transform transform, int order, ScreenRect? clip, Vector2 point)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed || transform is not RectTransform rect)
            return;
        // Reads all components before testing the hit, so a nested canvas's order applies to a
        // graphic on the same object, whichever is listed first.
        var components = gameObject.Components;
        var isTarget = false;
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
                    order = nested.sortingOrder;
                    break;
                case Graphic { raycastTarget: true }:
                    isTarget = true;
                    break;
                case RectMask rectMask:
                    mask = rectMask;
                    break;
                case ClipCuller clipCuller:
                    culler = clipCuller;
                    break;
            }
        }
        // The >= lets a later element of equal order replace an earlier one. A miss does not end
        // the walk: children may reach outside their parent's rectangle or have a higher order.
        if (isTarget && order >= bestOrder && (clip is not { } c || c.Contains(point)) && rect.ContainsScreenPoint(point))
        {
            best = gameObject;
            bestOrder = order;
        }
        // Narrowed only after this object's own test, so a mask clips its descendants but not
        // itself.
        if (mask is not null)
            clip = UiDrawState.Intersect(clip, mask.ClipRect(Vector2.Zero));
        var children = transform.Children;
        // A culler acts only when there is a clip rectangle; a child it hides is skipped with its
        // whole subtree.
        for (var i = 0; i < children.Count; i++)
            if (culler is null || clip is not { } bounds || !culler.Hides(children[i], bounds, Vector2.Zero))
                VisitUi(children[i], order, clip, point);
    }
}
