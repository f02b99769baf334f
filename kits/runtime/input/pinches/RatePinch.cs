/*
 * Steps a scale up or down by the direction of a pinch, while the size of the step comes from
 * _Speed and the subclass's StepSeconds. The running value is read from the object once, in the
 * first frame, and written back whenever the first two touches both move. The debug overlay shows
 * the readings of the last such frame.
 */
namespace Kits.Runtime;

/// <summary>Scales an object at a fixed rate while two fingers move: up as they close, down as they part.</summary>
public abstract class RatePinch : Behaviour
{
    protected const int UsualFontSize = 15;

    public Transform? _ObjectTransform;
    public float _Speed = 20;
    public float _MinScale = 1;
    public float _MaxScale = 3;
    public float _MinPinchSpeed = 5;
    public float _VarianceInDistances = 1;
    public bool _DebugMode;

    private float _touchDelta;
    private float _speedTouch0;
    private float _speedTouch1;
    private float _scaleValue;

    protected abstract float StepSeconds { get; }

    protected virtual int OverlayFontSize => UsualFontSize;

    private Transform Scaled => _ObjectTransform.IfAlive ?? Transform;

    /// <summary>
    /// X stands for all three axes, so an uneven scale becomes even at the first write.
    /// </summary>
    protected override void OnFirstFrame() => _scaleValue = Scaled.LocalScale.X;

    protected override void OnFrame()
    {
        // One resting finger is enough to skip the frame; touches after the second are ignored.
        if (Input.Touches is not [{ Phase: TouchPhase.Moved } first, { Phase: TouchPhase.Moved } second, ..])
            return;

        _touchDelta = Pinch.SpreadOf(first, second);
        // Unscaled time keeps the finger speed true when the game is slowed down.
        _speedTouch0 = first.Delta.Length() / Time.UnscaledDelta;
        _speedTouch1 = second.Delta.Length() / Time.UnscaledDelta;
        if (_speedTouch0 > _MinPinchSpeed && _speedTouch1 > _MinPinchSpeed)
        {
            // With _VarianceInDistances at 1, a delta of 0 sums to 1 and scales up, while 0.5 sums
            // to 1.5 and scales down.
            float direction = _touchDelta + _VarianceInDistances <= 1 ? 1 : -1;
            _scaleValue = Maths.Clamp(_scaleValue + direction * _Speed * StepSeconds, _MinScale, _MaxScale);
        }

        Scaled.LocalScale = new Vector3(_scaleValue);
    }

    protected override void OnOverlayPass()
    {
        if (!_DebugMode)
            return;

        List<string> lines =
        [
            $"speedTouch0: {_speedTouch0}", $"speedTouch1: {_speedTouch1}", $"_touchDelta: {_touchDelta}", $"ScaleValue: {_scaleValue}",
            $"{Input.TouchCount}",
        ];
        if (Input.Touches is [var first, var second, ..])
            lines.AddRange($"{first.Phase}", $"{second.Phase}");

        Overlay.FontSize = OverlayFontSize;
        float height = OverlayFontSize * 2;
        for (int i = 0; i < lines.Count; i++)
            Overlay.Box(new Rect(0, i * height, height * 8, height), lines[i]);
    }
}
