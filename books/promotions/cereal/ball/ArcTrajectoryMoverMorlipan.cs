using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>
/// Flies the ball from <see cref="startPosition"/> to <see cref="endPosition"/> on an arc <see cref="k"/> high, in about 100 /
/// <see cref="speed"/> frames whatever their length; both ends are read at every step, so moving them bends a flight under way.
/// </summary>
public sealed class ArcTrajectoryMoverMorlipan : Behaviour
{
    private const float Arrival = 0.1f;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public float speed = 1;
    public float k = 0.9f;
    public bool needDeltaTimeCorrection;

    /// <summary>Kept for the game, which works it out for each throw; the arc's height is <see cref="k"/>.</summary>
    public float trajectoryHeight = 1;

    public SceneEvent OnEndPositionReached = new();

    [Serialized] private float increment;

    public float Speed { get => speed; set => speed = value; }

    public float TrajectoryHeight { get => trajectoryHeight; set => trajectoryHeight = value; }

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }

    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    /// <summary>Starts a flight afresh from the start; one under way stops where it is.</summary>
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
            float t = Maths.Clamp01(increment);
            float lift = k * MathF.Sin(t * MathF.PI) * (needDeltaTimeCorrection ? Time.Delta : 1);
            Transform.Position = point = new Arc(startPosition, endPosition, 0).At(t) + Vector3.UnitY * lift;
            yield return Wait.EndOfFrame;
        }

        Transform.Position = endPosition;
        OnEndPositionReached.Invoke();
    }
}
