using Kits.Runtime;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>
/// Flies its object from <see cref="StartPosition"/> to <see cref="EndPosition"/> on an arc <see cref="k"/> high, in about
/// 100 / <see cref="Speed"/> frames whatever their length, and announces the arrival.
/// </summary>
public sealed class ArcTrajectoryMover : Behaviour
{
    private const float Arrival = 0.1f;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public float speed = 1;

    /// <summary>Stored for callers that compute a height before a flight; the arc's height is <see cref="k"/>.</summary>
    public float trajectoryHeight = 1;

    public float k = 0.9f;
    public float increment;
    public SceneEvent OnEndPositionReached = new();

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }

    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    public float Speed { get => speed; set => speed = value; }

    public float TrajectoryHeight { get => trajectoryHeight; set => trajectoryHeight = value; }

    /// <summary>Starts a flight afresh from the start point; a flight under way ends where it is.</summary>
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
