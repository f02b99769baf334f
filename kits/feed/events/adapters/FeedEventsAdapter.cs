namespace sdk_feed.Common;

/// <summary>Events that others raise by name or by index. Both answer whether there was such an event.</summary>
public sealed class FeedEventsAdapter : Behaviour
{
    public List<EventContainer?> events = [];

    public bool InvokeEvent(int id)
    {
        var container = events.ElementAtOrDefault(id);
        container?.Event.Invoke();
        return container is not null;
    }

    public bool InvokeEvent(string eventName)
    {
        var named = events.FindAll(container => container?.name == eventName);
        named.ForEach(container => container!.Event.Invoke());
        return named.Count > 0;
    }

    /// <summary>An event and its name.</summary>
    public sealed class EventContainer
    {
        public string name = "";
        public SceneEvent Event = new();
    }
}
