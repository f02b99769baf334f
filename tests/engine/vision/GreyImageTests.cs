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
        var picture = Book.Paint(width, height, (x, y) => (x + y) % 5 == 0
            ? (255 * (x % 2), 255 * (y % 2), 255)
            : (dice.Next(256), dice.Next(256), dice.Next(256)));

        var grey = GreyImage.Of(picture, Channel.Brightness);

        byte[] expected = [.. Enumerable.Range(0, width * height).Select(i => picture.At(i % width, i / width) is var (r, g, b)
            ? (byte)((77 * r + 150 * g + 29 * b) >> 8)
            : (byte)0)];
        Assert.Equal(expected, grey.Pixels);
    }
}
