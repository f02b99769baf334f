using System.Runtime.InteropServices;

namespace Quelto.Engine;

public enum MeshTopology { Triangles, Lines }

[StructLayout(LayoutKind.Sequential)]
public record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color32 Color)
{
    public MeshVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
        : this(position, normal, uv, new Color32(255, 255, 255, 255))
    {
    }
}

/// <summary>The run of a mesh's indices that one material draws.</summary>
public readonly record struct SubMesh(int FirstIndex, int IndexCount);

/// <summary>Vertices and clockwise triangles. Clearing and refilling one reuses its memory, so it can be rebuilt every frame.</summary>
public sealed class Mesh : Asset
{
    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _subMeshStarts = [0];
    private List<Vector2>? _secondUvs;
    private Bounds _bounds;
    private int _boundsVersion = -1;

    public MeshTopology Topology { get; set; }

    public ReadOnlySpan<MeshVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// A second texture layout, one for each vertex, which shaders read as <c>aUv2</c>; empty for a mesh that has none, which
    /// shaders then read as (0, 0).
    /// </summary>
    public ReadOnlySpan<Vector2> SecondUvs => _secondUvs is null ? [] : CollectionsMarshal.AsSpan(_secondUvs);

    public bool HasSecondUvs => _secondUvs is not null;

    public int IndexCount => _indices.Count;

    public int SubMeshCount => _subMeshStarts.Count;

    /// <summary>Rises with every change.</summary>
    public int Version { get; private set; }

    public MeshSkin? Skin { get; set; }

    public IReadOnlyList<MorphTarget> Morphs { get; set; } = [];

    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
                (_bounds, _boundsVersion) = (Measure(), Version);

