using Kits.Books.Vehicles;

namespace Quelto.Books.VehiclesCitySmall;

/// <summary>
/// What the books' car controls have in common: one bound car, the gas and brake buttons' states, and the stick's and the tilt's
/// axes. Each book's controls decide how these drive the car.
/// </summary>
public abstract class ArcadeInput<T> : Qel.ASingleton_MBLazy<T>
    where T : ArcadeInput<T>
{
    public const string TiltAxis = "Tilt";

    protected float _gas;
    protected float _brakes;
    protected RaceCarPhysics? _controller;

    public RaceCarPhysics? Controller => _controller.IsAlive ? _controller : null;

    protected override void OnWake()
    {
        base.OnWake();
        (_gas, _brakes) = (0, 0);
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable()
    {
        // Not Reset, which lets go of the buttons only while a car is bound: the race unbinds its car before it puts the controls
        // away, and controls put away hear no release, so the gas held as the race ended would later drive the page's car off alone.
        (_gas, _brakes) = (0, 0);
        SceneObject.SetActive(false);
    }

    public void Reset()
    {
        if (_controller.IsAlive)
            (_gas, _brakes) = (0, 0);
    }

    public void OnGasDown() => _gas = 1;

    public void OnGasUp() => _gas = 0;

    public void OnBreakDown() => _brakes = 1;

    public void OnBreakUp() => _brakes = 0;

    public void SetController(RaceCarPhysics? controller) => _controller = controller;

    /// <summary>The tilt, cubed, so that its sign stays and a small tilt turns gently.</summary>
    public float GetAccelerometerSteerInput()
    {
        if (!Qel.InputManager.InstanceExists)
            return 0;

        float t = Qel.InputManager.Instance.GetOrCreateAxis(TiltAxis).Value;
        return t * t * t;
    }

    protected static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}
