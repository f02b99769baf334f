namespace Kits.Runtime;

/// <summary>
/// The flight that every arc mover makes: from <see cref="StartPosition"/> to <see cref="EndPosition"/> in about 100 /
/// <see cref="Speed"/> frames whatever their length, ending exactly at the end and announcing the arrival. Speed and both ends are
/// read afresh in every frame, so moving them bends a flight under way. A mover says how high its arc stands and how near counts as
/// arrived.
/// </summary>
public abstract class ArcFlight : Behaviour
{
    public SceneEvent OnEndPositionReached = new();
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float speed = 1;

    /// <summary>The arc's height, unless the mover takes its height from elsewhere.</summary>
    public float trajectoryHeight = 1;

    /// <summary>How far the flight under way has got: 1 at the end point, more while it is still short of it.</summary>
    public float increment;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }

    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    public float Speed { get => speed; set => speed = value; }

    public float TrajectoryHeight { get => trajectoryHeight; set => trajectoryHeight = value; }

    protected abstract float ArrivalDistance { get; }

    /// <summary>Starts a flight afresh from the start point; a flight under way ends where it is.</summary>
    public void Move()
    {
        StopAllRoutines();
        StartRoutine(Fly());
    }

    protected virtual Vector3 PointAt(float progress) => new Arc(startPosition, endPosition, trajectoryHeight).At(progress);

    private IEnumerator Fly()
    {
        increment = 0;
        for (Vector3 point = startPosition; Vector3.Distance(point, endPosition) > ArrivalDistance;)
        {
            increment += speed / 100;
            Transform.Position = point = PointAt(increment);
            yield return Wait.EndOfFrame;
        }

        Transform.Position = endPosition;
        OnEndPositionReached.Invoke();
    }
}
