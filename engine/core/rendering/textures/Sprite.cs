namespace Quelto.Engine;

/// <summary>An area of a texture with a pivot, a size in world units and the border that slicing leaves unstretched.</summary>
public sealed class Sprite : Asset
{
    /// <summary>The rows and columns of <see cref="ShownCells"/>.</summary>
    internal const int ShownGrid = 16;

    private Rect? _rect;
    private Mesh? _mesh;
    private (int Version, ushort[]? Cells)? _shownCells;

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

    /// <summary>
    /// For each of <see cref="ShownGrid"/> rows of the sprite's area from the bottom, a bit for each of as many columns from the left
    /// whose pixels are not all clear; null where every cell shows something or the texture cannot tell, as a render texture or one
    /// that has let go of its pixels. Read once for each version of the texture, usually before the graphics device first takes it,
    /// so that a graphic that moves can tell the screen which pixels it changes.
    /// </summary>
    internal ushort[]? ShownCells
    {
        get
        {
            if (_shownCells is { } known && known.Version == Texture.Version)
                return known.Cells;

            ushort[]? cells = FindShownCells();
            _shownCells = (Texture.Version, cells);
            return cells;
        }
    }

    private ushort[]? FindShownCells()
    {
        int alpha = Texture.Format switch { TextureFormat.RGBA32 => 3, TextureFormat.Alpha8 => 0, _ => -1 };
        Rect area = Rect;
        (int left, int bottom) = ((int)MathF.Floor(area.X), (int)MathF.Floor(area.Y));
        (int right, int top) = ((int)MathF.Ceiling(area.XMax), (int)MathF.Ceiling(area.YMax));
        if (alpha < 0 || left < 0 || bottom < 0 || right > Texture.Width || top > Texture.Height || right <= left || top <= bottom)
            return null;

        ReadOnlySpan<byte> pixels = Texture.HeldPixels();
        if (pixels.IsEmpty)
            return null;

        var cells = new ushort[ShownGrid];
        int stride = Texture.BytesPerPixel;
        bool isAllShown = true;
        for (int row = 0; row < ShownGrid; row++)
        {
            for (int column = 0; column < ShownGrid; column++)
            {
                if (IsShown(pixels, stride, alpha, Cell(left, right, column), Cell(bottom, top, row)))
                    cells[row] |= (ushort)(1 << column);
                else
                    isAllShown = false;
            }
        }

        return isAllShown ? null : cells;
    }

    private static (int From, int To) Cell(int from, int to, int index) =>
        (from + (to - from) * index / ShownGrid, from + (to - from) * (index + 1) / ShownGrid);

    private bool IsShown(ReadOnlySpan<byte> pixels, int stride, int alpha, (int From, int To) columns, (int From, int To) rows)
    {
        for (int y = rows.From; y < rows.To; y++)
        {
            int row = y * Texture.Width;
            for (int x = columns.From; x < columns.To; x++)
            {
                if (pixels[(row + x) * stride + alpha] != 0)
                    return true;
            }
        }

        return false;
    }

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
