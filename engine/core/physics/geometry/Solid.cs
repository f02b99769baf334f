/*
 * Describes a convex shape by its support function: given a direction, it returns the shape's
 * farthest point that way. A core (box, triangle or scaled points) is searched in local space,
 * then turned, moved and padded by the radius. Jitter's collision code reaches this through
 * SupportMap and GetCenter, while Extent gives the world bounds that queries compare before any
 * exact test. The static makers choose the kind, which later branches read from Points and
 * IsTriangle.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>
/// A convex piece of a collider: a rounded box (which covers spheres and capsules), a triangle or the hull of some points.
/// </summary>
internal struct Solid : ISupportMappable
{
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Half the size of the inner box or, for a hull, the scale of its points.</summary>
    public Vector3 Half;
    public float Radius;
    public Vector3[]? Points;
    public bool IsTriangle;

    /// <summary>
    /// Two corners measured from the centroid, before Rotation; the third needs no field, because
    /// the three offsets sum to zero.
    /// </summary>
    private Vector3 _a;
    private Vector3 _b;

    public static Solid Rounded(Vector3 center, Quaternion rotation, Vector3 half, float radius) =>
        new() { Center = center, Rotation = rotation, Half = half, Radius = radius };

    public static Solid Sphere(Vector3 center, float radius) => Rounded(center, Quaternion.Identity, Vector3.Zero, radius);

    public static Solid Hull(Vector3 center, Quaternion rotation, Vector3[] points, Vector3 scale) =>
        new() { Center = center, Rotation = rotation, Half = scale, Points = points };

    public static Solid Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // Corners (0,0,0), (3,0,0) and (0,3,0) give the centre (1,1,0) and offsets (-1,-1,0) and
        // (2,-1,0); the third is minus their sum, (-1,2,0).
        Vector3 center = (a + b + c) / 3;
        return new Solid { Center = center, Rotation = Quaternion.Identity, IsTriangle = true, _a = a - center, _b = b - center };
    }

    /// <summary>
    /// For triangles only. The corner order sets the side: a, b, c run counter-clockwise when seen
    /// from where the normal points.
    /// </summary>
    public readonly Vector3 FaceNormal => Vector3.Transform(Vector3.Normalize(Vector3.Cross(_a, _b)), Rotation);

    public readonly Extent Extent
    {
        get
        {
            if (Points is null && !IsTriangle)
            {
                Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Rotation);
                // Each matrix row is a local axis in world space, so the absolute values add up to
                // the farthest corner: halves (1,1,0) turned 45 degrees about Z reach 1.41 along
                // X.
                Vector3 reach = Vector4.Abs(turn.X * Half.X).AsVector3() + Vector4.Abs(turn.Y * Half.Y).AsVector3()
                    + Vector4.Abs(turn.Z * Half.Z).AsVector3() + new Vector3(Radius);
                return new Extent(Center - reach, Center + reach);
            }

            return new Extent(
                new Vector3(Farthest(-Vector3.UnitX).X, Farthest(-Vector3.UnitY).Y, Farthest(-Vector3.UnitZ).Z),
                new Vector3(Farthest(Vector3.UnitX).X, Farthest(Vector3.UnitY).Y, Farthest(Vector3.UnitZ).Z));
        }
    }

    public readonly Vector3 Farthest(Vector3 direction)
    {
        Vector3 local = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        Vector3 point = Center + Vector3.Transform(FarthestOfCore(local), Rotation);
        float length = direction.Length();
        // Dividing by the length allows a direction that is not a unit vector; a zero one gets the
        // bare core point instead of NaN.
        return Radius > 0 && length > 0 ? point + direction * (Radius / length) : point;
    }

    /// <summary>The same solid measured from <paramref name="origin"/> in units <paramref name="scale"/> times smaller.</summary>
    public readonly Solid Rescaled(Vector3 origin, float scale) => this with
    {
        Center = (Center - origin) * scale,
        Half = Half * scale,
        Radius = Radius * scale,
        _a = _a * scale,
        _b = _b * scale,
    };

    /// <summary>The solid turned about <paramref name="from"/> and then carried to <paramref name="to"/>.</summary>
    public readonly Solid Moved(Vector3 from, Quaternion turn, Vector3 to) =>
        this with { Center = to + Vector3.Transform(Center - from, turn), Rotation = turn * Rotation };

    /// <summary>
    /// Points must be the same array, not just equal values. Opposite quaternions are the same
    /// turn, hence the absolute dot, whose limit allows about half a degree.
    /// </summary>
    public readonly bool IsCloseTo(in Solid other, float tolerance) =>
        Points == other.Points && Vector3.Distance(Center, other.Center) <= tolerance && Vector3.Distance(Half, other.Half) <= tolerance
        && MathF.Abs(Radius - other.Radius) <= tolerance && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 0.99999f
        && Vector3.Distance(_a, other._a) <= tolerance && Vector3.Distance(_b, other._b) <= tolerance;

    public readonly void SupportMap(in JVector direction, out JVector result) => result = Farthest(direction);

    public readonly void GetCenter(out JVector point) => point = Center;

    private readonly Vector3 FarthestOfCore(Vector3 direction)
    {
        if (IsTriangle)
            return FarthestOf([_a, _b, -_a - _b], direction);

        // Scaling the direction ranks the points as scaling each of them would, so only the winner
        // has to be scaled.
        return Points is null ? Vector3.CopySign(Half, direction) : FarthestOf(Points, direction * Half) * Half;
    }

    private static Vector3 FarthestOf(ReadOnlySpan<Vector3> points, Vector3 direction)
    {
        Vector3 best = default;
        float reach = float.NegativeInfinity;
        foreach (Vector3 point in points)
        {
            float along = Vector3.Dot(point, direction);
            if (along > reach)
                (best, reach) = (point, along);
        }

        return best;
    }
}
