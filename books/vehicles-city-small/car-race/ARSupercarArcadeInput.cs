using Kits.Books.Vehicles;

public enum ESteeringType
{
    STICK = 0,
    ACCELEROMETER = 1,
}

/// <summary>
/// The driver's controls: the gas and brake buttons, and either the on-screen stick, which points where the car should head as the
/// camera sees it, or the tilt of the device. They drive the one car that is bound, and nothing while none is.
/// </summary>
public class ARSupercarArcadeInput : Qel.ASingleton_MBLazy<ARSupercarArcadeInput>
{
    public const float LIMIT = 0.94f;
    public const string TiltAxis = "Tilt";

    private const float DeadZone = 0.2f, IdleBrake = 0.1f;

    [Serialized] private Qel.UserInterface.Joystick? _joystick;

    private float _gas;
    private float _brakes;
    private ESteeringType _steeringType;
    private RaceCarPhysics? _controller;
    private SceneObject? _reset;

    public ESteeringType SteeringType => _steeringType;

    public RaceCarPhysics? Controller => _controller.IsAlive ? _controller : null;

    protected override void OnWake()
    {
        base.OnWake();
        _reset = Transform.Find("Reset")?.SceneObject;
        (_gas, _brakes) = (0, 0);
        SetSteeringType(ESteeringType.STICK);
    }

    protected override void OnFrame()
    {
        if (!_controller.IsAlive)
            return;

        _controller.ThrottleInput = _gas;
        _controller.BrakeInput = _brakes;
        _controller.SteerInput = _steeringType == ESteeringType.STICK ? GetStickSteerInput() : GetAccelerometerSteerInput();
        if (_controller.ThrottleInput == 0 && _controller.BrakeInput == 0)
            _controller.BrakeInput = IdleBrake;
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable()
    {
        Reset();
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

    public void SetSteeringType(ESteeringType type)
    {
        _steeringType = type;
        _reset.IfAlive?.SetActive(type != ESteeringType.STICK);
        _joystick.IfAlive?.SceneObject.SetActive(type == ESteeringType.STICK);
    }

    /// <summary>-1, 0 or 1: full lock towards where the stick points on the ground, until the car heads within the cone.</summary>
    public float GetStickSteerInput()
    {
        float h = Axis("Horizontal"), v = Axis("Vertical");
        if (Camera.Main is not { } camera)
        {
            Log.Info("CAMERA NOT FOUND");
            return 0;
        }

        Vector3 d = camera.Transform.TransformVector(new Vector3(h, 0, v));
        if (d.Length() < DeadZone || !_controller.IsAlive)
            return 0;

        var flat = d with { Y = 0 };
        Vector3 f = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
        Vector3 forward = _controller.Transform.Forward;
        if (Vector3.Dot(f, forward) > LIMIT)
            return 0;

        return f.Z * forward.X - f.X * forward.Z > 0 ? -1 : 1;
    }

    /// <summary>The tilt, cubed, so that its sign stays and a small tilt turns gently.</summary>
    public float GetAccelerometerSteerInput()
    {
        if (!Qel.InputManager.InstanceExists)
            return 0;

        float t = Qel.InputManager.Instance.GetOrCreateAxis(TiltAxis).Value;
        return t * t * t;
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}
