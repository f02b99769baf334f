namespace sdk_feed.Common.Counter;

/// <summary>Follows the counter of its own object from the first frame on. Without one it does nothing.</summary>
public abstract class CounterCompanion : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Get<FeedCounter>() is not { } counter)
            return;

        counter.valueChanged.AddListener(() => OnChanged(counter));
        OnFound(counter);
    }

    protected virtual void OnFound(FeedCounter counter) { }

    protected abstract void OnChanged(FeedCounter counter);
}
