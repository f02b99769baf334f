namespace Pudopar;

/// <summary>
/// The transport book's crane: held buttons run the hook's trolley along the jib, another lowers the hook. A lowered hook that
/// touches a box picks it up, one that brings its box down onto the ground leaves it there, and one that meets another box or the
/// bottom simply rises, always from the height that it had reached.
/// </summary>
public class CraneController : Behaviour
{
    public const string MissingParts = "CRANE COMPONENTS OR CARGO POOL ARE MISSING";

    public enum HookStatus
    {
        Unready = 0,
        Idle = 1,
        MoveForward = 2,
        MoveBack = 3,
        MoveDown = 4,
        MoveUp = 5,
    }

    public HookStatus hookStatus = HookStatus.Idle;
    public bool _isKeepCargo;
    public SceneObject? _hookedCargo;
    public RotateToCameraDirection? _craneArrow;
    public Transform? _hookContactPoint;
    public SceneObject? _ground;
    public Transform? _cargoPoolTransform;
    public Animator? _craneAnimator;
    public string _downAnimName = "down";
    public string _upAnimName = "up";
    public float _bottomDelay;
    public SceneObject? _hookMoveObj;
    public Transform? _hookTransform;
    public SceneObject? _craneHook;
    public float _hookSpeed = 0.1f;
    public float _minHookZ = -0.25f;
    public float _maxHookZ = -1.5f;
    public SceneEvent OnPickCargo = new();
    public SceneEvent OnUnpickCargo = new();
    public float hookAnimProgress;

    private IEnumerator? _lowering;

    protected override void OnActivated()
    {
        _craneArrow ??= Scenes.Find<RotateToCameraDirection>(includeInactive: true);
        if (_craneAnimator.IsAlive && !string.IsNullOrEmpty(_downAnimName) && !string.IsNullOrEmpty(_upAnimName) && _hookMoveObj.IsAlive
            && _craneHook.IsAlive && _hookContactPoint.IsAlive && _cargoPoolTransform.IsAlive && _ground.IsAlive && _craneArrow.IsAlive)
        {
            hookStatus = HookStatus.Idle;
            _hookTransform = _hookMoveObj.Transform;
            _craneArrow.Enabled = true;
            (_isKeepCargo, _hookedCargo) = (false, null);
            return;
        }

        hookStatus = HookStatus.Unready;
        Log.Error(MissingParts);
    }

    protected override void OnDeactivated() => StopAllRoutines();

    public void SetHookForward()
    {
        if (hookStatus != HookStatus.Idle)
            return;

        hookStatus = HookStatus.MoveForward;
        StartRoutine(MoveForward());
    }

    public void SetHookBack()
    {
        if (hookStatus != HookStatus.Idle)
            return;

        hookStatus = HookStatus.MoveBack;
        StartRoutine(MoveBack());
    }

    public void SetHookIdle()
    {
        if (hookStatus is not (HookStatus.MoveForward or HookStatus.MoveBack))
            return;

        hookStatus = HookStatus.Idle;
        StopAllRoutines();
    }

    public void SetHookDown()
    {
        if (hookStatus != HookStatus.Idle)
            return;

        hookStatus = HookStatus.MoveDown;
        StartRoutine(_lowering = MoveDown());
    }

    public void SetHookUp()
    {
        if (hookStatus != HookStatus.MoveDown)
            return;

        if (_lowering is not null)
            StopRoutine(_lowering);
        _lowering = null;
        hookAnimProgress = _craneAnimator!.GetCurrentState().NormalizedTime;
        _craneAnimator.Speed = 0;
        _craneAnimator.Evaluate(0);
        hookStatus = HookStatus.MoveUp;
        StartRoutine(MoveUp());
    }

    /// <summary>A box reports what came into its zone; only a hook on its way down takes notice.</summary>
    public void TryHookCargoPickUnpick(SceneObject cargoObj, SceneObject collisionObj)
    {
        if (hookStatus != HookStatus.MoveDown)
            return;

        if (collisionObj == _craneHook && !_isKeepCargo && !_hookedCargo.IsAlive)
            HookCargoPick(cargoObj);
        else if (collisionObj == _ground && _isKeepCargo && _hookedCargo.IsAlive)
            HookCargoUnpick();
        else if (collisionObj.TryGet(out CraneCargo? _))
            SetHookUp();
    }

