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
    public static SheetOutline[] Find(FramePyramid frame)
    {
        var lens = frame.Lens;
        int level = Math.Clamp(BitOperations.Log2((uint)(Math.Min(lens.Width, lens.Height) / SearchedSide)), 0, frame.TopLevel);
        var image = frame.Level(Channel.Ink, level);
        float scale = 1 << level;
        List<(SheetOutline Outline, double Area)> found = [];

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
                    && !found.Any(other => other.Outline.IsOpen == outline.IsOpen
                        && other.Outline.Corners.DistanceTo(outline.Corners) < 0.05f * MathF.Sqrt(outline.Corners.Area)))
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
    /// The sides of a bright patch. Where the sheet reaches beyond the frame, the edge of the frame cuts it: those cuts are no sides of
    /// the paper, and a corner out of view is where the sides in view meet. A side wholly beyond the frame leaves three in view.
    /// </summary>
    private static (SheetOutline? Outline, double Area) Outline(Point[] contour, Size image, float scale)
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

        // From the level's pixel centres to the frame's.
        Vector2 ToFrame(Point point) => (new Vector2(point.X, point.Y) + new Vector2(0.5f)) * scale - new Vector2(0.5f);
        Vector2? Corner(int before, int after) => Meeting(
            ToFrame(sides[before].From), ToFrame(sides[before].To), ToFrame(sides[after].From), ToFrame(sides[after].To));

        if (sides.Length == 3)
            return Open(sides, ToFrame, Corner) is { } open ? (open, area) : (null, 0);
        if (sides.Length != 4)
            return (null, 0);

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

        return outline.IsConvex ? (new SheetOutline(outline, IsOpen: false), area) : (null, 0);
    }

    /// <summary>
    /// Three sides, of which the first and last end where the frame cuts them: the middle one joins the two corners in view, and the
    /// other two leave them towards the side beyond the frame. Three sides with no cut between them are a triangle, not paper.
    /// </summary>
    private static SheetOutline? Open((Point From, Point To)[] sides, Func<Point, Vector2> toFrame, Func<int, int, Vector2?> corner)
    {
        // The sides go round the outline in order, and the cut lies between one side's end and the next one's start.
        int[] cuts = [.. Enumerable.Range(0, 3).Where(i => sides[i].To != sides[(i + 1) % 3].From)];
        if (cuts is not [var cut])
            return null;

        int first = (cut + 1) % 3, middle = (cut + 2) % 3, last = cut;
        if (corner(first, middle) is not { } a || corner(middle, last) is not { } b)
            return null;

        // Where the two outer sides leave the frame shows which way they run from the corners.
        Vector2 leavingA = toFrame(sides[first].From), leavingB = toFrame(sides[last].To);
        if (Vector2.Distance(a, leavingA) < 1 || Vector2.Distance(b, leavingB) < 1)
            return null;

        var outline = new Quad(a, b, leavingB, leavingA);
        return Quad.Cross(b - a, leavingB - b) > 0 && Quad.Cross(leavingA - a, b - a) < 0
            ? new SheetOutline(outline, IsOpen: true)
            : Quad.Cross(b - a, leavingB - b) < 0 && Quad.Cross(leavingA - a, b - a) > 0
                ? new SheetOutline(new Quad(b, a, leavingA, leavingB), IsOpen: true)
                : null;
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

    /// <summary>
    /// The outlines that a page of these proportions (across over down) can have on the sheet: any way round. An open sheet's far
    /// side is laid where a rectangle of the page's proportions puts it, seen through the lens, once for each of its two sides that
    /// may join the corners in view.
    /// </summary>
    public static IEnumerable<Quad> Turns(SheetOutline sheet, float proportions, Lens lens)
    {
        if (!sheet.IsOpen)
            return Turns(sheet.Corners);

        var (a, b, leavingB, leavingA) = sheet.Corners;
        return new[] { (Turn: 0, Far: 1 / proportions), (Turn: 1, Far: proportions) }.SelectMany(side =>
            Completed(a, b, leavingA - a, leavingB - b, side.Far, lens) is { } outline
                ? new[] { Turned(outline, side.Turn), Turned(outline, side.Turn + 2) }
                : []);
    }

    private static IEnumerable<Quad> Turns(Quad outline) => Enumerable.Range(0, 4).Select(turn => Turned(outline, turn));

    private static Quad Turned(Quad outline, int turn) =>
        new(outline[turn], outline[(turn + 1) % 4], outline[(turn + 2) % 4], outline[(turn + 3) % 4]);

    /// <summary>
    /// The rectangle seen with corners at a and b whose other sides leave them along these directions and are <paramref name="far"/>
    /// times as long as the side between them; null where no rectangle in front of the lens looks so. The two sides meet on the
    /// horizon at the point where they vanish, which gives their direction on the paper; the side between them is square to it.
    /// </summary>
    private static Quad? Completed(Vector2 a, Vector2 b, Vector2 alongA, Vector2 alongB, float far, Lens lens)
    {
        // Camera rays through pixels, with y down the frame as the pixels have it: lengths and right angles are the same either way.
        Vector3 Ray(Vector2 pixel) => new((pixel - lens.Centre) / lens.FocalLength, 1);
        Vector3 Line(Vector2 from, Vector2 along) => Vector3.Cross(new Vector3(from, 1), new Vector3(from + along, 1));

        var vanishing = Vector3.Cross(Line(a, alongA), Line(b, alongB));
        var direction = new Vector3(
            (vanishing.X - lens.Centre.X * vanishing.Z) / lens.FocalLength, (vanishing.Y - lens.Centre.Y * vanishing.Z) / lens.FocalLength,
            vanishing.Z);
        if (!(direction.LengthSquared() > 0))
            return null;

        direction = Vector3.Normalize(direction);
        Vector3 fromA = Ray(a), fromB = Ray(b);
        Vector2 Seen(Vector3 point) => new Vector2(point.X, point.Y) / point.Z * lens.FocalLength + lens.Centre;

        // The side's direction on the paper is the one whose picture leaves a along its side.
        if (Vector2.Dot(Seen(fromA + 0.01f * direction) - a, alongA) < 0)
            direction = -direction;

        // With the corner at a at depth 1, the corner at b lies on its ray where the side between them is square to the other two.
        float depth = Vector3.Dot(fromA, direction) / Vector3.Dot(fromB, direction);
        if (!(depth > 0) || !float.IsFinite(depth))
            return null;

        Vector3 cornerB = depth * fromB, reach = far * Vector3.Distance(fromA, cornerB) * direction;
        Vector3 farA = fromA + reach, farB = cornerB + reach;
        if (!(farA.Z > 0 && farB.Z > 0))
            return null;

        var outline = new Quad(a, b, Seen(farB), Seen(farA));
        return outline.IsConvex ? outline : null;
    }
}

/// <summary>
/// The outline of a sheet in a frame, its corners clockwise on the screen. An open one has a side beyond the frame: its first two
/// corners are in view, and its other two are where the sides from them leave the frame, so that only the page's proportions tell
/// how far they run.
/// </summary>
internal readonly record struct SheetOutline(Quad Corners, bool IsOpen);
