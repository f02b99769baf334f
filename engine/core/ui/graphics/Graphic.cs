namespace Quelto.Engine;

/// <summary>Something that a canvas draws and the pointer can hit. An object may carry several; they are drawn in their order.</summary>
public abstract class Graphic : Widget
{
    /// <summary>Replaces the interface's own shader. The graphic's picture arrives as its main texture.</summary>
    public Material? Material;

    public bool IsPointerTarget = true;

    private GraphicMesh? _mesh;
    private bool _isMeshCurrent;

    [Serialized] public Color Color { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether a mask above cuts its shape out of this graphic, instead of cutting the graphic to its shape.</summary>
    public virtual bool ShowsOutsideMask => false;

    /// <summary>The widget whose hovered, pressed and disabled states tint this graphic.</summary>
    internal Selectable? TintedBy { get; set; }

    internal Color ShownTint => TintedBy is { IsRunning: true } widget && widget.TargetGraphic == this ? widget.Tint : Color.White;

    /// <summary>The rectangle that holds all that is drawn.</summary>
    internal virtual Rect Extent => RectTransform.Rect;

    /// <summary>Has the mesh built again before the next drawing.</summary>
    public void InvalidateMesh() => _isMeshCurrent = false;

    /// <summary>Whether a point of the object's own space counts as on the graphic.</summary>
    public virtual bool Contains(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    internal GraphicMesh CurrentMesh()
    {
        _mesh ??= new GraphicMesh();
        if (_isMeshCurrent)
            return _mesh;

        _isMeshCurrent = true;
        _mesh.Clear();
        UiStatistics.GraphicMeshes++;
        try
        {
            BuildMesh(_mesh);
            foreach (Component component in SceneObject.ComponentSpan)
            {
                if (component is MeshEffect effect)
                {
                    // An effect may move or add triangles beyond the picture's own.
                    effect.ApplyTo(this, _mesh);
                    _mesh.Picture = null;
                }
            }
        }
        catch (Exception error)
        {
            _mesh.Clear();
            Log.Exception(error, this);
        }

        return _mesh;
    }

    protected internal override void OnResized() => InvalidateMesh();

    protected virtual void BuildMesh(GraphicMesh mesh) => mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    protected override void OnActivated() => Layout.Invalidate(RectTransform);

    protected override void OnDeactivated() => Layout.Invalidate(RectTransform);

    /// <summary>Stores a value that the mesh depends on.</summary>
    protected void SetLook<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            InvalidateMesh();
    }

    /// <summary>Stores a value that both the mesh and the preferred size depend on.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        if (!Change(ref field, value))
            return;

        InvalidateMesh();
        if (IsRunning)
            Layout.Invalidate(RectTransform);
    }
}
