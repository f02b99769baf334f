/*
 * Tests colouring at two levels: on a CrayonedSheet alone, where single pixels are compared, and
 * on a Desk, where the filmed frame is judged. In the desk tests a screen point goes through
 * SheetAt to a sheet and a point on it, the sheet is filled or stroked, and Recrayoned follows
 * before the next frame is read. Filmed fetches that frame and Reddish counts its red pixels, so
 * those tests compare amounts of red and not exact places.
 */
using Quelto.Vision;

namespace Quelto.Desktop.Tests;

/// <summary>The child's crayon on the desk: what it does to a sheet, where a click lands on it, and what the camera then films.</summary>
public sealed class CrayonTests : IDisposable
{
    /// <summary>
    /// Red must still pass Reddish once filmed, with its red above 150 and its green below 90.
    /// White paper fails on green and black print on red.
    /// </summary>
    private static readonly Color32 Red = new(240, 40, 40), Blue = new(40, 80, 230);

    private readonly Rig _rig = new();

    /// <summary>
    /// Field initialisers run before the constructor, so the rig already stands when the window is
    /// resized.
    /// </summary>
    public CrayonTests() => Window.Resize(540, 960);

    public void Dispose() => _rig.Dispose();

    /// <summary>White paper, 40 x 20, cut in two by a black line at x = 20 and 21.</summary>
    private static Picture Halves()
    {
        var page = new Picture(40, 20, PixelLayout.Rgb);
        Array.Fill(page.Pixels, byte.MaxValue);
        // Pixel 20 of row y starts at byte (y * 40 + 20) * 3, and six bytes are two pixels: row 1
        // clears bytes 180 to 185.
        for (int y = 0; y < 20; y++)
            page.Pixels.AsSpan((y * 40 + 20) * 3, 6).Clear();
        return page;
    }

    /// <summary>
    /// The layout's number serves as the bytes per pixel, and three of them are read. The var
    /// pattern always matches and is there to name the span, so default is never the result.
    /// </summary>
    private static Color32 At(Picture picture, int x, int y) =>
        picture.Pixels.AsSpan((y * picture.Width + x) * (int)picture.Layout) is var p ? new Color32(p[0], p[1], p[2]) : default;

    [Fact]
    public void A_fill_colours_its_own_side_of_the_lines_and_keeps_the_colouring_elsewhere()
    {
        var before = Halves();
        // Earlier colouring: one grey pixel at (30, 5), to the right of the line, which a fill on
        // the left must leave alone.
        before.Pixels.AsSpan((5 * 40 + 30) * 3, 3).Fill(90);
        var sheet = new CrayonedSheet(Halves(), before);

        Assert.True(sheet.Fill(new Vector2(0.1f, 0.5f), Red));
        // This point lies in pixel 20, on the black line itself, where a fill does nothing and
        // says so; the count of changes below therefore stays at 1.
        Assert.False(sheet.Fill(new Vector2(20.5f / 40, 0.5f), Blue));

        Assert.All(new[] { (0, 0), (19, 19), (10, 7) }, p => Assert.Equal(Red, At(sheet.Picture, p.Item1, p.Item2)));
        Assert.Equal(new Color32(0, 0, 0), At(sheet.Picture, 20, 10));
        Assert.Equal(new Color32(90, 90, 90), At(sheet.Picture, 30, 5));
        Assert.Equal(new Color32(255, 255, 255), At(sheet.Picture, 35, 15));
        Assert.Equal(1, sheet.Changes);

        // A copy needs only the box that changed, and that box once.
        Assert.Equal((0, 0, 20, 20), sheet.TakeChanged());
        Assert.Null(sheet.TakeChanged());
        sheet.Stroke(new Vector2(0.9f, 0.5f), new Vector2(0.99f, 0.99f), Blue);
        // The stroke runs from about (36, 10) to the lower right corner. Its box starts two pixels
        // before that, at (34, 8), and is cut off at the sheet's edges, 40 and 20.
        Assert.Equal((34, 8, 6, 12), sheet.TakeChanged());
    }

    [Fact]
    public void A_stroke_draws_across_the_lines_and_white_takes_crayon_off()
    {
        var sheet = new CrayonedSheet(Halves());
        // In pixels this goes from x = 4 to x = 36 at y = 10, so it passes over the black line,
        // which has to stay black.
        sheet.Stroke(new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.5f), Blue);

        Assert.Equal(Blue, At(sheet.Picture, 4, 10));
        Assert.Equal(Blue, At(sheet.Picture, 35, 10));
        Assert.Equal(new Color32(0, 0, 0), At(sheet.Picture, 21, 10));
        Assert.Equal(new Color32(255, 255, 255), At(sheet.Picture, 30, 2));

