using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Events;

/// <summary>Raises one of several events by chance.</summary>
public sealed class FeedRandomEvent : Behaviour
{
    [Serialized] private SceneEvent?[] _events = [];

    public void Invoke()
    {
        if (_events.Length > 0)
            _events.GetRandomElement()?.Invoke();
    }
}
