/*
 * Turns rectangles into polygons in one mesh, all in one colour. AddRounded splits its area into
 * four quads, while AddSliced makes nine rectangles and passes each to AddRect. All of them end in
 * Add, which clips every quad against the wedges of the fill before the mesh gets it. The wedges
 * lie in the same coordinates as the quads, so the pieces of one shape are cut as a whole.
 */
namespace Quelto.Engine;

/// <summary>Adds rectangles, plain, rounded or sliced, to a mesh, cut down to the part that a fill leaves.</summary>
internal readonly struct ShapePainter(GraphicMesh mesh, Color32 color, ImageFill fill = default)
{
    /// <summary>
    /// Cutting a convex polygon with one line adds at most one corner, so a quad has at most 6
    /// after two cuts.
    /// </summary>
    private const int MostCorners = 8;

    /// <param name="outline">The width of a ring to draw in place of the whole shape, or 0.</param>
    public void AddRounded(Rect area, Rect uv, float radius, float outline)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;

        if (radius <= 0 && outline <= 0)
        {
            AddRect(area, uv);
            return;
        }

        // The distance from a corner's centre is linear within a quarter of the rectangle, so each quarter is a quad.
        Vector2 half = area.Size / 2;
        // The lower bound keeps the division below from being by zero when only an outline is
        // asked for; half the shorter side caps the radius.
        radius = MathF.Min(MathF.Max(radius, 0.5f), MathF.Min(half.X, half.Y));
        Span<MeshVertex> quad = stackalloc MeshVertex[4];
        for (int quarter = 0; quarter < 4; quarter++)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                Vector2 share = (Corner(quarter) + Corner(corner)) / 2;
                // Counted in radii: 0 at the corner's centre, 1 at the edge. With a width of 100
                // and a radius of 10, the middle gets -4.
                Vector2 fromCorner = (Vector2.Abs(share * area.Size - half) - half) / radius + Vector2.One;
                quad[corner] = At(share, area, uv, VertexInk.Rounded(fromCorner, outline / radius));
            }

            Add(quad);
        }
    }

    /// <summary>Stretches the middle of a picture and keeps its borders (left, bottom, right, top).</summary>
    public void AddSliced(Rect area, Vector4 border, Rect uv, Vector4 uvBorder)
    {
        Vector2 borders = new(border.X + border.Z, border.Y + border.W);
        // Borders too wide for the area shrink together: 40 and 40 in a width of 60 become 30 and
        // 30, which leaves no middle. The texture borders stay, so the border pictures are
        // squeezed, not cropped.
        Vector2 squeeze = Vector2.Min(Vector2.One, area.Size / Vector2.Max(borders, new Vector2(1e-6f)));
        border *= new Vector4(squeeze.X, squeeze.Y, squeeze.X, squeeze.Y);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
                AddRect(Slice(area, border, column, row), Slice(uv, uvBorder, column, row));
        }
    }

    /// <summary>
    /// Columns count from Min.X and rows from Min.Y, each from 0 to 2.
    /// </summary>
    private static Rect Slice(Rect whole, Vector4 border, int column, int row)
    {
        ReadOnlySpan<float> xs = [whole.Min.X, whole.Min.X + border.X, whole.Max.X - border.Z, whole.Max.X];
        ReadOnlySpan<float> ys = [whole.Min.Y, whole.Min.Y + border.Y, whole.Max.Y - border.W, whole.Max.Y];
        return new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
    }

    /// <summary>The corners of the unit square, clockwise start the origin.</summary>
    private static Vector2 Corner(int index) => new(index / 2, (index + 1) / 2 % 2);

    /// <summary>
    /// Keeps the part of a convex polygon where the line is not negative, and returns how many
    /// corners it wrote to kept.
    /// </summary>
    private static int Cut(ReadOnlySpan<MeshVertex> polygon, Vector3 line, Span<MeshVertex> kept)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            MeshVertex start = polygon[i];
            MeshVertex end = polygon[(i + 1) % polygon.Length];
            float startSide = Vector3.Dot(start.Position with { Z = 1 }, line);
            float endSide = Vector3.Dot(end.Position with { Z = 1 }, line);
            if (startSide >= 0)
                kept[count++] = start;
            // No crossing when both ends are on one side, or when one is on the line itself.
            if (startSide * endSide >= 0)
                continue;

            // Sides of 3 and -1 put the crossing at 3/4 of the way.
            float share = startSide / (startSide - endSide);
            kept[count++] = start with
            {
                Position = Vector3.Lerp(start.Position, end.Position, share),
                Normal = Vector3.Lerp(start.Normal, end.Normal, share),
                Uv = Vector2.Lerp(start.Uv, end.Uv, share),
            };
        }

        return count;
    }

    private void AddRect(Rect area, Rect uv)
    {
        // Drops slices with no extent, such as a border of 0.
        if (area.Width <= 0 || area.Height <= 0)
            return;

        Span<MeshVertex> quad = stackalloc MeshVertex[4];
        for (int corner = 0; corner < 4; corner++)
            quad[corner] = At(Corner(corner), area, uv, VertexInk.Plain);

        Add(quad);
    }

    private MeshVertex At(Vector2 share, Rect area, Rect uv, Vector3 ink) =>
        GraphicMesh.Vertex(area.Min + share * area.Size, uv.Min + share * uv.Size, color, ink);

    private void Add(ReadOnlySpan<MeshVertex> quad)
    {
        if (fill.IsWhole)
        {
            mesh.AddPolygon(quad);
            return;
        }

        // Allocated outside the loop, so that both wedges reuse the same stack space.
        Span<MeshVertex> once = stackalloc MeshVertex[MostCorners];
        Span<MeshVertex> twice = stackalloc MeshVertex[MostCorners];
        for (int wedge = 0; wedge < fill.WedgeCount; wedge++)
        {
            (Vector3 first, Vector3 second) = fill.Wedge(wedge);
            int count = Cut(once[..Cut(quad, first, once)], second, twice);
            // Fewer than three corners enclose no area.
            if (count >= 3)
                mesh.AddPolygon(twice[..count]);
        }
    }
}
