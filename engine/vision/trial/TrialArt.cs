/*
 * Draws the synthetic pictures that trials film: line drawings, paintings, colouring pages,
 * crayoned pages and table clutter. Most are built from Blob's rippled shapes, painted in order so
 * that later ones cover earlier ones. Each seeded method makes its own Random, so a seed repeats
 * its picture only while the number and order of draws stay the same; an extra draw changes
 * everything after it.
 */
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Seeded pictures for trying the tracker: drawings, their colouring by a child, paintings and a cluttered table.</summary>
public static class TrialArt
{
    private static readonly Scalar[] Crayons =
    [
        new(225, 45, 45), new(245, 140, 35), new(250, 220, 55), new(60, 165, 75), new(50, 105, 210), new(140, 70, 170), new(240, 130, 180),
        new(135, 85, 50), new(90, 195, 230),
    ];

    /// <summary>Sparse black outlines on white.</summary>
    public static Picture Drawing(int seed, int width = 600, int height = 800)
    {
        var dice = new Random(seed);
        using var paper = new Mat(height, width, MatType.CV_8UC3, Scalar.White);
        for (int i = 0; i < 22; i++)
        {
            // The first six shapes are large. At 600 x 800 their radius runs from 72 to 192
            // pixels, and that of the other sixteen from about 25 to 67.
            float radius = Math.Min(width, height) * (i < 6 ? 0.2f : 0.07f) * (0.6f + dice.NextSingle());
            var centre = new Vector2(width, height) * new Vector2(0.2f + 0.6f * dice.NextSingle(), 0.18f + 0.64f * dice.NextSingle());
            Point[][] shape = [Blob(dice, centre, radius)];
            // The white fill wipes out the lines beneath, so a later shape hides what it overlaps
            // instead of crossing it.
            paper.FillPoly(shape, Scalar.White);
            paper.Polylines(shape, true, Scalar.All(20), 3, LineTypes.AntiAlias);
        }

        return Picture.From(paper);
    }

    /// <summary>Overlapping shapes of every size and colour, which is how photographs look to a tracker.</summary>
    public static Picture Painting(int seed, int width = 800, int height = 600)
    {
        var dice = new Random(seed);
        using var canvas = new Mat(height, width, MatType.CV_8UC3, Scalar.All(128));
        for (int i = 0; i < 900; i++)
        {
            var centre = new Vector2(width * dice.NextSingle(), height * dice.NextSingle());
            var colour = new Scalar(dice.Next(256), dice.Next(256), dice.Next(256));
            // The radius shrinks from a third of the longer side to about a 78th, 267 down to 10
            // pixels at 800 wide. Big shapes must come first, or they would bury the small ones.
            canvas.FillPoly([Blob(dice, centre, Math.Max(width, height) / (3 + i / 12f))], colour, LineTypes.AntiAlias);
        }

        return Picture.From(canvas);
    }

    /// <summary>Any picture as a colouring page: black lines along its edges.</summary>
    public static Picture Outlines(Picture picture)
    {
        using Mat printed = picture.OnPaper().AsMat(), smooth = printed.GaussianBlur(default, 2), lines = smooth.Canny(25, 60);
        // Without a kernel this dilates by 3 x 3, which thickens Canny's one-pixel edges.
        Cv2.Dilate(lines, lines, null);
        // Inverts the edge map: an edge of 255 becomes about 20, the ink value that Drawing uses,
        // and the empty 0 becomes 255.
        lines.ConvertTo(lines, MatType.CV_8U, -0.92, 255);
        Cv2.GaussianBlur(lines, lines, default, 0.6);
        return Picture.From(lines).OnPaper();
    }

