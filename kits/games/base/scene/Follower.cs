/*
 * Moves towards a target each frame at speeds set by the distance, and raises OnReach on arrival.
 * It can then attach itself to the target and switch itself off.
 */
namespace Qel.Gaming;

/// <summary>Moves and turns towards a target, the faster the farther away it is.</summary>
public sealed class Follower : Behaviour
{
    public Transform? Target;
    public IntervalF DistanceOfAcceleration;
    public IntervalF MovementSpeed = new(1, 1);
    public bool Rotate = true;
    public IntervalF RotationSpeed = new(1, 1);
    public bool DisableOnReach = true;
    public bool SetParentToTargetOnReach = true;
    public SceneEvent OnReach = new();

    public bool HasReachedTarget { get; private set; }

    protected override void OnFrame()
    {
        if (!Target.IsAlive)
            return;

        // With distances from 2 to 10, a target 6 away gives (6 - 2) / 8 = 0.5, halfway between
        // the speed limits. An interval of no width would divide by zero, so it counts as 1.
        float haste = DistanceOfAcceleration.Delta == 0
            ? 1
            : (Vector3.Distance(Transform.Position, Target.Position) - DistanceOfAcceleration.Min) / DistanceOfAcceleration.Delta;
        Transform.Position = Vector3.MoveTowards(Transform.Position, Target.Position, MovementSpeed.Lerp(haste) * Time.Delta);
        if (Rotate)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Target.Rotation, RotationSpeed.Lerp(haste) * Time.Delta);

        // A quaternion and its negative are the same rotation.
        bool reached = Vector3.DistanceSquared(Transform.Position, Target.Position) < 1e-10f
            && (!Rotate || Math.Abs(Quaternion.Dot(Transform.Rotation, Target.Rotation)) > 0.999999f);
        // Only the change from not reached to reached raises the event. If the follower stays
        // enabled and the target moves off, the flag falls back and a new arrival raises it again.
        // Handlers still see HasReachedTarget as false, since it is set last.
        if (reached && !HasReachedTarget)
        {
            if (SetParentToTargetOnReach)
                Transform.SetParent(Target);

            OnReach.Invoke();
        }

        if (reached && DisableOnReach)
            Enabled = false;

        HasReachedTarget = reached;
    }
}
