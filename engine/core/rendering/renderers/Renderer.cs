namespace Quelto.Engine;

/// <summary>A component that shows something in the world, in one material for each sub-mesh.</summary>
public abstract class Renderer : Behaviour, IDrawable, IContentReadable
{
    private const string InstanceSuffix = " (Instance)";

    /// <summary>Among transparent things, a higher order is drawn later.</summary>
    public int SortingOrder;

    /// <summary>Only opaque materials do.</summary>
    public bool CastsShadows = true;

    public bool ReceivesShadows = true;

    [Serialized]
    private Material?[] _materials = [];

    private List<Material>? _instances;

    /// <summary>The box around it in the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The first material, which other renderers may be using too.</summary>
    public Material SharedMaterial
    {
        get => MaterialAt(0);
        set => _materials = [value, .. _materials.Skip(1)];
    }

    /// <summary>A copy of the list of materials; assign it to change the list.</summary>
    public Material[] SharedMaterials
    {
        get => [.. Enumerable.Range(0, MaterialCount).Select(MaterialAt)];
        set => _materials = [.. value];
    }

    /// <summary>The first material, made this renderer's own copy when first read, so that changing it changes nothing else.</summary>
    public Material Material
    {
        get => OwnMaterialAt(0);
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get => [.. Enumerable.Range(0, MaterialCount).Select(OwnMaterialAt)];
        set => SharedMaterials = value;
    }

    public int MaterialCount => Math.Max(1, _materials.Length);

    /// <summary>Whether it is in view of a running camera.</summary>
    public bool IsVisible => IsRunning && Camera.All.Any(camera => camera.Sees(this));

    internal bool MayCastShadow => CastsShadows && ShowsMesh;

    /// <summary>What is drawn where no material is set.</summary>
    protected virtual Material DefaultMaterial => Material.Default;

    internal bool ShowsMesh => this is MeshRenderer or SkinnedMeshRenderer;

    /// <summary>Material <paramref name="index"/> as this renderer's own copy.</summary>
    public Material OwnMaterialAt(int index)
    {
        Material material = MaterialAt(index);
        if (_instances?.Contains(material) == true)
            return material;

        var own = new Material(material) { Name = material.Name + InstanceSuffix };
        if (_materials.Length == 0)
            _materials = new Material?[1];

        _materials[index] = own;
        (_instances ??= []).Add(own);
        return own;
    }

    void IDrawable.Draw(DrawList list)
    {
        if (list.Camera is not { } camera || !list.Shows(SceneObject.Layer) || !list.Sees(Bounds))
            return;

        list.IsFillingView = camera.BackgroundCover == this;
        try
        {
            Draw(list);
        }
        finally
        {
            list.IsFillingView = false;
        }
    }

    /// <summary>"Material" and "Materials" set the shared ones. On a mesh, "Color" recolours a copy of the first.</summary>
    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        if (node[nameof(Materials)] is { } all)
            _materials = reader.ReadOr(all, _materials);
        if (node[nameof(Material)] is { } first)
            SharedMaterial = reader.ReadOr(first, SharedMaterial);

        if (ShowsMesh && node[nameof(Color)] is { } tint)
        {
            SharedMaterial = new Material(SharedMaterial) { Color = reader.Read<Color>(tint) };
            node = node.Without(nameof(Color));
        }

        reader.ReadMembers(node.Kind == NodeKind.Map ? node.Without(nameof(Material), nameof(Materials)) : node, this);
    }

    /// <summary>Adds what casts a shadow and says whether there was any.</summary>
    internal bool DrawShadow(DrawList list)
    {
        int before = list.Count;
        Draw(list);
        return list.Count > before;
    }

    /// <summary>Adds what it would draw for the list's camera, wherever it stands.</summary>
    internal void DrawInto(DrawList list) => Draw(list);

    /// <summary>Called for each camera that sees the <see cref="Bounds"/>.</summary>
    protected abstract void Draw(DrawList list);

    protected Material MaterialAt(int index) => (index < _materials.Length ? _materials[index].IfAlive : null) ?? DefaultMaterial;

    /// <summary>Adds each sub-mesh in its material. Materials beyond the last sub-mesh draw that one again, as an outline does.</summary>
    protected void DrawMesh(DrawList list, Mesh mesh, in Matrix4x4 matrix)
    {
        Vector3 centre = Bounds.Center;
        for (int i = 0; i < Math.Max(MaterialCount, mesh.SubMeshCount); i++)
        {
            Material material = MaterialAt(Math.Min(i, MaterialCount - 1));
            if (list.Camera is null && (material.State.Blend != BlendMode.Opaque || i >= mesh.SubMeshCount))
                continue;

            (int first, int count) = mesh.GetSubMesh(Math.Min(i, mesh.SubMeshCount - 1));
            var call = new DrawCall(mesh, material, matrix) { FirstIndex = first, IndexCount = count, ReceivesShadows = ReceivesShadows };
            list.Add(call, SortingOrder, centre);
        }
    }

    protected override void OnActivated() => Graphics.Add(this);

    protected override void OnDeactivated() => Graphics.Remove(this);
}
