/*
 * Turns pointer callbacks into calls of delegates that other code adds to public lists, so an
 * object can react without a component class of its own. Each interface method hands its own list
 * and the event data to one shared loop.
 */
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// Scene wiring for pointer events: each list runs when its event reaches this object. An object with this
/// component takes presses and drags for itself, so its parents do not hear them.
/// </summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Only the reference is read-only: callers add to the list itself. While it is empty, its
    /// event does nothing here.
    /// </summary>
    public readonly List<Action<PointerEventData>> onPointerDown = [];
    public readonly List<Action<PointerEventData>> onPointerUp = [];
    public readonly List<Action<PointerEventData>> onPointerEnter = [];
    public readonly List<Action<PointerEventData>> onPointerExit = [];
    public readonly List<Action<PointerEventData>> onPointerClick = [];
    public readonly List<Action<PointerEventData>> onBeginDrag = [];
    public readonly List<Action<PointerEventData>> onDrag = [];
    public readonly List<Action<PointerEventData>> onEndDrag = [];

    public void OnPointerDown(PointerEventData eventData) => Run(onPointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(onPointerUp, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Run(onPointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(onPointerExit, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(onPointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(onBeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(onDrag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(onEndDrag, eventData);

    /// <summary>
    /// Actions run in list order on the caller's stack; an exception from one skips the rest and
    /// reaches the caller.
    /// </summary>
    private static void Run(List<Action<PointerEventData>> actions, PointerEventData eventData)
    {
        // Indexing rather than foreach lets an action add to the list it runs from: Count is read
        // again each pass, so with one action that adds a second, the second runs at i = 1 for the
        // same event.
        for (var i = 0; i < actions.Count; i++)
            actions[i](eventData);
    }
}
