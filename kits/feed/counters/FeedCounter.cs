/*
 * Sends every Inc and Dec through Change, which stores the value, raises valueChanged and only
 * then tests the target. Setting the target or calling Reset raises nothing.
 */
namespace sdk_feed.Common.Counter;

/// <summary>Counts towards a target. Every change that ends at or above the target announces it.</summary>
public sealed class FeedCounter : Behaviour
{
    [Serialized] private int _count = 2;
    [Serialized] private bool _isResetOnReached;
    [Serialized] private SceneEvent _onReachedCount = new();
    public SceneEvent valueChanged = new();

    [Serialized] public int currentValue { get; private set; }

    /// <summary>The target.</summary>
    public int count
    {
        get => _count;
        set => _count = Math.Max(0, value);
    }

    public void Inc() => Inc(1);

    public void Inc(int value) => Change(currentValue + value);

    public void Dec() => Dec(1);

    /// <summary>
    /// Stops at 0: taking 5 from 3 leaves 0, and the change is still announced.
    /// </summary>
    public void Dec(int value) => Change(Math.Max(0, currentValue - value));

    /// <summary>Raises no event.</summary>
    public void Reset() => currentValue = 0;

    public void AddForCount() => count++;

    private void Change(int value)
    {
        currentValue = value;
        valueChanged.Invoke();
        // Reads the property again, because a valueChanged listener may have moved the counter
        // meanwhile.
        if (currentValue < _count)
            return;

        _onReachedCount.Invoke();
        if (_isResetOnReached)
            Reset();
    }
}
