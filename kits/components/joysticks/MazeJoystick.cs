namespace JOYSTICK;

/// <summary>Hides a hint as soon as the player touches the joystick.</summary>
public sealed class MazeJoystick : Behaviour, IPointerDownHandler
{
    public CanvasGroup? _hint;

    public void HintState(CanvasGroup canv, float a, bool value) => (canv.Alpha, canv.Interactable, canv.BlocksPointer) = (a, value, value);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_hint.IsAlive && _hint.Alpha != 0)
            HintState(_hint, 0, false);
    }
}
