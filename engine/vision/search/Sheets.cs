using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// Finds sheets of paper in a frame by their outline: a bright patch with four straight sides. Blur that wipes out every line of a
/// drawing only softens the edge of the paper, and crayon on the sheet leaves its outline as it is.
/// </summary>
internal static class Sheets
{
    /// <summary>How many pixels the frame's shorter side has on the level that is searched; the outline needs no more.</summary>
    private const int SearchedSide = 240;

    private const float LeastShare = 0.03f;
    private const float MostShare = 0.9f;

    /// <summary>How much of the paper's convex outline the bright patch fills: crayon along an edge takes bites out of it.</summary>
    private const float LeastFill = 0.5f;

    /// <summary>The outlines, each with its corners clockwise on the screen, the largest first.</summary>
    public static Quad[] Find(FramePyramid frame)
    {
        var lens = frame.Lens;
        int level = Math.Clamp(BitOperations.Log2((uint)(Math.Min(lens.Width, lens.Height) / SearchedSide)), 0, frame.TopLevel);
        var image = frame.Level(Channel.Ink, level);
        float scale = 1 << level;
        List<(Quad Outline, double Area)> found = [];

        // Paper is the brightest thing on a table, but the light differs, so the outline is looked for at a few cuts below the white.
        int white = Brightest(image, 0.01f);
        using Mat view = image.AsMat(), bright = new();
        foreach (var (cut, bridged) in Cuts.SelectMany(cut => new[] { (cut, false), (cut, true) }))
        {
            // Opening breaks the thin bright strokes that join the sheet to things on the table. Sharp printed lines may cut the sheet
            // apart, so it is looked for once more with them bridged first, which may also join it to bright things nearby.
            Cv2.Threshold(view, bright, cut * white, 255, ThresholdTypes.Binary);
            if (bridged)
                Cv2.MorphologyEx(bright, bright, MorphTypes.Close, Bridge);
            Cv2.MorphologyEx(bright, bright, MorphTypes.Open, Speck);
            Cv2.FindContours(bright, out Point[][] contours, out _, RetrievalModes.External, ContourApproximationModes.ApproxSimple);
            foreach (var contour in contours)
            {
                if (Outline(contour, new Size(image.Width, image.Height), scale) is ({ } outline, var area)
                    && !found.Any(other => other.Outline.DistanceTo(outline) < 0.05f * MathF.Sqrt(outline.Area)))
                    found.Add((outline, area));
            }
        }

        return [.. found.OrderByDescending(sheet => sheet.Area).Select(sheet => sheet.Outline)];
    }

    private static readonly Mat Bridge = Cv2.GetStructuringElement(MorphShapes.Ellipse, new Size(5, 5));
    private static readonly Mat Speck = Cv2.GetStructuringElement(MorphShapes.Rect, new Size(3, 3));

    private static readonly float[] Cuts = [0.8f, 0.87f, 0.93f];

    /// <summary>The value that this share of the pixels reaches or exceeds.</summary>
    private static int Brightest(GreyImage image, float share)
    {
        Span<int> counts = stackalloc int[256];
        foreach (byte pixel in image.Pixels)
            counts[pixel]++;

        int value = 255, left = (int)(share * image.Pixels.Length);
        while (value > 0 && (left -= counts[value]) > 0)
            value--;

        return value;
    }

    /// <summary>
    /// The four sides of a bright patch. Where the sheet reaches beyond the frame, the edge of the frame cuts it: those cuts are no
    /// sides of the paper, and a corner out of view is where the sides in view meet.
    /// </summary>
    private static (Quad? Outline, double Area) Outline(Point[] contour, Size image, float scale)
    {
        double area = Cv2.ContourArea(contour), whole = image.Width * image.Height;
        if (area < LeastShare * whole || area > MostShare * whole)
            return (null, 0);

        var hull = Cv2.ConvexHull(contour);
        if (area < LeastFill * Cv2.ContourArea(hull))
            return (null, 0);

        bool OnEdge(Point a, Point b) => (a.X <= 1 && b.X <= 1) || (a.Y <= 1 && b.Y <= 1)
            || (a.X >= image.Width - 2 && b.X >= image.Width - 2) || (a.Y >= image.Height - 2 && b.Y >= image.Height - 2);

        (Point From, Point To)[] sides = [];
        for (double tolerance = 0.02; tolerance < 0.15; tolerance *= 1.25)
        {
            var corners = Cv2.ApproxPolyDP(hull, tolerance * Cv2.ArcLength(hull, true), true);
            sides = [.. corners.Select((corner, i) => (corner, corners[(i + 1) % corners.Length]))
                .Where(side => !OnEdge(side.Item1, side.Item2))];
            if (sides.Length <= 4)
                break;
        }

        if (sides.Length != 4)
            return (null, 0);

        // From the level's pixel centres to the frame's.
        Vector2 ToFrame(Point point) => (new Vector2(point.X, point.Y) + new Vector2(0.5f)) * scale - new Vector2(0.5f);
        Vector2? Corner(int before, int after) => Meeting(
            ToFrame(sides[before].From), ToFrame(sides[before].To), ToFrame(sides[after].From), ToFrame(sides[after].To));

        var points = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            if (Corner((i + 3) % 4, i) is not { } corner)
                return (null, 0);

            points[i] = corner;
        }

        var outline = new Quad(points[0], points[1], points[2], points[3]);
        if (!outline.IsConvex)
            outline = new Quad(points[0], points[3], points[2], points[1]);

        return outline.IsConvex ? (outline, area) : (null, 0);
    }

    /// <summary>Where the line through the first two points meets the one through the other two; null for nearly parallel lines.</summary>
    private static Vector2? Meeting(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2 first = b - a, second = d - c;
        float cross = Quad.Cross(first, second);
        if (MathF.Abs(cross) < 0.2f * first.Length() * second.Length())
            return null;

        return a + first * (Quad.Cross(c - a, second) / cross);
    }

    /// <summary>The outline's four turns: a page may lie on the sheet any way round.</summary>
    public static IEnumerable<Quad> Turns(Quad outline) => Enumerable.Range(0, 4)
        .Select(turn => new Quad(outline[turn], outline[(turn + 1) % 4], outline[(turn + 2) % 4], outline[(turn + 3) % 4]));
}
