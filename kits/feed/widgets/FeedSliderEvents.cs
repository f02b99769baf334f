/*
 * Passes a slider's two events on, first to the general scene event and then to the entries whose
 * index matches the slider's current one. The slider changes its index between the two, so the
 * start reaches the entry of the element being left, and the end reaches that of the element shown
 * afterwards.
 */
namespace sdk_feed.Common.UI;

/// <summary>Raises events when a slider leaves an element and when it arrives at one.</summary>
public sealed class FeedSliderEvents : Behaviour
{
    [Serialized] private SceneEvent _onSwipeStart = new();
    [Serialized] private SceneEvent _onSwipeEnd = new();
    [Serialized] private bool _isInvokeIndexEventsOnEndInStart;
    [Serialized] private FeedSliderEvent[] _indexEvents = [];
    [Serialized] private FeedSlider _slider = null!;

    protected override void OnFirstFrame()
    {
        _slider = _slider.IfAlive ?? SceneObject.Require<FeedSlider>();
        _slider.onSwipeStart += _onSwipeStart.Invoke;
        _slider.onSwipeStart += InvokeIndexEventsOnStart;
        _slider.onSwipeEnd += _onSwipeEnd.Invoke;
        _slider.onSwipeEnd += InvokeIndexEventsOnEnd;
        // Treats the element shown first as one arrived at; the general end event is not raised
        // for it.
        if (_isInvokeIndexEventsOnEndInStart)
            InvokeIndexEventsOnEnd();
    }

    private void InvokeIndexEventsOnStart() => Array.ForEach(_indexEvents, entry => entry.InvokeStart(_slider.index));

    private void InvokeIndexEventsOnEnd() => Array.ForEach(_indexEvents, entry => entry.InvokeEnd(_slider.index));
}

/// <summary>The events of one element of a slider.</summary>
public sealed class FeedSliderEvent
{
    [Serialized] private int _index;
    [Serialized] private SceneEvent _onSwipeStart = new();
    [Serialized] private SceneEvent _onSwipeEnd = new();

    public void InvokeStart(int index)
    {
        if (index == _index)
            _onSwipeStart.Invoke();
    }

    public void InvokeEnd(int index)
    {
        if (index == _index)
            _onSwipeEnd.Invoke();
    }
}
