/*
 * Writes both numbers as soon as the counter is found, so they show before any change, and again
 * on each valueChanged.
 */
namespace sdk_feed.Common.Counter;

/// <summary>Shows a counter's value and target.</summary>
public sealed class FeedCounterDisplayValues : CounterCompanion
{
    [Serialized] private Text? _currentValue;
    [Serialized] private Text? _count;

    protected override void OnFound(FeedCounter counter) => OnChanged(counter);

    protected override void OnChanged(FeedCounter counter)
    {
        _currentValue.IfAlive?.Value = $"{counter.currentValue}";
        _count.IfAlive?.Value = $"{counter.count}";
    }
}
