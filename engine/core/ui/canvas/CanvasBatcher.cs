using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Joins the graphics of a canvas into one mesh and few draw calls, and keeps both for as long as nothing changes.</summary>
internal sealed class CanvasBatcher
{
    internal const int MostApart = 6;

    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<Batch> _batches = [];
    private List<Entry> _built = [];
    private List<Entry> _wanted = [];

    // Where each built entry may change pixels, a few areas from its first, and what changed since the screen last took it.
    private List<Rect> _areas = [];
    private List<Rect> _spareAreas = [];
    private List<int> _firstAreas = [];
    private List<int> _spareFirstAreas = [];
    private readonly List<Rect> _changed = [];
    private bool _changedWhole;

    public Mesh Mesh { get; } = new() { Name = "Canvas" };
    public int BatchCount => _batches.Count;

    /// <summary>
    /// Whether a shape without a picture is turned on the canvas. Its shader smooths only the inner half of its edge, and only more
    /// samples a pixel the outer; a turned picture keeps its own transparent margin.
    /// </summary>
    public bool HasTurnedShapes { get; private set; }

    /// <summary>
    /// The parts of the canvas whose pixels may have changed since <see cref="ForgetChanges"/>, in the canvas's own space: the old
    /// and the new place of each graphic that changed, those that overlap joined.
    /// </summary>
    public IReadOnlyList<Rect> ChangedAreas => _changed;

    /// <summary>Graphics came or went since <see cref="ForgetChanges"/>, which changes pixels that no area tells.</summary>
    public bool IsChangedWhole => _changedWhole;

    public void ForgetChanges()
    {
        _changed.Clear();
        _changedWhole = false;
    }

    /// <summary>
    /// Adds an area to a few apart, joined with those that it overlaps: a graphic that moves a little covers much the same pixels
    /// each time, and two far apart cost less drawn apart than with all between them. Each area apart is one more pass over what
    /// lies there, so there are at most <see cref="MostApart"/>.
    /// </summary>
    /// <param name="first">Where the areas to join with begin in the list.</param>
    internal static void Join(List<Rect> areas, Rect area, int first = 0)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;

        Add(areas, area, first);

        // Beyond that, the two whose join covers the fewest pixels beside their own are joined.
        while (areas.Count - first > MostApart)
        {
            var (a, b, waste) = (first, first + 1, float.MaxValue);
            for (int i = first; i < areas.Count; i++)
            {
                for (int j = i + 1; j < areas.Count; j++)
                {
                    float more = Size(Around(areas[i], areas[j])) - Size(areas[i]) - Size(areas[j]);
                    if (more < waste)
                        (a, b, waste) = (i, j, more);
                }
            }

            Rect joined = Around(areas[a], areas[b]);
            areas.RemoveAt(b);
            areas.RemoveAt(a);
            Add(areas, joined, first);
        }

        static void Add(List<Rect> areas, Rect area, int first)
        {
            for (int i = areas.Count - 1; i >= first; i--)
            {
                if (!areas[i].Overlaps(area))
                    continue;

                area = Around(areas[i], area);
                areas.RemoveAt(i);
                i = areas.Count;
            }

            areas.Add(area);
        }

