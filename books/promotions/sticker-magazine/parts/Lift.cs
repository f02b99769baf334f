using Kits.Books.Motion;

namespace eu_promotions;

/// <summary>
/// A lift that rides its cabin between stops, from the bottom (0) to the top. The lift buttons hear it through static events, so
/// one lift drives every lift button of the scene.
/// </summary>
public sealed class ProxyLift : Behaviour
{
    public static event Action? OnStartMovement;
    public static event Action<bool, bool>? OnStopMovement;

    [Serialized] private Transform?[] _waypoints = [];
    [Serialized] private int _currentWaypoint;
    [Serialized] private Transform? _moveObject;
    [Serialized] private float _speed = 2;
    [Serialized] private bool _isMoving;

    public int CurrentWaypoint => _currentWaypoint;
    public bool IsMoving => _isMoving;

    protected override void OnFirstFrame() => RaiseStop();

    /// <summary>Bound to the lift buttons: +1 goes up a stop, -1 down. Past either end nothing moves.</summary>
    public void ChangeWaypoint(int dir)
    {
        if (!StopToStop.Change(ref _currentWaypoint, dir, _waypoints.Length))
            return;

        _isMoving = true;
        OnStartMovement?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!_isMoving || !_moveObject.IsAlive || _waypoints[_currentWaypoint] is not { } stop || !stop.IsAlive)
            return;

        if (StopToStop.Approach(_moveObject!, stop.Position, _speed))
        {
            _isMoving = false;
            RaiseStop();
        }
    }

    private void RaiseStop()
    {
        (bool canLiftDown, bool canLiftUp) = StopToStop.Ends(_currentWaypoint, _waypoints.Length);
        OnStopMovement?.Invoke(canLiftDown, canLiftUp);
    }
}

/// <summary>An up or down button of the lift: grey while the lift rides and at its end of the shaft.</summary>
public sealed class LiftButton : Behaviour
{
    public enum ButtonTypes
    {
        UP = 0,
        DOWN = 1,
    }

    [Serialized] private ButtonTypes _type;
    [Serialized] private Button? _button;

    protected override void OnWake()
    {
        _button = Get<Button>();
        ProxyLift.OnStartMovement += OnStartMovement;
        ProxyLift.OnStopMovement += OnStopMovement;
    }

    protected override void OnDestroyed()
    {
        ProxyLift.OnStartMovement -= OnStartMovement;
        ProxyLift.OnStopMovement -= OnStopMovement;
    }

    public void OnStartMovement() => _button.IfAlive?.Interactable = false;

    public void OnStopMovement(bool canLiftDown, bool canLiftUp) =>
        _button.IfAlive?.Interactable = StopToStop.Usable(_type == ButtonTypes.UP, canLiftDown, canLiftUp);
}

/// <summary>
/// A part of the page that rises or sinks by the offset of the trigger zone the camera entered last, and goes back when the camera
/// leaves that zone. Every moving object hears every trigger.
/// </summary>
public sealed class MovingObject : Behaviour
{
    public static event Action<MovingTrigger>? OnEnterMovingTrigger;
    public static event Action<MovingTrigger>? OnExitMovingTrigger;

    [Serialized] private float _moveSpeed = 0.1f;
    [Serialized] private MovingTrigger? _currentTrigger;
    [Serialized] private Vector3 _defaultPos;

    private const float Tolerance = 0.01f;

    internal static void Enter(MovingTrigger trigger) => OnEnterMovingTrigger?.Invoke(trigger);

    internal static void Exit(MovingTrigger trigger) => OnExitMovingTrigger?.Invoke(trigger);

    protected override void OnWake()
    {
        _defaultPos = Transform.Position;
        OnEnterMovingTrigger += EnterMovingTrigger;
        OnExitMovingTrigger += ExitMovingTrigger;
    }

    protected override void OnDestroyed()
    {
        OnEnterMovingTrigger -= EnterMovingTrigger;
        OnExitMovingTrigger -= ExitMovingTrigger;
    }

    public void EnterMovingTrigger(MovingTrigger trigger) => _currentTrigger = trigger;

    public void ExitMovingTrigger(MovingTrigger trigger)
    {
        if (trigger == _currentTrigger)
            _currentTrigger = null;
    }

    protected override void OnFrame()
    {
        float target = _defaultPos.Y + (_currentTrigger.IfAlive?.Offset.Y ?? 0);
        Vector3 at = Transform.Position;
        if (MathF.Abs(at.Y - target) > Tolerance)
            Transform.Position = Vector3.MoveTowards(at, at with { Y = target }, _moveSpeed * Time.Delta);
    }
}

/// <summary>A zone of the page that moves the page's moving objects while the AR camera is in it.</summary>
public sealed class MovingTrigger : Behaviour
{
    public Vector3 Offset;

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsArCamera(other))
            MovingObject.Enter(this);
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (IsArCamera(other))
            MovingObject.Exit(this);
    }

    private static bool IsArCamera(Collider other) => other.SceneObject.Get<Qel.AR.TargetEngine.TargetEngineBehaviour>() is not null;
}
