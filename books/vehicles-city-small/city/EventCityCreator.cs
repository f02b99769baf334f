using Qel;
namespace City;

/// <summary>
/// Starts the town's incidents one at a time, each of another kind than the last, after ten seconds of calm; the calm starts over
/// whenever the page is out of sight.
/// </summary>
public sealed class EventCityCreator : Behaviour
{
    public const float ACTIONS_INTERVAL_SEC = 10;
    public const string FiresPath = "city_proxy\\Fires\\Fire", FireName = "Fire_prefab", SuccessSound = "success";

    // The first incident waits a little longer, so that the child has a look at the coloured town first.
    private const float FirstCalmSec = 5;

    private DateTime _lastActivityFinished = DateTime.MaxValue;
    private NotTooRandom? _firePoint;
    private NotTooRandom? _activityRand;
    private TrackableCity? _marker;
    private CloudController? _cloudController;
    private AirshipController? _airshipController;
    private HydrantController? _hydrantController;
    private SealController? _sealController;
    private ShortCircuitController? _circuitController;

    /// <summary>The kind of the incident that started last, by its number in the choice table; -1 before the first.</summary>
    public int LastStarted { get; private set; } = -1;

    public bool IsIncidentRunning => _lastActivityFinished == DateTime.MaxValue;

    protected override void OnFirstFrame()
    {
        _firePoint = new NotTooRandom(1, 5, true);
        _activityRand = new NotTooRandom(0, 6, true);
        _marker = Scenes.Find<TrackableCity>();
        _lastActivityFinished = WallClock.Now.AddSeconds(FirstCalmSec);
        _cloudController = Child<CloudController>("Cloud_prefab");
        _airshipController = Child<AirshipController>("Airship");
        _hydrantController = Child<HydrantController>("Hydrant_particle_prefab");
        _sealController = Child<SealController>("seal_prefab");
        _circuitController = Child<ShortCircuitController>("short circuit_particle_prefab");
    }

    protected override void OnFrame()
    {
        if (_marker is not { IsAlive: true, IsShown: true })
        {
            _lastActivityFinished = WallClock.Now;
            return;
        }

        if ((WallClock.Now - _lastActivityFinished).TotalSeconds > ACTIONS_INTERVAL_SEC)
        {
            _lastActivityFinished = DateTime.MaxValue;
            Start(_activityRand!.Next());
        }
    }

    /// <summary>The end of every incident.</summary>
    public void OnEventEnd(string eventName)
    {
        if (_marker.IsAlive)
            _marker.PlayMisc(SuccessSound);

        _lastActivityFinished = WallClock.Now;
    }

    private void Start(int choice)
    {
        LastStarted = choice;
        bool started = choice switch
        {
            0 => StartFire(),
            1 => StartAirship(),
            2 => StartCloud(),
            3 => StartHydrant(),
            4 => StartSeal(),
            _ => StartCircuit(),
        };

        // An incident that the town lacks would hold the calm for ever; the next one comes after the usual wait.
        if (!started)
            _lastActivityFinished = WallClock.Now;
    }

    private bool StartFire() =>
        Begin("fire start", Child<Fire>($"{FiresPath}{_firePoint!.Next()}\\{FireName}"), fire => fire.turnOn(OnEventEnd));

    private bool StartAirship() => Begin("airship start", _airshipController, airship => airship.PlacePeople(OnEventEnd));

    private bool StartCloud() => Begin("cloud start", _cloudController, cloud => cloud.turnOn(OnEventEnd));

    private bool StartHydrant() => Begin("hydrant start", _hydrantController, hydrant => hydrant.turnOn(OnEventEnd));

    private bool StartSeal() => Begin("seal start", _sealController, seal => seal.turnOn(OnEventEnd));

    private bool StartCircuit() => Begin("circuit start", _circuitController, circuit => circuit.turnOn(OnEventEnd));

    private static bool Begin<T>(string line, T? incident, Action<T> start)
        where T : CityIncident
    {
        Log.Info(line);
        if (!incident.IsAlive)
            return false;

        start(incident);
        return true;
    }

    private T? Child<T>(string path)
        where T : Component
    {
        if (Tools.GOFind(SceneObject, path)?.Get<T>() is { } found)
            return found;

        Log.Error($"EventCityCreator: no {typeof(T).Name} at {path}", this);
        return null;
    }
}
