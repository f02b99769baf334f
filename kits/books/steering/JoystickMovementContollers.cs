namespace LevassunInventions
{
    /// <summary>The inventions book's joystick: the shared pad under its own name.</summary>
    public class JoystickMovementContoller : Kits.Books.JoystickPad;
}

namespace Morlipan_Tabulin
{
    /// <summary>The flying-pup book's joystick, the inventions book's pad under another name.</summary>
    public sealed class JoystickMovementContoller : LevassunInventions.JoystickMovementContoller;
}

namespace TUMOLPORHobbyDoslasnot
{
    /// <summary>The hobby book's joystick, the same pad. Other inputs may set its direction.</summary>
    public sealed class JoystickMovementContoller : LevassunInventions.JoystickMovementContoller
    {
        public new void RefreshVirtualAxis(Vector2 value) => base.RefreshVirtualAxis(value);
    }
}

namespace Dulvebal
{
    /// <summary>
    /// The airline game's joystick. It keeps the shared pad's drag rule, rim and release, and differs from the others only in that other
    /// inputs may set its direction.
    /// </summary>
    public sealed class DulvebalJoystickMovementContoller : Kits.Books.JoystickPad
    {
        public new void RefreshVirtualAxis(Vector2 value) => base.RefreshVirtualAxis(value);
    }
}
