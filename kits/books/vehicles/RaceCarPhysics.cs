using Kits.Runtime;

namespace Kits.Books.Vehicles;

/// <summary>
/// A race car over the engine's <see cref="Car"/>: it takes a throttle, a brake and a steering input, from a driver's controls or from
/// an <see cref="AiDriver"/>, and reads its speed in km/h. Held on the brake at a standstill it drives backwards. Speeds and lengths are
/// those of a real car, in a world where a unit is <see cref="MetresPerUnit"/> metres.
/// </summary>
[Requires(typeof(Car))]
public class RaceCarPhysics : RaceCar
{
    /// <summary>The name of the child that carries the sprung body, made when the car wakes.</summary>
    public const string ChassisJointName = "Chassis Joint(Clone)";

    public const int Forward = 1, Backward = -1;

    private const float StandstillKmh = 2, ReverseBrake = 0.5f, MostLean = 4;

    public float MetresPerUnit = 1;

    /// <summary>In km/h.</summary>
    public float MaxSpeed = 200;

    /// <summary>The model that leans and dips on the springs; it is moved under the chassis joint.</summary>
    public Transform? Chassis;

    /// <summary>Set to have the car put back on its wheels at the next step; it clears itself.</summary>
    public bool RepairRequested;

    /// <summary>While set, only an <see cref="AiDriver"/> writes the inputs.</summary>
    public bool IsAiDriven;

    /// <summary>From 0 to 1.</summary>
    public float ThrottleInput;

    /// <summary>From 0 to 1.</summary>
    public float BrakeInput;

    /// <summary>From -1 (left) to 1.</summary>
    public float SteerInput;

    private Vector3 _lastVelocity;
    private Vector2 _lean;

    public Car Car => field ??= Require<Car>();

    /// <summary><see cref="Forward"/>, or <see cref="Backward"/> while reversing: the brake then drives and the throttle brakes.</summary>
    public int Direction { get; private set; } = Forward;

    /// <summary>The speed along the nose, in km/h; negative in reverse.</summary>
    public float SignedSpeed => Car.Speed * MetresPerUnit * 3.6f;

    /// <summary>In km/h, however the car moves.</summary>
    public float Speed => MathF.Abs(SignedSpeed);

    public Transform? ChassisJoint { get; private set; }

    /// <summary>Turns a length of the car's real world into world units.</summary>
    public float Units(float metres) => metres / MathF.Max(MetresPerUnit, 1e-6f);

    protected override void OnWake()
    {
        ChassisJoint = new SceneObject(ChassisJointName, Transform).Transform;
        ChassisJoint.LocalPosition = Vector3.Zero;
        if (Chassis.IsAlive && Chassis != Transform)
            Chassis.SetParent(ChassisJoint);
    }

    protected override void OnPhysicsStep()
    {
        if (RepairRequested)
            Repair();

        float throttle = Math.Clamp(ThrottleInput, 0, 1), brake = Math.Clamp(BrakeInput, 0, 1);
        if (Speed < StandstillKmh)
            Direction = brake > ReverseBrake && throttle == 0 ? Backward : throttle > 0 ? Forward : Direction;

        Car.TopSpeed = Units(MaxSpeed / 3.6f);
        Car.Steering = Math.Clamp(SteerInput, -1, 1);
        (Car.Throttle, Car.Brake) = Direction == Forward ? (throttle, brake) : (-brake, throttle);
        Lean();
    }

    private void Repair()
    {
        RepairRequested = false;
        if (Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.7f)
            Car.SetUpright();
    }

    // The body sways against the car's acceleration, a few degrees at most, as it would on its springs.
    private void Lean()
    {
        var velocity = Car.Body.Velocity;
        var pull = Transform.InverseTransformDirection(velocity - _lastVelocity) / MathF.Max(Time.PhysicsStep, 1e-6f);
        _lastVelocity = velocity;
        if (!ChassisJoint.IsAlive)
            return;

        float g = MathF.Max(Physics.Gravity.Length(), 1e-3f);
        var wanted = new Vector2(Math.Clamp(-pull.Z / g, -1, 1), Math.Clamp(pull.X / g, -1, 1)) * MostLean;
        _lean = Vector2.Lerp(_lean, wanted, 0.2f);
        ChassisJoint.LocalRotation = Quaternion.Euler(_lean.X, 0, _lean.Y);
    }
}
