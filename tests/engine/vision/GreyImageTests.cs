/*
 * Compares the conversion to grey and the shrinking to two thirds with slower reference results,
 * byte for byte and with no tolerance. The first reference is a plain formula worked out for each
 * pixel, the second OpenCV's area resize. Random input is seeded by the width, so each case
 * repeats exactly.
 */
using OpenCvSharp;

namespace Quelto.Vision.Tests;

public class GreyImageTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 2)]
    [InlineData(16, 1)]
    [InlineData(17, 3)]
    [InlineData(960, 4)]
    public void Brightness_weighs_red_green_and_blue_as_77_150_and_29_of_256_at_every_pixel(int width, int height)
    {
        // Wider than 16 pixels the channels are gathered 16 at a time, and the pixels that are left over one by one.
        var dice = new Random(width);
        // Every fifth diagonal holds only channel values of 0 or 255, so that the extremes of the
        // sum are tried as well as random colours.
        var picture = Book.Paint(width, height, (x, y) => (x + y) % 5 == 0
            ? (255 * (x % 2), 255 * (y % 2), 255)
            : (dice.Next(256), dice.Next(256), dice.Next(256)));

        var grey = GreyImage.Of(picture, Channel.Brightness);

        // The weights add up to 256, so white gives 255 * 256 >> 8 = 255 and the sum cannot
        // overflow a byte. The pattern is there to name the three channels.
        byte[] expected = [.. Enumerable.Range(0, width * height).Select(i => picture.At(i % width, i / width) is var (r, g, b)
            ? (byte)((77 * r + 150 * g + 29 * b) >> 8)
            : (byte)0)];
        Assert.Equal(expected, grey.Pixels);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    [InlineData(3, 3)]
    [InlineData(51, 9)]
    public void Two_thirds_of_an_image_has_every_level_that_the_librarys_area_resize_gives(int width, int height)
    {
        // Noise with the darkest and brightest levels among it, and a filmed table, whose levels run smoothly.
        var dice = new Random(width);
        var noise = new GreyImage(width, height);
        dice.NextBytes(noise.Pixels);
        // Steps of 7 alternate between even and odd positions, giving 0, 255, 0 and so on.
        for (int i = 0; i < noise.Pixels.Length; i += 7)
            noise.Pixels[i] = (byte)(i % 2 * 255);

        // The focal length grows with the width, keeping the horizontal view alike: 830 at 960
        // pixels, about 467 at 540.
        using var camera = new TableCamera(new Lens(width, height, 830f * width / 960));
        var table = GreyImage.Of(camera.Film(RigidPose.Orbit(Vector3.Zero, 1.5f, 58)), Channel.Brightness);
        foreach (var image in new[] { noise, table })
        {
            // All the sizes tested are multiples of 3, so two thirds is a whole number: 51 x 9
            // becomes 34 x 6.
            var smaller = image.Resized(new Vector2(width, height) * 2 / 3);
            using Mat from = image.AsMat(), expected = new();
            Cv2.Resize(from, expected, new Size(width * 2 / 3, height * 2 / 3), interpolation: InterpolationFlags.Area);
            expected.GetArray(out byte[] levels);
            Assert.Equal(levels, smaller.Pixels);
        }
    }
}
