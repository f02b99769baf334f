/*
 * Keeps a pool of inactive race cars and switches the scene between the car page and the race. The
 * first frame looks up the scene's objects and fills the pool; OnRace then finds the player's
 * entry, activates and paints the chosen cars, hides the page's objects and hands the controllers
 * to the race track before restarting it. OnGarage shows the polygon and the game screen again and
 * resumes tracking. The player's choice is held in the static ARCar_Trackable.PlayerCar, so it has
 * to be set before OnRace is called.
 */
using Qel.AR.Coloring;
using Qel.AR.Tracking;
using Qel.Tracking;

/// <summary>
/// The race book's scene controller. At its first frame it makes one race car for every car page; a race takes the player's car and
/// a random choice of the others, each in the colours last scanned from its own page, onto the virtual track, and the garage brings
/// the scene back to the page.
/// </summary>
public class CarGameController : Qel.ASingleton_MBLazy<CarGameController>, Quelto.Feed.IRacingGame
{
    public const string PoolName = "CarsPool", CarsTag = "Cars";

    [Serialized] private Transform? _respawn;
    [Serialized] private ARRaceLogic? _raceTrack;
    [Serialized] private SceneObject? _arCanvas;
    [Serialized] private int _carsAmount = 7;

    private ARSupercarArcadeInput? _input;
    private SceneObject? _arCanvasScreenGame;
    private SceneObject? _polygon;
    private ARCarController[] _carControllers = [];
    private bool _isTargetLocked;
    private TexturePool? _textPool;
    private readonly List<CarEntity> _carPool = [];
    private Transform? _carsHolder;
    private CarEntity? _playerCar;

    public IReadOnlyList<CarEntity> CarPool => _carPool;

    public IReadOnlyList<ARCarController> RaceCars => _carControllers;

    public bool IsRacing { get; private set; }

    protected override void OnFirstFrame()
    {
        _arCanvas ??= RaceScene.Find("canvas_prefab/ARCanvas");
        _input = ARSupercarArcadeInput.Instance;
        _polygon = RaceScene.Find("poligon_prefab");
        _arCanvasScreenGame = RaceScene.Find("ArCanvas/Screen_game");
        _raceTrack.IfAlive?.Disable();
        _textPool = Scenes.Find<TexturePool>(includeInactive: true);
        CreateCarPool();
    }

    public void OnRace()
    {
        // Matches by page, so it finds nothing when no page is chosen or when the chosen page got
        // no car in CreateCarPool. The method then returns before anything in the scene has
        // changed.
        _playerCar = _carPool.Find(entry => entry.CarTrackable == ARCar_Trackable.PlayerCar);
        if (_playerCar is null || !_raceTrack.IsAlive)
        {
            Log.Error(_playerCar is null ? "CarGameController::OnRace::Error - the player's car page is not in the car pool"
                : "CarGameController::OnRace::Error - _raceTrack is null");
            return;
        }

        int cars = _carsAmount;
        // InitiateRaceCars indexes the shuffled pool up to this number, so a pool of 5 with 7 cars
        // wanted must race 5 or the index would run past the end.
        if (_carPool.Count < cars)
        {
            Log.Error($"CarGameController::OnRace::Error - {_carsAmount} cars should race but there are {_carPool.Count} car pages");
            cars = _carPool.Count;
        }

        IsRacing = true;
        // Has to come before SetControllers, because it replaces the _carControllers array that is
        // passed there.
        InitiateRaceCars(cars);
        _arCanvasScreenGame.IfAlive?.SetActive(false);
        _polygon.IfAlive?.SetActive(false);
        _arCanvas.IfAlive?.SetActive(false);
        // Unbinds the driver's controls, which do nothing in their frame update while no
        // controller is bound.
        _input.IfAlive?.SetController(null);
        _raceTrack.Enable();
        _raceTrack.SetControllers(_carControllers);
        _raceTrack.SetActiveController(_playerCar.CarController);
        _raceTrack.Restart();
        AARCameraController.Instance?.StopTracking(true);
        AARCameraController.Instance?.SceneCameraRoot.IfAlive?.SetActive(false);
    }

    public void OnGarage()
    {
        IsRacing = false;
        _polygon.IfAlive?.SetActive(true);
        _arCanvasScreenGame.IfAlive?.SetActive(true);
        AARCameraController.Instance?.SceneCameraRoot.IfAlive?.SetActive(true);
        AARCameraController.Instance?.StartTracking();
        _isTargetLocked = false;
    }

    public void ClearCarPool()
    {
        // Every pooled car was made under the same holder, so destroying the first one's parent
        // removes them all. OnRace finds no player's car afterwards and returns with an error.
        if (_carPool.Count > 0)
            _carPool[0].CarPrefab.Transform.Parent.IfAlive?.SceneObject.Destroy();
        _carPool.Clear();
        _carControllers = [];
    }

    /// <summary>
    /// A page that is not a car page turns into null here and so clears the earlier choice.
    /// </summary>
    public void ChoosePlayerCar(Qel.AR.Trackable carPage) => ARCar_Trackable.PlayerCar = carPage as ARCar_Trackable;

