using Kits.Books;

namespace TUMOLPOR_Finpusden;

/// <summary>
/// An on-screen stick that writes its deflection, at most 1 long and without a dead zone, into two named axes. Letting go writes zeros,
/// and so does the stick going out of view or being destroyed while held, so that nothing keeps moving by itself.
/// </summary>
public sealed class MazeJoystick_Old : JoystickPad
{
    public CanvasGroup? _hint;
    public string AxisHorizontal = "Horizontal";
    public string AxisVertical = "Vertical";
    private Qel.VirtualAxis? _horizontalAxis;
    private Qel.VirtualAxis? _verticalAxis;

    protected override void OnFirstFrame() => TakeAxes();

    protected override void OnMoved()
    {
        HideHint(_hint);
        RefreshVirtualAxis(direction);
    }

    protected override void OnCentred() => RefreshVirtualAxis(Vector2.Zero);

    protected override void OnDeactivated() => Reset();

    /// <summary>Hides a hint that is on view; one already hidden is left alone.</summary>
    internal static void HideHint(CanvasGroup? hint)
    {
        if (hint.IfAlive is { Alpha: not 0 })
            HintState(hint, 0, false);
    }

    private static void HintState(CanvasGroup? panel, int opacity, bool flag) => FinpusdenPanels.CanvasState(panel, opacity, flag);

    private new void RefreshVirtualAxis(Vector2 value)
    {
        _inputVector = value;
        TakeAxes();
        _horizontalAxis!.SetValue(value.X);
        _verticalAxis!.SetValue(value.Y);
    }

    private void TakeAxes()
    {
        _horizontalAxis ??= Qel.InputManager.Instance.GetOrCreateAxis(AxisHorizontal);
        _verticalAxis ??= Qel.InputManager.Instance.GetOrCreateAxis(AxisVertical);
    }
}

/// <summary>Hides a hint panel as soon as the child drags the stick.</summary>
public sealed class HintCanvasRemover_Joystick : Behaviour, IDragHandler
{
    public CanvasGroup? _hint;

    public void OnDrag(PointerEvent pointer) => MazeJoystick_Old.HideHint(_hint);
}

/// <summary>
/// Moves an object sideways from one axis between two bounds, and tells its animator which way it swims. A positive value moves it
/// towards its own left.
/// </summary>
public sealed class JoystickScreenOneAxis : Behaviour
{
    public Transform? ControlledTransform;
    public float MinX;
    public float MaxX;
    public float InputTreshold = 0.2f;
    public string AxisName = "Horizontal";
    public float speed = 5;
    public Animator? anim;
    public int middleAnimState;
    public int leftAnimState = 1;
    public int rightAnimState = 2;
    public bool _moved;
    public Vector3 _newPosition;
    private Qel.VirtualAxis? _virtualAxis;

    protected override void OnFirstFrame()
    {
        _virtualAxis = Qel.InputManager.Instance.GetOrCreateAxis(AxisName);
        if (!ControlledTransform.IsAlive)
            ControlledTransform = Transform;
    }

    protected override void OnFrame()
    {
        if (_virtualAxis is null || ControlledTransform.IfAlive is not { } moved)
            return;

        float value = _virtualAxis.Value;
        float x = moved.LocalPosition.X;
        _moved = Math.Abs(value) > InputTreshold && MinX < x && x < MaxX;
        if (_moved)
        {
            _newPosition = moved.Position - moved.Right * value * speed * Time.Delta;
            moved.Position = _newPosition;
        }

        anim.IfAlive?.SetInteger("state", value == 0 ? middleAnimState : value < 0 ? leftAnimState : rightAnimState);

        var local = moved.LocalPosition;
        if (local.X > MaxX)
            moved.LocalPosition = local with { X = MaxX - 0.05f };
        else if (local.X < MinX)
            moved.LocalPosition = local with { X = MinX + 0.05f };
    }
}
