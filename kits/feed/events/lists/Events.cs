/*
 * Pairs a moment with delayed entries and plays them as a routine. Run passes over a disabled list
 * and otherwise starts Play on the owner it is given, so the playing depends on that owner staying
 * able to run routines. Admits and IsSwipedBy change nothing; they let a caller choose lists
 * before calling Run.
 */
namespace sdk_feed.Common.Events.DelayedEvents;

/// <summary>What the delays of a list count from.</summary>
public enum TypeRunEvents
{
    /// <summary>From the moment.</summary>
    AllDuringAction = 0,

    /// <summary>From the event before.</summary>
    Sequence = 1,
}

/// <summary>One entry of a timed list.</summary>
public sealed class Event
{
    [Serialized] private float _delayInitialization = 2;
    [Serialized] private SceneEvent _event = new();

    public float delayInitialization => _delayInitialization;

    public void Invoke() => _event.Invoke();
}

/// <summary>A timed list of events, and the moment that starts it.</summary>
public sealed class Events
{
    private const float NoWait = 0.00001f;

    [Serialized] private string _tag = "";
    [Serialized] private TypeInitialization _typeAction;
    [Serialized] private TypeRunEvents _typeRun;
    [Serialized] private List<Event> _events = [];
    [Serialized] private bool _enabled = true;
    [Serialized] private bool _isUseParamTag;
    [Serialized] private string _paramTag = "";
    [Serialized] private float _minSwipeLength = 100;

    private bool _isSorted;

    public string Tag => _tag;

    public TypeInitialization Moment => _typeAction;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>
    /// Delays of 1, 3 and 2 last 6 in sequence and 3 when counted from the moment; an empty list
    /// lasts 0.
    /// </summary>
    public float Duration => IsSequence
        ? _events.Sum(entry => entry.delayInitialization)
        : _events.Select(entry => entry.delayInitialization).DefaultIfEmpty().Max();

    private bool IsSequence => _typeRun == TypeRunEvents.Sequence;

    public bool Admits(SceneObject? visitor) => visitor is null || !_isUseParamTag || visitor.Tag == _paramTag;

    public bool IsSwipedBy(Vector2 movement) => MomentListener.SwipeOf(movement, _minSwipeLength, _minSwipeLength) == _typeAction;

    public void Run(Behaviour owner)
    {
        if (!_enabled)
            return;

        // Play waits for the difference between neighbouring delays, which needs them ascending.
        // The sort is stable, so entries with equal delays keep their listed order.
        if (!IsSequence && !_isSorted)
            (_events, _isSorted) = ([.. _events.OrderBy(entry => entry.delayInitialization)], true);

        owner.StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        float last = 0;
        foreach (var entry in _events)
        {
            // Counted from the moment, delays of 1, 3 and 3 become waits of 1, 2 and 0, and the
            // last two entries run together; in sequence the waits stay 1, 3 and 3.
            float wait = entry.delayInitialization - (IsSequence ? 0 : last);
            if (wait > NoWait)
                yield return Wait.Seconds(wait);

            entry.Invoke();
            last = entry.delayInitialization;
        }
    }
}
