/*
 * Checks the pixel arithmetic behind the colouring on pictures of a few pixels, whose results can
 * be worked out by hand. The tests go from reading and writing single pixels, through mapping,
 * sharpness and overprinting, to choosing the liveliest colour of a scan. Pictures are changed in
 * place, so a test that needs the earlier state works on a clone or a new picture.
 */
using Qel.AR.Coloring.ImageProcessing;

namespace Qel.AR.Coloring.Tests;

public sealed class ImagingTests
{
    private static readonly Color32 Black = new(0, 0, 0), Red = new(255, 0, 0);

    [Fact]
    public void A_perspective_map_meets_its_corners_and_keeps_the_crossing_of_the_diagonals()
    {
        Vector2[] from = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        Vector2[] to = [new(20, 0), new(0, 60), new(80, 60), new(60, 0)];
        var map = new FastTranslator(from[0], from[1], from[2], from[3], to[0], to[1], to[2], to[3]);

        // The diagonals of the target, (20, 0) to (80, 60) and (0, 60) to (60, 0), cross at (40,
        // 20). Averaging the four corners would give (40, 30), so the middle point tells a true
        // perspective from a plain blend.
        Assert.All(from.Zip(to).Append((new(0.5f), new(40, 20))),
            pair => Assert.True(Vector2.Distance(pair.Item2, map.Translate(pair.Item1.X, pair.Item1.Y)) < 0.001f));
    }

    /// <summary>
    /// The pixels are 0 and 100 above 100 and 200. At (0.25, 0.5) the rows give 25 and 125, which
    /// mix to 75. Coordinates outside are drawn to the nearest edge, so (9, -9) reads the pixel at
    /// (1, 0), and NaN is read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 50)]
    [InlineData(0.25f, 0.5f, 75)]
    [InlineData(1, 1, 200)]
    [InlineData(9, -9, 100)]
    [InlineData(float.NaN, float.PositiveInfinity, 100)]
    public void A_bilinear_read_mixes_its_neighbours_and_stays_inside(float x, float y, byte expected) =>
        Assert.Equal(expected, new RawImage_Aplha8(2, 2, [0, 100, 100, 200]).GetPixel_Billinear(x, y).A);

    [Theory]
    [InlineData(TextureFormat.RGB24)]
    [InlineData(TextureFormat.RGBA32)]
    public void A_bilinear_read_of_a_colour_mixes_each_channel_on_its_own_and_is_opaque(TextureFormat format)
    {
        ARawImage image = ARawImage.Create(format, 5, 5);
        image.SetPixel(2, 3, new Color32(10, 20, 30, 0));
        image.SetPixel(3, 3, new Color32(30, 60, 90, 0));
        image.SetPixel(2, 4, new Color32(200, 200, 200, 200));

        // Halfway between the two pixels of row 3 each channel is the mean of both. The bright
        // pixel in row 4 must have no weight, as y is a whole number, and the stored opacity of 0
        // is not passed on.
        Assert.Equal(new Color32(20, 40, 60, 255), image.GetPixel_Billinear(2.5f, 3));
    }

    [Fact]
    public void Sharpness_is_the_strongest_edge_inside_the_region()
    {
        var image = new RawImage_RGB24(20, 20);
        image.SetPixel(5, 5, new Color32(120, 120, 120));
        image.SetPixel(15, 15, new Color32(240, 240, 240));

        // The map stretches the unit square over a region from the top left corner. With a side of
        // 10 it holds only the 120 pixel, with a side of 20 the 240 one as well.
        Assert.Equal([120, 240], new[] { 10f, 20f }.Select(side => new Imaging().CalcSharpness(image, 40, 40, new FastTranslator(
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.Zero, new(side, 0), new(side), new(0, side)))));

        // A region reaching past the right and the bottom edge reads only the points inside the picture.
        Assert.Equal(240, new Imaging().CalcSharpness(image, 80, 80, new FastTranslator(
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.Zero, new(40, 0), new(40), new(0, 40))));

        // A grid that stops a row short of the bottom, or a column short of the right, still reads an edge there from the row
        // above it or the column before it.
        foreach ((int x, int y) in new[] { (5, 19), (19, 5) })
        {
            var edge = new RawImage_RGB24(20, 20);
            edge.SetPixel(x, y, new Color32(240, 240, 240));
            // With 19 points over 19 pixels the last point falls on 18, so the pixel at 19 is met
            // only as a neighbour and counts for 60, a quarter of its 240.
            Assert.Equal(60, new Imaging().CalcSharpness(edge, 19, 19, new FastTranslator(
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Vector2.Zero, new(19, 0), new(19), new(0, 19))));
        }
    }

