namespace sdk_feed.Common.Counter;

/// <summary>Raises events at chosen values of a counter.</summary>
public sealed class FeedCounterListener : CounterCompanion
{
    /// <summary>Whenever the value is hit exactly; otherwise once, when it is first reached or passed.</summary>
    public bool repeatStrickedEvents;
    public CounterEvent[] events = [];

    public void Reset() => Array.ForEach(events, entry => entry._isStriked = false);

    protected override void OnChanged(FeedCounter counter)
    {
        foreach (var entry in events)
        {
            if (repeatStrickedEvents ? counter.currentValue != entry.value : entry._isStriked || counter.currentValue < entry.value)
                continue;

            entry._isStriked = true;
            entry.valueEvent.Invoke();
        }
    }

    /// <summary>A value and what happens at it.</summary>
    public sealed class CounterEvent
    {
        public int value;
        public SceneEvent valueEvent = new();

        internal bool _isStriked;
    }
}
