namespace Quelto.Desktop;

/// <summary>
/// Makes fingers of a mouse. The left button is finger 0. With the modifier held it has a twin, mirrored about a point beside
/// the press, so that dragging pinches and twists. The wheel spreads two fingers of its own around the pointer,
/// unless there is something to scroll.
/// </summary>
internal sealed class MouseFingers
{
    private const int Twin = 1;
    private const float ShareOfWindow = 0.15f;
    private const float SpreadPerNotch = 1.12f;
    private const int RestingSteps = 12;

    // Not finger 0, so that readers of the mouse see no press.
    private static readonly int[] WheelFingers = [1, 2];

    private Vector2 _pointer;
    private bool _isPressed;
    private Vector2? _mirror;
    private WheelPinch? _pinch;

    private static float StartingReach => ShareOfWindow * MathF.Min(Window.Width, Window.Height);

    public void Move(Vector2 position)
    {
        _pointer = position;
        Input.Feed.Move(0, position);
        if (_mirror is { } centre)
            Input.Feed.Move(Twin, 2 * centre - position);
    }

    public void Press(Vector2 position, bool withModifier)
    {
        EndWheelPinch();
        (_pointer, _isPressed) = (position, true);
        Input.Feed.Down(0, position);
        if (!withModifier)
            return;

        _mirror = position - Vector2.UnitX * StartingReach;
        Input.Feed.Down(Twin, 2 * _mirror.Value - position);
    }

    public void Release(Vector2 position)
    {
        if (!_isPressed)
            return;

        Input.Feed.Up(0, position);
        if (_mirror is { } centre)
            Input.Feed.Cancel(Twin, 2 * centre - position);

        (_isPressed, _mirror) = (false, null);
    }

    public void Spread(float notches)
    {
        if (_isPressed || notches == 0 || IsOverScrollable())
            return;

        if (_pinch is null)
        {
            _pinch = new WheelPinch(_pointer, StartingReach);
            Report(_pinch, Input.Feed.Down);
        }

        _pinch.Goal = Math.Clamp(_pinch.Goal * MathF.Pow(SpreadPerNotch, notches), 4, 4 * Window.Height);
        _pinch.Rested = 0;
    }

    /// <summary>Before each logic step: the wheel's fingers glide to their goal, and lift when it has been still for a moment.</summary>
    public void Step()
    {
        if (_pinch is null)
            return;

        if (++_pinch.Rested > RestingSteps)
        {
            EndWheelPinch();
            return;
        }

        _pinch.Reach = float.Lerp(_pinch.Reach, _pinch.Goal, 0.4f);
        Report(_pinch, Input.Feed.Move);
    }

    private bool IsOverScrollable() =>
        Pointers.HitsAt(_pointer) is [var top, ..] && Pointers.FindHandler<IScrollHandler>(top.SceneObject) is not null;

    private static void Report(WheelPinch pinch, Action<int, Vector2> report)
    {
        report(WheelFingers[0], pinch.Centre - Vector2.UnitX * pinch.Reach);
        report(WheelFingers[1], pinch.Centre + Vector2.UnitX * pinch.Reach);
    }

    // Cancelled rather than lifted, so that they click on nothing.
    private void EndWheelPinch()
    {
        if (_pinch is not null)
            Report(_pinch, Input.Feed.Cancel);

        _pinch = null;
    }

    private sealed class WheelPinch(Vector2 centre, float reach)
    {
        public Vector2 Centre { get; } = centre;

        public float Reach { get; set; } = reach;

        public float Goal { get; set; } = reach;

        public int Rested { get; set; }
    }
}