            return _bounds;
        }
    }

    /// <summary>Rises when the indices or the number of vertices change, which moving vertices about does not do.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>The graphics device's copy, if it has made one.</summary>
    internal IDisposable? DeviceCopy { get; set; }

    public SubMesh GetSubMesh(int index)
    {
        int end = index + 1 < _subMeshStarts.Count ? _subMeshStarts[index + 1] : _indices.Count;
        return new SubMesh(_subMeshStarts[index], end - _subMeshStarts[index]);
    }

    public void Clear()
    {
        _vertices.Clear();
        _secondUvs = null;
        SetIndices([]);
    }

    public int AddVertex(in MeshVertex vertex)
    {
        _vertices.Add(vertex);
        _secondUvs?.Add(default);
        LayoutChanged();
        return _vertices.Count - 1;
    }

    /// <summary>Adds a vertex of a flat shape that is seen along z.</summary>
    public int AddVertex(Vector3 position, Vector2 uv, Color32 color) => AddVertex(new MeshVertex(position, -Vector3.UnitZ, uv, color));

    public void AddTriangle(int a, int b, int c) => AddIndices([a, b, c]);

    /// <summary>Adds two triangles over four corners in clockwise order.</summary>
    public void AddQuad(int a, int b, int c, int d) => AddIndices([a, b, c, c, d, a]);

    public void AddIndices(ReadOnlySpan<int> indices)
    {
        _indices.AddRange(indices);
        LayoutChanged();
    }

    /// <summary>Indices added from now on belong to the next material.</summary>
    public void BeginSubMesh() => _subMeshStarts.Add(_indices.Count);

    /// <summary>Replaces the vertices and indices; a second texture layout goes with the old vertices.</summary>
    public void Set(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices)
    {
        _vertices.Clear();
        _vertices.AddRange(vertices);
        _secondUvs = null;
        SetIndices(indices);
    }

    /// <summary>Replaces all indices by one sub-mesh.</summary>
    public void SetIndices(ReadOnlySpan<int> indices)
    {
        _indices.Clear();
        _subMeshStarts.RemoveRange(1, _subMeshStarts.Count - 1);
        AddIndices(indices);
    }

    /// <summary>The vertices, to be changed in place before the mesh is next used.</summary>
    public Span<MeshVertex> EditVertices()
    {
        Version++;
        return CollectionsMarshal.AsSpan(_vertices);
    }

    /// <summary>Sets the number of vertices and their positions. Added vertices are white.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        while (_vertices.Count < positions.Length)
            AddVertex(new MeshVertex(default, -Vector3.UnitZ));

        if (_vertices.Count > positions.Length)
        {
            CollectionsMarshal.SetCount(_vertices, positions.Length);
            if (_secondUvs is not null)
                CollectionsMarshal.SetCount(_secondUvs, positions.Length);

            LayoutChanged();
        }

        Span<MeshVertex> vertices = EditVertices();
        for (int i = 0; i < positions.Length; i++)
            vertices[i].Position = positions[i];
    }

    /// <summary>Sets the first texture layout (<paramref name="set"/> 0) or the second (1) of as many vertices as are given.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> uvs, int set = 0)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(uvs.Length, VertexCount, nameof(uvs));
        Span<MeshVertex> vertices = EditVertices();
        if (set == 0)
        {
            for (int i = 0; i < uvs.Length; i++)
                vertices[i].Uv = uvs[i];

            return;
        }

        ArgumentOutOfRangeException.ThrowIfNotEqual(set, 1, nameof(set));
        if (_secondUvs is null)
            _secondUvs = [.. new Vector2[VertexCount]];

        uvs.CopyTo(CollectionsMarshal.AsSpan(_secondUvs));
    }

    /// <summary>A copy of the first texture layout (<paramref name="set"/> 0) or of the second (1), empty if there is none.</summary>
    public Vector2[] GetUvs(int set = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(set is 0 or 1, true, nameof(set));
        if (set == 1)
            return SecondUvs.ToArray();

        var uvs = new Vector2[VertexCount];
        for (int i = 0; i < uvs.Length; i++)
            uvs[i] = _vertices[i].Uv;

        return uvs;
    }

    /// <summary>Takes the second texture layout away.</summary>
    public void ClearSecondUvs()
    {
        if (_secondUvs is null)
            return;

        _secondUvs = null;
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        Span<MeshVertex> vertices = EditVertices();
        for (int i = 0; i < colors.Length; i++)
            vertices[i].Color = colors[i];
    }

    /// <summary>Gives each vertex the area-weighted normal of the triangles that share it.</summary>
    public void RecalculateNormals()
    {
        Span<MeshVertex> vertices = EditVertices();
        foreach (ref MeshVertex vertex in vertices)
            vertex.Normal = default;

        for (int i = 0; i + 2 < _indices.Count; i += 3)
        {
            ref MeshVertex a = ref vertices[_indices[i]];
            ref MeshVertex b = ref vertices[_indices[i + 1]];
            ref MeshVertex c = ref vertices[_indices[i + 2]];
            Vector3 normal = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            a.Normal += normal;
            b.Normal += normal;
            c.Normal += normal;
        }

        foreach (ref MeshVertex vertex in vertices)
            vertex.Normal = vertex.Normal.LengthSquared() > 0 ? Vector3.Normalize(vertex.Normal) : Vector3.UnitY;
    }

    public Mesh Copy()
    {
        var copy = new Mesh { Name = Name, Topology = Topology, Skin = Skin, Morphs = Morphs };
        copy.Set(Vertices, Indices);
        copy._subMeshStarts.AddRange(_subMeshStarts.Skip(1));
        copy._secondUvs = _secondUvs is null ? null : [.. _secondUvs];
        return copy;
    }

    protected override void OnDestroyed()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }

    private void LayoutChanged()
    {
        Version++;
        LayoutVersion++;
    }

    private Bounds Measure()
    {
        var box = new BoundsBuilder();
        foreach (ref readonly MeshVertex vertex in Vertices)
            box.Add(vertex.Position);

        return box.ToBounds();
    }
}
