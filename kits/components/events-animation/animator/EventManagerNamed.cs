namespace APilvatur;

public sealed class NamedEvent
{
    public string name = "";
    public SceneEvent inspectorEvent = new();
}

/// <summary>Named scene events for the <see cref="AnimationStateEventNamed"/>s of the animator beside it.</summary>
public sealed class EventManagerNamed : Behaviour
{
    public List<NamedEvent> namedEventsEvents = [];

    public void RunEvent(string eventName)
    {
        if (namedEventsEvents.Find(entry => entry.name == eventName) is { } found)
            found.inspectorEvent.Invoke();
        else
            Log.Info($"404 Event: {eventName} Not Found", this);
    }
}
