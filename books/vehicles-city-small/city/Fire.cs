/*
 * Carries one fire from turnOn, which starts the effects and the happiness drain and keeps the
 * callback, to turnOff, which undoes them and pays the reward. A tap goes through OnClicked to
 * StartExtinguishFire, which hands the road points to the truck's FlatCarMover; the mover's OnEnd
 * leads to Arrived, and BeginSpraying then starts the clock that OnFrame watches. Without a route
 * or a truck template the clock starts at once, so the fire can still be put out.
 */
using Qel;
namespace City;

/// <summary>
/// A house on fire. A tap while it burns sends the fire truck along the roads from the first road point; the truck sprays once it
/// arrives, and the fire is out seven seconds later.
/// </summary>
public sealed class Fire : CityIncident
{
    public const float EXTINGUISH_TIME_SEC = 7;
    public const string TruckParent = "CityImageTarget\\...\\city_proxy", StartPoint = TruckParent + "\\WayPoints\\WayPoint1";
    public const string BookAlias = "City", TruckTemplate = "FireTruck_prefab";

    /// <summary>The road point next to this house.</summary>
    public WayPoint? fireWayPoint;

    private float _startExtinguish;
    private bool _extinguishOn;
    private SceneObject? _fireTruck;
    private AssetProvider? _loader;

    protected override string FactorName => "fire";

    protected override float Reward => 20;

    public SceneObject? Truck => _fireTruck.IsAlive ? _fireTruck : null;

    public bool IsSpraying => _extinguishOn;

    protected override void OnFirstFrame() => _extinguishOn = false;

    protected override void OnFrame()
    {
        // The limit must be passed, not just met: spraying begun at 12 s ends in the first frame
        // after 19 s.
        if (_extinguishOn && Time.Now - _startExtinguish > EXTINGUISH_TIME_SEC)
            turnOff();
    }

    public void turnOn(Action<string> end)
    {
        PlayEffects();
        _doOnEnd = end;
        AddDrain();
    }

    public void OnClicked()
    {
        // The last test covers a fire put out without a truck: there _fireTruck stays null, and a
        // second tap would start the clock again.
        if (Sound is { IsPlaying: true } && !_fireTruck.IsAlive && !_extinguishOn)
            StartExtinguishFire();
    }

    public void turnOff()
    {
        StopEffects();
        // Cleared here, or OnFrame would call turnOff again in the next frame and pay the reward
        // twice.
        _extinguishOn = false;
        if (_fireTruck.IsAlive)
        {
            _fireTruck.GetInChildren<ParticleEmitter>()?.Stop();
            _fireTruck.Destroy();
            _fireTruck = null;
        }

        CallEnd();
        RemoveDrain();
        GiveReward();
    }

    private void StartExtinguishFire()
    {
        SceneObject? start = Tools.GOFind(null, StartPoint);
        WayPoint? from = start?.Get<WayPoint>();
        // Null if the start object or its WayPoint is missing, if this house's road point is gone,
        // or if no links lead there. A found route leaves out the start and ends with
        // fireWayPoint, so route[0] below exists.
        List<WayPoint>? route = from is not null && fireWayPoint.IsAlive ? WayPoint.GetRoute(from, fireWayPoint) : null;
        if (route is null)
        {
            // The truck cannot get there; the firemen on foot need the same time as the truck's cannon.
            Log.Error($"Fire: no road from {StartPoint} to {(fireWayPoint.IsAlive ? fireWayPoint.Name : "the fire's road point")}", this);
            BeginSpraying();
            return;
        }

        _loader = new AssetProvider([BookAlias], "");
        _loader.Bundles_Request();
        SceneObject? template = _loader.Acquire<SceneObject>(TruckTemplate);
        _loader.Bundles_Free();
        if (template is null)
        {
            Log.Error($"Fire: no {TruckTemplate} among the book's templates", this);
            BeginSpraying();
            return;
        }

        SceneObject truck = _fireTruck = template.Clone(start!.Transform.Position, Quaternion.Identity);
        if (Tools.GOFind(null, TruckParent) is { } proxy)
            truck.Transform.SetParent(proxy.Transform, keepWorldPose: true);

        // Set after the parenting, so the local scale is one under whichever parent the truck got.
        truck.Transform.LocalScale = Vector3.One;
        truck.Transform.LookAt(route[0].Transform.Position, Vector3.UnitY);
        if (truck.Get<FlatCarMover>() is not { } mover)
        {
            Log.Error($"Fire: the {TruckTemplate} has no FlatCarMover", this);
            // A truck that cannot drive sprays from the start point.
            Arrived();
            return;
        }

        foreach (WayPoint point in route)
            mover.AddWayPoint(point.Transform.Position);

        truck.GetInChildren<AudioSource>()?.Play();
        mover.OnEnd += Arrived;
    }

    private void Arrived()
    {
        // turnOff may have destroyed the truck on its way; starting the clock then would end the
        // same fire a second time.
        if (!_fireTruck.IsAlive)
            return;

        _fireTruck.GetInChildren<AudioSource>()?.Stop();
        if (_fireTruck.GetInChildren<ParticleEmitter>() is { } water)
        {
            // The cannon aims level at the fire, at the height of its own nozzle.
            Vector3 fire = Transform.Position;
            if (water.Transform.Parent is { } cannon)
                cannon.LookAt(new Vector3(fire.X, water.Transform.Position.Y, fire.Z), Vector3.UnitY);

            water.Play();
        }

        BeginSpraying();
    }

    private void BeginSpraying()
    {
        _extinguishOn = true;
        _startExtinguish = Time.Now;
    }
}