        static float Size(Rect area) => area.Width * area.Height;
    }

    private static Rect Around(Rect a, Rect b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public void Update(ReadOnlySpan<CanvasItem> items)
    {
        _wanted.Clear();
        foreach (ref readonly CanvasItem item in items)
        {
            if (item.ShapesMask || (item.Alpha > 0 && item.IsInView))
                _wanted.Add(new Entry(item, item.Graphic.CurrentMesh().Version, item.Graphic.ShownTint, item.Graphic.Material));
        }

        if (CollectionsMarshal.AsSpan(_wanted).SequenceEqual(CollectionsMarshal.AsSpan(_built)))
            return;

        (_built, _wanted) = (_wanted, _built);
        (_areas, _spareAreas) = (_spareAreas, _areas);
        (_firstAreas, _spareFirstAreas) = (_spareFirstAreas, _firstAreas);
        _areas.Clear();
        _firstAreas.Clear();
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        HasTurnedShapes = false;
        foreach (ref readonly Entry entry in CollectionsMarshal.AsSpan(_built))
        {
            _firstAreas.Add(_areas.Count);
            Append(entry);
        }

        _firstAreas.Add(_areas.Count);
        _changedWhole |= _built.Count != _wanted.Count;
        for (int i = 0; !_changedWhole && i < _built.Count; i++)
        {
            if (_built[i] == _wanted[i])
                continue;

            for (int area = _spareFirstAreas[i]; area < _spareFirstAreas[i + 1]; area++)
                Join(_changed, _spareAreas[area]);
            for (int area = _firstAreas[i]; area < _firstAreas[i + 1]; area++)
                Join(_changed, _areas[area]);
        }

        Mesh.Set(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices));
        UiStatistics.CanvasMeshes++;
    }

    public void Draw(DrawList list, in Matrix4x4 toWorld)
    {
        foreach (ref readonly Batch batch in CollectionsMarshal.AsSpan(_batches))
        {
            list.Add(new DrawCall(Mesh, batch.State.Material ?? GraphicMesh.DefaultMaterial, toWorld)
            {
                FirstIndex = batch.FirstIndex,
                IndexCount = batch.IndexCount,
                Texture = batch.Texture,
                Clip = batch.State.Clip,
                Stencil = batch.State.Stencil,
                StencilDepth = batch.State.MaskDepth,
                Bounds = batch.Area,
            });
        }
    }

    /// <summary>Adds the entry's triangles to the mesh and a batch, and the areas where it changes pixels to its own.</summary>
    private void Append(in Entry entry)
    {
        CanvasItem item = entry.Item;
        GraphicMesh mesh = item.Graphic.CurrentMesh();
        Color tint = entry.Tint with { A = entry.Tint.A * item.Alpha };
        if (!item.ShapesMask && mesh.IsTransparent)
            return;

        // A shape without a picture tells our shader so, and can then share a draw call with any neighbour.
        bool plain = entry.Material == null && mesh.Parts is [{ Texture: null }];
        HasTurnedShapes |= plain && !item.ShapesMask && (item.ToCanvas.M12 != 0 || item.ToCanvas.M21 != 0);
        int first = _vertices.Count;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (MeshVertex source in mesh.Vertices)
        {
            MeshVertex vertex = source;
            vertex.Position = Vector3.Transform(vertex.Position, item.ToCanvas);
            (min, max) = (Vector2.Min(min, vertex.Position.AsVector2()), Vector2.Max(max, vertex.Position.AsVector2()));
            vertex.Color = item.ShapesMask ? Color.White : (Color)vertex.Color * tint;
            vertex.Uv = plain ? GraphicMesh.NoTexture : vertex.Uv;
            _vertices.Add(vertex);
        }

        Rect? area = min.X <= max.X ? Rect.Between(min, max) : null;
        var state = new DrawState(entry.Material, item.Clip, item.Stencil, item.MaskDepth);
        foreach (GraphicMesh.Part part in mesh.Parts)
        {
            if (_batches is not [.., var last] || last.State != state || !(plain || last.IsPlain || last.Texture == part.Texture))
                _batches.Add(new Batch(state, null, true, _indices.Count, 0, area));

            ref Batch batch = ref CollectionsMarshal.AsSpan(_batches)[^1];
            batch.Area = (batch.Area, area) is ({ } before, { } more) ? Around(before, more) : batch.Area ?? area;
            batch.IndexCount += part.IndexCount;
            if (!plain)
                batch = batch with { Texture = part.Texture, IsPlain = false };

            foreach (int index in mesh.Indices.Slice(part.FirstIndex, part.IndexCount))
                _indices.Add(first + index);
        }

        if (area is not { } around)
            return;

        if (item.ShapesMask || entry.Material != null || !AddShownAreas(mesh, item.ToCanvas, around))
            _areas.Add(around);
    }

    /// <summary>
    /// Adds the areas of a picture that are not clear, within the area of its vertices, where the mesh shows nothing else: the corners
    /// of a frame that breathes change the pixels of its corners alone.
    /// </summary>
    private bool AddShownAreas(GraphicMesh mesh, in Matrix4x4 toCanvas, Rect around)
    {
        if (mesh.Picture is not var (sprite, area) || mesh.Parts is not [{ } part] || part.Texture != sprite.Texture
            || sprite.ShownCells is not { } cells)
            return false;

        // Smooth sampling, and a smaller level of the picture's detail where it is drawn small, reach a few pixels beyond the cells.
        Vector2 cell = area.Size / Sprite.ShownGrid;
        Vector2 margin = 4 * Vector2.Max(Vector2.One, area.Size / sprite.Rect.Size);
        int first = _areas.Count;
        for (int row = 0; row < Sprite.ShownGrid; row++)
        {
            for (int column = 0; column < Sprite.ShownGrid; column++)
            {
                int from = column;
                while (column < Sprite.ShownGrid && (cells[row] & (1 << column)) != 0)
                    column++;
                if (column == from)
                    continue;

                var min = area.Min + new Vector2(from, row) * cell - margin;
                var max = area.Min + new Vector2(column, row + 1) * cell + margin;
                Rect shown = CanvasItem.Around(Rect.Between(min, max), toCanvas).Intersection(around);
                Join(_areas, shown, first);
            }
        }

        return true;
    }

    private readonly record struct Entry(CanvasItem Item, int MeshVersion, Color Tint, Material? Material);

    private readonly record struct DrawState(Material? Material, Rect? Clip, StencilMode Stencil, int MaskDepth);

    /// <param name="Area">Where its vertices lie on the canvas.</param>
    private record struct Batch(DrawState State, Texture? Texture, bool IsPlain, int FirstIndex, int IndexCount, Rect? Area);
}
