namespace Quelto.Engine;

/// <summary>A sprite, or without one a rectangle, rounded rectangle, circle or ring. A sprite with a border is sliced.</summary>
[Shorthand(nameof(Sprite))]
public class Image : Graphic, ILayoutElement
{
    /// <summary>The pointer passes through the pixels of the sprite that are less opaque than this.</summary>
    public float AlphaHitThreshold;

    [Serialized] public Sprite? Sprite { get; set => SetShape(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get; set => SetShape(ref field, value); }

    [Serialized] public bool PreserveAspect { get; set => SetLook(ref field, value); }

    /// <summary>The radius of the corners.</summary>
    [Serialized] public float Radius { get; set => SetLook(ref field, value); }

    /// <summary>Rounds the corners as far as they go: a circle, or a pill.</summary>
    [Serialized] public bool Round { get; set => SetLook(ref field, value); }

    /// <summary>The width of a line along the inside of the edge.</summary>
    [Serialized] public float Outline { get; set => SetLook(ref field, value); }

    /// <summary>Without a colour of its own the outline takes the image's, and the inside stays empty.</summary>
    [Serialized] public Color? OutlineColor { get; set => SetLook(ref field, value); }

    [Serialized] public FillMethod Fill { get; set => SetLook(ref field, value); }
    [Serialized] public float FillAmount { get; set => SetLook(ref field, value > 0 ? MathF.Min(value, 1) : 0); } = 1;

    /// <summary>Where a circular fill starts, in degrees clockwise from the top.</summary>
    [Serialized] public float FillStartAngle { get; set => SetLook(ref field, value); }

    private Sprite? Shown => OverrideSprite ?? Sprite;

    private float CornerRadius => Round ? float.MaxValue : Radius;

    public void SetNativeSize()
    {
        if (Shown is { } sprite)
            RectTransform.Size = sprite.Rect.Size;
    }

    public virtual LayoutSize Measure(Axis axis)
    {
        if (Shown is not { } sprite)
            return LayoutSize.None;

        Vector4 border = sprite.Border;
        Vector2 size = border == Vector4.Zero ? sprite.Rect.Size : new Vector2(border.X + border.Z, border.Y + border.W);
        return LayoutSize.None with { Preferred = size[(int)axis] };
    }

    public override bool Contains(Vector2 localPoint)
    {
        if (AlphaHitThreshold <= 0 || Shown is not { } sprite)
            return base.Contains(localPoint);

        Rect area = DrawnArea();
        if (!area.Contains(localPoint))
            return false;

        Vector2 share = (localPoint - area.Min) / area.Size;
        Vector2 pixel = Vector2.Min(sprite.Rect.Min + share * sprite.Rect.Size, sprite.Rect.Max - Vector2.One);
        return sprite.Texture.GetPixel((int)pixel.X, (int)pixel.Y).A >= AlphaHitThreshold;
    }

    protected override void BuildMesh(GraphicMesh mesh)
    {
        Sprite? sprite = Shown;
        Rect area = DrawnArea();
        Rect uv = sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var fill = new ImageFill(Fill, FillAmount, area, FillStartAngle);
        var painter = new ShapePainter(mesh, Color, fill);
        mesh.Texture = sprite?.Texture;
        if (sprite != null && sprite.Border != Vector4.Zero)
        {
            Vector2 texel = uv.Size / sprite.Rect.Size;
            painter.AddSliced(area, sprite.Border, uv, sprite.Border * new Vector4(texel.X, texel.Y, texel.X, texel.Y));
        }
        else if (Outline > 0 && OutlineColor is { A: >= 1 } && sprite == null)
        {
            // Drawn in under the line, or its smoothed edge would show as a fringe outside it.
            painter.AddRounded(new Edges(Outline / 2).Inside(area), uv, CornerRadius - Outline / 2, outline: 0);
        }
        else
        {
            painter.AddRounded(area, uv, CornerRadius, OutlineColor == null ? Outline : 0);
            if (sprite != null && Outline <= 0)
                mesh.Picture = (sprite, area);
        }

        if (Outline > 0 && OutlineColor is { } line)
        {
            mesh.Texture = null;
            new ShapePainter(mesh, line with { A = line.A * Color.A }, fill).AddRounded(area, uv, CornerRadius, Outline);
        }
    }

    private Rect DrawnArea()
    {
        Rect area = RectTransform.Rect;
        if (!PreserveAspect || Shown is not { } sprite)
            return area;

        Vector2 size = sprite.Rect.Size * MathF.Min(area.Width / sprite.Rect.Width, area.Height / sprite.Rect.Height);
        return new Rect(area.Min + (area.Size - size) * RectTransform.Pivot, size);
    }
}
