/*
 * Runs the pages of four drivable cars, each built on VehiclePage around a CarPawnController that
 * turns the stick into driving. OnModelShown wakes the pawn and the canvas and has the home pose
 * taken, OnVehicleGone hides both, and ResetAll hands that pose in _defaultTransform to Reset, so
 * a pose must have been taken before a reset. Trackable_OnUpdate corrects the car's height between
 * those calls. The van and the race car look their parts up when the model is created, while the
 * other two work with the fields as they were set.
 */
using Qel.Tracking;

namespace Vehicles;

/// <summary>The van's page: the child parks the van in the garage, and each new show starts the game afresh.</summary>
public class ATrackable_Van : VehiclePage
{
    /// <summary>
    /// A van below the first height is raised to the second, which lies slightly above it so that a
    /// lifted van does not count as sunk again. At Y 0.05 it goes to 0.05359916, and the next
    /// update leaves it alone.
    /// </summary>
    public const float LowestHeight = 0.053f, LiftedHeight = 0.05359916f;

    public CarPawnController? CarPawnController;
    public GameLogic? GL;
    public Body? CarRigidbody;
    public SceneObject? VanCanvas;
    public SceneObject? van;
    public bool isFirstShow = true;

    /// <summary>
    /// The pawn is looked up first because the van and its body are read from it; where the pawn
    /// yields nothing, the values already in the fields stay. A missing pawn is only logged, and
    /// the later steps skip it.
    /// </summary>
    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        CarPawnController = FromModel(CarPawnController);
        GL = FromModel(GL);
        van = CarPawnController?.SceneObject ?? van;
        CarRigidbody = CarPawnController?.Get<Body>() ?? CarRigidbody;
        // The field's own name is the name searched for, so renaming the field also changes which
        // object the model must contain.
        VanCanvas = FromModel(VanCanvas, nameof(VanCanvas));
        if (!CarPawnController.IsAlive)
            Log.Error(MissingPawn);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) => PaintAllKids(van, main);

    /// <summary>
    /// The first show leaves the level and the van as the model brought them; each later one resets
    /// both. The home pose is taken before ResetAll, which needs it.
    /// </summary>
    public override void OnModelShown(ITrackable sender)
    {
        VanCanvas.IfAlive?.SetActive(true);
        CarPawnController.IfAlive?.Show();
        TakeHomePose(CarPawnController?.CarPawnTransform);
        if (!isFirstShow)
            ResetAll();
        isFirstShow = false;
    }

    protected override void OnVehicleGone()
    {
        VanCanvas.IfAlive?.SetActive(false);
        CarPawnController.IfAlive?.Hide();
    }

    protected override void Trackable_OnUpdate()
    {
        if (van.IsAlive && van.Transform.Position.Y < LowestHeight)
            van.Transform.Position = van.Transform.Position with { Y = LiftedHeight };
    }

    /// <summary>
    /// The body is frozen on all axes while the van is moved, and the closing call with None frees
    /// it again; without that call the van could not be driven.
    /// </summary>
    public override void ResetAll()
    {
        Freeze(CarRigidbody, BodyAxes.All);
        Reset(CarPawnController?.CarPawnTransform, _defaultTransform);
        Freeze(CarRigidbody, BodyAxes.None);
        GL.IfAlive?.ResetLevel();
    }
}

/// <summary>The race car's page: the car weaves between three cones, and each later show puts the car and the cones back.</summary>
public class ATrackable_RacingCar : VehiclePage
{
    public const float Height = 0.5f;

    /// <summary>
    /// Held at its height alone, the car that pushes into a wall rears up against it and stays there on its tail, since the height
    /// that is held keeps its weight from bringing it down; so it is kept level as well.
    /// </summary>
    public const BodyAxes Upright = BodyAxes.PositionY | BodyAxes.RotationX | BodyAxes.RotationZ;

    public CarPawnController? CarPawnController;
    public Body? CarRigidbody;
    public SceneObject? RCCanvas;
    public Transform[] Cones = [];
    public SceneObject? racingCar;
    public bool isFirstShow = true;

    /// <summary>The name of the trails that the car's tyres leave behind.</summary>
    public string SkidTrailName = "Skid";

