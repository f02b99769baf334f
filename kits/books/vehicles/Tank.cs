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
        // Each wheel rolls along the circle that the hull is to turn on, at that circle's speed: on the spot the end wheels stand
        // askew and the two sides roll apart. The tracks hide it.
        float along = Math.Clamp(Throttle, -1, 1) * TopSpeed, spin = Math.Clamp(Turn, -1, 1) * float.DegreesToRadians(TurnSpeed);
        Vector3 centre = Body.WorldCenterOfMass;
        foreach (Wheel wheel in _wheels)
        {
            Vector3 offset = wheel.Transform.Position - centre;
            var wanted = new Vector2(spin * Vector3.Dot(offset, Transform.Forward), along - spin * Vector3.Dot(offset, Transform.Right));
            float angle = float.RadiansToDegrees(MathF.Atan2(wanted.X, wanted.Y)), speed = wanted.Length();
            if (MathF.Abs(angle) > 90)
                (angle, speed) = (angle - MathF.CopySign(180, angle), -speed);

            float radius = wheel.Radius * MathF.Abs(wheel.Transform.WorldScale.Y);
            float fullTorque = Acceleration * Body.Mass / _wheels.Length * radius;
            float rolling = wheel.Rpm / 60 * MathF.Tau * radius;
            float push = TopSpeed > 0 ? Math.Clamp((speed - rolling) / TopSpeed * 4, -1, 1) : 0;
            bool isIdle = wanted.LengthSquared() < 1e-8f;
            wheel.SteerAngle = isIdle ? 0 : angle;
            wheel.MotorTorque = isIdle ? 0 : push * fullTorque;
            wheel.BrakeTorque = isIdle ? fullTorque : 0;
        }
    }
}
