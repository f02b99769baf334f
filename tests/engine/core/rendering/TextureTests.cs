/*
 * Pushes pixels through PNG and JPEG encoding and back, and reads them by coordinate, to pin down
 * channel loss, row order, edge wrapping, allocation and failed loads. Each test builds its own
 * textures, so nothing is shared between them. Noise comes from a fixed seed, which keeps a
 * failure repeatable.
 */
namespace Quelto.Engine.Tests;

public sealed class TextureTests
{
    [Theory]
    [InlineData(TextureFormat.RGBA32, 10, 20, 30, 40)]
    [InlineData(TextureFormat.RGB24, 10, 20, 30, 255)]
    [InlineData(TextureFormat.Alpha8, 255, 255, 255, 40)]
    public void A_pixel_keeps_what_its_format_holds_and_its_place_through_a_png(TextureFormat format, byte r, byte g, byte b, byte a)
    {
        var texture = new Texture(3, 2, format);
        texture.SetPixel(2, 0, new Color32(10, 20, 30, 40));

        // With a width of 3, index 2 is x = 2 in row 0. Had the rows come back flipped, the pixel
        // would sit at index 5.
        Assert.Equal(new Color32(r, g, b, a), Texture.Decode(texture.EncodePng()).GetPixels32()[2]);
    }

    [Fact]
    public void Files_and_camera_frames_start_at_the_top_and_textures_at_the_bottom()
    {
        var texture = new Texture(1, 2, TextureFormat.RGB24);
        // The first three bytes are red and belong to the top row, so they land at y = 1 and blue
        // at y = 0.
        texture.LoadRawData([255, 0, 0, 0, 0, 255], topDown: true);

        using var file = SkiaSharp.SKBitmap.Decode(texture.EncodePng());
        Assert.Equal(Color.Blue, texture.GetPixel(0, 0));
        Assert.Equal(SkiaSharp.SKColors.Red, file.GetPixel(0, 0));
    }

    [Fact]
    public void A_decoded_picture_costs_one_array_of_its_pixels()
    {
        var noise = new Texture(256, 255);
        new Random(1).NextBytes(noise.Data);
        byte[] file = noise.EncodePng();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var decoded = Texture.Decode(file);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(noise.GetPixels32(), decoded.GetPixels32());
        // The pixels take 261,120 bytes and the limit is about 287,232, so a second full copy
        // would fail.
        Assert.InRange(allocated, 256 * 255 * 4, 256 * 255 * 4 * 1.1);
    }

    /// <summary>
    /// Mirror repeats the edge pixel: x = 3 reads 2 and x = 4 reads 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrap.Repeat, -1, 2)]
    [InlineData(TextureWrap.Clamp, -1, 0)]
    [InlineData(TextureWrap.Mirror, 4, 1)]
    public void Reading_beyond_an_edge_wraps(TextureWrap wrap, int x, byte expected)
    {
        var texture = new Texture(3, 1, TextureFormat.Alpha8) { Wrap = wrap };
        texture.LoadRawData([0, 1, 2]);

        Assert.Equal(expected, ((Color32)texture.GetPixel(x, 0)).A);
    }

    [Fact]
    public void A_cut_off_file_leaves_the_texture_as_it_was()
    {
        var noise = new Texture(64, 64, TextureFormat.RGB24);
        new Random(1).NextBytes(noise.Data);
        Texture texture = Texture.Solid(Color.Red);

        foreach (byte[] file in (byte[][])[noise.EncodePng(), noise.EncodeJpeg()])
            Assert.False(texture.TryLoadImage(file.AsSpan(0, file.Length / 2)));

        Assert.Equal((1, Color.Red), (texture.Width, texture.GetPixel(0, 0)));
        // The same texture then takes a whole file, so the failed loads left it usable.
        Assert.True(texture.TryLoadImage(noise.EncodeJpeg()));
    }
}
