namespace Kits.Books.Vehicles;

/// <summary>
/// A tank on the engine's <see cref="Wheel"/>s: its tracks drive it on and back and turn it on the spot. While <see cref="CanControl"/>
/// it takes its inputs from two virtual axes; a gun on it reads the flag and looks where <see cref="CameraRig"/> looks.
/// </summary>
[Requires(typeof(Body))]
public sealed class Tank : Behaviour
{
    /// <summary>In world units a second.</summary>
    public float TopSpeed = 0.3f;

    /// <summary>From a standstill at full throttle, in world units a second squared.</summary>
    public float Acceleration = 1;

    /// <summary>In degrees a second, at full turn.</summary>
    public float TurnSpeed = 70;

    public bool CanControl = true;

    /// <summary>The camera that goes with the tank; a gun aims along it.</summary>
    public Transform? CameraRig;

    public string ThrottleAxis = "Vertical";
    public string TurnAxis = "Horizontal";

    /// <summary>From -1 (full reverse) to 1; read from <see cref="ThrottleAxis"/> while <see cref="CanControl"/>.</summary>
    public float Throttle;

    /// <summary>From -1 (left) to 1; read from <see cref="TurnAxis"/> while <see cref="CanControl"/>.</summary>
    public float Turn;

    private Wheel[] _wheels = [];

    public Body Body => field ??= Require<Body>();

    /// <summary>Along its nose, in world units a second; negative in reverse.</summary>
    public float Speed => Vector3.Dot(Body.Velocity, Transform.Forward);

    protected override void OnActivated() => _wheels = [.. Body.GetAllInChildren<Wheel>()];

    protected override void OnFrame()
    {
        if (!CanControl || !Qel.InputManager.InstanceExists)
            return;

        Throttle = Qel.InputManager.Instance.GetAxis(ThrottleAxis)?.Value ?? 0;
        Turn = Qel.InputManager.Instance.GetAxis(TurnAxis)?.Value ?? 0;
    }

    protected override void OnPhysicsStep()
    {
        float throttle = Math.Clamp(Throttle, -1, 1), turn = Math.Clamp(Turn, -1, 1);
        float headroom = Math.Clamp((1 - Speed * MathF.Sign(throttle) / TopSpeed) * 4, 0, 1);
        bool isGrounded = false;
        foreach (Wheel wheel in _wheels)
        {
            float fullTorque = Acceleration * Body.Mass / _wheels.Length * wheel.Radius * MathF.Abs(wheel.Transform.WorldScale.Y);
            wheel.MotorTorque = throttle * headroom * fullTorque;
            wheel.BrakeTorque = throttle == 0 ? 0.5f * fullTorque : 0;
            wheel.SteerAngle = 0;
            isGrounded |= wheel.IsGrounded;
        }

        // The tracks slew the hull about its middle, faster than any wheel's grip would let it go by itself.
        if (!isGrounded)
            return;

        var spin = Body.AngularVelocity;
        float wanted = float.DegreesToRadians(TurnSpeed) * turn, up = Vector3.Dot(spin, Transform.Up);
        Body.AngularVelocity = spin + Transform.Up * (wanted - up);
    }
}
