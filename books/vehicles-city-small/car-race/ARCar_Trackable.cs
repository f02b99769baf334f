using Qel.AR.Coloring;
using Qel.Tracking;

/// <summary>
/// A car page of the race book. Each time its model is made the child's car appears above the driving ground, wearing the page's
/// colours, and the driver's controls and "Race!" come up for it. The page whose model was made last is the player's car in a race.
/// </summary>
public class ARCar_Trackable : Paintable, ITrackableListener_CreateDestroy
{
    public const float RespawnHeight = 8;

    /// <summary>The page whose car the player drives: set when a car page's model is made, or by whoever starts a race.</summary>
    public static ARCar_Trackable? PlayerCar;

    [Serialized] private Material? _carOriginalMaterial;
    [Serialized] private Material? _carPaintableMaterial;
    [Serialized] private Transform? _respawn;
    [Serialized] private SceneObject? _arCanvas;
    [Serialized] private SceneObject? _raceButton;

    private ARSupercarArcadeInput? _input;
    private ARCarController? _controller;
    private bool _hasLookedForController;

    /// <summary>The car controller of the page's model, looked for once.</summary>
    public ARCarController? Controller
    {
        get
        {
            if (!_hasLookedForController || (!_controller.IsAlive && PrefabInstance.IsAlive))
            {
                _controller = PrefabInstance?.GetInChildren<ARCarController>(includeInactive: true);
                _hasLookedForController = PrefabInstance.IsAlive;
                if (!_controller.IsAlive)
                    Log.Error("ARCar_Trackable: Unable to get controller!");
            }

            return _controller.IsAlive ? _controller : null;
        }
    }

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        _input = ARSupercarArcadeInput.Instance;
        _arCanvas ??= RaceScene.Find("canvas_prefab/ARCanvas");
        _raceButton ??= RaceScene.Find("ArCanvas/Screen_game");
        _respawn ??= RaceScene.Find("poligon_prefab/Respawn")?.Transform;
        _arCanvas.IfAlive?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(PlayerCar, this))
            PlayerCar = null;
    }

    public void OnModelCreated(ITrackable sender)
    {
        PlayerCar = this;
        _hasLookedForController = false;
        if (Controller is not { } car)
            return;

        car.SetCarBodyMaterial(IsPaintable ? _carPaintableMaterial : _carOriginalMaterial);
        car.Enable();
        OnReset();
        car.DisableAI();
        _arCanvas.IfAlive?.SetActive(true);
        _raceButton.IfAlive?.SetActive(true);
        _input ??= ARSupercarArcadeInput.Instance;
        _input.IfAlive?.Enable();
        _input.IfAlive?.SetController(car.GetPhysicsController());
        _input.IfAlive?.SetSteeringType(ESteeringType.STICK);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    /// <summary>Drops the car onto the driving ground from above its respawn point, mended and at rest.</summary>
    public void OnReset()
    {
        if (Controller is not { } car)
            return;

        if (_respawn.IsAlive)
        {
            car.SetPosition(_respawn.Position + Vector3.UnitY * RespawnHeight);
            car.SetRotation(_respawn.Rotation);
        }

        car.ResetPhysics();
        car.Repair();
    }

    public Material? GetCarPaintableMaterial() => _carPaintableMaterial;

    public Material? GetCarOriginalMaterial() => _carOriginalMaterial;

    /// <summary>Makes the page's loader, unless it has one; tells whether it made it.</summary>
    public bool InstantiateLoader()
    {
        if (Loader is not null || AssetBundleOverride is not null)
            return false;

        Loader = Trackable_Instantiate_Loader();
        return true;
    }

    /// <summary>Lets go of a loader that was made only to copy the page's car, so that the page's own show makes its own.</summary>
    public void ForgetLoader()
    {
        if (!IsCreated)
            Loader = null;
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        base.Paintable_OnApplyTextures(main, textures);
        if (main is not null)
            SetTexture(_carPaintableMaterial, main);
    }
}
