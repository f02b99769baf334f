/// <summary>
/// The pup's copter: it turns toward where the stick points, as the camera sees it, always flies along its own facing, and glides to
/// a stop once the stick is let go.
/// </summary>
public sealed class JQ_Tabulin_CopterJoystickController : Behaviour
{
    /// <summary>
    /// Below this length a direction counts as none, since normalizing a vector of no length would
    /// not give a usable direction.
    /// </summary>
    private const float Flat = 0.00001f;

    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public Body? ControlledRigidbody;
    public float RideSpeedMax = 6;
    public float RideSpeedMin = 4;
    public float RideSpeedReducer = 0.1f;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public float AngularSpeedToRollAngle_Multiplier = 0.1f;
    public Transform? CenterOfRollRotation;
    public float WheelsRotationK = 0.8f;
    public Morlipan_Tabulin.JoystickMovementContoller? joystick;
    public Vector3 newPosition;
    public Quaternion newRotation = Quaternion.Identity;
    public float prevSpeed;
    public bool isRiding;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        ControlledRigidbody ??= Get<Body>();
        if (!joystick.IsAlive)
            Log.Error("JQ_Tabulin_CopterJoystickController: there is no joystick to steer by.", this);
    }

    protected override void OnFrame()
    {
        if (ControlledTransform is not { } copter)
            return;

        Vector2 stick = joystick.IsAlive ? joystick.direction : Vector2.Zero;
        float deflection = stick.Length();
        // A stick at or below the threshold counts as let go, and the copter glides on with the
        // speed it had.
        if (deflection > InputTreshold)
            Fly(copter, stick, deflection);
        else if (prevSpeed > 0)
        {
            // Taken off once per frame and not per second: from a speed of 6, steps of 0.1 last
            // about 60 frames.
            prevSpeed -= RideSpeedReducer;
            // The glide's last step may take the speed below nothing: that step stops it rather than moving it back.
            if (prevSpeed > 0)
                copter.Position += copter.Forward * (prevSpeed * Time.Delta);
        }

        // The animation is started only when riding begins or ends; playing it in each frame would
        // keep restarting it.
        if (prevSpeed > 0 && !isRiding)
        {
            isRiding = true;
            ControlledAnimator.IfAlive?.Play("Ride");
        }
        else if (prevSpeed <= 0 && isRiding)
        {
            isRiding = false;
            ControlledAnimator.IfAlive?.Play("idle");
        }
    }

    private void Fly(Transform copter, Vector2 stick, float deflection)
    {
        Vector3 way = Camera.Main is { } camera ? camera.Transform.Right * stick.X + camera.Transform.Up * stick.Y : Vector3.Zero;
        // Only the level part of the camera's axes steers. Normalizing afterwards makes up for the
        // length lost here, so the camera's tilt does not slow the copter.
        way.Y = 0;
        way = way.Length() < Flat ? Vector3.Zero : Vector3.Normalize(way);
        // With the default speeds, a deflection of 0.5 gives 4 + 0.5 * 2 = 5, and 1 or more gives
        // 6.
        Vector3 velocity = way * (RideSpeedMin + MathF.Min(deflection, 1) * (RideSpeedMax - RideSpeedMin));
        prevSpeed = velocity.Length();
        // Without a camera or a level direction the speed is zero: the copter stops without a
        // glide, and no rotation is sought for an empty direction.
        if (prevSpeed <= 0)
            return;

        Quaternion target = Quaternion.Look(velocity, Vector3.UnitY);
        float remaining = Quaternion.Angle(copter.Rotation, target);
        if (remaining > 0)
        {
            float allowed = AngularSpeed * Time.Delta;
            // The share of the remaining turn that this frame allows: at 180 degrees a second, a
            // frame of 0.02 seconds allows 3.6, which is 0.04 of a turn of 90. The cap of 1
            // prevents turning too far.
            copter.Rotation = Quaternion.SlerpClamped(copter.Rotation, target, MathF.Min(allowed / remaining, 1));
            newRotation = copter.Rotation;
        }

        // Moves along the facing just reached and not along the stick, so the copter flies a curve
        // until it has turned.
        copter.Position += copter.Forward * (prevSpeed * Time.Delta);
        newPosition = copter.Position;
    }
}
