/*
 * Turns pointer events into a knob position and two axes: press and drag both go through OnDrag,
 * and release puts the knob back in the centre. Place keeps the drawn position and the axis values
 * in step.
 */
namespace Visronmos;

/// <summary>A knob that follows the finger inside a round area. Code reads its axes, and hears of its release.</summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float Rim = 5;

    public RectTransform container = null!;
    public RectTransform handle = null!;
    public bool ArrowKeysSimulationEnabled;
    public SceneEvent PointerUp = new();

    private Vector2 normalizedPoint;

    public delegate void PointUp();

    /// <summary>Raised at the release of any joystick.</summary>
    public static event PointUp? OnPointUp;

    public bool IsTouching { get; private set; }

    /// <summary>
    /// A container 200 wide with a handle of 80 gives (200 - 80) / 2 - 5 = 55. A handle too big for
    /// its container gives 0, not a negative reach.
    /// </summary>
    private float maxLength => MathF.Max(0, (container.Rect.Width - handle.Rect.Width) / 2 - Rim);

    public float Horizontal() => OrKeys(normalizedPoint.X, Key.Left, Key.Right);

    public float Vertical() => OrKeys(normalizedPoint.Y, Key.Down, Key.Up);

    public void OnPointerDown(PointerEvent pointer)
    {
        IsTouching = true;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsTouching && container.ScreenToLocal(pointer.Position, out var local, pointer.Hit.Camera))
            Place(local.ClampLength(maxLength));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        IsTouching = false;
        // Comes before both notifications, so that listeners already find the knob centred.
        Place(Vector2.Zero);
        PointerUp.Invoke();
        OnPointUp?.Invoke();
    }

    /// <summary>
    /// With a reach of 55, a point 27.5 to the right reads as 0.5. A reach of 0 gives zero axes
    /// instead of a division by zero.
    /// </summary>
    private void Place(Vector2 point) =>
        (handle.AnchoredPosition, normalizedPoint) = (point, maxLength > 0 ? point / maxLength : Vector2.Zero);

    /// <summary>
    /// Keys count only while the axis is exactly 0, and two opposite keys cancel out.
    /// </summary>
    private float OrKeys(float value, Key less, Key more) =>
        ArrowKeysSimulationEnabled && value == 0 ? (Input.KeyHeld(more) ? 1 : 0) - (Input.KeyHeld(less) ? 1 : 0) : value;
}
