using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>
/// Flies its object from <see cref="StartPosition"/> to <see cref="EndPosition"/> on an arc <see cref="k"/> high, in about
/// 100 / <see cref="Speed"/> frames, and announces the arrival. The speed and the end are read afresh in every frame.
/// </summary>
public sealed class ArcTrajectoryMoverMorlipan : Behaviour
{
    private const float Arrival = 0.1f;

    public SceneEvent OnEndPositionReached = new();
    public float k = 0.9f;
    public float increment;

    [Serialized] private Vector3 startPosition;
    [Serialized] private Vector3 endPosition;
    [Serialized] private float trajectoryHeight = 1;
    [Serialized] private float speed = 1;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }

    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    /// <summary>Kept for callers that work a height out before a flight; the arc's height is <see cref="k"/>.</summary>
    public float TrajectoryHeight { get => trajectoryHeight; set => trajectoryHeight = value; }

    public float Speed { get => speed; set => speed = value; }

    public void Move()
    {
        StopAllRoutines();
        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        increment = 0;
        for (Vector3 point = startPosition; Vector3.Distance(point, endPosition) > Arrival;)
        {
            increment += speed / 100;
            Transform.Position = point = new Arc(startPosition, endPosition, k).At(increment);
            yield return Wait.EndOfFrame;
        }

        Transform.Position = endPosition;
        OnEndPositionReached.Invoke();
    }
}
