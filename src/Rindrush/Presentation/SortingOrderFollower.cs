using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation;

/// <summary>A part drawn just behind its parent's sprite, whatever drawing order the parent was given when it was made.</summary>
public sealed class SortingOrderFollower : Component
{
    private SpriteRenderer? own;
    private SpriteRenderer? parent;

    protected override void Start()
    {
        own = GetComponent<SpriteRenderer>();
        parent = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (own is not null && parent is not null)
            own.sortingOrder = parent.sortingOrder;
    }
}
