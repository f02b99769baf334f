using Kits.Books.Vehicles;
using Quelto.Books.VehiclesCitySmall;

public enum ESteeringType
{
    STICK = 0,
    ACCELEROMETER = 1,
}

/// <summary>
/// The driver's controls: the gas and brake buttons, and either the on-screen stick, which points where the car should head as the
/// camera sees it, or the tilt of the device. They drive the one car that is bound, and nothing while none is.
/// </summary>
public class ARSupercarArcadeInput : ArcadeInput<ARSupercarArcadeInput>
{
    public const float LIMIT = 0.94f;

    private const float DeadZone = 0.2f, IdleBrake = 0.1f;

    [Serialized] private Qel.UserInterface.Joystick? _joystick;

    private ESteeringType _steeringType;
    private SceneObject? _reset;

    public ESteeringType SteeringType => _steeringType;

    protected override void OnWake()
    {
        base.OnWake();
        _reset = Transform.Find("Reset")?.SceneObject;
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
}
