using Qel;

namespace Books.Kugopok.Joystick;

/// <summary>
/// An on-screen stick that writes two named axes. The stick follows the finger within the pad's rim and springs back to its rest when
/// let go; each axis says how far it lies from its rest, as a share of the rim's radius.
/// </summary>
public class KugopokJoystickFARNOK : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? _outShape;
    public RectTransform? _stick;
    public Vector3 m_StartPos;
    public float moveRange;
    public string horizontalAxisName = "HorizontalWK";
    public string verticalAxisName = "VerticalWK";
    public VirtualAxis? m_HorizontalVirtualAxis;
    public VirtualAxis? m_VerticalVirtualAxis;
    private bool _reported;

    protected override void OnActivated() => CreateVirtualAxes();

    protected override void OnDeactivated()
    {
        InputManager.Instance.RemoveAxis(horizontalAxisName);
        InputManager.Instance.RemoveAxis(verticalAxisName);
        (m_HorizontalVirtualAxis, m_VerticalVirtualAxis) = (null, null);
    }

    protected override void OnFirstFrame()
    {
        _outShape = SceneObject.Transform as RectTransform;
        _stick = Transform.Children.FirstOrDefault() as RectTransform;
        if (_stick is not null)
            m_StartPos = _stick.Position;
    }

    public void CreateVirtualAxes()
    {
        m_HorizontalVirtualAxis = InputManager.Instance.GetOrCreateAxis(horizontalAxisName);
        m_VerticalVirtualAxis = InputManager.Instance.GetOrCreateAxis(verticalAxisName);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_stick.IsAlive)
            m_StartPos = _stick!.Position;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_outShape.IsAlive || !_stick.IsAlive)
            return;
        moveRange = (_outShape!.Rect.Width * _outShape.WorldScale.X / 2) - (_stick!.Rect.Width * _stick.WorldScale.X / 2);
        Vector2 start = new(m_StartPos.X, m_StartPos.Y);
        Vector2 p = pointer.Position;
        if (Vector2.Distance(p, start) > moveRange)
            p = start + (Vector2.Normalize(p - start) * Math.Max(moveRange, 0));
        _stick.Position = new Vector3(p.X, p.Y, 0);
        UpdateVirtualAxes(_stick.Position);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_stick.IsAlive)
            return;
        _stick!.Position = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    public void UpdateVirtualAxes(Vector3 value)
    {
        // A stick as wide as its pad has no room to move, and its share of nothing would be no number at all.
        if (moveRange <= 0)
        {
            if (!_reported)
                Log.Error($"KugopokJoystickFARNOK: the stick of \"{Name}\" is as wide as its pad, so it cannot move", this);
            _reported = true;
            m_HorizontalVirtualAxis?.SetValue(0);
            m_VerticalVirtualAxis?.SetValue(0);
            return;
        }
        m_HorizontalVirtualAxis?.SetValue((value.X - m_StartPos.X) / moveRange);
        m_VerticalVirtualAxis?.SetValue((value.Y - m_StartPos.Y) / moveRange);
    }
}
