namespace Kits.Books.Vehicles;

/// <summary>
/// Drives the <see cref="RaceCarPhysics"/> on its object round a <see cref="WaypointRoute"/> while the car is AI-driven: it steers for
/// the next waypoint, eases off in bends and steers and brakes away from what its rays see ahead. Lengths are in the car's metres.
/// </summary>
[Requires(typeof(RaceCarPhysics))]
public sealed class AiDriver : Behaviour
{
    public const string NavigatorName = "Navigator";

    private const float WideRayDegrees = 25, SideRayDegrees = 90, SteerPerSecond = 4, SharpestBend = 90;

    public WaypointRoute? Route;

    public LayerMask ObstacleLayers = LayerMask.All;
    public int WideRayLength = 20;
    public int TightRayLength = 20;
    public int SideRayLength = 3;
    public bool LimitSpeed;

    /// <summary>In km/h, while <see cref="LimitSpeed"/>.</summary>
    public float MaximumSpeed = 100;

    public bool SmoothedSteer = true;

    /// <summary>How near a waypoint counts as passing it.</summary>
    public int NextWaypointPassRadius = 40;

    private RaceCarPhysics? _car;
    private Transform? _navigator;
    private bool _isLost;

    /// <summary>The waypoint that the car heads for.</summary>
    public int Target { get; private set; }

    /// <summary>How many waypoints the car has passed.</summary>
    public int Passed { get; private set; }

    protected override void OnWake()
    {
        _car = Require<RaceCarPhysics>();
        _navigator = Transform.Find(NavigatorName) ?? new SceneObject(NavigatorName, Transform).Transform;
        _navigator.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroyed() => _navigator.IfAlive?.SceneObject.Destroy();

    protected override void OnFirstFrame()
    {
        Route ??= Scenes.Find<WaypointRoute>();
        if (Route is not { Count: > 1 })
        {
            Log.Error($"AiDriver on {SceneObject.Name}: no route of two waypoints or more to follow");
            _isLost = true;
            return;
        }

        Target = Route.FirstFrom(Transform.Position, Transform.Forward);
    }

    protected override void OnPhysicsStep()
    {
        if (_isLost || Route is null || _car is null || !_car.IsAiDriven)
            return;

        if (_car.MetresPerUnit * Vector3.Distance(Flat(Route[Target]), Flat(Transform.Position)) < NextWaypointPassRadius)
            (Target, Passed) = ((Target + 1) % Route.Count, Passed + 1);

        Vector3 goal = Transform.InverseTransformPoint(Route[Target]);
        float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
        _navigator.IfAlive?.Rotation = Quaternion.Look(Flat(Route[Target] - Transform.Position), Vector3.UnitY);

        var (swerve, blocked) = LookAhead();
        float steer = Math.Clamp(bend / MathF.Max(_car.Car.MaxSteerAngle, 1) + swerve, -1, 1);
        _car.SteerInput = SmoothedSteer ? Maths.MoveTowards(_car.SteerInput, steer, SteerPerSecond * Time.PhysicsStep) : steer;

        float top = LimitSpeed ? MathF.Min(MaximumSpeed, _car.MaxSpeed) : _car.MaxSpeed;
        float wanted = top * (1 - 0.6f * Math.Clamp(MathF.Abs(bend) / SharpestBend, 0, 1)) * (1 - 0.7f * blocked);
        _car.ThrottleInput = _car.Speed < wanted ? 1 : 0;
        _car.BrakeInput = _car.Speed > wanted * 1.15f + 5 ? 1 : 0;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    // Rays to the sides and half ahead push the steering away from what they meet; the straight one also slows the car.
    private (float Swerve, float Blocked) LookAhead()
    {
        float swerve = 0, blocked = 0;
        foreach (var (degrees, metres) in ((float, int)[])[(0, TightRayLength), (-WideRayDegrees, WideRayLength),
            (WideRayDegrees, WideRayLength), (-SideRayDegrees, SideRayLength), (SideRayDegrees, SideRayLength)])
        {
            float reach = _car!.Units(metres);
            var direction = Quaternion.Euler(0, degrees, 0) * Transform.Forward;
            if (reach <= 0 || !Physics.CastRay(Transform.Position, direction, out RayHit hit, reach, ObstacleLayers, triggers: false)
                || hit.Collider.Body == _car.Car.Body)
                continue;

            float nearness = 1 - hit.Distance / reach;
            if (degrees == 0)
                blocked = nearness;
            else
                swerve -= MathF.Sign(degrees) * nearness * (MathF.Abs(degrees) == SideRayDegrees ? 0.3f : 0.6f);
        }

        return (swerve, blocked);
    }
}
