namespace Quelto.Engine;

/// <summary>Drives the <see cref="Wheel"/>s below its body from a throttle, a brake and a steering input. The front ones steer.</summary>
[Requires(typeof(Body))]
public sealed class Car : Behaviour
{
    /// <summary>In world units a second.</summary>
    public float TopSpeed = 0.6f;

    /// <summary>From a standstill at full throttle, in world units a second squared. The brakes are three times as strong.</summary>
    public float Acceleration = 1;

    public float MaxSteerAngle = 30;
    public bool IsEngineOn = true;

    /// <summary>From -1 (full reverse) to 1.</summary>
    public float Throttle;

    /// <summary>From 0 to 1.</summary>
    public float Brake;

    /// <summary>From -1 (left) to 1.</summary>
    public float Steering;

    private Wheel[] _wheels = [];

    public Body Body => field ??= Require<Body>();

    /// <summary>Along its nose, in world units a second; negative in reverse.</summary>
    public float Speed => Vector3.Dot(Body.Velocity, Transform.Forward);

    /// <summary>Stops the car and puts it back on its wheels, facing as it did.</summary>
    public void SetUpright()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Transform.Forward.X, Transform.Forward.Z));
        Transform.Position += Vector3.UnitY * _wheels.Select(wheel => wheel.WorldRadius * 2).DefaultIfEmpty().Max();
        (Body.Velocity, Body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
    }

    protected override void OnActivated() => _wheels = [.. Body.GetAllInChildren<Wheel>()];

    protected override void OnPhysicsStep()
    {
        const float CoastingBrake = 0.15f;
        float throttle = IsEngineOn ? Math.Clamp(Throttle, -1, 1) : 0;
        // A car that may not move, or a nonsense top speed, gets no drive rather than a torque of NaN that would wreck the solver.
        float headroom = TopSpeed > 0 ? Math.Clamp((1 - Speed * MathF.Sign(throttle) / TopSpeed) * 4, 0, 1) : 0;
        float brake = MathF.Max(Math.Clamp(Brake, 0, 1), throttle == 0 ? CoastingBrake : 0);
        foreach (Wheel wheel in _wheels)
        {
            float fullTorque = Acceleration * Body.Mass / _wheels.Length * wheel.WorldRadius;
            bool isFront = Vector3.Dot(wheel.Transform.Position - Body.WorldCenterOfMass, Transform.Forward) > 0;
            wheel.MotorTorque = throttle * headroom * fullTorque;
            wheel.BrakeTorque = brake * 3 * fullTorque;
            wheel.SteerAngle = isFront ? Math.Clamp(Steering, -1, 1) * MaxSteerAngle : 0;
        }
    }
}
