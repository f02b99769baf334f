namespace Quelto.Engine;

/// <summary>Words in a rectangle. Understands the tags b, i, u, color, size, br and icon.</summary>
[Shorthand(nameof(Value))]
public class Text : Graphic, IText, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private TextStyle _style = new();

    public Text() => Color = TextPainter.Ink;

    [Serialized] public string Value { get; set => SetShape(ref field, value ?? ""); } = "";
    [Serialized] public Font? Font { get => _style.Font; set => SetShape(ref _style.Font, value); }

    /// <summary>The size of the letters; with best fit, the largest that is tried.</summary>
    [Serialized] public float Size { get => _style.Size; set => SetShape(ref _style.Size, value); }

    [Serialized] public FontStyle Style { get => _style.Weight; set => SetShape(ref _style.Weight, value); }
    [Serialized] public Alignment Align { get => _style.Alignment; set => SetLook(ref _style.Alignment, value); }
    [Serialized] public TextDirection Direction { get => _style.Direction; set => SetLook(ref _style.Direction, value); }
    [Serialized] public TextOverflow Overflow { get => _style.Overflow; set => SetLook(ref _style.Overflow, value); }
    [Serialized] public bool RichText { get => _style.RichText; set => SetShape(ref _style.RichText, value); }
    [Serialized] public bool Wrap { get => _style.Wrap; set => SetShape(ref _style.Wrap, value); }

    /// <summary>Shrinks the letters, down to <see cref="MinSize"/>, until the text fits with no word split.</summary>
    [Serialized] public bool BestFit { get => _style.BestFit; set => SetLook(ref _style.BestFit, value); }

    [Serialized] public float MinSize { get => _style.MinSize; set => SetLook(ref _style.MinSize, value); }
    [Serialized] public float LineSpacing { get => _style.LineSpacing; set => SetShape(ref _style.LineSpacing, value); }

    /// <summary>Extra room after each letter, as a share of the size.</summary>
    [Serialized] public float LetterSpacing { get => _style.LetterSpacing; set => SetShape(ref _style.LetterSpacing, value); }

    [Serialized] public Edges Padding { get; set => SetShape(ref field, value); }

    /// <summary>The width of a line round the letters, up to a tenth of their size. Keeps them legible over the camera's picture.</summary>
    [Serialized] public float Outline { get; set => SetLook(ref field, value); }

    [Serialized] public Color OutlineColor { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>Hides the later characters without moving the earlier ones.</summary>
    [Serialized] public int MaxVisibleCharacters { get; set => SetLook(ref field, value); } = int.MaxValue;

    /// <summary>The width that the longest line needs when nothing is wrapped.</summary>
    public float PreferredWidth => Read().Measure().X + Padding.Size.X;

    /// <summary>The height that the text needs at its present width.</summary>
    public float PreferredHeight => Read().Measure(RectTransform.Rect.Width - Padding.Size.X).Y + Padding.Size.Y;

    /// <summary>The size at which the letters are drawn, after best fit.</summary>
    public float FittedSize => Arranged().FittedSize;

    /// <summary>The characters that are left when the mark-up is taken out.</summary>
    public int CharacterCount => Read().Letters.Length;

    /// <summary>Moves the letters within the rectangle, for a field that scrolls to its caret.</summary>
    internal Vector2 Scroll { get; set => SetLook(ref field, value); }

    internal override Rect Extent => Arranged().Area;

    /// <summary>The position in <see cref="Value"/> at which each shown line starts.</summary>
    public int[] GetLineStarts()
    {
        TextLayout layout = Arranged();
        return [.. layout.Lines.ToArray().Select(line => layout.SourceIndexOf(line.Start))];
    }

    public virtual LayoutSize Measure(Axis axis) =>
        LayoutSize.None with { Preferred = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight };

    internal TextLayout Arranged()
    {
        Rect box = Padding.Inside(RectTransform.Rect);
        Read().Arrange(new Rect(box.Min + Scroll, box.Size));
        return _layout;
    }

    protected override void OnWake()
    {
        // A label that was given no rectangle belongs to the whole of its parent.
        if (!RectTransform.IsPlaced && Transform.Parent is RectTransform && Get<Graphic>() == this)
            RectTransform.Fill();
    }

    protected override void BuildMesh(GraphicMesh mesh) =>
        TextPainter.Paint(mesh, Arranged(), Color, Outline, OutlineColor, MaxVisibleCharacters);

    private TextLayout Read()
    {
        _layout.Set(Value, _style);
        return _layout;
    }
}
