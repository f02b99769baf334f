using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Joins the graphics of a canvas into one mesh and few draw calls, and keeps both for as long as nothing changes.</summary>
internal sealed class CanvasBatcher
{
    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<Batch> _batches = [];
    private List<Entry> _built = [];
    private List<Entry> _wanted = [];

    // The area of each built entry's vertices, and what changed since the screen last took it.
    private List<Rect> _areas = [];
    private List<Rect> _spareAreas = [];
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
    /// each time, and two far apart cost less drawn apart than with all between them.
    /// </summary>
    internal static void Join(List<Rect> areas, Rect area)
    {
        const int MostApart = 4;
        if (area.Width <= 0 || area.Height <= 0)
            return;

        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (!areas[i].Overlaps(area))
                continue;

            area = Around(areas[i], area);
            areas.RemoveAt(i);
            i = areas.Count;
        }

        areas.Add(area);
        if (areas.Count <= MostApart)
            return;

        for (int i = 1; i < areas.Count; i++)
            areas[0] = Around(areas[0], areas[i]);

        areas.RemoveRange(1, areas.Count - 1);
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
        _areas.Clear();
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        HasTurnedShapes = false;
        foreach (ref readonly Entry entry in CollectionsMarshal.AsSpan(_built))
            _areas.Add(Append(entry));

        _changedWhole |= _built.Count != _wanted.Count;
        for (int i = 0; !_changedWhole && i < _built.Count; i++)
        {
            if (_built[i] != _wanted[i])
                Join(_changed, _spareAreas[i].Width <= 0 ? _areas[i] : _areas[i].Width <= 0 ? _spareAreas[i] : Around(_areas[i], _spareAreas[i]));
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

    /// <returns>The area that the entry's vertices cover.</returns>
    private Rect Append(in Entry entry)
    {
        CanvasItem item = entry.Item;
        GraphicMesh mesh = item.Graphic.CurrentMesh();
        Color tint = entry.Tint with { A = entry.Tint.A * item.Alpha };
        if (!item.ShapesMask && mesh.IsTransparent)
            return default;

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

        return area ?? default;
    }

    private readonly record struct Entry(CanvasItem Item, int MeshVersion, Color Tint, Material? Material);

    private readonly record struct DrawState(Material? Material, Rect? Clip, StencilMode Stencil, int MaskDepth);

    /// <param name="Area">Where its vertices lie on the canvas.</param>
    private record struct Batch(DrawState State, Texture? Texture, bool IsPlain, int FirstIndex, int IndexCount, Rect? Area);
}
