namespace Quelto.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Center = Center;
    public Vector3 Size = Size;

    private bool _isEmpty;

    /// <summary>No box at all: it reads as a point at the origin, but holds and meets nothing, and adds nothing to another.</summary>
    public static Bounds Empty => new(Vector3.Zero, Vector3.Zero) { _isEmpty = true };

    public readonly bool IsEmpty => _isEmpty;

    public readonly Vector3 Extents => Size / 2;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public readonly Bounds Including(Vector3 point) =>
        _isEmpty ? new(point, Vector3.Zero) : Between(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        other._isEmpty ? this : _isEmpty ? other : Between(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) => !_isEmpty && Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    public readonly bool Intersects(Bounds other) => !_isEmpty && !other._isEmpty
        && Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    /// <summary>The distance is zero for a ray that starts inside.</summary>
    public readonly bool Raycast(Ray ray, out float distance)
    {
        if (_isEmpty)
        {
            distance = 0;
            return false;
        }

        Vector3 a = (Min - ray.Origin) / ray.Direction, b = (Max - ray.Origin) / ray.Direction;
        Vector3 near = Vector3.MinNumber(a, b), far = Vector3.MaxNumber(a, b);
        distance = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        return distance <= MathF.Min(MathF.Min(far.X, far.Y), far.Z);
    }

    /// <summary>The smallest box along the axes that holds this one after the transformation.</summary>
    public readonly Bounds Transformed(in Matrix4x4 m) => new(
        Vector3.Transform(Center, m),
        Vector3.Abs(new(m.M11, m.M12, m.M13)) * Size.X + Vector3.Abs(new(m.M21, m.M22, m.M23)) * Size.Y
            + Vector3.Abs(new(m.M31, m.M32, m.M33)) * Size.Z);
}
