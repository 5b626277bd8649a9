using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Run;

/// <summary>
/// Sits on the swipe area and turns a drag into an up or down swipe by comparing where it began with where it
/// was released; the path in between does not count. Horizontal swipes and short drags raise nothing.
/// </summary>
public sealed class TouchManager : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public GameEvent OnSwipeUp = GameChannels.OnSwipeUp;
    public GameEvent OnSwipeDown = GameChannels.OnSwipeDown;
    public GameEvent OnTap = GameChannels.OnTap;
    public bool showDebugMessages;

    public Vector3 FirstTouchPos;
    public Vector3 LastTouchPos;

    /// <summary>Swipe threshold in pixels, fixed on the first frame.</summary>
    public float dragDistrance;

    /// <summary>Swipe threshold as a percentage of the screen height.</summary>
    public float swipeSize;

    protected override void Start()
    {
        swipeSize = 15.0f;
        dragDistrance = swipeSize * Host.Screen.Height / 100.0f;
    }

    public void OnBeginDrag(Vector2 screenPosition)
    {
        FirstTouchPos = LastTouchPos = new Vector3(screenPosition, 0f);
        Debug("Pre-Tap!");
    }

    public void OnDrag(Vector2 screenPosition) => LastTouchPos = new Vector3(screenPosition, 0f);

    public void OnEndDrag(Vector2 screenPosition)
    {
        LastTouchPos = new Vector3(screenPosition, 0f);
        var dx = Math.Abs(LastTouchPos.X - FirstTouchPos.X);
        var dy = Math.Abs(LastTouchPos.Y - FirstTouchPos.Y);
        if (dx <= dragDistrance && dy <= dragDistrance)
        {
            Debug("Tap!");
            return;
        }
        if (dx > dy)
        {
            Debug(LastTouchPos.X > FirstTouchPos.X ? "Right Swipe" : "Left Swipe");
            return;
        }
        if (LastTouchPos.Y > FirstTouchPos.Y)
        {
            Debug("Up Swipe");
            OnSwipeUp.Raise();
        }
        else
        {
            Debug("Down Swipe");
            OnSwipeDown.Raise();
        }
    }

    private void Debug(string message)
    {
        if (showDebugMessages)
            Log.Info(message);
    }

    // The host reports a drag once the pointer has moved a little; it began where the button went down.
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag(eventData.PressPosition);

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag(eventData.Position);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag(eventData.Position);
}
