/*
 * Watches the pointer each frame, keeps the time and place of the last press, and on release
 * judges the stroke by duration and length. A stroke that passes runs the one callback that
 * matches its longer axis and sign. Both switches must be on for any of this to happen.
 */
namespace Quelto.UI;

/// <summary>Turns short strokes of the pointer, anywhere in the window, into swipes.</summary>
public sealed class SwipeInput : Engine.Behaviour, Inputable, Interactable
{
    public float swipeMinTime = 0.05f;
    public float swipeMaxTime = 0.7f;

    /// <summary>In widths of the window.</summary>
    public float swipeMinDistance = 0.05f;

    [NotSerialized] public Action? onSwipeLeft;
    [NotSerialized] public Action? onSwipeRight;
    [NotSerialized] public Action? onSwipeUp;
    [NotSerialized] public Action? onSwipeDown;

    /// <summary>
    /// Minus infinity makes a release with no recorded press infinitely long, so the maximum time
    /// rejects it.
    /// </summary>
    private float touchTime = float.NegativeInfinity;
    private Vector2 touchPosition;
    /// <summary>
    /// Kept apart so that switching one back on does not override the other.
    /// </summary>
    private bool inputable = true;
    private bool interactable = true;

    public void SetInputable(bool inputable)
    {
        this.Trace($"SetInputable ({inputable})");
        this.inputable = inputable;
    }

    public void SetInteractable(bool interactable)
    {
        this.Trace($"SetInteractable ({interactable})");
        this.interactable = interactable;
    }

    protected override void OnFrame()
    {
        if (!inputable || !interactable)
            return;

        if (Input.MousePressed())
            (touchTime, touchPosition) = (Time.Now, Input.MousePosition);
        else if (Input.MouseReleased())
            Judge(Time.Now - touchTime, (Input.MousePosition - touchPosition) / Window.Width);
    }

    private void Judge(float seconds, Vector2 stroke)
    {
        if (seconds < swipeMinTime || seconds > swipeMaxTime || stroke.Length() < swipeMinDistance)
            return;

        // In a window 1000 wide, a stroke of (80, -30) pixels arrives as (0.08, -0.03) and swipes
        // right; equal axes count as vertical.
        var (name, swipe) = Math.Abs(stroke.X) > Math.Abs(stroke.Y)
            ? stroke.X > 0 ? (nameof(onSwipeRight), onSwipeRight) : (nameof(onSwipeLeft), onSwipeLeft)
            : stroke.Y > 0 ? (nameof(onSwipeUp), onSwipeUp) : (nameof(onSwipeDown), onSwipeDown);
        this.Debug(name);
        swipe?.Invoke();
    }
}
