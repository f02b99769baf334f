using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>
/// Keeps a fast body from passing through things: one that would hit something in the coming pass is put against it first, with its
/// speed intact. The solver's own remedy brakes a body before it arrives, which would rob bounces and impacts of their force.
/// </summary>
internal static class FastTravel
{
    /// <summary>How deep, in the solver's units, the body is put into the surface, so that the contact is sure to be found.</summary>
    private const float Bite = 0.005f;

    private static readonly List<IDynamicTreeProxy> Nearby = [];

    /// <summary>Leaves alone a body that would sink in by less than <paramref name="harmless"/>.</summary>
    public static void Advance(RigidBody rigid, float seconds, float harmless)
    {
        Vector3 motion = (Vector3)rigid.Velocity * seconds;
        if (motion.Length() <= harmless)
            return;

        (float soonest, Vector3 jump) = (1, Vector3.Zero);
        foreach (RigidBodyShape own in rigid.Shapes)
        {
            Solid moving = Placed((SolverShape)own);
            Extent swept = moving.Extent.Swept(motion);
            Nearby.Clear();
            rigid.World.DynamicTree.Query(Nearby, new JBoundingBox(swept.Min, swept.Max));
            foreach (IDynamicTreeProxy proxy in Nearby)
            {
                var other = (SolverShape)proxy;
                Vector3 closing = motion - (Vector3)other.RigidBody.Velocity * seconds;
                float length = closing.Length();
                if (length <= harmless || !Solver.MayCollide((SolverShape)own, other)
                    || !Intersection.Sweep(moving, closing / length, Placed(other), out float distance, out _, out Vector3 normal))
                    continue;

                float share = distance / length;
                if (share < soonest && -Vector3.Dot(closing, normal) * (1 - share) > harmless)
                    (soonest, jump) = (share, closing * share - normal * Bite);
            }
        }

        // The list is only for the query: kept filled, it would hold the shapes of bodies that have gone since.
        Nearby.Clear();
        if (soonest < 1)
            rigid.Position = (Vector3)rigid.Position + jump * Impulses.Mobility(rigid) * rigid.Mass;
    }

    private static Solid Placed(SolverShape shape) =>
        shape.Solid.Moved(Vector3.Zero, shape.RigidBody.Orientation, shape.RigidBody.Position);
}
