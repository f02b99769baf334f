/*
 * Turns a press and a release of the mouse into a swipe, measured between those two points alone,
 * whatever the path or time between them. Each frame begins by clearing Direction, so the result
 * lasts only until the next one. IsSwiping reads it, and OnSwipe passes it on.
 */
namespace Dinosaurs;

[Flags]
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    LeftUp = Left | Up,
    RightUp = Right | Up,
    LeftDown = Left | Down,
    RightDown = Right | Down,
}

public delegate void OnSwipeDelegate(SwipeDirection direction);

/// <summary>Reports a swipe when the finger lifts. A diagonal one is reported twice: sideways first, then with both flags.</summary>
public sealed class SwipeManager : Behaviour
{
    private static SwipeManager? _instance;

    public float swipeResistanceX = 50;
    public float swipeResistanceY = 100;

    private Vector2 touchPosition;

    public event OnSwipeDelegate? OnSwipe;

    public static SwipeManager? Instance => _instance.IfAlive;

    public SwipeDirection Direction { get; private set; }

    protected override void OnWake() => _instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void OnFrame()
    {
        Direction = SwipeDirection.None;
        if (Input.MousePressed())
            touchPosition = Input.MousePosition;

        if (!Input.MouseReleased())
            return;

        Vector2 moved = Input.MousePosition - touchPosition;
        // With limits of 50 and 100, a move of (60, 120) reports Right and then RightUp, while
        // (60, 80) reports Right alone.
        if (MathF.Abs(moved.X) > swipeResistanceX)
            Report(moved.X > 0 ? SwipeDirection.Right : SwipeDirection.Left);

        if (MathF.Abs(moved.Y) > swipeResistanceY)
            Report(moved.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down);
    }

    /// <summary>
    /// One shared flag is enough: asking for LeftUp is also true on a plain Left.
    /// </summary>
    public bool IsSwiping(SwipeDirection direction) => (Direction & direction) != 0;

    private void Report(SwipeDirection direction)
    {
        Direction |= direction;
        OnSwipe?.Invoke(Direction);
    }
}
