using Kits.Feed;

namespace sdk_feed.Common.Counter;

/// <summary>Raises the events whose ranges hold the first counter's share of both together.</summary>
public sealed class FeedCompareCounters : Behaviour
{
    [Serialized] private FeedCounter? _counter1;
    [Serialized] private FeedCounter? _counter2;
    [Serialized] private List<CompareEvent> _events = [];

    public void Compare()
    {
        if (_counter1.IfAlive is not { } first || _counter2.IfAlive is not { } second)
        {
            Log.Error($"{this.Signature()}: at least one of two counters is null", this);
            return;
        }

        int sum = first.currentValue + second.currentValue;
        float ratio = sum == 0 ? 0 : (float)first.currentValue / sum;
        _events.ForEach(range => range.Invoke(ratio));
    }
}

/// <summary>A range of shares, both ends included, and its event.</summary>
public sealed class CompareEvent
{
    [Serialized] private float _min;
    [Serialized] private float _max;
    [Serialized] private SceneEvent _event = new();

    public void Invoke(float percent)
    {
        if (percent >= _min && percent <= _max)
            _event.Invoke();
    }
}
