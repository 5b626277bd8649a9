using System.Buffers;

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
        // The copy is in a borrowed array, as a response may raise another channel (or this one) meanwhile.
        var listeners = ArrayPool<GameEventListener>.Shared.Rent(count);
        eventListeners.CopyTo(listeners);
        try
        {
            for (var i = count - 1; i >= 0; i--)
                if (eventListeners.Contains(listeners[i]))
                    listeners[i].OnEventRaised();
        }
        finally
        {
            ArrayPool<GameEventListener>.Shared.Return(listeners, clearArray: true);
        }
    }

    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener))
            eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);
}
