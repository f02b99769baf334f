/*
 * Holds a mesh as points and triples of indices, with one normal for each point, computed on
 * construction. Loft builds a mesh from rings and settles which way it faces; the other methods
 * derive new surfaces, whose normals are computed afresh. Don't change the arrays in place: the
 * normals would no longer match, and Transformed can share its triangle array with the source.
 */
namespace Quelto.Art;

/// <summary>Triangles in the engine's space, clockwise seen from outside.</summary>
internal sealed record Surface(Vector3[] Points, int[] Triangles)
{
    public Vector3[] Normals { get; } = SmoothNormals(Points, Triangles);

    /// <summary>Joins each ring of points to the next. A ring of one point is a pole.</summary>
    public static Surface Loft(IReadOnlyList<Vector3[]> rings, Vector3? inside = null)
    {
        Vector3[] points = [.. rings.SelectMany(ring => ring)];
        List<int> triangles = [];
        for (int ring = 0, start = 0; ring < rings.Count - 1; start += rings[ring++].Length)
        {
            // The remainders let a pole stand in for a whole ring. From a pole to a ring of 8, a
            // equals b, so the first triangle of each step is empty and dropped, which leaves a
            // fan of 8.
            int lower = rings[ring].Length, upper = rings[ring + 1].Length;
            for (int i = 0; i < Math.Max(lower, upper); i++)
            {
                int a = start + i % lower, b = start + (i + 1) % lower;
                int c = start + lower + i % upper, d = start + lower + (i + 1) % upper;
                AddUnlessEmpty(a, c, b);
                AddUnlessEmpty(b, c, d);
            }
        }

        // The sum is six times the signed volume seen from the origin, negative when the triangles
        // face inwards. An open surface depends on the origin, hence the parameter.
        var origin = inside ?? points[0];
        float volume = triangles.Chunk(3).Sum(t => Vector3.Dot(points[t[0]] - origin, Area(points, t[0], t[1], t[2])));
        // Reversing the whole list also flips each triple: 0,1,2,3,4,5 becomes 5,4,3 and 2,1,0.
        if (volume < 0)
            triangles.Reverse();
        return new Surface(points, [.. triangles]);

        void AddUnlessEmpty(int a, int b, int c)
        {
            if (Area(points, a, b, c) != Vector3.Zero)
                triangles.AddRange([a, b, c]);
        }
    }

    public Surface Transformed(Matrix4x4 matrix) => new(
        [.. Points.Select(point => Vector3.Transform(point, matrix))],
        matrix.GetDeterminant() < 0 ? [.. Enumerable.Reverse(Triangles)] : Triangles);

    public Surface Mirrored() => Transformed(Matrix4x4.CreateScale(-1, 1, 1));

    /// <summary>Gives every triangle corners of its own, so that edges stay sharp.</summary>
    public Surface Faceted() => new([.. Triangles.Select(index => Points[index])], [.. Enumerable.Range(0, Triangles.Length)]);

    private static Vector3 Area(Vector3[] points, int a, int b, int c) => Vector3.Cross(points[b] - points[a], points[c] - points[a]);

    private static Vector3[] SmoothNormals(Vector3[] points, int[] triangles)
    {
        var sums = new Vector3[points.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            // The cross product grows with the triangle, so large faces weigh more. The factor
            // leaves the direction alone but keeps tiny sums from underflowing when squared.
            var area = Area(points, triangles[i], triangles[i + 1], triangles[i + 2]) * 1e4f;
            for (int corner = 0; corner < 3; corner++)
                sums[triangles[i + corner]] += area;
        }

        // A point that no triangle uses has a zero sum, which would normalise to NaN.
        return [.. sums.Select(sum => sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : Vector3.UnitY)];
    }
}
