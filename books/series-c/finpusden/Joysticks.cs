using Kits.Books;
using Quelto.Books.SeriesC;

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

    protected override void OnDragging() => HideHint(_hint);

    protected override void OnMoved() => RefreshVirtualAxis(direction);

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

/// <summary>The sea book's sideways swimmer, on an axis that the page names.</summary>
public sealed class JoystickScreenOneAxis : OneAxisMover
{
    public string AxisName = "Horizontal";

    protected override string Axis => AxisName;
}
