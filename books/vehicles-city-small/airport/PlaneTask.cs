using Qel;
using SDK_Custom.Books.Levassun_polfim;

namespace Airport;

/// <summary>What the arriving and the departing plane share: five service vehicles with their colliders, detectors and queues.</summary>
public abstract class PlaneTask : StagedTask
{
    public SceneObject? fuelTruck, stairTruck, airportBus, cartCar, plane;

    protected AnimQueue? _fuel_truck_anim, _stair_truck_anim, _airportBus_anim, _cartCar_anim, _plane_anim;
    protected Collider? fuelTruckCollider, stairTruckCollider, airportBusCollider, carCartCollider, planeCollider;
    protected ClickDetector? fuelTankClickHandler, stairTankClickHandler, airportBusClickHandler, carCartClickHandler, planeClickHandler;

    protected override (ClickDetector? Detector, Action Tap)[] Taps =>
    [
        (fuelTankClickHandler, FuelTruckClick), (stairTankClickHandler, StairTruckClick), (airportBusClickHandler, AirportBusClick),
        (carCartClickHandler, CarCartClick), (planeClickHandler, PlaneClick),
    ];

    protected override Collider?[] Colliders => [fuelTruckCollider, stairTruckCollider, airportBusCollider, carCartCollider, planeCollider];

    public abstract void FuelTruckClick();

    public abstract void StairTruckClick();

    public abstract void AirportBusClick();

    public abstract void CarCartClick();

    public abstract void PlaneClick();

    /// <summary>Takes the colliders and detectors of the five vehicles and switches the colliders off.</summary>
    protected void TakeVehicles()
    {
        (fuelTruckCollider, stairTruckCollider, airportBusCollider, carCartCollider, planeCollider) =
            (ColliderOf(fuelTruck), ColliderOf(stairTruck), ColliderOf(airportBus), ColliderOf(cartCar), ColliderOf(plane));
        (fuelTankClickHandler, stairTankClickHandler, airportBusClickHandler, carCartClickHandler, planeClickHandler) =
            (DetectorOf(fuelTruck), DetectorOf(stairTruck), DetectorOf(airportBus), DetectorOf(cartCar), DetectorOf(plane));
        foreach (Collider? collider in Colliders)
            collider?.Enabled = false;
    }

    /// <summary>A sequence begins: taps and the button wait, the ring goes, and the tapped vehicle is no longer tappable.</summary>
    protected void Begin(Collider? tapped)
    {
        isInAnimation = true;
        HintCircle_Hide();
        tapped?.Enabled = false;
    }

    /// <summary>A stage ends: the ring marks the next vehicle, which becomes tappable, and the info says what to do.</summary>
    protected void NextStage(int stage, int ring, Collider? tappable, string? info)
    {
        currentGameStage = stage;
        if (ring >= 0)
            HintCircle_ShowAtPosition(ring);

        tappable?.Enabled = true;
        if (info is not null)
            ShowInfoPanel(info);

        isInAnimation = false;
    }
}

/// <summary>
/// A plane lands and taxis in; the child sends the stair truck to its door, taps the plane so that the passengers get off and the bus
/// takes them away, and taps the baggage cart, which unloads the luggage. The bus and the cart play the departure's clips backwards.
/// </summary>
public sealed class Airport_PlaneArrivalMiniGame : PlaneTask
{
    public float baggageCarAnimationSpeed = -0.8f;

    protected override string FirstInfoKey => "arrival_start";

    // The queues are the departure task's, which it adds when it wakes, or the scene's own.
    protected override void OnFirstFrame()
    {
        (_fuel_truck_anim, _stair_truck_anim, _plane_anim) = (QueueOf(fuelTruck), QueueOf(stairTruck), QueueOf(plane));
        (_airportBus_anim, _cartCar_anim) = (QueueOf(airportBus, upwards: true), QueueOf(cartCar, upwards: true));
        TakeVehicles();
    }

    protected override void OnUIButtonPress()
    {
        if (currentGameStage == 4)
            EndTask();
        else if (currentGameStage == 0)
        {
            infoPanel?.SetActive(false);
            Stage1_PlaneReturnsBack();
        }
    }

