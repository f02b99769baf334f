namespace Quelto.Engine;

/// <summary>
/// A mesh's own surface, which rays hit from the front and which tells them its texture coordinates; or, when convex, the solid
/// wrapped around it. Only a convex one makes a good moving body or trigger.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Surface? _surface;
    private Matrix4x4 _toWorld;

    /// <summary>Without one, the mesh that the object's renderer draws. Assign it again after changing its vertices.</summary>
    [Serialized]
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            Reshape(ref _surface, null);
        }
    }

    [Serialized]
    public bool IsConvex { get; set => Reshape(ref field, value); }

    internal override int PartCount => IsConvex ? 1 : (_surface?.Triangles.Length ?? 0) / 3;

    internal override Solid Part(int index)
    {
        if (IsConvex)
            return base.Part(index);

        (Vector3 a, Vector3 b, Vector3 c) = _surface!.Corners(index);
        return Solid.Triangle(Vector3.Transform(a, _toWorld), Vector3.Transform(b, _toWorld), Vector3.Transform(c, _toWorld));
    }

    private protected override Solid Shape(Quaternion rotation, Vector3 scale) =>
        Solid.Hull(Transform.TransformPoint(_surface!.Middle + Center), rotation, _surface.Hull, Transform.WorldScale);

    private protected override Extent Place()
    {
        if (_surface is null && (Mesh ?? Get<MeshRenderer>()?.Mesh ?? Get<SkinnedMeshRenderer>()?.Mesh) is { Vertices.Length: > 0 } mesh)
            _surface = new Surface(mesh);

        if (_surface is null)
            return default;

        _toWorld = Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;
        return IsConvex ? base.Place() : _surface.Extent.Transformed(_toWorld);
    }

    private protected override bool Meet(Ray ray, out RayHit hit)
    {
        if (IsConvex)
            return base.Meet(ray, out hit);

        hit = default;
        if (!Matrix4x4.Invert(_toWorld, out Matrix4x4 toLocal))
            return false;

        // The direction keeps its scale, so distances along it stay world distances.
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        for (int i = 0; i < PartCount; i++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = _surface!.Corners(i);
            if (!Intersection.RayOnTriangle(a, b, c, origin, direction, out float distance, out Vector2 weights)
                || (hit.Collider is not null && distance >= hit.Distance))
                continue;

            Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Cross(b - a, c - a), Matrix4x4.Transpose(toLocal)));
            hit = new RayHit(this, ray.Origin + ray.Direction * distance, normal, distance, _surface.UvAt(i, weights));
        }

        return hit.Collider is not null;
    }

    /// <summary>A copy of the mesh as it was when the collider took it.</summary>
    private sealed class Surface
    {
        private readonly Vector3[] _vertices;
        private readonly Vector2[] _uvs;

        public Surface(Mesh mesh)
        {
            MeshVertex[] vertices = [.. mesh.Vertices];
            _vertices = [.. vertices.Select(vertex => vertex.Position)];
            _uvs = [.. vertices.Select(vertex => vertex.Uv)];
            Triangles = [.. mesh.Indices];
            Extent = _vertices.Aggregate(Extent.Empty, (extent, vertex) => extent.With(vertex));
            Middle = _vertices.Aggregate(Vector3.Add) / _vertices.Length;
        }

        public int[] Triangles { get; }

        public Extent Extent { get; }

        /// <summary>The mean of the vertices, which unlike the box's centre is sure to lie inside the hull.</summary>
        public Vector3 Middle { get; }

        public Vector3[] Hull => field ??= [.. _vertices.Distinct().Select(vertex => vertex - Middle)];

        public (Vector3, Vector3, Vector3) Corners(int triangle) =>
            (_vertices[Triangles[triangle * 3]], _vertices[Triangles[triangle * 3 + 1]], _vertices[Triangles[triangle * 3 + 2]]);

        public Vector2 UvAt(int triangle, Vector2 weights) =>
            _uvs[Triangles[triangle * 3]] * (1 - weights.X - weights.Y) + _uvs[Triangles[triangle * 3 + 1]] * weights.X
                + _uvs[Triangles[triangle * 3 + 2]] * weights.Y;
    }
}