    public void HookCargoPick(SceneObject cargoObj)
    {
        cargoObj.Transform.SetParent(_craneHook!.Transform);
        (cargoObj.Transform.Position, cargoObj.Transform.Rotation) = (_hookContactPoint!.Position, _hookContactPoint.Rotation);
        (_isKeepCargo, _hookedCargo) = (true, cargoObj);
        OnPickCargo.Invoke();
        SetHookUp();
    }

    public void HookCargoUnpick()
    {
        _hookedCargo?.Transform.SetParent(_cargoPoolTransform, keepWorldPose: true);
        (_isKeepCargo, _hookedCargo) = (false, null);
        OnUnpickCargo.Invoke();
        SetHookUp();
    }

    public IEnumerator MoveForward()
    {
        while (hookStatus == HookStatus.MoveForward && _hookTransform!.LocalPosition.Z > _maxHookZ)
        {
            Slide(-_hookSpeed * Time.Delta);
            yield return null;
        }

        hookStatus = HookStatus.Idle;
    }

    public IEnumerator MoveBack()
    {
        while (hookStatus == HookStatus.MoveBack && _hookTransform!.LocalPosition.Z < _minHookZ)
        {
            Slide(_hookSpeed * Time.Delta);
            yield return null;
        }

        hookStatus = HookStatus.Idle;
    }

    // The trolley's travel and speed are in the jib's own units.
    private void Slide(float distance) => _hookTransform!.LocalPosition += _hookTransform.LocalRotation * new Vector3(0, 0, distance);

    public IEnumerator MoveDown()
    {
        _craneArrow!.Enabled = false;
        _craneAnimator!.Play(_downAnimName, 0);
        _craneAnimator.Speed = 1;
        _craneAnimator.Evaluate(0);
        yield return Wait.Seconds(_craneAnimator.GetCurrentClip()?.Length ?? 0);
        yield return Wait.Seconds(_bottomDelay);
        SetHookUp();
    }

    public IEnumerator MoveUp()
    {
        // The way up is the way down played backwards: a hook stopped halfway rises from halfway, and one that waited at the
        // bottom (its progress past 1) rises from the bottom.
        hookAnimProgress = 1 - hookAnimProgress;
        _craneAnimator!.Play(_upAnimName, 0, Math.Max(hookAnimProgress, 0));
        _craneAnimator.Speed = 1;
        yield return Wait.Seconds(_craneAnimator.GetCurrentClip()?.Length ?? 0);
        _craneArrow!.Enabled = true;
        hookStatus = HookStatus.Idle;
    }
}

/// <summary>A box that the crane can carry: it tells the crane what came into its zone.</summary>
public class CraneCargo : Behaviour
{
    public CraneController? _craneController;

    protected override void OnActivated() => _craneController ??= Scenes.Find<CraneController>(includeInactive: true);

    protected override void OnVolumeEnter(Collider other) =>
        _craneController.IfAlive?.TryHookCargoPickUnpick(SceneObject, other.SceneObject);
}

/// <summary>An arrow that turns, at its own pace, to face whoever looks at the page.</summary>
public class RotateToCameraDirection : Behaviour
{
    private const float DegreesPerSecond = 30;

    protected override void OnPhysicsStep()
    {
        Vector3 direction = GetDirection(-1, -1);
        if (direction.LengthSquared() > 1e-10f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.Look(direction, Vector3.UnitY), DegreesPerSecond * Time.PhysicsStep);
    }

    /// <summary>The camera's forward axis scaled by x + y, flattened onto the ground.</summary>
    public Vector3 GetDirection(float x, float y) =>
        Camera.Main is { } camera ? (camera.Transform.Forward * (x + y)) with { Y = 0 } : Vector3.Zero;
}