    public override void FuelTruckClick()
    {
    }

    public override void AirportBusClick()
    {
    }

    public override void StairTruckClick()
    {
        if (!isInAnimation && currentGameStage == 1)
            Stage2_StairTruckToPlane();
    }

    public override void PlaneClick()
    {
        if (!isInAnimation && currentGameStage == 2)
            Stage3_Disembark();
    }

    public override void CarCartClick()
    {
        if (!isInAnimation && currentGameStage == 3)
            Stage4_BaggageClaim();
    }

    private void Stage1_PlaneReturnsBack()
    {
        currentGameStage = 1;
        isInAnimation = true;
        Then(Clip(_plane_anim, "appear", 0.5f, "taxing_small"), () => NextStage(1, 0, stairTruckCollider, "arrival_1"));
    }

    private void Stage2_StairTruckToPlane()
    {
        Begin(stairTruckCollider);
        Task? go = Clip(_stair_truck_anim, "go", 0.65f, "car_4");
        _stair_truck_anim?.Queue_Loop("idle", 1);
        Then(go, () => NextStage(2, 1, planeCollider, "arrival_2"));
    }

    private void Stage3_Disembark()
    {
        Begin(planeCollider);
        Clip(_airportBus_anim, "start", 1, "bus");
        Clip(_airportBus_anim, "come_to_plane_2", -1.2f);
        Clip(_airportBus_anim, "people_come_out_2", -0.8f);
        _airportBus_anim?.QueueDelay(1);
        Then(Clip(_airportBus_anim, "return", 1, "bus"), () => NextStage(3, 2, carCartCollider, "arrival_3"));
    }

    private void Stage4_BaggageClaim()
    {
        Begin(carCartCollider);
        float speed = baggageCarAnimationSpeed;
        Clip(_cartCar_anim, "return", speed, "car_4");
        Clip(_cartCar_anim, "luggage_out", speed, "luggage");
        Clip(_cartCar_anim, "to_plane", speed, "car_4");
        Clip(_cartCar_anim, "luggage_in", speed, "luggage");
        Then(Clip(_cartCar_anim, "to_luggage", speed, "car_3"), () => NextStage(4, -1, null, "arrival_4"));
    }

    private AnimQueue? QueueOf(SceneObject? vehicle, bool upwards = false)
    {
        if (PlayerOf(vehicle, upwards)?.Get<AnimQueue>() is { } queue)
            return queue;

        Log.Error($"Airport_PlaneArrivalMiniGame: {(vehicle.IsAlive ? vehicle.Name : "a vehicle")} has no clip queue", this);
        return null;
    }
}

/// <summary>
/// The child readies a plane by tapping the service vehicles in turn: the fuel truck comes and refuels it, the stair truck docks, the
/// bus brings the passengers aboard, the cart loads the luggage, and the plane taxis and takes off. It gives the vehicles their queues.
/// </summary>
public sealed class Airport_PlaneDepartureMiniGame : PlaneTask
{
    protected override string FirstInfoKey => "departure_2";

    protected override void OnWake()
    {
        (_fuel_truck_anim, _stair_truck_anim, _plane_anim) = (AddQueue(fuelTruck), AddQueue(stairTruck), AddQueue(plane));
        (_airportBus_anim, _cartCar_anim) = (AddQueue(airportBus, upwards: true), AddQueue(cartCar, upwards: true));
    }

    protected override void OnFirstFrame()
    {
        _cartCar_anim?.Queue_Frozen("to_luggage", 1);
        TakeVehicles();
        HintCircle_Hide();
        base.OnFirstFrame();
    }

    protected override void OnUIButtonPress()
    {
        if (currentGameStage == 8)
            EndTask();
        else if (currentGameStage == 0)
        {
            infoPanel?.SetActive(false);
            fuelTruckCollider?.Enabled = true;
            HintCircle_ShowAtPosition(0);
            currentGameStage = 1;
        }
    }

    public override void FuelTruckClick()
    {
        if (!TakesTap())
            return;

        if (currentGameStage == 1)
            Stage1_FuelTruckToPlane();
        else if (currentGameStage == 2)
            Stage2_TruckFuelsPlaneAndReturns();
    }

