namespace Kits.Runtime;

/// <summary>
/// The core of click-to-walk: steers a character along a chain of way points, turning it in place before a sharp bend. A subclass
/// lays the way points, and calls <see cref="ReachWayPoint"/> when the character enters one.
/// </summary>
public abstract class WayPointWalker : Behaviour
{
    private const float FacingDegrees = 3;
    private const float SteeredDegrees = 1;

    /// <summary>The bearing pointer. It must not be a child of the character, which would turn it.</summary>
    public SceneObject direction = null!;
    public string nameFloatTurn = "";
    public string nameBoolWalk = "";
    public float speed = 1;

    /// <summary>Degrees a frame.</summary>
    public float turnSpeed = 1;
    public float turnSpeedInWalk = 1;

    /// <summary>A sharper bend is turned in place. At a way point that ends the walk, so 360 suits paths with corners.</summary>
    public float MaxRotationOnMove;

    private Routine? _rotate;
    private Routine? _walk;
    private bool _trigger;

    public event Action? Resetted;

    public bool IsWalking => _walk is { IsRunning: true };

    public bool IsTurning => _rotate is { IsRunning: true };

    /// <summary>Marks the present leg as one that began at a way point.</summary>
    public bool IsTriggered { set => _trigger = value; }

    /// <summary>The animator whose parameters follow the walk, if any.</summary>
    protected abstract Animator? DrivenAnimator { get; }

    /// <summary>Whether the character faces its target at every step of a walk, rather than only turning towards it as it goes.</summary>
    protected virtual bool FacesTargetWhileWalking => false;

    private float Yaw => Transform.EulerAngles.Y;

    private float Bearing => direction.Transform.EulerAngles.Y;

    public static float InvertModelRotate(float angle) => angle > 180 ? 360 - angle : angle;

    public virtual void BuildPatch(Vector3 target)
    {
        _trigger = false;
        Reset();
        if (FindCorners(target) is not { Length: >= 2 } corners)
            return;

        LayWayPoints(corners);
        GoToTarget(corners[1]);
    }

    public void BuildPathToTransform(Transform target) => BuildPatch(target.Position);

    /// <summary>Lays no way point, so the character walks on until something resets it.</summary>
    public void WithoutPatch(Vector3 target) => GoToTarget(target);

    /// <summary>Sets out for the target; a disabled walker stays where it is.</summary>
    public virtual void GoToTarget(Vector3 target)
    {
        if (!SceneObject.IsActive || !Enabled)
            return;

        ShowTurn(0);
        AimAt(target);
        StopRoutine(_rotate);
        if (MathF.Abs(Bearing - Yaw) > MaxRotationOnMove)
        {
            DrivenAnimator?.Rebind();
            _rotate = StartRoutine(RotationControl(target));
        }
        else
        {
            StartWalking(target);
            _rotate = StartRoutine(RotationFastControl());
        }
    }

    public virtual void Reset()
    {
        StopRoutine(_walk);
        _walk = null;
        ShowWalk(false);
        if (!_trigger)
            StopRoutine(_rotate);

        ShowTurn(0);
        Resetted?.Invoke();
    }

    /// <summary>The way to the target with both ends, or none when it cannot be reached.</summary>
    protected virtual Vector3[]? FindCorners(Vector3 target) =>
        Navigation.FindPath(Transform.Position, target) is { Status: PathStatus.Complete } path ? path.Corners : null;

    protected abstract void LayWayPoints(Vector3[] corners);

    /// <param name="next">The way point that follows; none at the end of the path.</param>
    protected void ReachWayPoint(Component? next)
    {
        _trigger = true;
        Reset();
        OnWayPointReached();
        if (next.IsAlive)
            GoToTarget(next.Transform.Position);
    }

    /// <summary>The character has stopped, and has not yet set out for the next way point.</summary>
    protected virtual void OnWayPointReached()
    {
    }

    /// <summary>Called in each frame of a turn in place; the last call has <paramref name="isDone"/> set.</summary>
    protected virtual void OnTurned(float degreesLeft, bool isDone)
    {
    }

    private IEnumerator RotationControl(Vector3 target)
    {
        if (turnSpeed <= 0)
        {
            Log.Error($"{GetType().Name}: turnSpeed must be above 0.", this);
            yield break;
        }

        ShowTurn(Maths.Sign(Maths.DeltaAngle(Yaw, Bearing)));

        // The turn takes its step before it asks whether the character faces its target, so that one already within the last
        // degrees still sets out: ending there, before any step, left a tap almost straight ahead with no walk at all.
        while (true)
        {
            // A whole step of a fast turner could leap over the bearing for ever.
            Transform.Rotation = Quaternion.Euler(0, Maths.MoveTowardsAngle(Yaw, Bearing, turnSpeed), 0);
            float left = InvertModelRotate(MathF.Abs(Bearing - Yaw));
            OnTurned(left, left <= FacingDegrees);
            if (left <= FacingDegrees)
                break;

            yield return Wait.EndOfFrame;
        }

        ShowTurn(0);
        if (!_trigger)
            StartWalking(target);
    }

    private IEnumerator RotationFastControl()
    {
        while (Vector3.Distance(Transform.EulerAngles, direction.Transform.EulerAngles) > SteeredDegrees)
        {
            Transform.Rotation = Quaternion.LerpClamped(Transform.Rotation, direction.Transform.Rotation, turnSpeedInWalk * Time.Delta);
            yield return Wait.EndOfFrame;
        }
    }

    private void StartWalking(Vector3 target)
    {
        StopRoutine(_walk);
        _walk = StartRoutine(Walk(target));
    }

    private IEnumerator Walk(Vector3 target)
    {
        ShowWalk(true);
        while (true)
        {
            AimAt(target);
            if (FacesTargetWhileWalking)
                Transform.LookAt(target);

            // A lost page switches its colliders off, and the character would pass its way point unnoticed.
            if (Get<Collider>() is not { Enabled: false })
                Transform.Position += Transform.Forward * (speed * Time.Delta);

            yield return Wait.EndOfFrame;
        }
    }

    private void AimAt(Vector3 target)
    {
        direction.Transform.Position = Transform.Position;
        direction.Transform.LookAt(target);
    }

    private void ShowWalk(bool isWalking) => DrivenAnimator?.SetBool(nameBoolWalk, isWalking);

    private void ShowTurn(float side)
    {
        if (nameFloatTurn != "")
            DrivenAnimator?.SetFloat(nameFloatTurn, side);
    }
}
