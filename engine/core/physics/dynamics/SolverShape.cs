/*
 * Answers the solver's geometry queries for one collider part by handing them to a Solid that
 * SolverCollider has already scaled and put in the body's frame.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>One convex part of a collider, in the solver's units and its body's frame.</summary>
internal sealed class SolverShape(Collider collider, Solid solid) : RigidBodyShape
{
    public Solid Solid = solid;

    public Collider Collider { get; } = collider;

    public override void SupportMap(in JVector direction, out JVector result) => result = Solid.Farthest(direction);

    public override void GetCenter(out JVector point) => point = Solid.Center;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // Turns about the body's origin, then shifts, reversing the change of frame in
        // SolverCollider.LocalPart.
        Extent extent = Solid.Moved(Vector3.Zero, orientation, position).Extent;
        box = new JBoundingBox(extent.Min, extent.Max);
    }
}
