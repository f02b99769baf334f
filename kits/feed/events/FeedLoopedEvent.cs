namespace sdk_feed.Common.Events;

/// <summary>From its moment on, raises an event again and again, at most once a frame.</summary>
public sealed class FeedLoopedEvent : AbstractEvent
{
    [Serialized] private float _delayBetweenEvents = 0.5f;
    [Serialized] private SceneEvent _event = new();

    private Routine? _coroutine;

    public void Stop() => StopRoutine(_coroutine);

    protected override void RunEvent()
    {
        Stop();
        if (!SceneObject.IsActive)
            return;

        // The first event comes once the handle is kept, so that it too can stop the loop.
        _coroutine = StartRoutine(Repeat());
        _event.Invoke();
    }

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return Wait.Seconds(_delayBetweenEvents);
            _event.Invoke();
        }
    }
}
