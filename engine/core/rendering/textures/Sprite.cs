namespace Quelto.Engine;

/// <summary>An area of a texture with a pivot, a size in world units and the border that slicing leaves unstretched.</summary>
public sealed class Sprite : Asset
{
    private Rect? _rect;
    private Mesh? _mesh;

    public Sprite()
    {
    }

    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100, Vector4 border = default)
    {
        Name = texture.Name;
        Texture = texture;
        _rect = rect;
        Pivot = pivot ?? Pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    [Serialized]
    public Texture Texture { get; private set; } = Texture.White;

    /// <summary>The area in pixels from the bottom left; the whole texture unless set.</summary>
    [Serialized]
    public Rect Rect
    {
        get => _rect ?? new Rect(0, 0, Texture.Width, Texture.Height);
        private set => _rect = value;
    }

    /// <summary>From (0, 0) at the area's bottom left to (1, 1) at its top right.</summary>
    [Serialized]
    public Vector2 Pivot { get; private set; } = new(0.5f);

    [Serialized]
    public float PixelsPerUnit { get; private set; } = 100;

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    [Serialized]
    public Vector4 Border { get; private set; }

    public Rect Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>The extent around the pivot, in world units.</summary>
    public Bounds Bounds
    {
        get
        {
            Vector2 size = new Vector2(Rect.Width, Rect.Height) / PixelsPerUnit;
            return new Bounds(new Vector3((new Vector2(0.5f) - Pivot) * size, 0), new Vector3(size, 0));
        }
    }

    internal Mesh Mesh => _mesh ??= BuildMesh();

    protected override void OnDestroyed() => _mesh?.DestroyNow();

    private Mesh BuildMesh()
    {
        (Bounds box, Rect uv) = (Bounds, Uv);
        Mesh mesh = Primitives.Quad.Copy();
        foreach (ref MeshVertex vertex in mesh.EditVertices())
        {
            vertex.Position = box.Center + vertex.Position * box.Size;
            vertex.Uv = new Vector2(uv.X + vertex.Uv.X * uv.Width, uv.Y + vertex.Uv.Y * uv.Height);
        }

        return mesh;
    }
}