    /// <summary>
    /// Holds one home for each cone, at the same index as in Cones. The three empty places last
    /// only until OnModelShown replaces the array with one of the cones' own length.
    /// </summary>
    private Transform?[] _conesDefault = new Transform?[3];

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) => PaintAllKids(racingCar, main);

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        CarPawnController = FromModel(CarPawnController);
        racingCar = CarPawnController?.SceneObject ?? racingCar;
        CarRigidbody = CarPawnController?.Get<Body>() ?? CarRigidbody;
        RCCanvas = FromModel(RCCanvas, nameof(RCCanvas));
        // Any finds nothing in an empty array, so the length needs its own test. A single lost
        // cone makes the whole set be read again from the children of the object named "Cones"; if
        // there is no such object, the array stays as it was.
        if ((Cones.Any(cone => !cone.IsAlive) || Cones.Length == 0) && PrefabInstance?.Transform.FindDeep(nameof(Cones)) is { } cones)
            Cones = [.. cones.Children];
    }

    public override void OnModelShown(ITrackable sender)
    {
        // The height is corrected before the home pose is taken, so that the pose is not read from
        // a car that has yet to be put at 0.5.
        HoldHeight(racingCar?.Transform, Height);
        CarPawnController.IfAlive?.Show();
        RCCanvas.IfAlive?.SetActive(true);
        // While the page already counts as shown, the recorded homes are kept, so a cone knocked
        // aside in the meantime does not have that place recorded as its home.
        if (!_shown)
        {
            _conesDefault = [.. Cones.Select(cone => Home(cone))];
            TakeHomePose(CarPawnController?.CarPawnTransform);
        }

        if (!isFirstShow)
            ResetAll();
        isFirstShow = false;
    }

    protected override void OnVehicleGone()
    {
        RCCanvas.IfAlive?.SetActive(false);
        CarPawnController.IfAlive?.Hide();
    }

    protected override void Trackable_OnUpdate() => HoldHeight(racingCar?.Transform, Height);

    /// <summary>
    /// The car stays frozen until the cones are back in place, and is released only then. Each cone
    /// ends free on all axes, so it can be knocked over again, while the car ends with the Upright
    /// hold, free to move sideways and forwards and to turn about its vertical axis.
    /// </summary>
    public override void ResetAll()
    {
        Scenes.Find(SkidTrailName)?.Destroy();
        Freeze(CarRigidbody, BodyAxes.All);
        Reset(CarPawnController?.CarPawnTransform, _defaultTransform);
        // Both lengths bound the loop, since before the first show the homes number three whatever
        // the count of cones.
        for (int i = 0; i < Cones.Length && i < _conesDefault.Length; i++)
        {
            Reset(Cones[i], _conesDefault[i]);
            var body = Cones[i].IfAlive?.Get<Body>();
            Freeze(body, BodyAxes.All);
            Freeze(body, BodyAxes.None);
        }

        Freeze(CarRigidbody, BodyAxes.None);
        Freeze(CarRigidbody, Upright);
    }

    /// <summary>
    /// Copies the pose onto a new object, because the cone's own transform moves with the cone and
    /// would remember nothing. A lost cone gives null, which keeps the later indexes in step.
    /// </summary>
    private static Transform? Home(Transform? thing)
    {
        if (!thing.IsAlive)
            return null;

        var home = new SceneObject($"{thing.Name} home").Transform;
        (home.Position, home.Rotation) = (thing.Position, thing.Rotation);
        return home;
    }
}

/// <summary>The formula car's page: the car is held at the height it stood at when shown, and each show puts it back home.</summary>
public class ATrackable_F1 : VehiclePage
{
    public CarPawnController? CarPawnController;
    public Material? marker;
    public SceneObject? F1Canvas;
    public Body? CarRigidbody;
    public SceneObject? car;

    public override void OnModelCreated(ITrackable sender)
    {
        // The check comes before the base call and there is no lookup here, so the pawn has to be
        // set on the page beforehand.
        if (!CarPawnController.IsAlive)
            Log.Error(MissingPawn);
        base.OnModelCreated(sender);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) => PaintAllKids(car, main);

    public override void OnModelShown(ITrackable sender)
    {
        // The height is read before anything moves the car, and Trackable_OnUpdate then holds it:
        // a car standing at 0.12 when shown is kept at 0.12. Without a live car the height is 0.
        _initalYPosition = car.IsAlive ? car.Transform.Position.Y : 0;
        CarPawnController.IfAlive?.Show();
        F1Canvas.IfAlive?.SetActive(true);
        TakeHomePose(CarPawnController?.CarPawnTransform);
        ResetAll();
    }

    protected override void OnVehicleGone()
    {
        F1Canvas.IfAlive?.SetActive(false);
        CarPawnController.IfAlive?.Hide();
    }

    protected override void Trackable_OnUpdate() => HoldHeight(car?.Transform, _initalYPosition);

    /// <summary>
    /// The hold on height is in place before the pose is put back, and it is the only one left when
    /// this returns, so the car can drive and turn at once.
    /// </summary>
    public override void ResetAll()
    {
        Freeze(CarRigidbody, BodyAxes.All);
        Freeze(CarRigidbody, BodyAxes.None);
        Freeze(CarRigidbody, BodyAxes.PositionY);
        Reset(CarPawnController?.CarPawnTransform, _defaultTransform);
    }
}

/// <summary>The off-road car's page: as the formula car's, but the car goes home only when the model goes.</summary>
public class ATrackable_Hammer : VehiclePage
{
    public CarPawnController? CarPawnController;
    public Body? CarRigidbody;
    public Material? Object011;
    public SceneObject? HammerCanvas;
    public SceneObject? hammer;

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        if (!CarPawnController.IsAlive)
            Log.Error(MissingPawn);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) => PaintAllKids(hammer, main);

    /// <summary>
    /// No reset happens here, because OnVehicleGone has already put the car back; from the second
    /// show on, the height read here is that of the car after that reset.
    /// </summary>
    public override void OnModelShown(ITrackable sender)
    {
        _initalYPosition = hammer.IsAlive ? hammer.Transform.Position.Y : 0;
        CarPawnController.IfAlive?.Show();
        HammerCanvas.IfAlive?.SetActive(true);
        TakeHomePose(CarPawnController?.CarPawnTransform);
    }

    /// <summary>
    /// The car goes home after it is hidden, so the child does not see it jump.
    /// </summary>
    protected override void OnVehicleGone()
    {
        HammerCanvas.IfAlive?.SetActive(false);
        CarPawnController.IfAlive?.Hide();
        ResetAll();
    }

    protected override void Trackable_OnUpdate() => HoldHeight(hammer?.Transform, _initalYPosition);

    public override void ResetAll()
    {
        Freeze(CarRigidbody, BodyAxes.All);
        Reset(CarPawnController?.CarPawnTransform, _defaultTransform);
        Freeze(CarRigidbody, BodyAxes.None);
        Freeze(CarRigidbody, BodyAxes.PositionY);
    }
}
