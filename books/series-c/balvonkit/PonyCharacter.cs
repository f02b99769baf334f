using Qel;
using Qel.Gaming;

namespace Balvonkit;

/// <summary>A pony of the poster's places: the kit's character, whose walks curve in and land exactly on their waypoint.</summary>
public class PonyCharacter : Character
{
    public override Task QWaypoint(SceneObject go, bool lookDestOrientation) => QWaypoint(go.Transform, lookDestOrientation);

    public override Task QWaypoint(Transform t, bool lookDestOrientation) => Queued(new PonyWaypointTask(this, t, lookDestOrientation));

    public override Task QWaypoint(Vector3 t, Quaternion q, bool lookDestOrientation) =>
        Queued(new PonyWaypointTask(this, null, lookDestOrientation) { FixedPosition = t, FixedRotation = q });
}

/// <summary>
/// A walk or flight to a waypoint: the pony turns towards it at its turning speed while it moves on, and within its arrival distance
/// goes straight there. With the destination's orientation it slides straight in while it turns, and ends only when both match.
/// </summary>
public sealed class PonyWaypointTask(PonyCharacter character, Transform? destination, bool lookDestOrientation) : Task("Waypoint")
{
    private const float SamePose = 0.999999f;
    private const float Arrived = 9.9999994e-11f;

    private Quaternion _moveRot;

    /// <summary>The waypoint to reach; without one, the fixed pose.</summary>
    public Transform? Destination { get; } = destination;

    public Vector3 FixedPosition { get; init; }

    public Quaternion FixedRotation { get; init; } = Quaternion.Identity;

    public Transform CharTransf { get; } = character.Transform;

    public PonyCharacter Character { get; } = character;

    public bool LookDestOrientation { get; } = lookDestOrientation;

    protected override void DoStart()
    {
        _moveRot = Quaternion.Look(CharTransf.Forward);
        SetSpeed(Character.SpeedAnimScale);
    }

    protected override void DoEnd() => SetSpeed(0);

    protected override void DoUpdate()
    {
        if (!CharTransf.IsAlive)
            return;

        Quaternion target = LookDestOrientation ? DestRotation : Quaternion.Look(DestPosition - CharTransf.Position, CharTransf.Up);
        _moveRot = Quaternion.Dot(_moveRot, target) > SamePose
            ? target
            : Quaternion.RotateTowards(_moveRot, target, Character.RotationSpeed * Time.Delta);
        CharTransf.Rotation = Character.AllowPitch ? _moveRot : Quaternion.Euler(0, Heading(_moveRot), 0);

        Vector3 goal = CharTransf.Parent?.InverseTransformPoint(DestPosition) ?? DestPosition;
        Vector3 here = CharTransf.LocalPosition;
        if (Vector3.Distance(here, goal) < Character.MagnetDist || LookDestOrientation)
        {
            CharTransf.LocalPosition = MoveTowards(here, goal, Character.MoveSpeed * Time.Delta);
            return;
        }

        Vector3 forward = _moveRot * Vector3.Forward;
        Vector3 along = CharTransf.Parent?.InverseTransformDirection(forward) ?? forward;
        CharTransf.LocalPosition = here + along * (Character.MoveSpeed * Character.PreferredSpeed * Time.Delta);
    }

    protected override bool DoCheckIfFinished()
    {
        if (!CharTransf.IsAlive)
            return true;

        return Vector3.DistanceSquared(CharTransf.Position, DestPosition) < Arrived
            && (!LookDestOrientation || Quaternion.Dot(DestRotation, _moveRot) > SamePose);
    }

    private Vector3 DestPosition => Destination.IsAlive ? Destination.Position : FixedPosition;

    private Quaternion DestRotation => Destination.IsAlive ? Destination.Rotation : FixedRotation;

    /// <summary>The heading of a rotation about the world's vertical, from 0 up to 360 degrees (the engine's angles are in that range).</summary>
    public static float Heading(Quaternion rotation) => rotation.EulerAngles.Y;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 left = to - from;
        float length = left.Length();
        return length <= maxStep || length == 0 ? to : from + left / length * maxStep;
    }

    private void SetSpeed(float value)
    {
        if (string.IsNullOrEmpty(Character.SpeedParam))
            return;

        foreach (Animator animator in Character.Animators)
            animator.IfAlive?.SetFloat(Character.SpeedParam, value);
    }
}
