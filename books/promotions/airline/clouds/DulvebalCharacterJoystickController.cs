/*
 * Turns the stick's sideways direction into rotation and sideways motion while the component is
 * enabled. Each frame builds a heading from the stick, adds a bank during a turn, rotates towards
 * the result by a limited step and then moves along the new nose direction. TurnOn and TurnOff
 * only switch the component, so switching off leaves the plane's pose as it is.
 */
namespace Dulvebal;

/// <summary>
/// Flies the plane sideways where the stick points, always at full speed, banking into the turn; with the stick centred it levels out
/// and faces straight ahead. Only its sideways position changes.
/// </summary>
public sealed class DulvebalCharacterJoystickController : Behaviour
{
    private const float TurnShare = 0.2f;
    private const float MostTurn = 30;

    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public float rollK = 3.6f;
    public float pitchK = 1.4f;
    public float maxPitchAngle = 30;
    public float maxRollAngle = 10;
    public float currAirTurnAngle;
    public DulvebalJoystickMovementContoller? joystick;
    public Quaternion newRotation = Quaternion.Identity;
    public Vector3 newPosition;

    public void TurnOn() => Enabled = true;

    public void TurnOff() => Enabled = false;

    protected override void OnFirstFrame() => ControlledTransform ??= Transform;

    protected override void OnFrame()
    {
        Transform plane = ControlledTransform.IfAlive ?? Transform;
        float x = joystick.IfAlive?.direction.X ?? 0;
        // The forward part is fixed at 1, so length is never below 1: any threshold under 1 lets
        // the frame through, and the speed below comes out as WalkSpeedMax.
        float length = MathF.Sqrt(x * x + 1);
        if (length <= InputTreshold)
            return;

        var sideways = MathF.Abs(x) <= 0.00001f ? Vector3.Zero : new Vector3(MathF.Sign(x), 0, 0);
        Vector3 move = sideways * (WalkSpeedMin + MathF.Min(length, 1) * (WalkSpeedMax - WalkSpeedMin));
        var facing = new Vector3(TurnShare * move.X, 0, 1);
        Quaternion look = Quaternion.Look(facing, Vector3.UnitY);
        Vector3 forward = plane.Forward;
        currAirTurnAngle = Maths.Clamp(Vector3.SignedAngle(new Vector3(forward.X, 0, 1), facing, Vector3.UnitY), -MostTurn, MostTurn);
        Quaternion target = look;
        // With the defaults facing.X is 1.2 in a right turn while forward.X cannot pass 1, so the
        // angle stays off zero and the bank holds as long as the stick does.
        if (move != Vector3.Zero && currAirTurnAngle != 0)
            target = look * Quaternion.Euler(maxRollAngle, 0, currAirTurnAngle > 0 ? -maxPitchAngle : maxPitchAngle);
        plane.Rotation = newRotation = Quaternion.RotateTowards(plane.Rotation, target, AngularSpeed * Time.Delta);
        // Uses the rotation just set, so after a reversal the plane drifts on the old way until
        // its nose has swung across.
        newPosition = plane.Position + move.Length() * plane.Forward * Time.Delta;
        plane.Position = plane.Position with { X = newPosition.X };
    }
}