    public override void StairTruckClick()
    {
        if (TakesTap() && currentGameStage == 3)
            Stage3_StairTruckToPlane();
    }

    public override void AirportBusClick()
    {
        if (!TakesTap())
            return;

        if (currentGameStage == 4)
            Stage4_BusToPlane();
        else if (currentGameStage == 5)
            Stage5_BoardingPlane();
    }

    public override void CarCartClick()
    {
        if (TakesTap())
            Stage7_CartCarBaggageDeliveryToPlane();
    }

    public override void PlaneClick()
    {
        if (TakesTap())
            Stage8_PlaneDeparture();
    }

    private bool TakesTap()
    {
        if (!isCurrentTask || isInAnimation)
            return false;

        HintCircle_Hide();
        return true;
    }

    private void Stage1_FuelTruckToPlane()
    {
        isInAnimation = true;
        Then(Clip(_fuel_truck_anim, "approach", 0.75f, "truck_go"), () => NextStage(2, 1, null, null));
    }

    private void Stage2_TruckFuelsPlaneAndReturns()
    {
        isInAnimation = true;
        Clip(_fuel_truck_anim, "do", 0.5f, "fuel");
        Clip(_fuel_truck_anim, "do", 0.6f);
        Clip(_fuel_truck_anim, "do", 0.6f);
        Then(Clip(_fuel_truck_anim, "return", 0.75f, "truck_go"), () =>
        {
            fuelTruckCollider?.Enabled = false;
            NextStage(3, 2, stairTruckCollider, "departure_3");
        });
    }

    private void Stage3_StairTruckToPlane()
    {
        isInAnimation = true;
        Task? go = Clip(_stair_truck_anim, "go", 0.65f, "car_4");
        _stair_truck_anim?.Queue_Loop("idle", 1);
        Then(go, () =>
        {
            stairTruckCollider?.Enabled = false;
            NextStage(4, 3, airportBusCollider, "departure_4");
        });
    }

    private void Stage4_BusToPlane()
    {
        isInAnimation = true;
        Clip(_airportBus_anim, "start", 1, "bus");
        Then(Clip(_airportBus_anim, "people_come_out_2", 0.8f), () => NextStage(5, 4, null, null));
    }

    // The bus boards its passengers while the stair truck waits at the door; only its drive back ends the stage.
    private void Stage5_BoardingPlane()
    {
        isInAnimation = true;
        Clip(_airportBus_anim, "come_to_plane_2", 1.2f);
        _airportBus_anim?.QueueDelay(1);
        Then(Clip(_airportBus_anim, "return", 1, "bus"), () => _airportBus_anim?.Queue_Frozen("return", 1, 1));
        _stair_truck_anim?.QueueDelay(6.5f);
        Then(Clip(_stair_truck_anim, "return", 0.85f, "car_4"), () =>
        {
            airportBusCollider?.Enabled = false;
            NextStage(6, 5, carCartCollider, "departure_5");
        });
    }

    private void Stage7_CartCarBaggageDeliveryToPlane()
    {
        isInAnimation = true;
        Clip(_cartCar_anim, "to_luggage", 0.8f, "car_3");
        Clip(_cartCar_anim, "luggage_in", 0.8f, "luggage");
        Clip(_cartCar_anim, "to_plane", 0.8f, "car_4");
        Clip(_cartCar_anim, "luggage_out", 0.8f, "luggage");
        Then(Clip(_cartCar_anim, "return", 0.8f, "car_4"), () =>
        {
            carCartCollider?.Enabled = false;
            NextStage(7, 6, planeCollider, "departure_6");
        });
    }

    private void Stage8_PlaneDeparture()
    {
        isInAnimation = true;
        Clip(_plane_anim, "taxing", 0.8f, "taxing");
        _plane_anim?.QueueDelay(0.8f);
        Then(Clip(_plane_anim, "takeoff", 0.7f, "takeoff"), () =>
        {
            _cartCar_anim?.Queue_Frozen("to_luggage", 0.001f);
            planeCollider?.Enabled = false;
            NextStage(8, -1, null, "departure_7");
        });
    }
}
