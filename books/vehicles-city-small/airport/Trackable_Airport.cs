/*
 * Runs the page's free play as a relay of five turns: fuel truck, stair truck, bus, baggage cart,
 * plane, then the fuel truck again. OnShownFirstTime must come first, since it makes the clip
 * queues, the hums and the turn states that the rest relies on. A press on a vehicle's cube leads
 * to its click method, which takes the turn through TakeTurn, queues the clips and opens the next
 * turn when the last of them ends. Trackable_OnUpdate watches the time since a turn opened and
 * puts a ring on the vehicle that is still waiting. Trackable_Airport_NewActivities switches this
 * relay off with overrides and lets the model be rebuilt.
 */
using Qel;
using Qel.Tracking;
using Quelto.Books.VehiclesCitySmall;

namespace Airport;

/// <summary>
/// The airport book's page: the airport, coloured in eight areas, hums with its buildings and helicopters, and the child plays the
/// ground handling of one airliner by tapping the service vehicles in turn. A child who waits is shown whose turn it is.
/// </summary>
public class Trackable_Airport : SplitColouringPage
{
    public const float WAIT_FOR_USER_ACTION_SECS = 8;
    public const string Alias_Airport = "Airport", ModelTemplate = "Airport_prefab", CounterAt = "QueltoBookUI\\...\\RegionsScannedText";

    private static readonly (string Area, string[] Objects)[] Table =
    [
        ("A", ["Airport_Building_Small01", "Airport_Building01", "Airport_Building01_Top", "Airport_Building02", "Airport_Tower06",
            "airportBus008", "Small_Heli01", "Tiles_A", "Windows"]),
        ("B", ["Airport_Building_Small02", "Airport_Building03", "Airport_Building04", "Airport_Stair_Truck01", "Airport_Stair_Truck_Short",
            "Fighter_Jet04", "Fighter_Jet005", "Fighter_Jet006", "Hanger_Small001", "Jet007", "Plane006", "Small_Heli03", "Small_Plane02",
            "Tiles_B"]),
        ("C", ["airportBus01", "Hanger_Large", .. Numbered("Door", 1, 8), "Jet05", "Plane01", "Plane03", "Small_Plane01", "Tiles_C",
            "Truck01", "Fuel_Truck", "Fuel"]),
        ("D", ["Airport_Tower03", "Airport_Tower04", "Fighter_Jet02", "Fighter_Jet03", "Hanger_Small", "Jet01", "Small_Heli004",
            "Tiles_D"]),
        ("E", ["Airport_Gangway_Connector", "Jet006", "Tiles_E"]),
        ("F", ["airportBus02", "Fighter_Jet_Big03", "Plane", "Small_Heli02", "Tiles_F"]),
        ("G", ["Stair_Truck", "Cart_Car", "Cart01", "Fighter_Jet01", "Jet03", "Plane_Propellor01", "Tiles_G"]),
        ("H", ["Airport_Stair_Truck03", "airportBus03", "Bus_door", "Jet02", "Jet04", "Small_Plane03", "Small_Plane04", "Tiles_H"]),
    ];

    // The building and the four helicopters hum under tags of their own; an earlier show's registration is kept.
    private static readonly (string Suffix, string Model)[] Ambience =
    [
        ("_building", "Building_audio"), ("_heli4", "Heli004_audio"), ("_heli3", "Heli03_audio"), ("_heli2", "Heli02_audio"),
        ("_heli1", "Heli01_audio"),
    ];

    protected AnimQueue? _fuel_truck_anim, _stair_truck_anim, _airportBus_anim, _cartCar_anim, _plane_anim;
    /// <summary>
    /// Null until the first show. Readers compare with "== true" and writers use "?.", so before
    /// then no vehicle has a turn and a reset changes nothing.
    /// </summary>
    protected AgentState? _fuel_truck_state, _stair_truck_state, _airportBus_state, _cart_car_state, _plane_state;
    /// <summary>
    /// The moment from which the child's waiting is counted. With MaxValue the elapsed time comes
    /// out negative, so no ring can appear before the first show sets a real time.
    /// </summary>
    protected DateTime _lastGOClick = DateTime.MaxValue;
    protected SceneObject? _currentCircle;
    protected AssetProvider? _loader;
    protected AudioSource? _buildingAux, _heli1Aux, _heli2Aux, _heli3Aux, _heli4Aux;

