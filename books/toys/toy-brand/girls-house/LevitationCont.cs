/*
 * Moves the object in its parent's local space, starting anew on each activation from wherever it
 * then stands.
 */
namespace KulmeradGirlsHouse;

/// <summary>Floats about its place: towards a point drawn in a box around it, and on to the next one once it is near.</summary>
public sealed class LevitationCont : Behaviour
{
    public Vector3 offsetVector;
    public float speed;
    public float moveThreshold = 0.1f;

    private Vector3 startPos;
    private Vector3 target;

    protected override void OnWake() => TakeStart();

    protected override void OnActivated()
    {
        TakeStart();
        target = PickTarget();
        StartRoutine(Float());
    }

    private void TakeStart()
    {
        // A nonzero start already taken is kept, so switching the object off and on in mid-float
        // does not shift the centre of the box.
        if (startPos == Vector3.Zero)
            startPos = Transform.LocalPosition;
    }

    /// <summary>
    /// The offsets are half-sizes: a start X of 2 with an offset of 0.5 draws between 1.5 and 2.5.
    /// </summary>
    private Vector3 PickTarget() => new(
        Rng.Range(startPos.X - offsetVector.X, startPos.X + offsetVector.X),
        Rng.Range(startPos.Y - offsetVector.Y, startPos.Y + offsetVector.Y),
        Rng.Range(startPos.Z - offsetVector.Z, startPos.Z + offsetVector.Z));

    private IEnumerator Float()
    {
        while (true)
        {
            // Speed is in local units per second, and a step stops at the target instead of
            // passing it.
            Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, target, speed * Time.Delta);
            if (Vector3.Distance(Transform.LocalPosition, target) < moveThreshold)
                target = PickTarget();
            yield return null;
        }
    }
}
