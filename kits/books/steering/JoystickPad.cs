namespace Kits.Books;

/// <summary>
/// A round pad on a canvas. A press or a drag puts the knob under the finger, held to the rim, and <see cref="direction"/> says where
/// it points, at most 1 long; letting go centres it. Readers poll <see cref="direction"/>: the pad tells nobody.
/// </summary>
public abstract class JoystickPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The pad. Its radius is half the smaller side of its rectangle, about its pivot.</summary>
    public RectTransform? Background;

    /// <summary>The knob, a child of <see cref="Background"/>, moved in the pad's own space.</summary>
    public Transform? Stick;

    public Vector2 direction;

    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public Vector2 _inputVector;

    private bool _reported;

    public Vector2 GetDirection() => direction;

    public void Show() => SceneObject.SetActive(true);

    /// <summary>Centres the knob first when the pad is on view, so that a hidden pad steers nothing.</summary>
    public void Hide()
    {
        if (SceneObject.IsActive)
            Reset();

        SceneObject.SetActive(false);
    }

    public void Reset()
    {
        Stick.IfAlive?.LocalPosition = Vector3.Zero;
        direction = Vector2.Zero;
        OnCentred();
    }

    public void OnPointerDown(PointerEvent pointer) => OnPressed(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        OnDragging();
        if (!Background.IsAlive)
        {
            Report("has no Background to measure the pad by");
            return;
        }

        float radius = Math.Min(Background!.Rect.Width, Background.Rect.Height) / 2;
        if (radius <= 0)
        {
            Report("has a Background of no size, so the knob has nowhere to go");
            return;
        }

        if (!Background.ScreenToLocal(pointer.Position, out Vector2 point, pointer.PressCamera))
            return;

        // A finger beyond the rim holds the knob on the rim, in the finger's direction.
        if (point.Length() > radius)
            point = point.Normalized * radius;

        Stick.IfAlive?.LocalPosition = new Vector3(point, 0);
        direction = point / radius;
        OnMoved();
    }

    public void OnPointerUp(PointerEvent pointer) => Reset();

    protected override void OnWake() => direction = Vector2.Zero;

    /// <summary>A press puts the knob under the finger; a pad that waits for the drag overrides this.</summary>
    protected virtual void OnPressed(PointerEvent pointer) => OnDrag(pointer);

    /// <summary>Heard at each drag or press, before the knob is placed and whether or not the finger can place it.</summary>
    protected virtual void OnDragging() { }

    /// <summary>Heard after the finger has moved the knob.</summary>
    protected virtual void OnMoved() { }

    /// <summary>Heard after the knob has been centred.</summary>
    protected virtual void OnCentred() { }

    /// <summary>Sets the output from another source than the finger.</summary>
    protected void RefreshVirtualAxis(Vector2 value) => direction = value;

    private void Report(string problem)
    {
        if (_reported)
            return;

        _reported = true;
        Log.Error($"The joystick '{SceneObject.Name}' {problem}.", this);
    }
}
