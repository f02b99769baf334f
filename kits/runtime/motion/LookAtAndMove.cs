/*
 * Runs one routine that turns the object to the target and only then moves it. Each frame covers a
 * share of what remains, so both phases slow down and stop within a threshold, not exactly at the
 * goal. OnMoveStart comes before the turn, the two rotate events enclose it, and OnMoveEnd comes
 * last.
 */
namespace Kits.Runtime;

/// <summary>Turns its object towards a target and then glides it there, ever more slowly.</summary>
public class LookAtAndMove : Behaviour
{
    private const float FacingDegrees = 2;
    private const float ArrivalDistance = 0.01f;

    /// <summary>
    /// Refuses new requests only; a movement under way continues.
    /// </summary>
    public bool IsLock;
    public float rotateSpeed = 1;
    public float moveSpeed = 1;
    public SceneEvent OnRotateStart = new();
    public SceneEvent OnRotateEnd = new();
    public SceneEvent OnMoveStart = new();
    public SceneEvent OnMoveEnd = new();

    /// <summary>The target itself is brought to this object's height.</summary>
    public void LookAtAndMoveTo(Transform target)
    {
        if (IsLock)
            return;

        // Equal heights keep the look direction level, so the object turns without tilting up or
        // down.
        target.Position = target.Position with { Y = Transform.Position.Y };
        Reset();
        StartRoutine(Move(target));
    }

    /// <summary>
    /// Leaves the object where it stands, and the end events of the stopped routine are not raised.
    /// </summary>
    public void Reset() => StopAllRoutines();

    public void Lock() => IsLock = true;

    public void Unlock() => IsLock = false;

    private IEnumerator Move(Transform target)
    {
        OnMoveStart.Invoke();
        // The facing is fixed here once, whereas the glide below reads the target's position
        // afresh each frame.
        yield return Rotate(Quaternion.Look(target.Position - Transform.Position));
        // If the target is destroyed on the way, the loop ends early and OnMoveEnd is still
        // raised.
        while (target.IsAlive && Vector3.Distance(Transform.Position, target.Position) > ArrivalDistance)
        {
            Transform.Position = Vector3.LerpClamped(Transform.Position, target.Position, moveSpeed * Time.Delta);
            yield return null;
        }

        OnMoveEnd.Invoke();
    }

    private IEnumerator Rotate(Quaternion goal)
    {
        OnRotateStart.Invoke();
        while (Quaternion.Angle(Transform.Rotation, goal) >= FacingDegrees)
        {
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, goal, rotateSpeed * Time.Delta);
            yield return null;
        }

        OnRotateEnd.Invoke();
    }
}
