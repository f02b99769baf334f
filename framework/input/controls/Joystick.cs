namespace Qel.UserInterface;

/// <summary>An on-screen stick, as large as its own rectangle, that writes two axes.</summary>
public sealed class Joystick : Widget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform? Stick;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";

    /// <summary>Whether the stick stops at the rim.</summary>
    public bool IsRound = true;

    /// <summary>The dead zone, as a fraction of the radius.</summary>
    public float Treshold = 0.1f;

    public Vector2 AxisScale = Vector2.One;

    private AxisClaim? _horizontal;
    private AxisClaim? _vertical;

    protected override void OnWake()
    {
        _horizontal = new AxisClaim(HorizontalAxisName);
        _vertical = new AxisClaim(VerticalAxisName);
        Centre();
    }

    protected override void OnDeactivated() => Centre();

    protected override void OnDestroyed()
    {
        _horizontal?.Release();
        _vertical?.Release();
    }

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (!RectTransform.ScreenToLocal(pointer.Position, out Vector2 point, pointer.PressCamera))
            return;

        // Local zero is the pivot, which lies on an edge when the joystick is docked to one.
        point -= RectTransform.Rect.Center;
        float radius = Math.Min(RectTransform.Rect.Width, RectTransform.Rect.Height) / 2;
        if (IsRound && point.Length() > radius)
            point = point.Normalized * radius;

        Show(point, point.Normalized * VirtualAxis.Treshold(point.Length() / radius, Treshold) * AxisScale);
    }

    public void OnPointerUp(PointerEvent pointer) => Centre();

    private void Centre() => Show(Vector2.Zero, Vector2.Zero);

    private void Show(Vector2 stickPosition, Vector2 deflection)
    {
        Stick.IfAlive?.LocalPosition = new Vector3(RectTransform.Rect.Center + stickPosition, 0);
        _horizontal?.Set(deflection.X);
        _vertical?.Set(deflection.Y);
    }
}
