namespace Kits.Books.Vehicles;

/// <summary>
/// A car for driving about over the engine's <see cref="Car"/>, with steering, acceleration, foot-brake and hand-brake inputs. A foot
/// brake held while the car stands drives it backwards.
/// </summary>
[Requires(typeof(Car))]
public sealed class SimpleCar : Behaviour
{
    private const float StandstillShare = 0.05f;

    /// <summary>From -1 (left) to 1.</summary>
    public float Steering;

    /// <summary>From 0 to 1.</summary>
    public float Acceleration;

    /// <summary>From 0 to 1.</summary>
    public float FootBrake;

    /// <summary>From 0 to 1; it holds the car still.</summary>
    public float HandBrake;

    /// <summary>Set to have the car put back on its wheels at the next step; it clears itself.</summary>
    public bool RepairNow;

    private bool _isReversing;

    public Car Car => field ??= Require<Car>();

    public Body Body => Car.Body;

    /// <summary>Along the nose, in world units a second; negative in reverse.</summary>
    public float Speed => Car.Speed;

    /// <summary>
    /// Takes the inputs as a stick gives them: <paramref name="acceleration"/> counts above 0 and <paramref name="footBrake"/> below,
    /// so that one axis can be passed for both.
    /// </summary>
    public void Move(float steering, float acceleration, float footBrake, float handBrake) =>
        (Steering, Acceleration, FootBrake, HandBrake) =
        (Math.Clamp(steering, -1, 1), Math.Clamp(acceleration, 0, 1), -Math.Clamp(footBrake, -1, 0), Math.Clamp(handBrake, 0, 1));

    protected override void OnPhysicsStep()
    {
        if (RepairNow)
        {
            RepairNow = false;
            if (Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.7f)
                Car.SetUpright();
        }

        float gas = Math.Clamp(Acceleration, 0, 1), brake = Math.Clamp(FootBrake, 0, 1);
        if (MathF.Abs(Speed) < StandstillShare * Car.TopSpeed)
            _isReversing = brake > 0 && gas == 0 || _isReversing && gas == 0;

        Car.Steering = Math.Clamp(Steering, -1, 1);
        (Car.Throttle, Car.Brake) = _isReversing ? (-brake, MathF.Max(gas, HandBrake)) : (gas, MathF.Max(brake, HandBrake));
    }
}
