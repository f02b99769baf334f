/*
 * Moves a character through one cargo trip as a chain of routines and tweens, and reports the end
 * of each stage through notification slots. SetUnitTarget starts a routine that turns, walks and
 * then runs MovementEnd; TweenOnCargo and TweenOffCargo hand the item to a shared tween whose
 * completion runs TweenOnEnd or TweenOffEnd. The unit does not decide what follows a stage:
 * whoever filled the slot does. The status field ties the parts together, since it selects the
 * gait and tells the manager whether the unit can take a new item.
 */
using Kits.Runtime;

namespace Zernosrus.Ocean;

/// <summary>An ordered list of callbacks; a run calls those present when it began, in the order they were added.</summary>
public sealed class Notification<T>
{
    private readonly List<Action<T>> _callbacks = [];

    public int Count => _callbacks.Count;

    public void Add(Action<T> callback) => _callbacks.Add(callback);

    /// <summary>
    /// Takes out the first equal delegate. A method group matches when passed again, but a lambda
    /// has to be kept in a variable to be removed later.
    /// </summary>
    public void Remove(Action<T> callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    public void Run(T argument)
    {
        // The copy lets a callback change the list while it runs, as SetCargoToUnit does when it
        // removes itself; looping over the list itself would throw.
        foreach (var callback in _callbacks.ToArray())
            callback(argument);
    }
}

/// <summary>
/// A character that walks over the navigation mesh to a cargo item, lifts it onto itself, carries it back to where it started and
/// there delivers it or leaves with it. The manager fills its notification slots; the unit only runs them.
/// </summary>
public class NavMeshCargoUnit : Behaviour
{
    public const string NoAnimator = "ARC::Controller_ScreenAxis: Error - no animator component found.";
    public const string NoParameter = "ARC::Controller_ScreenAxis: Error - animator component has no parameter by name ";

    /// <summary>
    /// A full trip goes Idle, MoveToTarget, GetOnCargo, MoveBack, GetOffCargo and back to Idle. The
    /// manager uses RunBack for the way home after a called-off trip.
    /// </summary>
    public enum UnitStatus { Idle, MoveToTarget, MoveBack, RunBack, GetOnCargo, GetOffCargo }

    public UnitStatus unitCurrentStatus;
    /// <summary>
    /// Decides where cargo is put down: at deliveryPoint, where it is then switched off, or at the
    /// return point made when it was lifted.
    /// </summary>
    public bool IsDeliveryUnit;
    public SceneObject? deliveryPoint;
    public bool IsAddToManagerOnStart;
    public bool IsDestroyUnitAfterRemoveFromList;
    public SceneObject? targetObject;
    public SceneObject? cargoObject;
    /// <summary>
    /// The walk ends once the remaining distance is no longer above this, so with 0.1 the unit may
    /// stop up to 0.1 short of the point.
    /// </summary>
    public float movementTreshold = 0.1f;
    public float walkSpeed = 1;
    public float runSpeed = 1;
    public float rotateTime = 1;
    public Body? characterRigidbody;
    public SceneObject? cargoFixPoint;
    public float tweenCargoTime;
    public bool CargoColliderSwitchInMove;
    public Animator? animator;
    public string walkTriggerName = "Walk";
    public string runTriggerName = "Run";
    public string animatorSpeedParam = "Speed";
    public float speedParamMultiplier = 0.3f;
    public SceneEvent OnMovementStart = new();
    public SceneEvent OnMovementEnd = new();
    public SceneEvent OnCargoOn = new();
    public SceneEvent OnCargoOff = new();

    private NavigationAgent? agent;
    private Routine? movement;
    private Routine? rotate;
    private Vector3 startPos;
    private TweenOnCoroutineNew? tweenOnCoroutine;
    private Collider? cargoCollider;
    private Body? cargoRigidbody;
    private FixedJoint? cargoFixedJoint;
    private SceneObject? returnPoint;
    private NavMeshCargoUnitManager? manager;
    private bool _speedParameterChecked;

    public Notification<NavMeshCargoUnit> MovementStart { get; } = new();

    public Notification<NavMeshCargoUnit> MovementEnd { get; } = new();

    public Notification<NavMeshCargoUnit> TweenOnEnd { get; } = new();

    public Notification<NavMeshCargoUnit> TweenOffEnd { get; } = new();

    public SceneObject? TargetObject { get => targetObject; set => targetObject = value; }

    public SceneObject? CargoObject => cargoObject;

    public Vector3 StartPos => startPos;

    public SceneObject? ReturnObject => returnPoint;

