/*
 * Flies a vehicle through four states in a ring: grounded, lift, fly, down and grounded again.
 * StartLift and StartDown play an animation and start AnimationTimer, which sets the next status
 * when the clip's time is up and then calls StartFly. StartFly acts only in IsFly, so it begins
 * flight after a lift and does nothing after a landing. While flying, the Fly routine hands the
 * joystick's direction to Step once per physics step. Each start method stops the running routines
 * first, so a timer and a flight loop don't drive the vehicle together.
 */
namespace Pudopar;

/// <summary>
/// An aircraft of the transport book: a button takes it off and another lands it, each through its animation, and in between the
/// stick flies it over the page in the camera's view, turning it at its own pace; let go, it coasts to a stop. A helicopter leans
/// after the stick.
/// </summary>
public class AirVehicleController : Behaviour
{
    public enum AirVehicleType
    {
        Plane = 0,
        Helicopter = 1,
    }

    public enum AirVehicleStatus
    {
        IsGrounded = 0,
        IsLift = 1,
        IsFly = 2,
        IsDown = 3,
    }

    public AirVehicleType _airVehicleType = AirVehicleType.Helicopter;
    public float tiltSpeed = 5;
    public AirVehicleStatus airVehicleStatus;
    public Transform? _controlledTransform;
    public Transform? _spawnPoint;
    public Morlipan_Tabulin.JoystickMovementContoller? _joystick;
    public Animator? _controlledAnimator;
    public string _baseAnimName = "base";
    public string _liftAnimName = "lift";
    public string _flyAnimName = "fly";
    public string _downAnimName = "down";
    public string _flyTiltHorizontal = "TiltX";
    public string _flyTiltVertical = "TiltY";
    public float _rideSpeedMax = 6;
    public float _rideSpeedMin = 4;
    /// <summary>
    /// Speed lost per physics step while coasting, not per second: from 6 at 0.1 the vehicle stops
    /// after about 60 steps.
    /// </summary>
    public float _rideSpeedReducer = 0.1f;
    /// <summary>
    /// Stick length that must be exceeded to steer; at or below it the vehicle coasts.
    /// </summary>
    public float _inputTreshold = 0.2f;
    public float _angularSpeed = 180;
    public Vector3 newPosition;
    public Quaternion newRotation = Quaternion.Identity;
    /// <summary>
    /// Speed of the last steered step, carried over so that coasting starts from it.
    /// </summary>
    public float prevSpeed;
    public float prevAngle;
    public Vector2 _smoothedTiltInput;

    private Transform Controlled => _controlledTransform ??= Transform;

    protected override void OnActivated()
    {
        _controlledTransform ??= Transform;
        Reset();
    }

    public void Reset()
    {
        // Without a spawn point the vehicle is grounded where it is.
        if (_spawnPoint.IsAlive)
            (Controlled.Position, Controlled.Rotation) = (_spawnPoint.Position, _spawnPoint.Rotation);
        _controlledAnimator.IfAlive?.Play(_baseAnimName);
        airVehicleStatus = AirVehicleStatus.IsGrounded;
    }

    public void StartLift()
    {
        if (airVehicleStatus != AirVehicleStatus.IsGrounded)
            return;

        airVehicleStatus = AirVehicleStatus.IsLift;
        _controlledAnimator.IfAlive?.Play(_liftAnimName);
        StopAllRoutines();
        StartRoutine(AnimationTimer(_liftAnimName, AirVehicleStatus.IsFly));
    }

    public void StartFly()
    {
        if (airVehicleStatus != AirVehicleStatus.IsFly)
            return;

        _controlledAnimator.IfAlive?.Play(_flyAnimName);
        StopAllRoutines();
        _joystick.IfAlive?.SceneObject.SetActive(true);
        StartRoutine(Fly());
    }

    public void StartDown()
    {
        // Landing is taken only in flight, so a press during the lift is ignored.
        if (airVehicleStatus != AirVehicleStatus.IsFly)
            return;

        airVehicleStatus = AirVehicleStatus.IsDown;
        _joystick.IfAlive?.SceneObject.SetActive(false);
        StopAllRoutines();
        if (_controlledAnimator.IsAlive)
        {
            _controlledAnimator.Play(_downAnimName);
            // Evaluated with zero time right after Play, before the timer first asks which state
            // the animator is in.
            _controlledAnimator.Evaluate(0);
        }

        StartRoutine(AnimationTimer(_downAnimName, AirVehicleStatus.IsGrounded));
    }

