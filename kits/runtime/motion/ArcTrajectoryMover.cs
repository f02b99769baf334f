namespace Kits.Runtime;

/// <summary>Flies its object along an arc in 100 / <see cref="Speed"/> frames and announces the arrival.</summary>
public class ArcTrajectoryMover : Behaviour
{
    private const float ArrivalDistance = 0.01f;

    public SceneEvent OnEndPositionReached = new();
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float trajectoryHeight = 1;
    public float speed = 1;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }

    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    public float TrajectoryHeight { get => trajectoryHeight; set => trajectoryHeight = value; }

    public float Speed { get => speed; set => speed = value; }

    public void Move()
    {
        StopAllRoutines();
        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        float increment = 0;
        for (Vector3 point = startPosition; Vector3.Distance(point, endPosition) > ArrivalDistance;)
        {
            increment += speed / 100;
            Transform.Position = point = new Arc(startPosition, endPosition, trajectoryHeight).At(increment);
            yield return Wait.EndOfFrame;
        }

        Transform.Position = endPosition;
        OnEndPositionReached.Invoke();
    }
}