    /// <summary>
    /// The position at this moment becomes the home that the unit walks back to. Without an
    /// animator on the object or its children the unit logs an error and disables itself.
    /// </summary>
    protected override void OnWake()
    {
        agent = Get<NavigationAgent>();
        animator ??= Get<Animator>() ?? GetInChildren<Animator>();
        startPos = Transform.Position;
        tweenOnCoroutine = Get<TweenOnCoroutineNew>();
        characterRigidbody ??= Get<Body>();
        if (animator is null)
        {
            Log.Error(NoAnimator, this);
            Enabled = false;
        }
    }

    protected override void OnActivated() => unitCurrentStatus = UnitStatus.Idle;

    protected override void OnFirstFrame()
    {
        manager = Scenes.Find<NavMeshCargoUnitManager>();
        if (IsAddToManagerOnStart)
            manager?.AddUnitToList(this);
    }

    /// <summary>
    /// Reads the target's position once, so a target that moves later is not followed. The status
    /// is set first because the routine reads it.
    /// </summary>
    public void SetUnitTarget(SceneObject target)
    {
        unitCurrentStatus = UnitStatus.MoveToTarget;
        targetObject = target;
        movement = StartRoutine(MovementToTarget(target.Transform.Position));
    }

    public void SetUnitTarget(Vector3 point, bool IsRun)
    {
        unitCurrentStatus = IsRun ? UnitStatus.RunBack : UnitStatus.MoveBack;
        movement = StartRoutine(MovementToTarget(point));
    }

    /// <summary>
    /// Ends the walk without running MovementEnd and leaves the status as it was; the caller
    /// decides what comes next.
    /// </summary>
    public void StopMovement()
    {
        StopRoutine(rotate);
        StopRoutine(movement);
        animator?.SetBool(walkTriggerName, false);
        animator?.SetBool(runTriggerName, false);
    }

    public void ResetUnitCargoMoveBack() => manager?.ResetUnitCargoMoveBack(this);

    public IEnumerator MovementToTarget(Vector3 point)
    {
        OnMovementStart.Invoke();
        MovementStart.Run(this);
        // Waits for the whole turn before the first step, so the unit does not walk sideways.
        rotate = StartRoutine(RotateToTarget(point));
        yield return rotate;
        // Kept in a local so that the flag cleared after the loop is the one set here, even if the
        // status has changed by then.
        string gait = unitCurrentStatus == UnitStatus.RunBack ? runTriggerName : walkTriggerName;
        animator?.SetBool(gait, true);
        while (Vector3.Distance(Transform.Position, point) > movementTreshold)
        {
            Vector3 toward = point - Transform.Position;
            // Avoids dividing by a zero length; this matters only when movementTreshold is set
            // close to zero.
            Vector3 direction = toward.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(toward);
            // A frame time of zero would otherwise make the next line divide by zero.
            float dt = Math.Max(Time.Delta, 1e-6f);
            // Follows the distance left, not the walking speed. With 2 units to go, a frame of
            // 0.02 and a multiplier of 0.3 it is 2 / 0.02 * 0.3 / 10 = 3, and it falls as the unit
            // gets nearer.
            SetSpeedParameter(toward.Length() / dt * speedParamMultiplier / 10);
            float speed = unitCurrentStatus == UnitStatus.RunBack ? runSpeed : walkSpeed;
            Vector3 step = direction * speed * Time.Delta;
            if (agent is not null)
                agent.Move(step);
            else
                Transform.Position += step;
            yield return Wait.EndOfFrame;
        }
        animator?.SetBool(gait, false);
        // Runs before the scene event, so OnMovementEnd listeners may already see the status of
        // the next stage.
        MovementEnd.Run(this);
        OnMovementEnd.Invoke();
    }

    public IEnumerator RotateToTarget(Vector3 point)
    {
        Quaternion from = Transform.Rotation;
        Vector3 along = point - Transform.Position;
        // A point where the unit already stands gives no direction to look along; a look along nothing would swing it round
        // to face the world's forward, so it keeps its heading.
        Quaternion look = along.Length() > 0.00001f ? Quaternion.Look(along, Vector3.Up) : from;
        float elapsed = 0;
        // With rotateTime 1 and frames of 0.25 the turn is drawn at 0, 0.25, 0.5 and 0.75. A
        // rotateTime of zero skips the loop, and with it the division.
        while (elapsed < rotateTime)
        {
            Transform.Rotation = Quaternion.SlerpClamped(from, look, elapsed / rotateTime);
            yield return null;
            elapsed = Math.Min(elapsed + Time.Delta, rotateTime);
        }
        // The loop ends before it draws the full turn, so the last step is set here.
        Transform.Rotation = look;
    }

