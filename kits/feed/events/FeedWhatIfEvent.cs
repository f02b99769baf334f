/*
 * Set only stores the flag and raises nothing until Check; Toggle stores the value it is given,
 * without flipping it, and checks at once.
 */
namespace sdk_feed.Common.Events;

/// <summary>A branch on a stored flag.</summary>
public sealed class FeedWhatIfEvent : Behaviour
{
    [Serialized] private bool _value;
    [Serialized] private SceneEvent _rightEvent = new();
    [Serialized] private SceneEvent _wrongEvent = new();

    public void Set(bool value) => _value = value;

    public void Toggle(bool value)
    {
        Set(value);
        Check();
    }

    public void Check() => (_value ? _rightEvent : _wrongEvent).Invoke();
}
