using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>The triangles of one graphic in its own space. A vertex's normal carries its <see cref="VertexInk"/>.</summary>
public sealed class GraphicMesh
{
    internal static readonly Vector2 NoTexture = new(-10000);

    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<Part> _parts = [];

    /// <summary>The picture of the triangles that are added next.</summary>
    public Texture? Texture { get; set; }

    public Span<MeshVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    internal static Material DefaultMaterial => field ??= new Material("UI");

    internal ReadOnlySpan<Part> Parts => CollectionsMarshal.AsSpan(_parts);
    internal int Version { get; private set; }

    /// <summary>
    /// Where the triangles show nothing but a sprite, in that area: they then change no pixel beyond the cells of the sprite that are
    /// not clear (<see cref="Sprite.ShownCells"/>).
    /// </summary>
    internal (Sprite Sprite, Rect Area)? Picture { get; set; }

    internal bool IsTransparent
    {
        get
        {
            foreach (ref readonly MeshVertex vertex in Vertices)
            {
                if (vertex.Color.A > 0)
                    return false;
            }

            return true;
        }
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _parts.Clear();
        Texture = null;
        Picture = null;
        Version++;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color32 color) => Add(Vertex(position, uv, color, VertexInk.Plain));

    public void AddTriangle(int a, int b, int c)
    {
        if (_parts.Count == 0 || _parts[^1].Texture != Texture)
            _parts.Add(new Part(Texture, _indices.Count, 0));

        CollectionsMarshal.AsSpan(_parts)[^1].IndexCount += 3;
        _indices.AddRange([a, b, c]);
    }

    public void AddQuad(Rect area, Rect uv, Color32 color) => AddQuad(area, uv, color, VertexInk.Plain);

    internal static MeshVertex Vertex(Vector2 position, Vector2 uv, Color32 color, Vector3 ink) =>
        new() { Position = new Vector3(position, 0), Uv = uv, Color = color, Normal = ink };

    internal void AddQuad(Rect area, Rect uv, Color32 color, Vector3 ink) => AddPolygon(
    [
        Vertex(area.Min, uv.Min, color, ink),
        Vertex(new Vector2(area.Min.X, area.Max.Y), new Vector2(uv.Min.X, uv.Max.Y), color, ink),
        Vertex(area.Max, uv.Max, color, ink),
        Vertex(new Vector2(area.Max.X, area.Min.Y), new Vector2(uv.Max.X, uv.Min.Y), color, ink),
    ]);

    internal void AddPolygon(ReadOnlySpan<MeshVertex> convex)
    {
        int first = _vertices.Count;
        _vertices.AddRange(convex);
        for (int i = 2; i < convex.Length; i++)
            AddTriangle(first, first + i - 1, first + i);
    }

    private int Add(MeshVertex vertex)
    {
        _vertices.Add(vertex);
        return _vertices.Count - 1;
    }

    internal record struct Part(Texture? Texture, int FirstIndex, int IndexCount);
}

/// <summary>How the UI shader shades a vertex, so that shapes, pictures and letters can share a draw call. See Interface.glsl.</summary>
internal static class VertexInk
{
    public static Vector3 Plain => Vector3.Zero;

    public static Vector3 Premultiplied => new(0, 0, -2);

    /// <param name="edge">The value of the distance field at which the letter ends.</param>
    public static Vector3 Letter(float edge) => new(edge, 0, -1);

    /// <param name="fromCorner">The offset from the centre of the nearest corner's arc, outwards, in radii.</param>
    /// <param name="outline">The width of the ring in radii, or 0 for a filled shape.</param>
    public static Vector3 Rounded(Vector2 fromCorner, float outline) => new(fromCorner, outline);
}
