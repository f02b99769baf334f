/*
 * Keeps one item's poses by step number and plays them back. Placing the item runs Register, which
 * adds this history to the scene's HistoryManipulator; from then on the manipulator calls
 * AddSnapshot for each new step and ApplySnapshot on undo and redo. A shown item moves to its
 * stored pose through GlideTo, with its body kinematic meanwhile.
 */
namespace Sandbox;

/// <summary>The steps of one item's history: it joins when the item is placed, and glides back into place on undo and redo.</summary>
public sealed class History : Behaviour
{
    public float smoothSpeed = 10;

    private readonly List<Snapshot> _snapshots = [];
    private Body? _rigidbody;
    private HistoryManipulator? _manipulator;

    public IReadOnlyList<Snapshot> Snapshots => _snapshots;

    protected override void OnWake()
    {
        _rigidbody = Get<Body>();
        if (Get<Item>() is { } item)
            item.OnPlace += Register;
    }

    public void AddSnapshot(int index)
    {
        // A newly placed item has no snapshots yet and must skip this block, or the empty list
        // would get it removed at once.
        if (_snapshots.Count > 0)
        {
            // After an undo from step 4 to 2, the new step is 3: snapshots 3 and 4 go and 2 stays.
            // An item first placed at step 4 is left with none and is handed over for removal,
            // which the manipulator carries out at its next snapshot.
            _snapshots.RemoveAll(snapshot => snapshot.Index >= index);
            if (_snapshots.Count == 0)
            {
                // The item only stood in the future that is now dropped.
                _manipulator?.RemoveHistory(this);
                return;
            }
        }

        _snapshots.Add(new Snapshot(index, Transform));
    }

    public void ApplySnapshot(int index)
    {
        StopAllRoutines();
        // No snapshot for a step means that the item wasn't placed yet, so it is hidden; at step 0
        // this holds for each item.
        if (_snapshots.Find(snapshot => snapshot.Index == index) is not { } snapshot)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(snapshot.Active);
        if (snapshot.Active)
            StartRoutine(GlideTo(snapshot));
        else
            Transform.SetPose(snapshot.Position, snapshot.Rotation);
    }

    private void Register()
    {
        _manipulator = Scenes.Find<HistoryManipulator>();
        if (_manipulator is null)
            return;

        // Joining comes first, so that the snapshot taken next includes this item.
        _manipulator.AddHistory(this);
        _manipulator.MakeSnapshot();
    }

    private IEnumerator GlideTo(Snapshot snapshot)
    {
        if (_rigidbody.IfAlive is { } frozen)
            frozen.IsKinematic = true;

        while (true)
        {
            if (Vector3.Distance(Transform.Position, snapshot.Position) <= 0.1f && AngleBetween(Transform.Rotation, snapshot.Rotation) <= 1)
            {
                Transform.SetPose(snapshot.Position, snapshot.Rotation);
                yield return Wait.RealSeconds(0.5f);
                if (_rigidbody.IfAlive is { } body)
                    body.IsKinematic = false;
                yield break;
            }

            // With a delta of 0.02 and the default speed, each step covers a fifth of what is
            // left, so a gap of 1 falls below 0.1 after 11 steps. The clamp prevents overshooting
            // on a long delta.
            float share = Maths.Clamp01(Time.Delta * smoothSpeed);
            Transform.SetPose(Vector3.Lerp(Transform.Position, snapshot.Position, share),
                Quaternion.Lerp(Transform.Rotation, snapshot.Rotation, share));
            yield return Wait.PhysicsStep;
        }
    }

    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same turn, hence the absolute value. A quarter
        // turn gives a dot of about 0.707 and so 90 degrees; angles under about 0.16 degrees come
        // out as 0. Both inputs must be unit quaternions.
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0 : 2 * MathF.Acos(MathF.Min(dot, 1)) * Maths.RadToDeg;
    }
}
