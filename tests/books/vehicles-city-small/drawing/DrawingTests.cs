/*
 * Checks the drawing page at two levels. The small tests turn rows of letters into a texture with
 * Picture, run Drawing.FloodFillBorder or Drawing.Circle on it and read the outcome back as
 * letters through Rows. The others open the "drawing/mug" page on a Stage and work it with
 * presses, taps, drags and pinches, using Size and Pixel to go between a widget, the screen and
 * the texels below it. The steps inside a page test build on one another: the colour picked from
 * the palette first is the one that the later fill and brush steps look for.
 */
using Kits.Runtime;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class DrawingTests
{
    /// <summary>
    /// Rows tells these colours apart by single channels: Red by R 255 with G 0, Line by R 26. A
    /// new value here needs the matching pattern there, or the pixel reads back as '.'.
    /// </summary>
    private static readonly Color32 White = new(255, 255, 255, 255), Line = new(26, 26, 26, 255), Red = new(255, 0, 0, 255);

    // A picture from rows of letters, the first row at the top: '.' white, '#' the contour, 'b' dark only in blue, 'r' dark only in red.
    private static Texture Picture(params string[] rows)
    {
        // The first row sets the width for the whole picture, so rows must be equally long: a
        // shorter one would throw at its missing letter, and a longer one would lose its end.
        var texture = new Texture(rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[0].Length; x++)
            {
                // Texture rows count upwards from the bottom while the strings read downwards, so
                // y is turned round: of five rows, row 0 lands at y 4 and row 4 at y 0.
                texture.SetPixel(x, rows.Length - 1 - y, rows[y][x] switch
                {
                    '#' => Line,
                    'b' => new Color32(255, 255, 20, 255),
                    'r' => new Color32(20, 255, 255, 255),
                    _ => White,
                });
            }
        }

        return texture;
    }

    /// <summary>
    /// Undoes Picture by walking y from the top down to 0. White and red both have R 255, so the
    /// first pattern also asks for G 0. A colour that fits no pattern comes out as '.', the same as
    /// white, so a wrongly painted shade can pass for an unpainted one.
    /// </summary>
    private static string[] Rows(Texture texture) =>
        [.. Enumerable.Range(0, texture.Height).Reverse().Select(y => new string([.. Enumerable.Range(0, texture.Width).Select(x =>
            (Color32)texture.GetPixel(x, y) switch { { R: 255, G: 0 } => 'F', { R: 26 } => '#', { B: 20 } => 'b', { R: 20 } => 'r', _ => '.' })]))];

    [Fact]
    public void A_fill_paints_exactly_the_light_region_that_the_contour_encloses()
    {
        var texture = Picture(
            "........",
            ".####...",
            ".#..#...",
            ".#..#...",
            ".####...");
        // The seed counts from the bottom left, so (2, 2) is the upper left of the four light
        // pixels inside the contour, x 2 to 3 and y 1 to 2. The untouched dots outside show that
        // nothing leaks past the line.
        Drawing.FloodFillBorder(texture, 2, 2, Red, Line);
        Assert.Equal(["........", ".####...", ".#FF#...", ".#FF#...", ".####..."], Rows(texture));
    }

    [Fact]
    public void Dark_blue_alone_stops_a_scan_and_dark_red_alone_is_never_queued()
    {
        var row = Picture("..b..");
        // The scan paints x 0 and 1 and halts at the blue-dark pixel at x 2. The two white pixels
        // beyond it stay white because no other row leads round it.
        Drawing.FloodFillBorder(row, 0, 0, Red, Line);
        Assert.Equal(["FFb.."], Rows(row));

        // A scan that reached the dark red pixel would paint it, since only blue stops one; beside the line at the edge none can.
        var texture = Picture(
            "#r",
            "..");
        Drawing.FloodFillBorder(texture, 1, 0, Red, Line);
        Assert.Equal(["#r", "FF"], Rows(texture));
    }

    [Fact]
    public void A_click_on_the_contour_fills_nothing_to_its_right_but_its_left_scan_still_runs_and_one_outside_fills_nothing()
    {
        var texture = Picture("..#..");
        // The seed is the contour pixel itself. The scan to the left still paints x 1 and 0, while
        // the one to the right ends before x 3, so the two sides differ.
        Drawing.FloodFillBorder(texture, 2, 0, Red, Line);
        Assert.Equal(["FF#.."], Rows(texture));

        // With a width of 5, x 9 lies past the right edge and x -1 before the left one. The
        // picture must come out as it was, and neither call may throw.
        Drawing.FloodFillBorder(texture, 9, 0, Red, Line);
        Drawing.FloodFillBorder(texture, -1, 0, Red, Line);
        Assert.Equal(["FF#.."], Rows(texture));
    }

    [Fact]
    public void A_disc_of_radius_nought_is_one_pixel_and_a_disc_at_the_edge_is_clipped()
    {
        var texture = Picture(".....", ".....", ".....");
        Drawing.Circle(texture, 2, 1, 0, Red);
        Assert.Equal([".....", "..F..", "....."], Rows(texture));

        // A radius of 1 round the corner also reaches x -1 and y -1, which are dropped; (0, 0),
        // (1, 0) and (0, 1) remain. The F at x 2 in the middle row is left over from the call
        // before.
        Drawing.Circle(texture, 0, 0, 1, Red);
        Assert.Equal([".....", "F.F..", "FF..."], Rows(texture));

        // Each column i reaches up and down by the ceiling of its half chord, in all four quarters alike.
        var disc = Picture(".......", ".......", ".......", ".......", ".......");
        // With radius 2 the half chord is 2 at the centre column, the root of 3 or about 1.73 one
        // column out, rounded up to 2, and 0 two columns out. So x 2 to 4 fill all five rows,
        // while x 1 and 5 get the middle row only.
        Drawing.Circle(disc, 3, 2, 2, Red);
        Assert.Equal(["..FFF..", "..FFF..", ".FFFFF.", "..FFF..", "..FFF.."], Rows(disc));
    }

    [Fact]
    public void The_palette_picks_a_colour_the_fill_paints_a_space_and_the_brush_paints_where_the_finger_goes()
    {
        using var page = Stage.OpenPage("drawing/mug");
        var studio = page.Find<DrawSceneController>();
        var texture = studio.modelMaterial!.MainTexture!;
        var picture = page.Find("Picture");
        // Picture and model must share one texture object, since the checks below read the paint
        // from the model's material after touching the picture.
        Assert.Same(texture, picture.Get<Image>()!.Sprite!.Texture);
        // The picture shows the whole of the model's texture, so that a tap paints the texel under it.
        Assert.Equal(new Rect(0, 0, 1, 1), picture.Get<Image>()!.Sprite!.Uv);

        page.Press("PaletteButton");
        Assert.True(page.Find("Palette").IsActive);
        Assert.False(page.Find("Caption").IsActive);
        var swatches = page.Find("Swatches");
        // Goes 0.4 of the widget's width to the left and 0.4 of its height up from its place on
        // the screen, towards the upper left swatch, which must be the red one.
        page.Tap(Rig.OnScreen(swatches) + new Vector2(-1, 1) * 0.4f * Size(swatches));
        Assert.Equal(new Color32(ToByte("red", 0), ToByte("red", 1), ToByte("red", 2), 255), (Color32)studio.paletteSelectedColor);
        Assert.Equal(1, studio.paletteSelectedColor.A);

        // While the palette is open the pipette wears the colour; closed, it keeps the one it had.
        page.Step();
        Assert.Equal((Color32)studio.paletteSelectedColor, (Color32)studio.pipette!.Color);
        page.Press("PaletteButton");
        Color picked = studio.paletteSelectedColor;
        // Changes the colour behind the closed palette's back, to show that the pipette does not
        // follow. The picked colour is put back below because the fill and brush checks compare
        // against it.
        studio.paletteSelectedColor = new Color(0, 0, 1, 1);
        page.Step();
        Assert.Equal((Color32)picked, (Color32)studio.pipette.Color);
        studio.paletteSelectedColor = picked;
        page.Press("PaletteButton");

        // Nothing paints before a tool is chosen.
        var before = texture.GetPixels32();
        page.Tap(Rig.OnScreen(picture));
        Assert.Equal(before, texture.GetPixels32());

        page.Press("SettingsButton");
        page.Press("FillTool");
        Assert.Equal("fill", studio.currentSetting);
        Assert.True(page.Find("FillMenu").IsActive);
        Assert.False(page.Find("BrushMenu").IsActive);

        // The middle band between the two lines, away from the star and the heart.
        Vector2 band = Rig.OnScreen(picture) + new Vector2(0, -0.3f) * Size(picture);
        page.Tap(band);
        var (x, y) = Pixel(picture, band, texture);
        Assert.Equal((Color32)studio.paletteSelectedColor, (Color32)texture.GetPixel(x, y));
        // The same row near the left edge must be painted too, so the fill spread along the band
        // and did not just colour the tapped spot. The same column at y 240 lies in another region
        // and must not have the colour.
        Assert.Equal((Color32)studio.paletteSelectedColor, (Color32)texture.GetPixel(8, y));
        Assert.NotEqual((Color32)studio.paletteSelectedColor, (Color32)texture.GetPixel(x, 240));

        page.Press("BrushTool");
        Assert.Equal(0.3f * studio.maxBrushSize, ((RectTransform)studio.brushSizeIcon!.Transform).Size.X, 3);
        Assert.False(page.Find("FillMenu").IsActive);
        // The chosen brush's size icon wears the colour, and the pencil's does not.
        Color chosen = studio.paletteSelectedColor;
        // Pure blue is set only for one frame, so that an icon that follows the current colour
        // stands out from one that does not. The chosen colour returns before the drag, whose
        // check needs it.
        studio.paletteSelectedColor = new Color(0, 0, 1, 1);
        page.Step();
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)studio.brushSizeIcon.Color);
        Assert.NotEqual(new Color32(0, 0, 255, 255), (Color32)studio.pencilSizeIcon!.Color);
        studio.paletteSelectedColor = chosen;
        Vector2 top = Rig.OnScreen(picture) + new Vector2(-0.2f, 0.44f) * Size(picture);
        page.Drag(top, top + new Vector2(0.3f, 0) * Size(picture));
        var (tx, ty) = Pixel(picture, top, texture);
        // The stroke runs to the right over 0.3 of the picture's width, so the texel four to the
        // right of its start lies on its path.
        Assert.Equal((Color32)studio.paletteSelectedColor, (Color32)texture.GetPixel(tx + 4, ty));
        Assert.False(page.Find<ScrollView>().Enabled);
    }

    [Fact]
    public void The_three_d_mode_shows_the_painted_mug_and_its_panel_turns_on_one_touch_at_a_time()
    {
        using var page = Stage.OpenPage("drawing/mug");
        var studio = page.Find<DrawSceneController>();
        Assert.False(studio.Model!.IsActive);
        page.Press("Mode3DButton");
        Assert.True(studio.Model.IsActive);
        Assert.All(studio.window2D, shown => Assert.False(shown.IsActive));

        var mug = studio.Model;
        // Each tuple lists moving, turning and scaling in that order. Comparing all three at once
        // proves that one is on and the other two are off; moving is the one that is on when the
        // mode opens.
        Assert.Equal((true, false, false), (mug.Get<translateObjectTouch>()!.Enabled, mug.Get<rotateObjectTouch>()!.Enabled, mug.Get<scaleObjectTouch>()!.Enabled));
        page.Press("Turn");
        Assert.Equal((false, true, false), (mug.Get<translateObjectTouch>()!.Enabled, mug.Get<rotateObjectTouch>()!.Enabled, mug.Get<scaleObjectTouch>()!.Enabled));
        var icons = mug.Get<ModelSettings>()!.uiIcons;
        // Filtering by the selected colour and expecting a list of one shows that a single icon is
        // lit. The next check places it at index 1, the turning one.
        Assert.Equal([studio._iconsSelectedColor], icons.Where(icon => icon.Color == studio._iconsSelectedColor).Select(icon => icon.Color));
        Assert.Equal(studio._iconsSelectedColor, icons[1].Color);

        // Each button takes its own way of touch: scaling, then moving again.
        page.Press("Scale");
        Assert.Equal((false, false, true), (mug.Get<translateObjectTouch>()!.Enabled, mug.Get<rotateObjectTouch>()!.Enabled, mug.Get<scaleObjectTouch>()!.Enabled));
        page.Press("Move");
        Assert.Equal((true, false, false), (mug.Get<translateObjectTouch>()!.Enabled, mug.Get<rotateObjectTouch>()!.Enabled, mug.Get<scaleObjectTouch>()!.Enabled));

        page.Press("Back");
        Assert.False(studio.Model.IsActive);
        Assert.True(page.Find("PictureView").IsActive);
        Assert.False(page.Find("Palette").IsActive);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_the_picture_up_to_six_times_and_closing_back_to_its_size()
    {
        using var page = Stage.OpenPage("drawing/mug");
        var zoom = page.Find<PinchZoom>();
        Vector2 centre = Rig.OnScreen(page.Find("Picture"));
        // Fingers going from 40 to 400 apart spread tenfold, more than the limit allows, so
        // exactly 6 shows the upper stop. Closing by the same tenfold from 6 must end at 1 and not
        // below it.
        page.Pinch(centre, 40, 400);
        Assert.Equal(6, zoom._scaleIndex);
        page.Step();
        Assert.Equal(6, zoom.Transform.LocalScale.X);
        page.Pinch(centre, 400, 40);
        Assert.Equal(1, zoom._scaleIndex);
    }

    /// <summary>
    /// Measures a widget in screen units by projecting two opposite corners of its local rectangle
    /// and subtracting them, so any scale between widget and screen is included. Callers multiply
    /// it by fractions to aim at a spot inside the widget.
    /// </summary>
    private static Vector2 Size(SceneObject widget)
    {
        var rect = (RectTransform)widget.Transform;
        return Rig.OnScreen(rect.TransformPoint(new Vector3(rect.Rect.XMax, rect.Rect.YMax, 0))) - Rig.OnScreen(rect.TransformPoint(new Vector3(rect.Rect.X, rect.Rect.Y, 0)));
    }

    /// <summary>
    /// Finds the texel under a screen point: the point becomes local to the picture, then a
    /// fraction of its rectangle, then an index cut down to a whole number. A quarter of the way
    /// across a texture 512 wide gives 128. This holds only while the sprite shows the whole
    /// texture, and the point must lie inside, since the far edge itself gives an index equal to
    /// the width.
    /// </summary>
    private static (int X, int Y) Pixel(SceneObject picture, Vector2 screen, Texture texture)
    {
        var rect = (RectTransform)picture.Transform;
        rect.ScreenToLocal(screen, out Vector2 local);
        return ((int)((local.X - rect.Rect.X) / rect.Rect.Width * texture.Width), (int)((local.Y - rect.Rect.Y) / rect.Rect.Height * texture.Height));
    }

    private static byte ToByte(string palette, int channel)
    {
        // Fails here if the name is not a known colour, before a default colour could be compared.
        // Channel 0 is red, 1 is green and any other number blue.
        Assert.True(Color.TryParse(palette, out Color colour));
        Color32 c = Quelto.Books.VehiclesCitySmall.ColourBytes.ToColor32(colour);
        return channel switch { 0 => c.R, 1 => c.G, _ => c.B };
    }
}