    public void SteerWithStick()
    {
        _input ??= ARSupercarArcadeInput.Instance;
        _input.IfAlive?.SetSteeringType(ESteeringType.STICK);
        // SetSteeringType hides the Reset object for the stick, so it is shown again here; this
        // has to stay after that call.
        _input?.Transform.Find("Reset")?.SceneObject.SetActive(true);
    }

    public void OnResetArCanvas()
    {
        // This is the car shown on the page, not the race car made from it, which OnReset handles.
        // Without a respawn point it stays where it is but is still reset, repaired and disabled.
        if (ARCar_Trackable.PlayerCar?.IfAlive?.Controller is not { } car)
            return;

        if (_respawn.IsAlive)
        {
            car.SetPosition(_respawn.Position);
            car.SetRotation(_respawn.Rotation);
        }

        car.ResetPhysics();
        car.Repair();
        car.Disable();
    }

    /// <summary>Puts the player's race car back at the respawn point; it acts only while the target is locked.</summary>
    public void OnReset()
    {
        if (!_isTargetLocked || _playerCar?.CarController is not { IsAlive: true } car)
            return;

        if (_respawn.IsAlive)
        {
            car.SetPosition(_respawn.Position);
            car.SetRotation(_respawn.Rotation);
        }

        car.ResetPhysics();
        car.Repair();
    }

    private void CreateCarPool()
    {
        _carsHolder = new SceneObject(PoolName).Transform;
        // The list is a copy, so the loop stays valid even if loading a page changes the set of
        // active ones.
        foreach (var page in Qel.AR.Trackable.ActiveOnes.OfType<ARCar_Trackable>().ToList())
        {
            // A page that already loads its own model keeps its loader and its bundles as they are.
            bool isOwnLoader = page.InstantiateLoader();
            if (isOwnLoader)
                page.Loader?.Bundles_Request();
            SceneObject? instance = page.LoadAndInstantiate(page.PrefabName, _carsHolder, disableTrackingOnFailure: true);
            // A page whose model fails to load gets no entry and cannot race, but its loader is
            // still released below.
            if (instance is not null)
            {
                var controller = instance.Get<ARCarController>();
                instance.Tag = CarsTag;
                (instance.Transform.LocalPosition, instance.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
                // Cars wait inactive in the pool until InitiateRaceCars picks them.
                instance.SetActive(false);
                _carPool.Add(new CarEntity(page, controller, instance));
            }

            if (isOwnLoader)
            {
                // Pairs with the request above, and runs only for pages whose loader was set up in
                // this loop.
                page.Loader?.Bundles_Free();
                page.ForgetLoader();
            }
        }
    }

    private void InitiateRaceCars(int carsAmount)
    {
        _carControllers = new ARCarController[carsAmount];
        List<CarEntity> shuffled = ShufflePool();
        for (int i = 0; i < carsAmount; i++)
        {
            CarEntity entry = shuffled[i];
            entry.CarPrefab.SetActive(true);
            // The controller may be null, since the pool keeps cars without one; the filter after
            // the loop takes such gaps out.
            _carControllers[i] = entry.CarController!;
            entry.CarController?.SetDefaultMaxSpeed();
            if (entry.CarController is { } controller)
                ApplyTexturesFromPool(entry.CarTrackable, controller);
            // Keeps the teleporter from moving a racing car that goes beyond its radius around the
            // world origin.
            entry.CarPrefab.Get<TeleporterFromDeadZone>()?.Enabled = false;
        }

        // The result can be shorter than carsAmount: 7 cars, one of them without a controller,
        // leave 6.
        _carControllers = Array.FindAll(_carControllers, car => car.IsAlive);
    }

    /// <summary>The pool in an order of random keys, which may tie, with the player's car moved to the front.</summary>
    private List<CarEntity> ShufflePool()
    {
        // The keys are drawn once before sorting, and ties keep pool order because OrderBy is
        // stable. Cars A, B, C, D with keys 2, 0, 2, 1 become B, D, A, C; if C is the player's, it
        // swaps with B to give C, D, A, B.
        int[] keys = [.. _carPool.Select(_ => Rng.Range(0, _carPool.Count))];
        List<CarEntity> shuffled = [.. _carPool.Select((entry, i) => (entry, key: keys[i])).OrderBy(pair => pair.key)
            .Select(pair => pair.entry)];
        int player = _playerCar is null ? -1 : shuffled.IndexOf(_playerCar);
        // Being first keeps the player's car in the race whenever at least one car is taken. Index
        // 0 needs no swap, and -1 means that it is not in the pool.
        if (player > 0)
            (shuffled[0], shuffled[player]) = (shuffled[player], shuffled[0]);
        return shuffled;
    }

    private void ApplyTexturesFromPool(ARCar_Trackable page, ARCarController controller)
    {
        if (!page.IsPaintable)
        {
            controller.SetCarBodyMaterial(page.GetCarOriginalMaterial());
            return;
        }

        // The scanned texture is looked up by the page's prefab name. If either the texture or the
        // paintable material is missing, the car keeps the body material it has.
        if (_textPool?.GetTexture2D(page.PrefabName) is not { } texture || page.GetCarPaintableMaterial() is not { } material)
            return;

        controller.SetCarBodyMaterial(material);
        // The texture goes onto the material read back from the controller, so the material must
        // be set first.
        page.SetTexture(controller.GetCarBodyMaterial(), texture);
    }
}