    /// <summary>The page after a child has been over it with crayons, with no regard for the lines.</summary>
    public static Picture Coloured(Picture page, int seed)
    {
        var dice = new Random(seed);
        var size = new Vector2(page.Width, page.Height);
        using var wax = new Mat(page.Height, page.Width, MatType.CV_8UC3, Scalar.White);
        for (int patch = 0; patch < 26; patch++)
        {
            var crayon = Crayons[dice.Next(Crayons.Length)];
            var centre = size * new Vector2(0.12f + 0.76f * dice.NextSingle(), 0.12f + 0.76f * dice.NextSingle());
            var turn = Matrix3x2.CreateRotation(dice.NextSingle() * MathF.PI);
            float reach = size.Length() * (0.04f + 0.08f * dice.NextSingle());
            // On a 600 x 800 page the diagonal is 1000, so the line is 8 wide and a reach of 80
            // gives 26 points. They advance by about 0.77 of the line's width, so neighbouring
            // strokes mostly overlap.
            int width = (int)(size.Length() / 140) + 1, strokes = (int)(2.6f * reach / width);
            // Even points fall on one side and odd ones on the other, which makes a zigzag that
            // creeps from -1 to 1 across the patch before it is turned and scaled.
            Point[] scribble = [.. Enumerable.Range(0, strokes).Select(i => ToPoint(centre + reach * Vector2.Transform(
                new Vector2((i % 2 * 2 - 1) * (0.6f + 0.4f * dice.NextSingle()), (2f * i + dice.NextSingle()) / strokes - 1), turn)))];
            wax.Polylines([scribble], false, crayon, width, LineTypes.AntiAlias);
        }

        // Wax lies on the paper's tooth and leaves its hollows lighter; it also dulls the ink a little.
        Picture result = Picture.From(wax), printed = page.OnPaper();
        for (int i = 0; i < result.Pixels.Length; i += 3)
        {
            float cover = 0.55f + 0.45f * dice.NextSingle();
            // Bare paper sums to 765 and the palest crayon to 550, so 700 separates them; the
            // faintest antialiased rims count as bare.
            bool isWaxed = result.Pixels[i] + result.Pixels[i + 1] + result.Pixels[i + 2] < 700;
            // Wax and print multiply as fractions of 255. Wax of 45 at a cover of 0.55 becomes
            // 139.5, ink of 20 under it is lifted to 48.2, and the result is 26. Bare paper leaves
            // the print unchanged.
            for (int c = i; c < i + 3; c++)
                result.Pixels[c] =
                    (byte)(float.Lerp(255, result.Pixels[c], cover) * float.Lerp(printed.Pixels[c], 255, isWaxed ? 0.12f : 0) / 255);
        }

        return result;
    }

    /// <summary>A table strewn with scraps, pencils and print.</summary>
    public static Picture Clutter(int seed)
    {
        var dice = new Random(seed);
        using var table = Wood.Paint(seed).AsMat();
        for (int i = 0; i < 500; i++)
        {
            var at = new Vector2(table.Width * dice.NextSingle(), table.Height * dice.NextSingle());
            // Every fifth item is near black (20) or near white (240). The kind of item cycles by
            // three, so each kind gets some of these.
            var colour = i % 5 == 0 ? Scalar.All(dice.Next(2) * 220 + 20) : Crayons[dice.Next(Crayons.Length)];
            if (i % 3 == 0)
                table.FillPoly([Blob(dice, at, dice.Next(8, 50))], colour, LineTypes.AntiAlias);
            else if (i % 3 == 1)
                table.Line(ToPoint(at), ToPoint(at + new Vector2(dice.Next(-90, 90), dice.Next(-90, 90))), colour, dice.Next(1, 6),
                    LineTypes.AntiAlias);
            else
                table.PutText($"{dice.Next():x}", ToPoint(at), HersheyFonts.HersheySimplex, 0.3 + dice.NextDouble() / 2, colour, 1,
                    LineTypes.AntiAlias);
        }

        return Picture.From(table);
    }

    internal static Point ToPoint(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    private static Point[] Blob(Random dice, Vector2 centre, float radius)
    {
        // Phase 0 turns the whole shape and the other three shift its ripples. The array is filled
        // before any corner is computed, so all corners share the same phases.
        float[] phases = [.. Enumerable.Range(0, 4).Select(_ => dice.NextSingle() * MathF.Tau)];
        // About one shape in three is a polygon of 3 to 7 corners; 48 corners look like a smooth
        // curve.
        int corners = dice.Next(3) == 0 ? dice.Next(3, 8) : 48;
        // The ripples keep each corner between 0.39 and 1.21 radii from the centre before
        // rounding, so the outline cannot fold through its centre.
        return [.. Enumerable.Range(0, corners).Select(i => phases[0] + i * MathF.Tau / corners).Select(angle => ToPoint(centre
            + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius
            * (0.8f + 0.2f * MathF.Sin(2 * angle + phases[1]) + 0.13f * MathF.Sin(3 * angle + phases[2])
                + 0.08f * MathF.Sin(5 * angle + phases[3]))))];
    }
}