    /// <summary>
    /// Waits until the animator is in the named state, looking again every 0.1 seconds, then waits
    /// out the clip. The name has to match a state the animator really enters, since the status
    /// changes only after that.
    /// </summary>
    public IEnumerator AnimationTimer(string _animName, AirVehicleStatus _statusOnEnd)
    {
        while (true)
        {
            if (_controlledAnimator.IsAlive && _controlledAnimator.IsInState(_animName))
            {
                float speed = MathF.Abs(_controlledAnimator.GetCurrentState().Speed);
                float length = _controlledAnimator.GetCurrentClip()?.Length ?? 0;
                // A faster state ends sooner: a 2 second clip at speed 2 waits 1 second. A speed
                // of zero falls back to the plain length, which avoids dividing by zero.
                yield return Wait.Seconds(speed > 0 ? length / speed : length);
                airVehicleStatus = _statusOnEnd;
                StartFly();
                yield break;
            }

            if (!_controlledAnimator.IsAlive)
            {
                // Without an animator nothing is played out: the step is over at once.
                airVehicleStatus = _statusOnEnd;
                StartFly();
                yield break;
            }

            yield return Wait.Seconds(0.1f);
        }
    }

    public IEnumerator Fly()
    {
        while (airVehicleStatus == AirVehicleStatus.IsFly)
        {
            yield return Wait.PhysicsStep;
            // The status may have changed during the wait, and a vehicle that is no longer flying
            // must not be moved.
            if (airVehicleStatus != AirVehicleStatus.IsFly)
                yield break;

            Step(_joystick.IsAlive ? _joystick.direction : Vector2.Zero, Time.PhysicsStep);
        }
    }

    /// <summary>One step of flight on the stick's direction.</summary>
    public void Step(Vector2 j, float step)
    {
        // Runs before the threshold check, so a released stick also eases the lean back towards
        // level.
        if (_airVehicleType == AirVehicleType.Helicopter)
            Tilt(j);

        float m = j.Length();
        Transform me = Controlled;
        if (m > _inputTreshold)
        {
            Vector3 direction = Vector3.Zero;
            if (Camera.Main is { } camera)
            {
                // The stick is read in the camera's axes and then flattened onto the ground, so
                // pushing right moves towards the right of the screen. With no main camera, or
                // with hardly anything left after flattening, direction stays zero and the vehicle
                // stands still for this step.
                Vector3 world = camera.Transform.Right * j.X + camera.Transform.Up * j.Y;
                Vector3 flat = world with { Y = 0 };
                if (flat.Length() > 1e-5f)
                    direction = Vector3.Normalize(flat);
            }

            // Stick length chooses the speed between the two limits: at 0.5 with 4 and 6 it is 5.
            // Lengths above 1 count as 1.
            Vector3 velocity = direction * (_rideSpeedMin + MathF.Min(m, 1) * (_rideSpeedMax - _rideSpeedMin));
            prevSpeed = velocity.Length();
            if (velocity != Vector3.Zero)
            {
                prevAngle = Vector3.SignedAngle(me.Forward with { Y = 0 }, velocity, Vector3.UnitY);
                // Turns by at most _angularSpeed degrees per second, so 180 with a step of 0.02
                // gives 3.6 degrees.
                if (prevAngle != 0)
                    me.Rotation = Quaternion.RotateTowards(me.Rotation, Quaternion.Look(velocity, Vector3.UnitY), _angularSpeed * step);
            }

            // Moves along the vehicle's own forward rather than the stick's direction, so a turn
            // is flown as a curve.
            Move(me, prevSpeed * step);
        }
        else if (prevSpeed > 0)
        {
            prevSpeed -= _rideSpeedReducer;
            Move(me, prevSpeed * step);
        }

        (newPosition, newRotation) = (me.Position, me.Rotation);
    }

    public void Tilt(Vector2 input)
    {
        // Share of the remaining way to the input covered in this call: 5 times a delta of 0.02 is
        // 0.1, so a lean from 0 towards 1 goes 0.1, then 0.19. The clamp keeps a long frame from
        // overshooting.
        float k = Math.Clamp(tiltSpeed * Time.Delta, 0, 1);
        if (!_controlledAnimator.IsAlive)
            return;

        float x = Maths.Lerp(_controlledAnimator.GetFloat(_flyTiltHorizontal), input.X, k);
        float y = Maths.Lerp(_controlledAnimator.GetFloat(_flyTiltVertical), input.Y, k);
        TiltAnimator(x, y);
    }

    public void TiltAnimator(float tiltX, float tiltY)
    {
        _smoothedTiltInput = new Vector2(tiltX, tiltY);
        _controlledAnimator.IfAlive?.SetFloat(_flyTiltHorizontal, tiltX);
        _controlledAnimator.IfAlive?.SetFloat(_flyTiltVertical, tiltY);
    }

    // Flight keeps its height: only the animations lift and lower the vehicle.
    private static void Move(Transform me, float distance)
    {
        // Normalised after flattening, so a pitched nose doesn't shorten the distance; one
        // pointing straight up or down has no heading, and nothing moves.
        Vector3 flat = me.Forward with { Y = 0 };
        if (flat.LengthSquared() > 1e-10f)
            me.Position += Vector3.Normalize(flat) * distance;
    }
}
