using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>Pushes the solver's bodies, in its units, without waking them. Only dynamic bodies give way.</summary>
internal static class Impulses
{
    /// <summary>The velocity that a unit impulse gives along each axis.</summary>
    public static Vector3 Mobility(RigidBody rigid) => rigid.MotionType == MotionType.Dynamic ? rigid.Data.InverseMassVector : Vector3.Zero;

    /// <summary>The angular velocity that an angular impulse gives.</summary>
    public static Vector3 Turn(RigidBody rigid, Vector3 twist) =>
        rigid.MotionType == MotionType.Dynamic ? JVector.Transform(twist, rigid.Data.InverseInertiaWorld) : Vector3.Zero;

    public static Vector3 VelocityAt(RigidBody rigid, Vector3 point) =>
        (Vector3)rigid.Velocity + Vector3.Cross(rigid.AngularVelocity, point - (Vector3)rigid.Position);

    /// <summary>The speed that a point gains along a direction from a unit impulse there.</summary>
    public static float Give(RigidBody rigid, Vector3 point, Vector3 direction)
    {
        Vector3 lever = Vector3.Cross(point - (Vector3)rigid.Position, direction);
        return Vector3.Dot(direction * Mobility(rigid), direction) + Vector3.Dot(Turn(rigid, lever), lever);
    }

    public static void Push(RigidBody rigid, Vector3 point, Vector3 impulse)
    {
        rigid.Data.Velocity = (Vector3)rigid.Velocity + impulse * Mobility(rigid);
        Twist(rigid, Vector3.Cross(point - (Vector3)rigid.Position, impulse));
    }

    public static void Twist(RigidBody rigid, Vector3 twist) =>
        rigid.Data.AngularVelocity = (Vector3)rigid.AngularVelocity + Turn(rigid, twist);

    /// <summary>
    /// The impulse of a damped spring over a time slice. It uses the stretch and speed at the slice's end, so no stiffness and no
    /// lightness of the body can make it blow up.
    /// </summary>
    public static float Spring(float stiffness, float damping, float stretch, float speed, float give, float slice)
    {
        float resistance = (damping + stiffness * slice) * slice;
        return -(stiffness * stretch * slice + resistance * speed) / (1 + resistance * give);
    }
}
