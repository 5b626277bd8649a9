namespace Rindrush.Core;

/// <summary>
/// An event channel: whoever raises it does not know who answers. Channels live outside any scene;
/// listeners join while they are enabled.
/// </summary>
public sealed class GameEvent
{
    /// <summary>Registered listeners in order of registration.</summary>
    public readonly List<GameEventListener> eventListeners = [];

    /// <summary>
    /// Runs every registered listener's response, the one registered last first. The listeners present when the
    /// raise began are walked; one that has left the channel by the time its turn comes is passed over, so a response
    /// that unregisters itself or others never makes anyone run twice or be skipped while still registered.
    /// </summary>
    public void Raise()
    {
        var count = eventListeners.Count;
        if (count == 0)
            return;
        // Raises are rare (gestures, lanes, pickups), so a copy per raise is cheaper than any bookkeeping.
        var listeners = eventListeners.ToArray();
        for (var i = count - 1; i >= 0; i--)
            if (eventListeners.Contains(listeners[i]))
                listeners[i].OnEventRaised();
    }

    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener))
            eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);
}
