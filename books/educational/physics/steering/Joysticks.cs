using Qel;
using Kits.Books;

namespace Forfaval;

/// <summary>The lab's round pad that the walking reads; let go, its knob may glide home instead of jumping.</summary>
public sealed class JoystickMovementContoller : JoystickPad, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float ReturnRate = 10;
    private const float Home = 0.01f;

    public bool smoothReset;

    private Routine? _return;

    public new void RefreshVirtualAxis(Vector2 value) => base.RefreshVirtualAxis(value);

    /// <summary>Sends the knob home: at once, or over a few frames with <see cref="smoothReset"/>.</summary>
    public new void Reset()
    {
        StopRoutine(_return);
        if (smoothReset && SceneObject.IsActive)
            _return = StartRoutine(GlideHome());
        else
            base.Reset();
    }

    public new void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public new void OnDrag(PointerEvent pointer)
    {
        // The finger takes the knob back from a glide home.
        StopRoutine(_return);
        base.OnDrag(pointer);
    }

    public new void OnPointerUp(PointerEvent pointer) => Reset();

    private IEnumerator GlideHome()
    {
        while (Stick.IfAlive is { } stick && stick.LocalPosition.Length() > Home)
        {
            float share = Math.Clamp(Time.Delta * ReturnRate, 0, 1);
            stick.LocalPosition -= stick.LocalPosition * share;
            direction -= direction * share;
            yield return Wait.EndOfFrame;
        }

        base.Reset();
    }
}

/// <summary>
/// A pad that writes two named axes of the input manager, with a dead zone round its centre and a scale for each axis. It makes the
/// axes that do not exist yet, and takes only those away again when it goes.
/// </summary>
public sealed class CustomJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform? Stick;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";
    public bool IsRound = true;
    public float Treshold = 0.1f;
    public Vector2 AxisScale = Vector2.One;
    public RectTransform? _background;
    public VirtualAxis? _horizontalAxis;
    public VirtualAxis? _verticalAxis;
    public bool _isHorizontalAxisOwner;
    public bool _isVerticalAxisOwner;

    protected override void OnWake()
    {
        _background = Get<RectTransform>();
        (_horizontalAxis, _isHorizontalAxisOwner) = Claim(HorizontalAxisName);
        (_verticalAxis, _isVerticalAxisOwner) = Claim(VerticalAxisName);
        Reset();
    }

    protected override void OnDeactivated() => Reset();

    protected override void OnDestroyed()
    {
        if (_isHorizontalAxisOwner)
            InputManager.Instance.RemoveAxis(HorizontalAxisName);
        if (_isVerticalAxisOwner)
            InputManager.Instance.RemoveAxis(VerticalAxisName);
    }

    public void Reset()
    {
        Stick.IfAlive?.LocalPosition = Vector3.Zero;
        _horizontalAxis?.SetValue(0);
        _verticalAxis?.SetValue(0);
    }

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (_background.IfAlive is not { } area || !area.ScreenToLocal(pointer.Position, out Vector2 point, pointer.PressCamera))
            return;

        float radius = Math.Min(area.Rect.Width, area.Rect.Height) / 2;
        if (radius <= 0)
            return;

        if (IsRound && point.Length() > radius)
            point = point.Normalized * radius;
        Stick.IfAlive?.LocalPosition = new Vector3(point, 0);

        var (gain, heading) = Deflection(point / radius, Treshold);
        _horizontalAxis?.SetValue(gain * heading.X * AxisScale.X);
        _verticalAxis?.SetValue(gain * heading.Y * AxisScale.Y);
    }

    public void OnPointerUp(PointerEvent pointer) => Reset();

    /// <summary>How far past the dead zone a push reaches, 0 to 1, and the direction of the push at length 1.</summary>
    public static (float Gain, Vector2 Heading) Deflection(Vector2 push, float treshold)
    {
        float length = push.Length();
        float gain = treshold == 1 ? 0 : Math.Clamp((length - treshold) / (1 - treshold), 0, 1);
        return (gain, length > 0.00001f ? push / length : Vector2.Zero);
    }

    private static (VirtualAxis Axis, bool Owner) Claim(string name) =>
        InputManager.Instance.GetAxis(name) is { } axis ? (axis, false) : (InputManager.Instance.CreateAxis(name), true);
}

/// <summary>
/// Walks a character where its pad points as the camera sees it, so that up on the pad is always away from the child. The character
/// turns at a limited rate, and its animator hears the speed and a smoothed turn, 1 for each <see cref="rotationDifferenceMax"/>
/// degrees of a frame's turn.
/// </summary>
public sealed class CharacterMovementWithTurns : Behaviour
{
    public string AnimatorSpeedParam = "speed";
    public string AnimatorTurnParam = "turn";
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public JoystickMovementContoller? joystick;
    public Quaternion _newRotation = Quaternion.Identity;
    public Vector3 _newPosition;
    public float rotationDifference;
    public float rotationDifferenceSmoothed;
    public Vector3 inputLocal;
    public float rotationDifferenceMax = 10;
    public float rotationSmoothing = 10;

    private int _speedId;
    private int _turnId;
    private bool _reported;

    protected override void OnFirstFrame()
    {
        (_speedId, _turnId) = (Animator.Hash(AnimatorSpeedParam), Animator.Hash(AnimatorTurnParam));
        if (!joystick.IsAlive)
            Log.Error($"{SceneObject.Name} walks by a joystick, but has none.", this);
        StartRoutine(Smooth());
    }

    protected override void OnFrame()
    {
        inputLocal = joystick.IfAlive is { } pad ? new Vector3(pad.direction, 0) : Vector3.Zero;
        float deflection = inputLocal.Length();
        ControlledAnimator.IfAlive?.SetFloat(_speedId, deflection);
        if (deflection > InputTreshold && ControlledTransform.IfAlive is { } walker
            && ScreenSteering.MainCamera(this, ref _reported) is { } camera)
        {
            Vector3 heading = ScreenSteering.OnFloor(camera, inputLocal);
            float speed = ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, deflection);
            Quaternion before = walker.Rotation;
            _newRotation = ScreenSteering.Turn(before, heading, AngularSpeed, Time.Delta);
            rotationDifference = Turn(before.EulerAngles.Y, _newRotation.EulerAngles.Y) / rotationDifferenceMax;
            walker.Rotation = _newRotation;
            walker.Position = _newPosition = walker.Position + walker.Forward * (heading == Vector3.Zero ? 0 : speed * Time.Delta);
        }
        else
        {
            rotationDifference = 0;
        }

        ControlledAnimator.IfAlive?.SetFloat(_turnId, rotationDifferenceSmoothed);
    }

    /// <summary>The change of heading between two yaws in 0 to 360 degrees, taken the short way across north.</summary>
    public static float Turn(float fromYaw, float toYaw)
    {
        float change = toYaw - fromYaw;
        if (change > 90)
            change -= 360;
        if (change < -90)
            change += 360;
        return change;
    }

    private IEnumerator Smooth()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            rotationDifferenceSmoothed += (rotationDifference - rotationDifferenceSmoothed) * Math.Clamp(Time.Delta * rotationSmoothing, 0, 1);
        }
    }
}
