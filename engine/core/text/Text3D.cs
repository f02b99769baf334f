namespace Quelto.Engine;

/// <summary>Words in the scene, in the object's xy plane, readable when seen along z. Takes the tags of <see cref="Text"/>.</summary>
[Shorthand(nameof(Value))]
public class Text3D : Renderer, IText
{
    // Laid out at a canvas's scale and then shrunk, so that the layout's tolerances hold at any size.
    private const float LayoutSize = 100;

    private readonly TextLayout _layout = new();
    private readonly GraphicMesh _quads = new();
    private Mesh? _mesh;
    private (string, TextStyle, Vector2, Color, float, Color, int) _painted;

    [Serialized] public string Value { get; set => field = value ?? ""; } = "";
    [Serialized] public Font? Font { get; set; }

    /// <summary>The size of the letters in the object's units.</summary>
    [Serialized] public float Size { get; set; } = 0.1f;

    [Serialized] public Color Color { get; set; } = TextPainter.Ink;
    [Serialized] public FontStyle Style { get; set; }

    /// <summary>The point of the text, or of its box, that lies at the object's origin.</summary>
    [Serialized] public Alignment Align { get; set; } = Alignment.Center;

    [Serialized] public TextDirection Direction { get; set; }
    [Serialized] public float LineSpacing { get; set; } = 1;

    /// <summary>With a width the lines wrap; with a height as well the letters shrink to fit.</summary>
    [Serialized] public Vector2 Box { get; set; }

    /// <summary>When false, the letters keep their size even in a box.</summary>
    [Serialized] public bool BestFit { get; set; } = true;

    [Serialized] public float Outline { get; set; }
    [Serialized] public Color OutlineColor { get; set; } = Color.White;
    [Serialized] public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    public int CharacterCount => Arranged().Letters.Length;

    /// <summary>The rectangle that the text fills in the object's own space.</summary>
    public Rect Area => Arranged().Area is var area ? new Rect(area.Min * Unit, area.Size * Unit) : default;

    public override Bounds Bounds => new Bounds(new Vector3(Area.Center, 0), new Vector3(Area.Size, 0)).Transformed(Transform.LocalToWorld);

    protected override Material DefaultMaterial => GraphicMesh.DefaultMaterial;

    private float Unit => MathF.Max(Size, 1e-6f) / LayoutSize;

    private TextStyle Settings => new()
    {
        Font = Font,
        Size = LayoutSize,
        Weight = Style,
        Alignment = Align,
        Direction = Direction,
        LineSpacing = LineSpacing,
        Wrap = Box.X > 0,
        BestFit = BestFit && Box is { X: > 0, Y: > 0 },
    };

    protected override void Draw(DrawList list)
    {
        var look = (Value, Settings, Box / Unit, Color, Outline / Unit, OutlineColor, MaxVisibleCharacters);
        _mesh ??= new Mesh { Name = "Text" };
        if (look != _painted)
        {
            _painted = look;
            _quads.Clear();
            TextPainter.Paint(_quads, Arranged(), Color, Outline / Unit, OutlineColor, MaxVisibleCharacters);
            _mesh.Set(_quads.Vertices, _quads.Indices);
        }

        var call = new DrawCall(_mesh, SharedMaterial, Matrix4x4.CreateScale(Unit) * Transform.LocalToWorld);
        foreach (GraphicMesh.Part part in _quads.Parts)
            list.Add(call with { FirstIndex = part.FirstIndex, IndexCount = part.IndexCount, Texture = part.Texture }, SortingOrder);
    }

    protected override void OnDestroyed() => _mesh?.Destroy();

    private TextLayout Arranged()
    {
        _layout.Set(Value, Settings);
        _layout.Arrange(new Rect(-Box / Unit * Align.Share, Box / Unit));
        return _layout;
    }
}