    public void TweenOnCargo(SceneObject cargo)
    {
        unitCurrentStatus = UnitStatus.GetOnCargo;
        cargoObject = cargo;
        if (!IsDeliveryUnit)
        {
            // Records the item's pose before the tween moves it. It hangs under the unit's parent,
            // not the unit, so walking does not carry it along.
            returnPoint = new SceneObject("ReturnPoint_" + Name, Transform.Parent);
            returnPoint.Transform.Position = cargo.Transform.Position;
            returnPoint.Transform.Rotation = cargo.Transform.Rotation;
        }
        (cargoCollider, cargoRigidbody, cargoFixedJoint) = (cargo.Get<Collider>(), cargo.Get<Body>(), cargo.Get<FixedJoint>());
        if (CargoColliderSwitchInMove)
            cargoCollider?.Enabled = false;
        Tween(cargo, TweenOnComplete, OnCargoOn, cargoFixPoint);
    }

    /// <summary>
    /// Clears MovementEnd even when there is no cargo. Without living cargo it then returns, and
    /// neither the status nor TweenOffEnd is touched.
    /// </summary>
    public void TweenOffCargo()
    {
        MovementEnd.Clear();
        if (cargoObject.IfAlive is not { } cargo)
            return;
        unitCurrentStatus = UnitStatus.GetOffCargo;
        animator?.SetBool(walkTriggerName, false);
        if (CargoColliderSwitchInMove)
            cargoCollider?.Enabled = false;
        // Frees the cargo from the character's body before the tween moves it away.
        cargoFixedJoint?.ConnectedBody = null;
        Tween(cargo, TweenOffComplete, OnCargoOff, IsDeliveryUnit ? deliveryPoint : returnPoint);
    }

    /// <summary>Forgets the unit's walk and target, as the manager does when it stops a unit.</summary>
    internal void Halt()
    {
        StopMovement();
        targetObject = null;
    }

    /// <summary>Empties the four notification slots.</summary>
    internal void ClearSlots()
    {
        MovementStart.Clear();
        MovementEnd.Clear();
        TweenOnEnd.Clear();
        TweenOffEnd.Clear();
    }

    internal void DestroyWithReturnPoint()
    {
        // The return point is no child of the unit, so destroying the unit alone would leave it in
        // the scene.
        returnPoint.IfAlive?.Destroy();
        SceneObject.Destroy();
    }

    /// <summary>
    /// Shared by lift and put-down. Without a tween component or a living destination, complete
    /// runs within this call and the cargo stays where it is; otherwise it runs when the tween
    /// ends.
    /// </summary>
    private void Tween(SceneObject cargo, Action complete, SceneEvent started, SceneObject? destination)
    {
        if (tweenOnCoroutine is not { } tween)
        {
            Log.Error($"NavMeshCargoUnit: \"{Name}\" has no pose tween to carry its cargo with", this);
            complete();
            return;
        }
        tween.OnComplete.AddListener(complete);
        tween.SetTime(tweenCargoTime);
        tween.transformToTween = cargo.Transform;
        started.Invoke();
        // Ends a tween still in progress, so that two do not pull at the same cargo.
        tween.StopAllRoutines();
        if (destination.IfAlive is { } goal)
            tween.GoToDestination(goal.Transform);
        else
            complete();
    }

    private void TweenOnComplete()
    {
        // The same tween serves the put-down, whose end would otherwise run this method again.
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        // The joint is attached before the body is given to physics, so the cargo does not fall in
        // between.
        cargoFixedJoint?.ConnectedBody = characterRigidbody;
        cargoRigidbody?.IsKinematic = false;
        if (CargoColliderSwitchInMove)
            cargoCollider?.Enabled = true;
        TweenOnEnd.Run(this);
    }

    private void TweenOffComplete()
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        tweenOnCoroutine?.transformToTween = null;
        // Takes the cargo out of physics so that it rests where it was put.
        cargoRigidbody?.IsKinematic = true;
        if (CargoColliderSwitchInMove)
            cargoCollider?.Enabled = true;
        if (IsDeliveryUnit)
            cargoObject.IfAlive?.SetActive(false);
        // Cargo and status are cleared before TweenOffEnd runs, because SetTargetToUnit, which may
        // be called from there, refuses a unit that is not idle.
        cargoObject = null;
        unitCurrentStatus = UnitStatus.Idle;
        TweenOffEnd.Run(this);
    }

    private void SetSpeedParameter(float value)
    {
        if (animator is null)
            return;
        // Checked on the first call only, so a missing parameter logs one line instead of one
        // every frame.
        if (!_speedParameterChecked && !animator.HasParameter(animatorSpeedParam))
            Log.Error(WalkerAnimator.MissingParameter(animatorSpeedParam), this);
        _speedParameterChecked = true;
        animator.SetFloat(animatorSpeedParam, value);
    }
}
