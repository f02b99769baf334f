/*
 * Runs a walk as a routine that turns elapsed time into a share of the path, asks a function for
 * the point at that share and hands it to the navigation agent. The public methods differ in the
 * path they supply and in the event raised on arrival, while Move does the work for both kinds.
 * Pausing holds a walk's clock, whereas Stop ends the routines without an arrival event.
 */
namespace Fivasdil;

/// <summary>Moves an animal along a line or a curve through its navigation agent, turning it the way it goes.</summary>
public sealed class CharacterMaster : Behaviour
{
    public float bezierMoveSpeed = 12;
    public float bezierRotationSpeed = 0.1f;

    /// <summary>A curve has been walked.</summary>
    public SceneEvent waypointReached = new();

    /// <summary>A straight line has been walked.</summary>
    public SceneEvent pointReached = new();
    public bool pauseMove;

    /// <summary>
    /// A count and not a flag, because walks can overlap. Stop sets it to 0 itself, since a stopped
    /// routine does not reach its own decrement.
    /// </summary>
    private int _moves;

    public bool IsWalking => _moves > 0;

    protected override void OnDeactivated() => Stop();

    public void MoveToPointForBezier(Vector3 target) => StartRoutine(MoveToPointForBezierStep(target));

    public IEnumerator MoveToPointForBezierStep(Vector3 target)
    {
        // Taken once at the call, so that the line stays fixed while the animal moves along it.
        Vector3 start = Transform.Position;
        return Move(share => Vector3.Lerp(start, target, share), Vector3.Distance(start, target), pointReached);
    }

    public void MoveByBezier(Vector3 p0, Vector3 p1, Vector3 p2, float bezierLength) =>
        StartRoutine(MoveByBezierStep(p0, p1, p2, bezierLength));

    public IEnumerator MoveByBezierStep(Vector3 p0, Vector3 p1, Vector3 p2, float bezierLength) =>
        Move(share => BezierSupport.GetQuadBezierPoint(p0, p1, p2, share), bezierLength, waypointReached);

    public void LookAtCamera(float time) => StartRoutine(TurnToCamera(time));

    public void Reset() => Stop();

    public void Stop()
    {
        StopAllRoutines();
        (pauseMove, _moves) = (false, 0);
    }

    public void PauseMove() => pauseMove = true;

    public void ResumeMove() => pauseMove = false;

    public void TeleportToTransform(Transform targetTransform) => Transform.Position = targetTransform.Position;

    private IEnumerator Move(Func<float, Vector3> pointAt, float length, SceneEvent arrived)
    {
        // A speed of 0 or less would give a walk that does not end or has no meaningful duration.
        // Leaving here raises no arrival event.
        if (bezierMoveSpeed <= 0)
        {
            Log.Error("CharacterMaster: bezierMoveSpeed must be above 0.", this);
            yield break;
        }

        var agent = Require<NavigationAgent>();
        Vector3 previous = pointAt(0);
        _moves++;
        // A length of 24 at speed 12 takes 2 seconds, so after 0.5 seconds the share is 0.25. A
        // length of 0 skips the loop and arrives at once, without dividing by the duration.
        for (float elapsed = 0, duration = length / bezierMoveSpeed; elapsed < duration;)
        {
            if (!pauseMove)
            {
                Vector3 point = pointAt(elapsed / duration);
                TurnTowards((point - previous) with { Y = 0 }, Time.Delta * bezierRotationSpeed);
                agent.NextPosition = previous = point;
                elapsed += Time.Delta;
            }

            yield return null;
        }

        // Must come before the event: a listener may call Stop and start the next walk, and a
        // later decrement would then take that new walk off the count.
        _moves--;
        arrived.Invoke();
    }

    private IEnumerator TurnToCamera(float time)
    {
        Vector3 target = (Camera.Main?.Transform ?? Transform).Position with { Y = 0 };
        for (float elapsed = 0; elapsed < time; elapsed += Time.Delta)
        {
            TurnTowards(target - Transform.Position, elapsed);
            yield return null;
        }
    }

    private void TurnTowards(Vector3 way, float share)
    {
        // A zero vector has no direction to look in. This happens on the first step of a walk,
        // where the point equals the previous one.
        if (way != Vector3.Zero)
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, Quaternion.Look(way.Normalized), share);
    }
}
