using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>How a body's mass is spread, taking each part as an even ball or box. Toys need no more.</summary>
internal static class MassShape
{
    public static Vector3 CenterOf(Jitter2.Dynamics.RigidBody rigid)
    {
        (Vector3 sum, float total) = (Vector3.Zero, 0);
        foreach (RigidBodyShape shape in rigid.Shapes)
        {
            Solid solid = ((SolverShape)shape).Solid;
            sum += solid.Center * WeightOf(solid);
            total += WeightOf(solid);
        }

        return total > 0 ? sum / total : Vector3.Zero;
    }

    /// <summary>The inertia about the body's origin for a mass of 1.</summary>
    public static JSymmetricMatrix InertiaOf(Jitter2.Dynamics.RigidBody rigid)
    {
        (JSymmetricMatrix sum, float total) = (JSymmetricMatrix.Zero, 0);
        foreach (RigidBodyShape shape in rigid.Shapes)
        {
            Solid solid = ((SolverShape)shape).Solid;
            Vector3 size = SizeOf(solid);
            Vector3 spread = size * size / (solid.Radius > 0 && solid.Half == Vector3.Zero ? 20 : 12);
            JSymmetricMatrix own = JSymmetricMatrix.CreateScale(spread.Y + spread.Z, spread.X + spread.Z, spread.X + spread.Y);
            JSymmetricMatrix lever = JSymmetricMatrix.Identity * solid.Center.LengthSquared() - JSymmetricMatrix.Outer(solid.Center);
            sum += (JSymmetricMatrix.Transform(own, JMatrix.CreateFromQuaternion(solid.Rotation)) + lever) * WeightOf(solid);
            total += WeightOf(solid);
        }

        return total > 0 ? sum * (1 / total) : JSymmetricMatrix.Identity * (Solver.Scale * Solver.Scale);
    }

    private static float WeightOf(in Solid solid)
    {
        Vector3 size = SizeOf(solid);
        return size.X * size.Y * size.Z;
    }

    // Nothing counts as thinner than a twentieth of its length: a card would have no weight, and a needle would spin wildly.
    private static Vector3 SizeOf(in Solid solid)
    {
        Extent extent = (solid with { Rotation = Quaternion.Identity }).Extent;
        return Vector3.Max(extent.Size, new Vector3(extent.LongestSide / 20));
    }
}
