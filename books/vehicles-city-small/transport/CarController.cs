using Quelto.Books.VehiclesCitySmall;

namespace Pudopar;

public enum ESteeringType
{
    STICK = 0,
    ACCELEROMETER = 1,
}

/// <summary>
/// The transport book's car controls: the stick's push is the gas when it points ahead and the brake otherwise, its sideways push
/// steers, or the tilt does. A car left alone gets a little of both, so that it neither creeps nor rolls away.
/// </summary>
public class ARSupercarArcadeInput : ArcadeInput<ARSupercarArcadeInput>
{
    private const float Idle = 0.1f;

    [Serialized] private Qel.UserInterface.Joystick? _joystick;

    private ESteeringType _steeringType;

    public ESteeringType SteeringType => _steeringType;

    /// <summary>The gas and brake buttons' states; the stick alone drives this book's car.</summary>
    public (float Gas, float Brakes) Buttons => (_gas, _brakes);

    protected override void OnWake()
    {
        base.OnWake();
        SetSteeringType(ESteeringType.STICK);
    }

    protected override void OnFrame()
    {
        if (!_controller.IsAlive)
            return;

        float h = Axis("Horizontal"), v = Axis("Vertical");
        float m = MathF.Sqrt(h * h + v * v);
        (float throttle, float brake) = v > 0 ? (m, 0f) : (0f, m);
        _controller.SteerInput = _steeringType == ESteeringType.STICK ? h : GetAccelerometerSteerInput();
        if (throttle == 0 && brake == 0)
            (throttle, brake) = (Idle, Idle);

        (_controller.ThrottleInput, _controller.BrakeInput) = (throttle, brake);
    }

    public void SetSteeringType(ESteeringType type)
    {
        _steeringType = type;
        _joystick.IfAlive?.SceneObject.SetActive(type == ESteeringType.STICK);
    }
}

/// <summary>Brings the page's car and the controls together, and puts the car back on its start.</summary>
public class CarController : Behaviour
{
    public const string NotFound = "ARSupercarArcadeInput or ARCarController Not Found!";

    [Serialized] private ARCarController? _carController;
    [Serialized] private Transform? _respawn;

    private ARSupercarArcadeInput? _carInput;

    protected override void OnFirstFrame()
    {
        _carInput = ARSupercarArcadeInput.Instance;
        if (!_carInput.IsAlive || !_carController.IsAlive)
        {
            Log.Error(NotFound);
            return;
        }

        _carController.Enable();
        Reset();
        _carInput.Enable();
        _carInput.SetController(_carController.GetPhysicsController());
        _carInput.SetSteeringType(ESteeringType.STICK);
    }

    public void Reset()
    {
        if (!_carController.IsAlive || !_respawn.IsAlive)
            return;

        _carController.SetPosition(_respawn.Position + Vector3.UnitY * 2);
        _carController.SetRotation(_respawn.Rotation);
        _carController.ResetPhysics();
        _carController.Repair();
    }
}

/// <summary>Raises its event once when the animator reaches a state, and again only after it is switched on anew.</summary>
public class AnimationStateCheck : Behaviour
{
    public bool _active;
    public Animator? animator;
    public SceneEvent onAnimationStateReached = new();
    public string CountState = "Base Layer.IdleCount";
    public int _countStateHash;

    public bool Active => _active;

    protected override void OnActivated() => _active = true;

    protected override void OnFrame()
    {
        if (!_active || !animator.IsAlive)
            return;

        _countStateHash = Animator.Hash(CountState);
        if (animator.GetCurrentState().FullPathHash != _countStateHash)
            return;

        onAnimationStateReached.Invoke();
        _active = false;
    }
}

/// <summary>Raises its event a while after its object is switched on, unless it is switched off first.</summary>
public class OnEnableDelayedEventCoroutine : Behaviour
{
    public float delay = 0.5f;
    public SceneEvent enableEvent = new();

    protected override void OnActivated() => StartRoutine(Raise());

    protected override void OnDeactivated() => StopAllRoutines();

    private IEnumerator Raise()
    {
        yield return Wait.Seconds(delay);
        enableEvent.Invoke();
    }
}
