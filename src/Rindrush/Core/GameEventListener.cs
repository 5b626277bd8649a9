using Rindrush.Host.Objects;

namespace Rindrush.Core;

/// <summary>A scene component that follows one channel and runs its response each time the channel is raised.</summary>
public sealed class GameEventListener : Behaviour
{
    /// <summary>A free note for whoever builds the scene.</summary>
    public string scriptInfo = "";

    public GameEvent? Event;

    /// <summary>Called in list order; a call with a fixed argument is a closure made by the scene builder.</summary>
    public List<Action> Response = [];

    private GameEvent? registeredWith;

    public void OnEventRaised()
    {
        for (var i = 0; i < Response.Count; i++)
            Response[i]();
    }

    protected override void OnEnable()
    {
        if (Event is null)
        {
            Log.Error($"{this} follows no channel");
            return;
        }
        registeredWith = Event;
        Event.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        registeredWith?.UnregisterListener(this);
        registeredWith = null;
    }
}
