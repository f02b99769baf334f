/*
 * Draws a figure's triangles into per-pixel arrays with a depth test. The constructor projects
 * each piece's points, turns its normals and passes every triangle to Fill, which overwrites a
 * pixel only where the triangle is nearer. The arrays share one index, y * Width + x.
 */
namespace Quelto.Art;

/// <summary>For each pixel of a picture, which piece of a figure is seen there, how near it is and which way it faces.</summary>
internal sealed class FigureRaster
{
    public FigureRaster(Figure figure, FigureView view, int width, int height)
    {
        Width = width;
        Height = height;
        Pieces = new int[width * height];
        Nearness = new float[width * height];
        Normals = new Vector3[width * height];
        Array.Fill(Pieces, -1);
        // The lowest value lets the first triangle on a pixel win; a greater value is nearer.
        Array.Fill(Nearness, float.MinValue);
        foreach (var (index, piece) in figure.Pieces.Index())
        {
            Vector3[] points = [.. piece.Surface.Points.Select(view.Project)], normals = [.. piece.Surface.Normals.Select(view.Turn)];
            int[] corners = piece.Surface.Triangles;
            for (int i = 0; i < corners.Length; i += 3)
                Fill(index, points, normals, corners[i], corners[i + 1], corners[i + 2]);
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>An index into the figure's pieces, or -1 beside the figure.</summary>
    public int[] Pieces { get; }

    public float[] Nearness { get; }
    public Vector3[] Normals { get; }

    private void Fill(int piece, Vector3[] points, Vector3[] normals, int first, int second, int third)
    {
        Vector3 a = points[first], b = points[second], c = points[third];
        float area = Side(a, b, c.X, c.Y);
        // Triangles wound the other way or without area are dropped, which also keeps the
        // divisions below from dividing by zero.
        if (area <= 0)
            return;

        Vector3 low = Vector3.Min(a, Vector3.Min(b, c)), high = Vector3.Max(a, Vector3.Max(b, c));
        for (int y = Math.Max(0, (int)low.Y); y <= Math.Min(Height - 1, (int)high.Y); y++)
        {
            for (int x = Math.Max(0, (int)low.X); x <= Math.Min(Width - 1, (int)high.X); x++)
            {
                // Weights of the corners at the pixel's centre: for (0,0), (4,0), (0,4) and pixel
                // (1,1), area is 16 and u, v, w are .25, .375, .375.
                float u = Side(b, c, x + .5f, y + .5f) / area, v = Side(c, a, x + .5f, y + .5f) / area, w = 1 - u - v;
                float nearness = u * a.Z + v * b.Z + w * c.Z;
                int pixel = y * Width + x;
                // The small tolerance keeps rounding from leaving gaps along shared edges. On
                // equal nearness the earlier triangle stays.
                if (u < -1e-4f || v < -1e-4f || w < -1e-4f || nearness <= Nearness[pixel])
                    continue;

                Pieces[pixel] = piece;
                Nearness[pixel] = nearness;
                Normals[pixel] = u * normals[first] + v * normals[second] + w * normals[third];
            }
        }
    }

    private static float Side(Vector3 from, Vector3 to, float x, float y) =>
        (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);
}
