/*
 * Compares each announced value with the last one seen, because valueChanged carries no number.
 */
namespace sdk_feed.Common.Counter;

/// <summary>Tells a counter's rises from its falls.</summary>
public sealed class FeedCounterIntDecEvents : CounterCompanion
{
    [Serialized] private SceneEvent _inc = new();
    [Serialized] private SceneEvent _dec = new();

    private int _currentValue;

    protected override void OnFound(FeedCounter counter) => _currentValue = counter.currentValue;

    protected override void OnChanged(FeedCounter counter)
    {
        int before = _currentValue;
        _currentValue = counter.currentValue;
        // Equal values raise neither event, as when Dec is called at 0 and the counter announces 0
        // again.
        if (_currentValue != before)
            (_currentValue > before ? _inc : _dec).Invoke();
    }
}
