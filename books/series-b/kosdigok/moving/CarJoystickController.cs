/*
 * Turns the on-screen stick into motion for a toy car. Once enabled, each frame reads the stick
 * and either rides, when its deflection passes the threshold, or coasts. Both paths leave their
 * result in prevSpeed, which then sets how far the wheels spin and where the next coasting frame
 * starts. The first frame fills in missing references and switches the component off, so riding
 * waits for a later TurnOn.
 */
using Kits.Books;

namespace MorlipanKosdigok;

/// <summary>
/// Drives the pup's toy car with the on-screen stick as the camera sees it: the car turns toward the stick, rolls faster the further it
/// is pushed, coasts to a stop when let go, steers its front wheels and spins all four. It stays idle until <see cref="TurnOn"/>.
/// </summary>
public sealed class CarJoystickController : Behaviour
{
    private const float MaxWheelTurn = 30;
    /// <summary>
    /// The mounts' straight-ahead local yaw, added to every steering angle: a steer of 24 degrees
    /// puts a mount at 204.
    /// </summary>
    private const float MountYaw = 180;

    public Transform? ControlledTransform;
    public Body? ControlledRigidbody;
    public Transform? LeftWheelContainer, RightWheelContainer;
    public Transform? LeftWheel, RightWheel, BackLeftWheel, BackRightWheel;
    public float RideSpeedMax = 6;
    public float RideSpeedMin = 4;
    /// <summary>
    /// Speed lost per coasting frame, not per second: from 6, a value of 0.1 takes about 60 frames.
    /// </summary>
    public float RideSpeedReducer = 0.1f;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public float WheelsSpinK = 0.8f;
    public float WheelsSpinSpeed = 100;
    public TUMOLPORHobbyDoslasnot.JoystickMovementContoller? joystick;
    public Vector3 newPosition;
    public Quaternion newRotation = Quaternion.Identity;
    public float prevSpeed;
    public float currWheelTurnAngle;
    public Vector3 wheelSpinAngle;
    public bool isRiding;
    public SceneEvent StartRiding = new();
    public SceneEvent StopRiding = new();

    [NotSerialized]
    public Transform?[] SpiningWheels = [];

    private bool _reported;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        ControlledRigidbody ??= Get<Body>();
        SpiningWheels = [LeftWheel, RightWheel, BackLeftWheel, BackRightWheel];
        Enabled = false;
    }

    public void TurnOn() => Enabled = true;

    public void TurnOff() => Enabled = false;

    protected override void OnFrame()
    {
        if (!ControlledTransform.IsAlive)
            return;

        var stick = joystick.IfAlive?.direction ?? Vector2.Zero;
        float deflection = stick.Length();
        if (deflection > InputTreshold)
            Ride(stick, deflection);
        else
            Coast();

        if (prevSpeed <= 0)
            return;

        // Minus the degrees for this frame: speed 6 at 100 over a 0.02 s frame gives -12 about X.
        wheelSpinAngle = new Vector3(-prevSpeed * WheelsSpinSpeed * Time.Delta, 0, 0);
        foreach (var wheel in SpiningWheels)
            wheel.IfAlive?.Rotate(wheelSpinAngle);
    }

    private void Ride(Vector2 stick, float deflection)
    {
        if (ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;

        var car = ControlledTransform!;
        var heading = ScreenSteering.OnFloor(camera, new Vector3(stick, 0));
        // A zero heading gives no direction to ride in, so the car stands instead of rolling at
        // its least speed.
        prevSpeed = heading == Vector3.Zero ? 0 : ScreenSteering.Speed(RideSpeedMin, RideSpeedMax, deflection);
        // Measured before the car turns, so the wheels steer by the whole remaining error: 90
        // degrees is clamped to 30, and 0.8 of that is a yaw of 24.
        float angle = Vector3.SignedAngle(car.Forward, heading, Vector3.Up);
        if (angle != 0)
        {
            car.Rotation = newRotation = ScreenSteering.Turn(car.Rotation, heading, AngularSpeed, Time.Delta);
            currWheelTurnAngle = Maths.Clamp(angle, -MaxWheelTurn, MaxWheelTurn);
            SteerMounts(WheelsSpinK * currWheelTurnAngle);
        }

        // The car moves along its own nose, already turned this frame, not along the stick's
        // heading, so it drives a curve.
        car.Position = newPosition = car.Position + car.Forward * (prevSpeed * Time.Delta);
        if (!isRiding)
        {
            isRiding = true;
            StartRiding.Invoke();
        }
    }

    private void Coast()
    {
        if (prevSpeed > 0)
        {
            prevSpeed -= RideSpeedReducer;
            var car = ControlledTransform!;
            car.Position = newPosition = car.Position + car.Forward * (prevSpeed * Time.Delta);
            // The remaining speed serves as the yaw, so the front wheels straighten as the car
            // slows: 5 gives 4 degrees, 1 gives 0.8.
            SteerMounts(WheelsSpinK * prevSpeed);
        }

        if (isRiding)
        {
            isRiding = false;
            StopRiding.Invoke();
        }
    }

    private void SteerMounts(float yaw)
    {
        var wanted = Quaternion.Euler(0, yaw + MountYaw, 0);
        float share = AngularSpeed * Time.Delta;
        foreach (var mount in new[] { LeftWheelContainer, RightWheelContainer })
        {
            if (mount.IsAlive)
                mount.LocalRotation = Quaternion.SlerpClamped(mount.LocalRotation, wanted, share);
        }
    }
}
