using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.UI;

/// <summary>Shows a value from 0 to 1 as the fill of its object's image, and can report once that it is full.</summary>
public sealed class FeedBar : Behaviour
{
    private const float Tolerance = 0.0001f;
    private const float CheckPeriod = 0.1f;

    [Serialized] private float _value;
    [Serialized] private bool _isFillWithDuration;
    [Serialized] private float _duration = 0.5f;
    [Serialized] private bool _isCheckOnFill;
    [Serialized] private SceneEvent _onFill = new();

    private float _currentValue;
    private float _startBarValue;
    private Routine? _fill;
    private Routine? _check;

    public float value
    {
        get => _currentValue;
        set
        {
            _currentValue = Math.Clamp(value, 0, 1);
            Show();
        }
    }

    private Image Bar => field ??= SceneObject.Require<Image>();

    protected override void OnFirstFrame()
    {
        _startBarValue = Bar.FillAmount;
        Reset();
    }

    public void Inc(float val) => value += val;

    public void Dec(float val) => value -= val;

    public void Reset()
    {
        (_currentValue, Bar.FillAmount) = (_value, _startBarValue);
        Stop();
        Show();
        if (_isCheckOnFill)
            _check = StartRoutine(WatchForFull());
    }

    public void Stop()
    {
        StopRoutine(_check);
        StopRoutine(_fill);
    }

    private void Show()
    {
        // Even when there is nothing to change: an earlier animation would carry the bar off to a value that no longer holds.
        StopRoutine(_fill);
        float start = Bar.FillAmount, end = _currentValue;
        if (MathF.Abs(start - end) < Tolerance)
            return;

        if (_isFillWithDuration)
            _fill = StartRoutine(MoveTransform.Move(share => Bar.FillAmount = Maths.Lerp(start, end, share), _duration));
        else
            Bar.FillAmount = end;
    }

    private IEnumerator WatchForFull()
    {
        do
            yield return Wait.Seconds(CheckPeriod);
        while (Bar.FillAmount < 1 - Tolerance);

        _onFill.Invoke();
    }
}
