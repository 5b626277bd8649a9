/*
 * Turns the frame's input events, in list order, into handler calls on game objects. FrameStart
 * passes each event to one step; the pointer and wheel steps raycast, refresh the single shared
 * PointerEventData, climb from the hit to a handler and call it. A press stores its press, click
 * and drag targets until the release, so later moves act on the objects chosen at the press, not
 * on what is then under the pointer. The hover chain is kept between events to tell which objects
 * were entered or left. Text and keys skip the raycast and go to the focused field.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// Routes this frame's pointer, wheel and text input to interface elements. A pointer event goes to the topmost
/// element under the pointer and bubbles up its parents to the first object with a handler for it. A press that
/// moves more than <see cref="DragThreshold"/> pixels becomes a drag of the nearest object with a drag handler;
/// if that is not the pressed object, the press is released and no click follows. Typed text and editing keys
/// go to the focused input field.
/// </summary>
public sealed class UiEventSystem(GameHost host) : IHostSystem
{
    /// <summary>How far, in virtual pixels, a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UiRaycaster raycaster = new(host);
    private readonly PointerEventData data = new();
    /// <summary>
    /// The hit object first, then its parents up to the root; empty when the pointer is over
    /// nothing.
    /// </summary>
    private List<GameObject> hoverChain = [];
    /// <summary>
    /// Scratch list for the chain being built. UpdateHover swaps it with hoverChain, so moving the
    /// pointer makes no new lists.
    /// </summary>
    private List<GameObject> nextChain = [];
    /// <summary>
    /// The object that is owed a pointer-up: the press handler, or the click target if nothing
    /// handles the press. Null once a drag of another object has taken over.
    /// </summary>
    private GameObject? pressTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool pressed;
    private bool dragging;
    private Vector2 lastPosition;

    /// <summary>The input field that typed text goes to, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The topmost element under the pointer after the last pointer event.</summary>
    public GameObject? Hovered => hoverChain.Count > 0 ? hoverChain[0] : null;

    /// <summary>The system of <paramref name="host"/>, added on first use.</summary>
    public static UiEventSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<UiEventSystem>() ?? host.AddSystem(new UiEventSystem(host));
    }

    /// <summary>The topmost active raycast target at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition) => raycaster.Raycast(screenPosition);

    public void Focus(InputField? field)
    {
        if (Focused == field)
            return;
        var previous = Focused;
        // Set before the callbacks, so a handler that reads Focused already sees the new field.
        // The old field hears of its loss before the new one hears of its gain.
        Focused = field;
        previous?.FocusChanged(false);
        field?.FocusChanged(true);
    }

    public void FrameStart()
    {
        // A field that was disabled or deactivated since the last frame gives up focus first, so
        // this frame's text does not reach it.
        if (Focused is { } field && !field.IsActiveAndEnabled)
            Focus(null);
        var events = host.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerDown(e.Position);
                    break;
                case InputEventKind.PointerMove:
                    PointerMove(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    PointerUp(e.Position);
                    break;
                case InputEventKind.Wheel:
                    Scroll(e.Position, e.Wheel);
                    break;
                case InputEventKind.Text:
                    Focused?.TypeCharacter(e.Character);
                    break;
                case InputEventKind.KeyDown:
                    Focused?.PressKey(e.Key);
                    break;
            }
        }
    }

    /// <summary>
    /// Forgets the press, hover and focus silently: no up, exit, end-drag or focus-lost callback
    /// goes out.
    /// </summary>
    public void SceneLoaded(Scene scene)
    {
        pressed = dragging = false;
        pressTarget = clickTarget = dragTarget = null;
        hoverChain.Clear();
        Focused = null;
    }

    private void PointerDown(Vector2 position)
    {
        // A second press without a release first ends the earlier one where the pointer last was,
        // so its targets still get their up and end-drag calls.
        if (pressed)
            PointerUp(lastPosition);
        var hit = raycaster.Raycast(position);
        Prepare(position, hit);
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        UpdateHover(hit);
        pressed = true;
        dragging = false;
        lastPosition = position;

        pressTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindDragHandler(hit);
        // Done before the press handler runs, so focus set by that handler stays. An object that
        // handles only clicks also takes focus away, because pressTarget is still null here.
        if (Focused is { } field && (pressTarget is null || !pressTarget.Transform.IsChildOf(field.Transform)))
            Focus(null);
        // With no press handler, the click target stands in, so it gets the pointer-up and can
        // lose its press to a drag.
        if (pressTarget is not null)
            Execute<IPointerDownHandler>(pressTarget, static (h, d) => h.OnPointerDown(d));
        else
            pressTarget = clickTarget;
    }

    private void PointerMove(Vector2 position)
    {
        var hit = raycaster.Raycast(position);
        Prepare(position, hit);
        data.Delta = position - lastPosition;
        lastPosition = position;
        // Measured from the press point, not from the last move, so slow movement adds up. After a
        // press at (100, 100), a move to (106, 108) is exactly 10 pixels and stays a press; (107,
        // 108) is about 10.6 and starts the drag.
        if (pressed && !dragging && dragTarget is not null && Vector2.Distance(position, data.PressPosition) > DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            // When the pressed object is itself the drag target it keeps its press and click, so a
            // release over it can still click after a drag.
            if (pressTarget is not null && pressTarget != dragTarget)
            {
                Execute<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
                pressTarget = null;
                clickTarget = null;
            }
            Execute<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        // Also runs for the event that started the drag, so OnBeginDrag is followed at once by a
        // first OnDrag with the same delta.
        if (dragging && dragTarget is not null)
            Execute<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
        UpdateHover(hit);
    }

    private void PointerUp(Vector2 position)
    {
        if (!pressed)
            return;
        // A release may arrive at a place no move event reported. Replaying it as a move lets it
        // start or continue a drag and update the hover before the release is handled.
        if (position != lastPosition)
            PointerMove(position);
        var hit = raycaster.Raycast(position);
        Prepare(position, hit);
        data.Delta = Vector2.Zero;
        if (pressTarget is not null)
            Execute<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
        // Compares the click handlers, not the raw hits: pressing a button's label and releasing
        // on its icon still clicks the button, as both climb to the same object.
        if (clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        if (dragging && dragTarget is not null)
            Execute<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        // Cleared only after the up, click and end-drag calls, so those handlers still see
        // Dragging as it was during the press.
        pressed = dragging = false;
        data.Dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    private void Scroll(Vector2 position, float wheel)
    {
        var hit = raycaster.Raycast(position);
        Prepare(position, hit);
        data.ScrollDelta = wheel;
        if (FindHandler<IScrollHandler>(hit) is { } target)
            Execute<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        // The data object is shared with pointer events, so the wheel amount must not stay in it.
        data.ScrollDelta = 0f;
    }

    private void Prepare(Vector2 position, GameObject? hit)
    {
        data.Position = position;
        data.Hovered = hit;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, from the hit up to its root.</summary>
    private void UpdateHover(GameObject? hit)
    {
        if (hit == Hovered)
            return;
        // Example: going from a label in button A to button B in the same panel, the old chain is
        // label, A, panel and the new one B, panel. Label and A get exit, B gets enter, and the
        // panel, being in both, gets neither. Exits run child first, enters parent first.
        nextChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            nextChain.Add(t.GameObject);
        for (var i = 0; i < hoverChain.Count; i++)
            if (!nextChain.Contains(hoverChain[i]))
                ExecuteOn<IPointerExitHandler>(hoverChain[i], static (h, d) => h.OnPointerExit(d));
        for (var i = nextChain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(nextChain[i]))
                ExecuteOn<IPointerEnterHandler>(nextChain[i], static (h, d) => h.OnPointerEnter(d));
        (hoverChain, nextChain) = (nextChain, hoverChain);
    }

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        return null;
    }

    /// <summary>
    /// Tests the three drag interfaces on each object before climbing, so nearness decides.
    /// Searching for one interface at a time could choose a farther parent.
    /// </summary>
    private static GameObject? FindDragHandler(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<IDragHandler>(t.GameObject) || HasHandler<IBeginDragHandler>(t.GameObject) || HasHandler<IEndDragHandler>(t.GameObject))
                return t.GameObject;
        return null;
    }

    /// <summary>
    /// A disabled component does not count, so the search goes on to the parent.
    /// </summary>
    private static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>
    /// Skips a target destroyed since it was chosen, for example by an earlier callback of the same
    /// press.
    /// </summary>
    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsDestroyed)
            ExecuteOn(target, call);
    }

    /// <summary>
    /// Calls each enabled component that implements T, in component order, not just the first.
    /// </summary>
    private void ExecuteOn<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
                call(handler, data);
    }
}
