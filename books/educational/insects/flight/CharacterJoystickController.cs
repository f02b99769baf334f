/*
 * Steers a flier left and right from a joystick, one step each frame. OnFrame reduces the stick's
 * X to a direction, builds a velocity and a heading from it, turns the flier towards that heading
 * with a bank, then moves it and clamps X between the limits. The public fields newRotation,
 * newPosition and currAirTurnAngle receive the step's results; their values from earlier frames
 * are not read back.
 */
namespace Funtizos;

/// <summary>
/// Flies the insect sideways between two limits as the stick's sideways push says, banking into each turn. Any push flies at full
/// speed; with the stick at rest the insect hovers and turns back to face ahead.
/// </summary>
public sealed class CharacterJoystickController : Behaviour
{
    private const float LeanShare = 0.2f;
    private const float MostTurn = 30;

    public Transform? ControlledTransform;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public Transform? limitLeft;
    public Transform? limitRight;
    public float maxPitchAngle = 30;
    public float maxRollAngle = 10;
    public float currAirTurnAngle;
    public JoystickMovementContoller? joystick;
    public Quaternion newRotation = Quaternion.Identity;
    public Vector3 newPosition;

    public void TurnOn() => Enabled = true;

    public void TurnOff() => Enabled = false;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        if (joystick is null)
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no joystick; the insect only hovers.", this);
    }

    protected override void OnFrame()
    {
        Transform flier = ControlledTransform.IfAlive ?? Transform;
        float h = joystick.IfAlive?.direction.X ?? 0;
        // The forward part of the input is always whole, so any push is a full one.
        float strength = MathF.Sqrt(h * h + 1);
        if (strength <= InputTreshold)
            return;

        // Only the sign is kept: pushes of 0.3 and 1 both give 1, and one within 0.00001 of the
        // centre gives 0, hence no velocity.
        var direction = new Vector3(MathF.Abs(h) > 0.00001f ? MathF.Sign(h) : 0, 0, 0);
        Vector3 velocity = direction * Kits.Books.ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, strength);
        // Ahead is +Z, and the sideways part grows with speed: at 6 the aim is (1.2, 0, 1), about
        // 50 degrees off.
        var aim = new Vector3(LeanShare * velocity.X, 0, 1);
        Quaternion look = Quaternion.Look(aim, Vector3.UnitY);
        currAirTurnAngle = Math.Clamp(SignedAngleAboutUp(new Vector3(flier.Forward.X, 0, 1), aim), -MostTurn, MostTurn);

        float pitch = currAirTurnAngle == 0 ? 0 : currAirTurnAngle >= 0 ? maxPitchAngle : -maxPitchAngle;
        float roll = currAirTurnAngle == 0 ? 0 : maxRollAngle;
        Quaternion target = velocity == Vector3.Zero ? look : look * Quaternion.Euler(roll, 0, -pitch);
        flier.Rotation = newRotation = Quaternion.RotateTowards(flier.Rotation, target, AngularSpeed * Time.Delta);

        // The speed is spent along the flier's forward, of which only X is used below, so the
        // insect gains sideways pace as it turns.
        newPosition = flier.Position + flier.Forward * velocity.Length() * Time.Delta;
        float x = newPosition.X;
        if (limitLeft.IfAlive is { } left && x < left.Position.X)
            x = left.Position.X;

        if (limitRight.IfAlive is { } right && x > right.Position.X)
            x = right.Position.X;

        flier.Position = new Vector3(x, flier.Position.Y, flier.Position.Z);
    }

    private static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        // Positive towards +X: from (0, 0, 1) to (1, 0, 0) gives 90 degrees.
        float angle = MathF.Atan2(from.Z * to.X - from.X * to.Z, from.X * to.X + from.Z * to.Z);
        return float.RadiansToDegrees(angle);
    }
}
