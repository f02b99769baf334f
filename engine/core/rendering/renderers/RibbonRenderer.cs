using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Whether a ribbon turns to the camera or lies flat in its object's xy plane.</summary>
public enum RibbonAlignment { View, TransformZ }

/// <summary>Whether the texture spans a ribbon once, or repeats for each world unit of its length.</summary>
public enum RibbonTextureMode { Stretch, Tile }

/// <summary>A band along a row of points, whose width and colour change from its start to its end.</summary>
public abstract class RibbonRenderer : Renderer
{
    public float StartWidth = 1;
    public float EndWidth = 1;

    /// <summary>Multiplies the width along the ribbon, from 0 to 1.</summary>
    public Curve? WidthCurve;

    public float WidthMultiplier = 1;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>Multiplies the colour along the ribbon.</summary>
    public Gradient? ColorGradient;

    public RibbonAlignment Alignment;
    public RibbonTextureMode TextureMode;
    public bool RoundCaps;

    private const int CapSegments = 6;

    private readonly List<Vector3> _path = [];
    private readonly Mesh _mesh = new();

    public override Bounds Bounds
    {
        get
        {
            var box = new BoundsBuilder();
            ReadOnlySpan<Vector3> path = Path();
            for (int i = 0; i < path.Length; i++)
                box.Add(new Bounds(path[i], new Vector3(WidthAt(i / MathF.Max(path.Length - 1, 1)))));

            return box.IsEmpty ? new Bounds(Transform.Position, default) : box.ToBounds();
        }
    }

    protected override Material DefaultMaterial => Material.Sprites;

    /// <summary>Adds the points in world space, from start to end.</summary>
    private protected abstract void GetPath(List<Vector3> path);

    protected override void Draw(DrawList list)
    {
        ReadOnlySpan<Vector3> path = Path();
        if (path.Length < 2 || list.Camera is not { } camera)
            return;

        float length = 0;
        for (int i = 1; i < path.Length; i++)
            length += Vector3.Distance(path[i - 1], path[i]);

        _mesh.Clear();
        float travelled = 0;
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 before = i > 0 ? path[i] - path[i - 1] : default;
            Vector3 after = i < path.Length - 1 ? path[i + 1] - path[i] : default;
            Vector3 along = (before.Normalized + after.Normalized).Normalized;
            Vector3 facing = Facing(camera, path[i]);
            travelled += before.Length();
            float t = travelled / length;
            Vector3 side = Vector3.Cross(along, facing).Normalized * (WidthAt(t) / 2);
            Color color = Color.Lerp(StartColor, EndColor, t) * (ColorGradient?.Evaluate(t) ?? Color.White);
            float u = TextureMode == RibbonTextureMode.Tile ? travelled : t;

            var middle = new MeshVertex(path[i], facing, new Vector2(u, 0.5f), color);
            int left = _mesh.AddVertex(middle with { Position = path[i] + side, Uv = new Vector2(u, 1) });
            _mesh.AddVertex(middle with { Position = path[i] - side, Uv = new Vector2(u, 0) });
            if (i > 0)
                _mesh.AddQuad(left - 1, left - 2, left, left + 1);
        }

        if (RoundCaps)
        {
            AddCap(0, 1);
            AddCap(2 * path.Length - 1, 2 * path.Length - 2);
        }

        list.Add(new DrawCall(_mesh, SharedMaterial, Matrix4x4.Identity), SortingOrder, _mesh.Bounds.Center);
    }

    protected override void OnDestroyed() => _mesh.Destroy();

    private float WidthAt(float t) => float.Lerp(StartWidth, EndWidth, t) * (WidthCurve?.Evaluate(t) ?? 1) * WidthMultiplier;

    private Vector3 Facing(Camera camera, Vector3 point)
    {
        if (Alignment == RibbonAlignment.TransformZ)
            return -Transform.Forward;

        return camera.IsOrthographic ? -camera.Transform.Forward : (camera.Transform.Position - point).Normalized;
    }

    /// <summary>Adds a half disc between the two vertices at one end.</summary>
    private void AddCap(int from, int to)
    {
        MeshVertex corner = _mesh.Vertices[from];
        Vector3 side = (corner.Position - _mesh.Vertices[to].Position) / 2;
        Vector3 outward = Vector3.Cross(side, corner.Normal);
        int previous = to;
        for (int i = 1; i < CapSegments; i++)
        {
            (float sin, float cos) = float.SinCosPi((float)i / CapSegments);
            int next = _mesh.AddVertex(corner with { Position = corner.Position - side - side * cos + outward * sin });
            _mesh.AddTriangle(from, previous, next);
            previous = next;
        }
    }

    /// <summary>The points without repeats, which have no direction.</summary>
    private ReadOnlySpan<Vector3> Path()
    {
        _path.Clear();
        GetPath(_path);
        Span<Vector3> points = CollectionsMarshal.AsSpan(_path);
        int kept = 0;
        foreach (Vector3 point in points)
        {
            if (kept == 0 || Vector3.DistanceSquared(point, points[kept - 1]) > 1e-12f)
                points[kept++] = point;
        }

        return points[..kept];
    }
}