    public static Trackable_Airport? Instance { get; private set; }

    public static (string Area, string[] Objects)[] Textures => Table;

    protected override string BookAlias => Alias_Airport;

    protected override string CounterPath => CounterAt;

    protected override (string Area, string[] Objects)[] TextureTable => Table;

    public SceneObject? CurrentCircle => _currentCircle.IsAlive ? _currentCircle : null;

    /// <summary>The vehicle whose turn it is, by its model object's name; none while a vehicle plays, and before the first show.</summary>
    public string? Ready =>
        _fuel_truck_state?.isReady == true ? "Fuel_Truck" : _stair_truck_state?.isReady == true ? "Stair_Truck"
        : _airportBus_state?.isReady == true ? "AirportBus" : _cart_car_state?.isReady == true ? "CartCar"
        : _plane_state?.isReady == true ? "Plane" : null;

    /// <summary>
    /// The counter starts at zero and hidden; ResetGame is what shows it. Instance points to the
    /// page that started last.
    /// </summary>
    protected override void SplitPaintable_OnStart()
    {
        Instance = this;
        base.SplitPaintable_OnStart();
        PrefabName = ModelTemplate;
        _currentCircle = null;
        _lastGOClick = DateTime.MaxValue;
        SetCounter(0);
        SetCounterShown(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Clears the reference only if it still points here, so a page that has started since
        // keeps its place when this one goes.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Queues come first, then sounds, then turns, and the waiting clock starts last. Live queues
    /// are reused, while the five states are made afresh, so a call always begins a round at the
    /// fuel truck.
    /// </summary>
    public override void OnShownFirstTime(ITrackable sender)
    {
        _fuel_truck_anim = QueueOf(_fuel_truck_anim, "Fuel_Truck");
        _stair_truck_anim = QueueOf(_stair_truck_anim, "Stair_Truck");
        _airportBus_anim = QueueOf(_airportBus_anim, "AirportBus");
        _cartCar_anim = QueueOf(_cartCar_anim, "CartCar");
        _plane_anim = QueueOf(_plane_anim, "Plane");
        // Poses the cart by "to_luggage", the clip its own turn begins with.
        _cartCar_anim?.Queue_Frozen("to_luggage", 1);

        if (AudioManager.Instance is { } audio)
        {
            foreach ((string suffix, string model) in Ambience)
            {
                string tag = "SFX_" + Name + suffix;
                if (audio.GetSource(tag, false) is null && GOFind(model)?.Get<AudioSource>() is { } source)
                    audio.AddSource(tag, source, false);
            }

            audio.GetSource(MiscSource, true);
            (_buildingAux, _heli4Aux, _heli3Aux, _heli2Aux, _heli1Aux) =
                (Hum(audio, "_building"), Hum(audio, "_heli4"), Hum(audio, "_heli3"), Hum(audio, "_heli2"), Hum(audio, "_heli1"));
        }

        // A hum is null when there is no audio manager or its source was not found; it is then
        // skipped, and the turns are set up all the same.
        foreach (AudioSource? hum in AmbienceSources)
        {
            hum?.Loop = true;
            hum?.Play();
        }

        (_fuel_truck_state, _stair_truck_state, _airportBus_state, _cart_car_state, _plane_state) = (new(), new(), new(), new(), new());
        // A new AgentState is not ready, so this one line makes the fuel truck the start of the
        // round.
        _fuel_truck_state.isReady = true;
        _lastGOClick = WallClock.Now;
    }

    protected override void Trackable_OnUpdate()
    {
        if (!IsShown)
            return;

        base.Trackable_OnUpdate();
        // The limit itself still waits: with a turn opened at 10:00:00, a ring can come only after
        // 10:00:08. While a vehicle plays its clips no state is ready, so a long sequence passes
        // without a ring even when it outlasts the limit.
        if ((WallClock.Now - _lastGOClick).TotalSeconds <= WAIT_FOR_USER_ACTION_SECS)
            return;

        // Only one ring exists at a time, so the first vehicle whose turn it is keeps it until it is tapped.
        if (_fuel_truck_state?.isReady == true)
            StartHighlightObject("fuel_circle", 1);
        if (_stair_truck_state?.isReady == true)
            StartHighlightObject("stair_circle", 1);
        if (_airportBus_state?.isReady == true)
            StartHighlightObject("airportBus_circle", 1);
        if (_cart_car_state?.isReady == true)
            StartHighlightObject("cartCar_circle", 1);
        if (_plane_state?.isReady == true)
            StartHighlightObject("plane_circle", 2);
    }

    /// <summary>
    /// The hit is matched by the name of the cube, not of the vehicle model, and other names do
    /// nothing. Whether it is that vehicle's turn is left to the click method.
    /// </summary>
    protected override void onMouseDown(RayHit hit)
    {
        switch (hit.SceneObject.Name)
        {
            case "Fuel_Cube": OnFuelTruckClicked(); break;
            case "StairTruck_Cube": OnStairTruckClicked(); break;
            case "AirportBus_Cube": OnAirportBusClicked(); break;
            case "CartCar_Cube": OnCartCarClicked(); break;
            case "Plane_Cube": OnPlaneClicked(); break;
        }
    }

    public void OnFuelTruckClicked()
    {
        if (!TakeTurn(_fuel_truck_state) || _fuel_truck_anim is not { } truck)
            return;

        Clip(truck, "approach", 0.75f, "truck_go");
        // The refuelling clip runs three times in a row, at 0.5, 0.6 and 0.6, with the sound only
        // on the first, so it is not restarted at each pass.
        Clip(truck, "do", 0.5f, "fuel");
        Clip(truck, "do", 0.6f);
        Clip(truck, "do", 0.6f);
        Clip(truck, "return", 0.75f, "truck_go").OnEnd += () => Next(_stair_truck_state);
    }

    public void OnStairTruckClicked()
    {
        if (!TakeTurn(_stair_truck_state) || _stair_truck_anim is not { } truck)
            return;

        // The handler hangs on "go" and not on the idle loop queued after it, so the bus gets its
        // turn as soon as the truck has arrived.
        Clip(truck, "go", 0.65f, "car_4").OnEnd += () => Next(_airportBus_state);
        truck.Queue_Loop("idle", 1);
    }

    public void OnAirportBusClicked()
    {
        if (!TakeTurn(_airportBus_state) || _airportBus_anim is not { } bus)
            return;

        Clip(bus, "start", 1, "bus");
        bus.QueueDelay(0.5f);
        Clip(bus, "people_come_out_1", 1, "Hey2");
        Clip(bus, "come_to_plane_1", 0.8f, "people_happy");
        Clip(bus, "people_come_out_2", 0.8f, "Hey3");
        Clip(bus, "come_to_plane_2", 1.2f, "people_happy2");
        bus.QueueDelay(1);
        // The turn passes through two vehicles here: the bus drives off, its end queues the stair
        // truck's return, and only the end of that opens the cart's turn. No vehicle is ready in
        // between.
        Clip(bus, "return", 1, "bus").OnEnd += () =>
        {
            bus.Queue_Frozen("start", 1, 1);
            if (_stair_truck_anim is not { } stairs)
                return;

            // The stair truck leaves the plane only once the passengers are aboard; then the luggage may go.
            Clip(stairs, "return", 0.85f, "car_4").OnEnd += () => Next(_cart_car_state);
        };
    }

    public void OnCartCarClicked()
    {
        if (!TakeTurn(_cart_car_state) || _cartCar_anim is not { } cart)
            return;

        Clip(cart, "to_luggage", 0.8f, "car_3");
        Clip(cart, "luggage_in", 0.8f, "luggage");
        Clip(cart, "to_plane", 0.8f, "car_4");
        Clip(cart, "luggage_out", 0.8f, "luggage");
        Clip(cart, "return", 0.8f, "car_4").OnEnd += () => Next(_plane_state);
    }

    public void OnPlaneClicked()
    {
        if (!TakeTurn(_plane_state) || _plane_anim is not { } plane)
            return;

        Clip(plane, "taxing", 0.8f, "taxing");
        plane.QueueDelay(0.8f);
        Clip(plane, "takeoff", 0.7f, "takeoff");
        plane.QueueDelay(6);
        // The plane's turn closes the round: after a delay of 6 it plays "appear", and only then
        // are the cart posed for its next run and the turns set back. Until that moment taps on
        // the fuel truck are refused.
        Clip(plane, "appear", 0.5f, "taxing_small").OnEnd += () =>
        {
            _cartCar_anim?.Queue_Frozen("to_luggage", 0.001f);
            ResetGameAgents();
            _lastGOClick = WallClock.Now;
        };
    }

    public virtual void ResetGame()
    {
        _zonesScanned = 0;
        SetCounter(0);
        SetCounterShown(true);
        ResetGameAgents();
        ResetAnimations();
        StopHighlightCurrentObject();
    }

    /// <summary>
    /// Closes the other four turns besides opening the first, so it can be called at any stage of a
    /// round.
    /// </summary>
    public void ResetGameAgents()
    {
        _fuel_truck_state?.isReady = true;
        _stair_truck_state?.isReady = false;
        _airportBus_state?.isReady = false;
        _cart_car_state?.isReady = false;
        _plane_state?.isReady = false;
    }

    /// <summary>
    /// Each vehicle goes to the clip that opens its own sequence, so these names must follow the
    /// click methods if a sequence gets a different first clip.
    /// </summary>
    public void ResetAnimations()
    {
        ResetAnimQueue(_fuel_truck_anim, "approach");
        ResetAnimQueue(_stair_truck_anim, "go");
        ResetAnimQueue(_airportBus_anim, "start");
        ResetAnimQueue(_cartCar_anim, "to_luggage");
        ResetAnimQueue(_plane_anim, "taxing");
    }

    public void StartHighlightObject(string circle_name, float scale)
    {
        // The update asks again on each pass while the child waits, so without this check rings
        // and loaders would pile up.
        if (_currentCircle.IsAlive)
            return;

        _loader = new AssetProvider([Alias_Airport], "");
        _loader.Bundles_Request();
        _currentCircle = MakeRing(GOFind(circle_name), _loader, scale);
    }

    /// <summary>
    /// Called when a turn is taken and when the game is reset. Clearing the field lets the next
    /// vehicle have a ring.
    /// </summary>
    public void StopHighlightCurrentObject()
    {
        if (_currentCircle.IsAlive)
            _currentCircle.Destroy();

        _currentCircle = null;
    }

    /// <summary>
    /// The hums are stopped and the game reset before the base class restarts. In the activities
    /// edition the hum fields are still null, so the loop does nothing there.
    /// </summary>
    public override void Trackable_ReStart()
    {
        foreach (AudioSource? hum in AmbienceSources)
            hum?.Stop();

        ResetGame();
        base.Trackable_ReStart();
    }

    // The airport stays when the page is taken down; a restart only puts its vehicles back.
    protected override void Trackable_Destroy_Prefab()
    {
    }

    private AudioSource?[] AmbienceSources => [_buildingAux, _heli1Aux, _heli2Aux, _heli3Aux, _heli4Aux];

    /// <summary>
    /// The tag must be built just as in OnShownFirstTime, or the source registered there is not
    /// found.
    /// </summary>
    private AudioSource? Hum(AudioManager audio, string suffix) => audio.GetSource("SFX_" + Name + suffix, false);

    /// <summary>
    /// Looks for the clip player on the named object, then below it, inactive children included,
    /// and adds the queue to the object that holds the player. Returning a live queue first keeps a
    /// repeated show from adding a second one.
    /// </summary>
    private AnimQueue? QueueOf(AnimQueue? existing, string vehicle)
    {
        if (existing.IsAlive)
            return existing;

        SceneObject? model = GOFind(vehicle);
        if ((model?.Get<ClipPlayer>() ?? model?.GetInChildren<ClipPlayer>(includeInactive: true)) is { } player)
            return player.SceneObject.Add<AnimQueue>();

        Log.Error($"Trackable_Airport: the model has no {vehicle} with a clip player", this);
        return null;
    }

    /// <summary>
    /// Refuses a missing state and a vehicle out of turn. The turn is closed before any clip is
    /// queued, so a second tap during the sequence cannot queue it again.
    /// </summary>
    private bool TakeTurn(AgentState? state)
    {
        if (state is not { isReady: true })
            return false;

        StopHighlightCurrentObject();
        state.isReady = false;
        return true;
    }

    /// <summary>
    /// Restarting the clock here counts the wait from the end of the last sequence, not from the
    /// tap that began it.
    /// </summary>
    private void Next(AgentState? state)
    {
        state?.isReady = true;
        _lastGOClick = WallClock.Now;
    }

    private Task Clip(AnimQueue queue, string clip, float speed, string? sound = null)
    {
        queue.Queue(clip, speed);
        // Must be read straight after Queue, while the last added task is still this clip. Callers
        // hang the next turn on the OnEnd of the task returned.
        Task task = queue.LastAdded!;
        if (sound is not null)
            task.OnStart += () => PlayMisc(sound);

        return task;
    }

    /// <summary>Stops the queue and puts its vehicle at the first pose of a clip.</summary>
    private static void ResetAnimQueue(AnimQueue? queue, string clip)
    {
        if (!queue.IsAlive)
            return;

        // Cease does the stopping, as Clear is told not to; the pose is queued last so that the
        // clearing does not remove it.
        queue.Cease();
        queue.Clear(cease: false, triggerPersistentEventsNow: true);
        queue.Queue_Frozen(clip, 0);
    }

    /// <summary>A vehicle's turn.</summary>
    public sealed class AgentState
    {
        /// <summary>
        /// Set when the vehicle's turn opens and cleared by TakeTurn as soon as a tap is accepted,
        /// so it is false while the vehicle plays.
        /// </summary>
        public bool isReady;
        public bool isProcessing;
        public bool isDone;

        public bool isBlocked() => false;
    }
}

/// <summary>The activities edition of the airport page: guided tasks of its model take the place of the free cycle.</summary>
public class Trackable_Airport_NewActivities : Trackable_Airport
{
    /// <summary>
    /// Left empty on purpose of the turn states: they stay null here, so Ready is null and TakeTurn
    /// refuses taps on the free cycle's cubes.
    /// </summary>
    public override void OnShownFirstTime(ITrackable sender)
    {
    }

    protected override void Trackable_OnUpdate()
    {
    }

    /// <summary>
    /// Resets the counter alone, since this edition has no turns, queues or ring of the page's own
    /// to put back.
    /// </summary>
    public override void ResetGame()
    {
        _zonesScanned = 0;
        SetCounter(0);
        SetCounterShown(true);
    }

    // Unlike the free airport, this model is built again at a restart, and whatever its tasks were doing goes with it.
    protected override void Trackable_Destroy_Prefab()
    {
        // The reference and the flag are cleared along with the model, so the page neither holds a
        // destroyed object nor counts it as created.
        Tools.DestroyBrutally(PrefabInstance);
        PrefabInstance = null;
        IsCreated = false;
    }
}
