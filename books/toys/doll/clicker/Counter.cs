/*
 * Steps come in through Inc, which raises the event for the count it starts from, adds the step,
 * redraws the number and then compares it with the target. Setting the target redraws it but does
 * not check whether it is already reached; that waits for the next step.
 */
using System.Globalization;

namespace Toys.Ranparum.Mirdumil;

/// <summary>Counts steps towards a target, shows both numbers, and announces the target reached.</summary>
public sealed class Counter : Behaviour
{
    [Serialized] private Text? _currentCountField;
    [Serialized] private Text? _countField;
    [Serialized] private int _count = 2;
    [Serialized] private bool _isResetOnReached;
    [Serialized] private SceneEvent _onReachedCount = new();

    /// <summary>Raised before a step, by the count that it starts from.</summary>
    [Serialized] private SceneEvent[] _events = [];

    private int _currentCount;

    public int count
    {
        get => _count;
        set
        {
            _count = value;
            Show(_countField, _count);
        }
    }

    public int currentCount => _currentCount;

    protected override void OnActivated()
    {
        Show(_currentCountField, _currentCount);
        Show(_countField, _count);
    }

    public void Inc() => Inc(1);

    public void Inc(int value)
    {
        // With three events, a step from 2 raises the last one and a step from 3 raises none.
        if (_currentCount >= 0 && _currentCount < _events.Length)
            _events[_currentCount]?.Invoke();

        _currentCount += value;
        Show(_currentCountField, _currentCount);
        // Without the reset, each further step at or past the target announces it again.
        if (_currentCount < _count)
            return;

        _onReachedCount.Invoke();
        if (_isResetOnReached)
            Reset();
    }

    public void Reset()
    {
        _currentCount = 0;
        Show(_currentCountField, _currentCount);
    }

    private static void Show(Text? field, int value) => field.IfAlive?.Value = value.ToString(CultureInfo.InvariantCulture);
}