        // The fill starts on white paper at (4, 2) and still clears the blue at (4, 10): printed
        // lines bound it, crayon does not. The blue beyond the line stays.
        sheet.Fill(new Vector2(0.1f, 0.1f), new Color32(255, 255, 255));
        Assert.Equal(new Color32(255, 255, 255), At(sheet.Picture, 4, 10));
        Assert.Equal(Blue, At(sheet.Picture, 35, 10));

        // A stroke that goes nowhere is a dab where it is.
        sheet.Stroke(new Vector2(0.3f, 0.25f), new Vector2(0.3f, 0.25f), Red);
        Assert.Equal(Red, At(sheet.Picture, 12, 5));
    }

    [Fact]
    public void A_click_lands_where_the_camera_shows_the_page_and_the_camera_films_the_crayon()
    {
        // A page with a dark dot at one known place, which the filmed frame shows somewhere.
        var page = new Picture(300, 400, PixelLayout.Rgb);
        Array.Fill(page.Pixels, byte.MaxValue);
        // The dot covers columns 65 to 84 and rows 290 to 309, so its centre is at a quarter of
        // the width and three quarters of the height, the point the click is expected to give.
        for (int y = 290; y < 310; y++)
            page.Pixels.AsSpan((y * 300 + 65) * 3, 20 * 3).Clear();
        var desk = new Desk();
        Spread[] book = [new Spread("Dot", [() => page], [() => page]), new Spread("Other", [() => page], [() => page])];
        desk.OpenBook(book);
        desk.Open();
        _rig.Run(0.5f);
        var frame = Filmed(desk);

        var dot = Centre(frame, rgb => rgb[0] < 60);
        // Rows of the frame count down from the top while screen points count up from the bottom,
        // so y is turned over. This takes a frame pixel to be a window pixel.
        var hit = desk.SheetAt(new Vector2(dot.X, Window.Height - dot.Y));
        Assert.NotNull(hit);
        Assert.InRange(hit.Value.Point.X, 0.25f - 0.02f, 0.25f + 0.02f);
        Assert.InRange(hit.Value.Point.Y, 0.75f - 0.02f, 0.75f + 0.02f);
        Assert.Null(desk.SheetAt(new Vector2(2, 2)));

        // The crayon is filmed as print is, and the camera looks away once the child is done.
        Assert.True(hit.Value.Sheet.Fill(new Vector2(0.5f, 0.3f), Red));
        desk.Recrayoned();
        Assert.InRange(Reddish(Filmed(desk)), 5000, int.MaxValue);
        desk.Lift(1);
        _rig.Run(0.2f);
        // Soon after the lift there is no red in view and the same point finds no sheet. Later the
        // red is back without another fill, so a lift keeps the colouring.
        Assert.Equal(0, Reddish(Filmed(desk)));
        Assert.Null(desk.SheetAt(new Vector2(dot.X, Window.Height - dot.Y)));
        _rig.Run(1.5f);
        Assert.InRange(Reddish(Filmed(desk)), 200, int.MaxValue);

        // Turning away and back keeps the colouring; opening the book anew starts afresh.
        desk.Turn(+1);
        Assert.Equal(0, Reddish(Filmed(desk)));
        desk.Turn(-1);
        _rig.Run(0.5f);
        Assert.InRange(Reddish(Filmed(desk)), 200, int.MaxValue);
        // The very same spreads are passed again, so the colouring must belong to the opened book
        // and not to the spreads or their pictures.
        desk.OpenBook(book);
        _rig.Run(0.5f);
        Assert.Equal(0, Reddish(Filmed(desk)));
    }

    [Fact]
    public void Crayon_on_one_sheet_and_a_lift_do_not_have_the_other_sheets_read_again_but_a_turn_does()
    {
        var page = new Picture(300, 400, PixelLayout.Rgb);
        Array.Fill(page.Pixels, byte.MaxValue);
        int[] reads = [0, 0];
        Func<Picture> Counted(int sheet) => () =>
        {
            // Counted atomically, so the number holds even if pictures are asked for on several
            // threads at once.
            System.Threading.Interlocked.Increment(ref reads[sheet]);
            return page;
        };

        Func<Picture>[] sheets = [Counted(0), Counted(1)];
        var desk = new Desk();
        desk.OpenBook([new Spread("Two", sheets, sheets), new Spread("Other", [() => page], [() => page])]);
        desk.Open();
        _rig.Run(0.5f);
        Filmed(desk);
        // Tries nine points across the middle of the window, from x = 54 to x = 486, and takes the
        // first that meets a sheet, so the test need not know where the two sheets lie.
        var hit = Enumerable.Range(1, 9).Select(i => desk.SheetAt(new Vector2(Window.Width * i / 10f, Window.Height / 2f)))
            .FirstOrDefault(found => found is not null);
        Assert.NotNull(hit);
        // The reads so far are the baseline; what matters is that crayon and lift add none.
        int coloured = reads[0] + reads[1];
        // A copy, so that later rounds can tell which laid sheet is new.
        Sheet[] before = [.. desk.SheetsLaid];

        // The first stroke lays the crayoned sheet anew, from a copy of its own; the later ones change that sheet in place, and each
        // is filmed. The camera then looks away and comes back.
        Sheet? crayoned = null;
        for (int i = 0, reddish = 0; i < 3; i++)
        {
            hit.Value.Sheet.Stroke(new Vector2(0.1f, 0.2f * (i + 1)), new Vector2(0.9f, 0.2f * (i + 1)), Red);
            desk.Recrayoned();
            int now = Reddish(Filmed(desk));
            // The strokes lie at heights 0.2, 0.4 and 0.6, apart from one another, so each must
            // add red to the frame before.
            Assert.InRange(now, reddish + 1, int.MaxValue);
            reddish = now;
            Assert.Equal(2, desk.SheetsLaid.Count);
            // Single demands exactly one sheet that was not there before. The first round
            // remembers it, and the later ones must find the same object.
            Assert.Same(crayoned ??= desk.SheetsLaid.Except(before).Single(), desk.SheetsLaid.Except(before).Single());
        }

        desk.Lift(1);
        _rig.Run(1.5f);
        Assert.InRange(Reddish(Filmed(desk)), 1, int.MaxValue);
        Assert.Equal(coloured, reads[0] + reads[1]);

        // Turned away and back, the sheets are laid again from their pictures.
        desk.Turn(+1);
        Filmed(desk);
        desk.Turn(-1);
        Filmed(desk);
        Assert.InRange(reads[0] + reads[1], coloured + 1, coloured + 2);
    }

    [Fact]
    public void Cards_offered_after_a_coloured_book_start_on_the_bare_table_go_round_through_it_and_show_none_of_the_crayon()
    {
        var page = new Picture(300, 400, PixelLayout.Rgb);
        Array.Fill(page.Pixels, byte.MaxValue);
        var desk = new Desk();
        desk.OpenBook([new Spread("Page", [() => page], [() => page])]);
        desk.Open();
        _rig.Run(0.5f);
        Filmed(desk);
        var hit = Enumerable.Range(1, 9).Select(i => desk.SheetAt(new Vector2(Window.Width / 2f, Window.Height * i / 10f)))
            .FirstOrDefault(found => found is not null);
        Assert.NotNull(hit);
        hit.Value.Sheet.Fill(new Vector2(0.5f, 0.5f), Red);
        desk.Recrayoned();
        Assert.InRange(Reddish(Filmed(desk)), 1, int.MaxValue);

        // The first card lies where the book's page lay, as itself.
        desk.OfferCards([new Spread("One", [() => page]), new Spread("Two", [() => page])]);
        Assert.Equal(-1, desk.Index);
        // Turning has a side effect, and the spread runs the query once and in order: from -1 the
        // index goes to 0, 1 and back to -1, the bare table.
        int[] stops = [.. Enumerable.Range(0, 3).Select(_ =>
        {
            desk.Turn(+1);
            return desk.Index;
        })];
        Assert.Equal([0, 1, -1], stops);
        desk.Turn(+1);
        _rig.Run(0.5f);
        // The first card is made from the same picture object as the coloured page, so red here
        // would mean that the fill had written into the book's own picture.
        Assert.Equal(0, Reddish(Filmed(desk)));
    }

    /// <summary>
    /// Read gives null while there is no new frame. The first one that comes may have been taken
    /// before the change under test, so it is dropped, and another is awaited after three more
    /// steps.
    /// </summary>
    private CameraFrame Filmed(Desk desk)
    {
        CameraFrame? frame = null;
        _rig.Until(() => (frame = desk.Read()) is not null, seconds: 5);
        _rig.Step(3);
        _rig.Until(() => (frame = desk.Read()) is not null, seconds: 5);
        return frame!;
    }

    private static int Reddish(CameraFrame frame) =>
        Enumerable.Range(0, frame.Width * frame.Height).Count(i => frame.Pixels[i * 3] > 150 && frame.Pixels[i * 3 + 1] < 90);

    /// <summary>
    /// The mean place of the matching pixels, with y counted down from the top row.
    /// </summary>
    private static Vector2 Centre(CameraFrame frame, Func<ReadOnlySpan<byte>, bool> belongs)
    {
        (Vector2 sum, int count) = (default, 0);
        for (int i = 0; i < frame.Width * frame.Height; i++)
        {
            if (belongs(frame.Pixels.AsSpan(i * 3, 3)))
                (sum, count) = (sum + new Vector2(i % frame.Width, i / frame.Width), count + 1);
        }

        // Too few matches would make the mean chance, or a division by zero; too many would mean
        // that more than the dot is dark.
        Assert.InRange(count, 10, 5000);
        return sum / count;
    }
}
