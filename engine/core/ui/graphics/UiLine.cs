namespace Quelto.Engine;

/// <summary>
/// A line through points of the object's own space. A plain line has round joins, and round ends when <see cref="RoundEnds"/> is set;
/// a sprite is stretched along each piece instead, and then <see cref="Thickness"/> 0 takes the sprite's own height.
/// </summary>
public class UiLine : Graphic
{
    /// <summary>Replace the array to change the line: the same array changed in place is not noticed.</summary>
    [Serialized] public Vector2[] Points { get; set => SetLook(ref field, value ?? []); } = [];

    [Serialized] public float Thickness { get; set => SetLook(ref field, value); } = 10;
    [Serialized] public Sprite? Sprite { get; set => SetLook(ref field, value); }
    [Serialized] public bool RoundEnds { get; set => SetLook(ref field, value); } = true;

    private float Width => Thickness > 0 || Sprite is null ? Thickness : Sprite.Rect.Height;

    internal override Rect Extent
    {
        get
        {
            if (Points.Length == 0)
                return RectTransform.Rect;

            Vector2 min = Points[0], max = Points[0];
            foreach (Vector2 point in Points)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }

            var half = new Vector2(Width / 2);
            return new Rect(min - half, max - min + 2 * half);
        }
    }

    protected override void BuildMesh(GraphicMesh mesh)
    {
        float half = Width / 2;
        if (half <= 0 || Points.Length == 0)
            return;

        mesh.Texture = Sprite?.Texture;
        Rect uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        Color32 color = Color;
        for (int i = 1; i < Points.Length; i++)
        {
            Vector2 from = Points[i - 1], to = Points[i], along = to - from;
            if (along.LengthSquared() < 1e-12f)
                continue;

            Vector2 side = new Vector2(-along.Y, along.X) / along.Length() * half;
            int first = mesh.AddVertex(from - side, uv.Min, color);
            mesh.AddVertex(from + side, new Vector2(uv.Min.X, uv.Max.Y), color);
            mesh.AddVertex(to + side, uv.Max, color);
            mesh.AddVertex(to - side, new Vector2(uv.Max.X, uv.Min.Y), color);
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first, first + 2, first + 3);
        }

        if (Sprite is not null)
            return;

        // A disc at every corner hides the notches between pieces; those at the two ends are the round caps.
        var painter = new ShapePainter(mesh, color);
        int start = RoundEnds || Points.Length == 1 ? 0 : 1, end = RoundEnds || Points.Length == 1 ? Points.Length : Points.Length - 1;
        for (int i = start; i < end; i++)
        {
            if (i > 0 && Vector2.DistanceSquared(Points[i], Points[i - 1]) < 1e-12f)
                continue;

            painter.AddRounded(new Rect(Points[i] - new Vector2(half), new Vector2(2 * half)), new Rect(0, 0, 1, 1), half, outline: 0);
        }
    }
}