    [Theory]
    [InlineData(TextureFormat.RGB24)]
    [InlineData(TextureFormat.RGBA32)]
    public void Masks_and_pictures_are_placed_from_the_top_left_enlarged_and_blended(TextureFormat format)
    {
        using var rig = new Rig();
        var (masked, pictured) = (ARawImage.Create(format, 4, 4), ARawImage.Create(format, 4, 4));
        var mask = new RawImage_Aplha8(1, 2, [128, 255]);

        // The start is a share of the picture's size: 0.5 of 4 columns is column 2. Enlarged by 2,
        // the mask of 1 by 2 covers two columns and all four rows, each of its values filling two
        // rows.
        Imaging.Instance.OverprintColor(masked, mask, Red, 0.5f, 0, 2);
        Imaging.Instance.OverprintImage(pictured, new RawImage_RGBA32(2, 1, [255, 0, 0, 255, 255, 0, 0, 128]), 0.25f, 0.5f, 1);
        // An enlargement of 3 is refused with a logged error, which is claimed at the end of the
        // test, and leaves the picture as it was.
        Imaging.Instance.OverprintColor(masked, mask, Red, 0, 0, 3);

        Assert.Equal([0, 0, 127, 127, 0, 0, 127, 127, 0, 0, 255, 255, 0, 0, 255, 255], Reds(masked));
        // The start of 0.25 gives column 1. The start of 0.5 gives data row 1, which is 4 rows
        // less 2 for the start and 1 for the print's height.
        Assert.Equal([0, 0, 0, 0, 0, 255, 127, 0, 0, 0, 0, 0, 0, 0, 0, 0], Reds(pictured));
        // The faintest cover still tints: red at 1/255 over white takes a little of the green away.
        ARawImage faint = ARawImage.Create(format, 1, 1);
        faint.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        Imaging.Instance.OverprintColor(faint, new RawImage_Aplha8(1, 1, [1]), Red, 0, 0, 1);
        Assert.Equal(253, faint.GetPixel(0, 0).G);
        // A print that does not fit is refused, not cut off: here it would need columns 3 and 4 of
        // a picture that ends at 3, and in the next call rows 1 to 4.
        Assert.Throws<ArgumentException>(() => Imaging.Instance.OverprintColor(masked, mask, Red, 0.75f, 0, 2));
        Assert.Throws<ArgumentException>(() => Imaging.Instance.OverprintColor(masked, mask, Red, 0, 0.25f, 2));
        rig.ExpectError("Only powers of 2");
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, new byte[] { 10, 20, 30 }, 10, 20, 30, 255)]
    [InlineData(TextureFormat.RGBA32, new byte[] { 10, 20, 30, 40 }, 10, 20, 30, 40)]
    [InlineData(TextureFormat.Alpha8, new byte[] { 40 }, 40, 40, 40, 40)]
    public void A_pixel_keeps_each_of_its_channels_in_its_own_byte_and_leaves_its_neighbours(
        TextureFormat format, byte[] stored, byte r, byte g, byte b, byte a)
    {
        ARawImage image = ARawImage.Create(format, 2, 2);

        image.SetPixel(1, 1, new Color32(10, 20, 30, 40));

        // The pixel at (1, 1) is the last of the four, so its bytes stand at the very end and the
        // rest must still be zero.
        Assert.Equal(stored, image.Data[^stored.Length..]);
        Assert.All(image.Data[..^stored.Length], value => Assert.Equal(0, value));
        Assert.Equal(new Color32(r, g, b, a), image.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    public void A_fill_reaches_every_pixel_of_a_picture_of_any_size_and_leaves_an_empty_one_alone(int width, int height)
    {
        var image = new RawImage_RGB24(width, height);

        image.Fill(new Color32(200, 10, 40));

        // Rows are stored without padding: 5 by 3 pixels of three bytes make exactly 45.
        Assert.Equal(width * height * 3, image.Data.Length);
        Assert.Equal([.. Enumerable.Repeat<byte[]>([200, 10, 40], width * height).SelectMany(pixel => pixel)], image.Data);
    }

    [Fact]
    public void Occlusion_darkens_a_copy_and_leaves_its_opacity_and_the_original()
    {
        var original = new RawImage_RGBA32(3, 1);
        original.Fill(new Color32(200, 0, 0, 77));
        ARawImage shaded = original.Clone();

        // Each colour channel is scaled by the mask's value out of 255: 200 × 128 / 255 is 100.4,
        // stored as 100.
        new Imaging().OverprintOcclusion(shaded, new RawImage_Aplha8(3, 1, [0, 128, 255]));

        Assert.Equal([0, 100, 200], Reds(shaded));
        Assert.Equal([200, 200, 200], Reds(original));
        Assert.Equal(77, shaded.GetPixel(0, 0).A);

        // A mask that misses by a row or by a column is refused rather than read beyond its end or past the picture.
        Assert.All(new[] { new RawImage_Aplha8(2, 1), new RawImage_Aplha8(3, 2) }, mask =>
            Assert.Throws<ArgumentException>(() => new Imaging().OverprintOcclusion(shaded, mask)));
        // The sizes match here, so it is the target's format that is refused.
        Assert.Throws<NotSupportedException>(() => new Imaging().OverprintOcclusion(new RawImage_Aplha8(3, 1), new RawImage_Aplha8(3, 1)));
    }

    /// <summary>
    /// Only a channel of exactly 0 earns the extra one: 200, 100, 1 does not get it. Black gets
    /// nothing either, although all its channels are empty.
    /// </summary>
    [Theory]
    [InlineData(250, 240, 230, 2 * 250 / 255f)]
    [InlineData(200, 40, 40, 2 * 200 / 255f)]
    [InlineData(200, 0, 40, 2 * 200 / 255f + 1)]
    [InlineData(130, 0, 0, 2 * 130 / 255f + 1)]
    [InlineData(0, 200, 100, 2 * 200 / 255f + 1)]
    [InlineData(255, 200, 0, 2 + 1f)]
    [InlineData(200, 100, 1, 2 * 200 / 255f)]
    [InlineData(0, 0, 0, 0)]
    public void A_pixel_s_juice_is_twice_its_brightest_channel_and_one_more_with_an_empty_channel(byte r, byte g, byte b, float juice) =>
        Assert.Equal(juice, ColorSelector_Default.GetJuice(new Color32(r, g, b)), 5);

    [Fact]
    public void A_selector_made_afresh_keeps_even_a_dull_colour_that_it_is_given()
    {
        var selector = new ColorSelector_Default();
        selector.Add(new Color32(250, 0, 40));
        // Without the reset the vivid red, with a juice of 2 × 250 / 255 + 1, or about 2.96, would
        // beat the brown, which has about 0.78.
        selector.Reset();
        Assert.Equal(new Color32(0, 0, 0), selector.Evaluate());

        // A dark brown has no empty channel and not even half the brightness, and is still the best of what it was given.
        var brown = new Color32(100, 80, 60);
        selector.Add(brown);
        Assert.Equal(brown, selector.Evaluate());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    public void A_picture_without_pixels_is_empty(int width, int height, bool isEmpty) =>
        Assert.Equal(isEmpty, new RawImage_Aplha8(width, height, new byte[width * height]).IsEmpty);

    [Fact]
    public void A_sampler_keeps_the_liveliest_pixel_on_its_probe_and_never_reads_beyond_the_scan()
    {
        var image = new RawImage_RGB24(10, 10);
        (Color32 pale, Color32 vivid) = (new(250, 240, 230), new(200, 0, 40));
        image.SetPixel(2, 7, pale);
        image.SetPixel(4, 7, vivid);
        var sampler = new ColorSampler(image, new RectF(0.5f, 0, 0.5f, 0.5f));
        // The scan covers just the region, whose rows run against the y axis. The probe lies a
        // quarter into it both ways, so x is 0.25 × 10 = 2.5, column 2, and y is 0.75 × 10 = 7.5,
        // row 7.
        var onPale = new Vector2(0.625f, 0.125f);

        Assert.Equal(pale, sampler.SampleCross(onPale, 0));
        // The arms reach far past the picture and are read only where it has pixels. Along row 7
        // they meet the vivid pixel, whose juice of about 2.57 beats the pale one's 1.96.
        Assert.Equal(vivid, sampler.SampleCross(onPale, 5));
        // The line runs from pixel (2, 9) to (6, 5) and crosses the vivid one at (4, 7) halfway.
        Assert.Equal(vivid, sampler.SampleLine(new Vector2(0.625f, 0.025f), new Vector2(0.825f, 0.225f)));
        // The line starts on the pale pixel but ends outside the region, and gives black.
        Assert.Equal(Black, sampler.SampleLine(onPale, Vector2.Zero));
        Assert.Equal(Black, sampler.SampleCross(new Vector2(-3, 7), 0.1f));

        // The cross reaches as far up and down as it does across: two pixels for a tenth of the region.
        var column = new RawImage_RGB24(10, 10);
        column.SetPixel(2, 7, pale);
        column.SetPixel(2, 9, vivid);
        Assert.Equal(vivid, new ColorSampler(column, new RectF(0.5f, 0, 0.5f, 0.5f)).SampleCross(onPale, 0.1f));
        sampler.AWB_OutputColor_Scale = new Vector3(1.2f, 0.5f, 1);
        // The scale is applied to each channel of the result, and 250 × 1.2 = 300 is held at 255.
        Assert.Equal(new Color32(255, 120, 230), sampler.SampleCross(onPale, 0));
    }

    [Theory]
    [InlineData(0, 255, 0, 1 / 3f)]
    [InlineData(255, 0, 255, 5 / 6f)]
    [InlineData(128, 128, 128, 0)]
    public void A_colour_comes_back_from_its_hue(byte r, byte g, byte b, float hue)
    {
        ColorHSV converted = new Color32(r, g, b);

        Assert.Equal(hue, converted.H, 4);
        Assert.Equal(new Color32(r, g, b), (Color32)converted.ToColor(1));
        // A whole turn of the wheel is red again.
        Assert.Equal(new Color32(255, 0, 0), (Color32)new ColorHSV(1, 1, 1).ToColor(1));
    }

    /// <summary>
    /// Takes the first byte of each pixel. Stepping by BPP makes it work for pictures of three and
    /// of four bytes a pixel alike.
    /// </summary>
    private static int[] Reds(ARawImage image) => [.. Enumerable.Range(0, image.PixelCount).Select(i => (int)image.Data[i * image.BPP])];
}
