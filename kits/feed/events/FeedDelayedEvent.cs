namespace sdk_feed.Common.Events;

/// <summary>Raises an event after its moment.</summary>
public sealed class FeedDelayedEvent : AbstractEvent
{
    [Serialized] private SceneEvent _event = new();

    protected override void RunEvent() => _event.Invoke();
}
