using Kits.Books.Vehicles;
using Qel.Tracking;

namespace Backpacks;

/// <summary>
/// The backpack print with a car: while it is in view the car UI replaces the game UI and the child drives the car; losing the print
/// puts the car away, and finding it again brings the car back where it stood at the first show.
/// </summary>
public sealed class BackpackCarTrackable : Qel.AR.Trackable, ITrackableListener_DetectLose, ITrackableListener_ShownFirstTime
{
    public SceneObject? carCanvas;
    public SceneObject? gameCanvas;
    public RectTransform? stick;
    public SimpleCar? car;
    public Vector3 originalPosition;

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        carCanvas ??= Scenes.Find("CarUI")?.Transform.Find("hider")?.SceneObject;
        gameCanvas ??= Scenes.Find("GameUI");
        stick ??= carCanvas?.Transform.Find("joystick/stick") as RectTransform;
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.SetActive(true);

        car = GetInChildren<SimpleCar>();
        if (carCanvas?.Get<CarInput>() is { } input)
        {
            input.car = car;
            input.SetStartParam();
        }

        stick.IfAlive?.AnchoredPosition = new Vector2(-0.1f, 0);
        carCanvas.IfAlive?.SetActive(true);
        gameCanvas.IfAlive?.SetActive(false);
        if (car.IsAlive)
            originalPosition = car!.Transform.Position;
    }

    public void OnLost(ITrackable sender)
    {
        carCanvas.IfAlive?.SetActive(false);
        gameCanvas.IfAlive?.SetActive(true);
        car.IfAlive?.SceneObject.SetActive(false);
    }

    public void OnDetected(ITrackable sender)
    {
        if (!car.IsAlive || !carCanvas.IsAlive)
            return;

        car!.SceneObject.SetActive(true);
        car.Transform.Position = originalPosition;
        carCanvas!.SetActive(true);
        gameCanvas.IfAlive?.SetActive(false);
    }
}

/// <summary>The car UI's gas and brake buttons and its stick, fed to the car each frame.</summary>
public sealed class CarInput : Behaviour
{
    public SimpleCar? car;
    public ParticleEmitter? fire;
    public SceneObject?[] inputs = [];
    public SceneObject? engine;
    public ClipPlayer? model;
    [Serialized] private float _gas;
    [Serialized] private float _brake;

    protected override void OnWake() => SetStartParam();

    protected override void OnFrame()
    {
        if (!car.IsAlive)
            return;

        car!.Acceleration = _gas;
        car.FootBrake = _brake;
        car.Steering = Qel.InputManager.Instance.GetOrCreateAxis("Horizontal").Value;
    }

    public void OnGasDown() => _gas = 1;

    public void OnGasUp() => _gas = 0;

    public void OnBreakDown() => _brake = 1;

    public void OnBreakUp() => _brake = 0;

    /// <summary>Puts the car back on its print, upright and still.</summary>
    public void Reset()
    {
        if (!car.IsAlive)
            return;

        car!.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        car.Transform.LocalRotation = Quaternion.Identity;
        car.RepairNow = true;
        car.Body.Velocity = car.Body.AngularVelocity = Vector3.Zero;
    }

    public void SetStartParam() => (_gas, _brake) = (0, 0);

    public void StartEngine()
    {
    }
}

/// <summary>Hides the game's own controls while the car UI is up.</summary>
public sealed class CarUiHider : Behaviour
{
    public SceneObject?[] go = [];

    protected override void OnActivated()
    {
        foreach (SceneObject? item in go)
            item.IfAlive?.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        foreach (SceneObject? item in go)
            item.IfAlive?.SetActive(true);
    }
}

/// <summary>The tiger's ground: a tap sends the idle tiger there, and a tap on the tiger makes it act.</summary>
public sealed class TigerGroundController : Behaviour
{
    public NavigationAgent? Tiger;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || Camera.Main is not { } camera || !Tiger.IsAlive)
            return;

        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit))
            return;

        var animator = Tiger!.Get<Animator>() ?? Tiger.GetInChildren<Animator>();
        if (!(animator?.IsInState("idle") ?? false))
            return;

        if (hit.SceneObject.Name == SceneObject.Name)
        {
            Tiger.Transform.Rotation = Quaternion.Look((hit.Point - Tiger.Transform.Position) with { Y = 0 }, Vector3.Up);
            Tiger.Destination = hit.Point;
        }
        else if (hit.SceneObject.Name == "tiger_anim")
        {
            animator.SetTrigger("action");
        }
    }
}
