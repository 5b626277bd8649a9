using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>Lifts a pressed or hovered button's canvas above its neighbours and puts it back when the pointer lets go or leaves.</summary>
public sealed class CanvasSortingReorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The object whose canvas is reordered; its own object from its first frame on.</summary>
    public GameObject? UIObject;

    public int ogSortLayer = 5;
    public int pressedSortLayer = 6;

    protected override void Start() => UIObject = GameObject;

    public void OnPointerDown(PointerEventData eventData) => SetSortingOrder(pressedSortLayer);

    public void OnPointerEnter(PointerEventData eventData) => SetSortingOrder(pressedSortLayer);

    public void OnPointerUp(PointerEventData eventData) => SetSortingOrder(ogSortLayer);

    public void OnPointerExit(PointerEventData eventData) => SetSortingOrder(ogSortLayer);

    private void SetSortingOrder(int order)
    {
        if (UIObject?.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = order;
    }
}
