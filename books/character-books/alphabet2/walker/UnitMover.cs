namespace Book.Alphabet2;

/// <summary>Walks a transform toward a point at a set speed, turning toward its way no faster than its angular speed.</summary>
public sealed class UnitMover(Transform unitTransform, float walkSpeed, float angularSpeed)
{
    private const float SameRotation = 0.999999f;
    private const float Arrived = 1e-10f;

    private readonly Transform _unitTransform = unitTransform;
    private readonly float _walkSpeed = walkSpeed;
    private readonly float _angularSpeed = angularSpeed;

    /// <summary>Never set: the mover keeps no walking state of its own.</summary>
    public bool isWalking { get; private set; }

    public void WalkAlong(Vector3 direction, float speed, float time) => WalkAlong(direction, speed * time);

    public void WalkAlong(Vector3 direction, float distance)
    {
        Quaternion wanted = Quaternion.Look(direction, Vector3.Up);
        _unitTransform.Rotation = MathF.Abs(Quaternion.Dot(_unitTransform.Rotation, wanted)) > SameRotation
            ? wanted
            : Quaternion.RotateTowards(_unitTransform.Rotation, wanted, _angularSpeed * Time.Delta);
        _unitTransform.Position += _unitTransform.Forward * (_walkSpeed * distance);
    }

    public IEnumerator LongWalkTo(Vector3 newPostion, float speed)
    {
        yield return StartWalking(newPostion, speed);
    }

    /// <summary>
    /// Walks to the point in the time that the speed gives. A mover that must still turn drifts off the straight line and would never
    /// stand exactly on the point, so the walk also ends once it has covered the whole distance.
    /// </summary>
    public IEnumerator StartWalking(Vector3 newPostion, float speed)
    {
        Vector3 direction = newPostion - _unitTransform.Position;
        float distance = direction.Length();
        if (speed <= 0 || !float.IsFinite(speed))
        {
            Log.Error($"UnitMover: a walk at the speed {speed} would never end.");
            yield break;
        }

        float duration = distance / speed;
        float walked = 0;
        while (Vector3.DistanceSquared(_unitTransform.Position, newPostion) >= Arrived && walked < distance)
        {
            float step = distance * Time.Delta / duration;
            WalkAlong(direction, step);
            walked += step;
            yield return Wait.EndOfFrame;
        }
    }
}
