namespace Funtizos;

/// <summary>The insects book's on-screen stick: the shared pad, whose direction other inputs may also set.</summary>
public sealed class JoystickMovementContoller : Kits.Books.JoystickPad
{
    public new void RefreshVirtualAxis(Vector2 value) => base.RefreshVirtualAxis(value);
}
