using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>
/// Exact tests between convex solids. The library's tolerances suit things about one unit big, while ours range from a crumb on a
/// page to a panel measured in pixels, so each pair is first rescaled to make the smaller of the two that size.
/// </summary>
internal static class Intersection
{
    public static bool Overlap(in Solid a, in Solid b)
    {
        float scale = ScaleFor(a, b);
        return NarrowPhase.Overlap(a.Rescaled(a.Center, scale), b.Rescaled(a.Center, scale), JQuaternion.Identity, JVector.Zero);
    }

    /// <summary>The shortest move that takes <paramref name="a"/> out of <paramref name="b"/>, and the point of b that it meets.</summary>
    public static bool Penetration(in Solid a, in Solid b, out Vector3 direction, out float depth, out Vector3 point)
    {
        float scale = ScaleFor(a, b);
        bool overlaps = NarrowPhase.MprEpa(a.Rescaled(a.Center, scale), b.Rescaled(a.Center, scale), JQuaternion.Identity, JVector.Zero,
            out _, out JVector onB, out JVector normal, out float scaledDepth, epaThreshold: 0);
        (direction, depth, point) = (-(Vector3)normal, scaledDepth / scale, a.Center + (Vector3)onB / scale);
        return overlaps && scaledDepth > 1e-4f;
    }

    /// <summary>
    /// Where <paramref name="moving"/> first meets <paramref name="still"/>; solids that overlap at the start never meet.
    /// </summary>
    public static bool Sweep(in Solid moving, Vector3 direction, in Solid still, out float distance, out Vector3 point, out Vector3 normal)
    {
        float scale = ScaleFor(moving, still);
        bool hits = NarrowPhase.Sweep(still.Rescaled(still.Center, scale), moving.Rescaled(still.Center, scale), JQuaternion.Identity,
            JVector.Zero, direction, out JVector onStill, out _, out JVector facing, out float travelled);
        (distance, point, normal) = (travelled / scale, still.Center + (Vector3)onStill / scale, facing);
        return hits && travelled > 0;
    }

    public static Vector3 ClosestPoint(in Solid solid, Vector3 point)
    {
        float scale = 1 / solid.Extent.LongestSide;
        bool apart = NarrowPhase.Distance(solid.Rescaled(solid.Center, scale), Solid.Sphere((point - solid.Center) * scale, 0),
            JQuaternion.Identity, JVector.Zero, out JVector onSolid, out _, out _, out _);
        return apart ? solid.Center + (Vector3)onSolid / scale : point;
    }

    /// <summary>Where a ray with a unit direction enters a solid; one that starts inside misses.</summary>
    public static bool Ray(in Solid solid, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (solid.Points is not null)
            return RayOnHull(solid, origin, direction, out distance, out normal);

        Quaternion inverse = Quaternion.Conjugate(solid.Rotation);
        (origin, direction) = (Vector3.Transform(origin - solid.Center, inverse), Vector3.Transform(direction, inverse));
        bool hits = solid.Radius > 0
            ? RayOnCapsule(solid.Half, solid.Radius, origin, direction, out distance, out normal)
            : RayOnBox(solid.Half, origin, direction, out distance, out normal);
        normal = Vector3.Transform(normal, solid.Rotation);
        return hits;
    }

    /// <summary>Where a ray meets the front of a triangle, with the weights of its second and third corner there.</summary>
    public static bool RayOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, out float distance,
        out Vector2 weights)
    {
        // A hair's overlap, so that no ray slips between two neighbours.
        const float Seam = 1e-5f;
        Vector3 across = Vector3.Cross(direction, c - a);
        Vector3 lifted = Vector3.Cross(origin - a, b - a);
        float facing = Vector3.Dot(b - a, across);
        weights = new Vector2(Vector3.Dot(origin - a, across), Vector3.Dot(direction, lifted)) / facing;
        distance = Vector3.Dot(c - a, lifted) / facing;
        return facing > 0 && distance >= 0 && weights.X >= -Seam && weights.Y >= -Seam && weights.X + weights.Y <= 1 + Seam;
    }

    private static bool RayOnBox(Vector3 half, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        bool hits = new Extent(-half, half).IsCrossedBy(origin, direction, out distance, out int axis);
        normal = Vector3.Zero.WithElement(axis, direction[axis] > 0 ? -1 : 1);
        return hits && distance >= 0;
    }

    private static bool RayOnCapsule(Vector3 half, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        (distance, normal) = (float.PositiveInfinity, default);
        if (Vector3.Distance(origin, Vector3.Clamp(origin, -half, half)) < radius)
            return false;

        distance = MathF.Min(RayOnBall(origin - half, direction, radius), RayOnBall(origin + half, direction, radius));
        if (half != Vector3.Zero)
        {
            Vector3 axis = Vector3.Normalize(half);
            float side = RayOnBall(origin - axis * Vector3.Dot(origin, axis), direction - axis * Vector3.Dot(direction, axis), radius);
            if (side < distance && MathF.Abs(Vector3.Dot(origin + direction * side, axis)) <= half.Length())
                distance = side;
        }

        Vector3 point = origin + direction * distance;
        normal = Vector3.Normalize(point - Vector3.Clamp(point, -half, half));
        return float.IsFinite(distance);
    }

    private static float RayOnBall(Vector3 origin, Vector3 direction, float radius)
    {
        // Measured from the nearest approach: the usual discriminant loses a small ball seen from afar to rounding.
        float nearest = -Vector3.Dot(origin, direction) / direction.LengthSquared();
        float inside = radius * radius - (origin + direction * nearest).LengthSquared();
        float entry = nearest - MathF.Sqrt(inside / direction.LengthSquared());
        return entry >= 0 ? entry : float.PositiveInfinity;
    }

    private static bool RayOnHull(in Solid hull, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float scale = 1 / hull.Extent.LongestSide;
        bool hits = NarrowPhase.RayCast(hull.Rescaled(hull.Center, scale), (origin - hull.Center) * scale, direction, out float along,
            out JVector facing);
        (distance, normal) = (along / scale, facing);
        return hits && along > 0;
    }

    private static float ScaleFor(in Solid a, in Solid b)
    {
        (float first, float second) = (a.Extent.LongestSide, b.Extent.LongestSide);
        return 1 / MathF.Max(MathF.Min(first, second), MathF.Max(first, second) / 1000);
    }
}
