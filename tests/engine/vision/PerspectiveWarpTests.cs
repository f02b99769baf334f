using OpenCvSharp;

namespace Quelto.Vision.Tests;

public class PerspectiveWarpTests
{
    /// <summary>
    /// Sheets filmed from above, from low down, past the horizon and in small areas of odd widths, with both borders that the
    /// camera uses: every level is the library's own.
    /// </summary>
    [Fact]
    public void The_warp_gives_every_pixel_the_level_that_the_librarys_own_warp_gives()
    {
        var dice = new Random(7);
        var warp = new PerspectiveWarp();
        using Mat source = new(300, 420, MatType.CV_8UC4);
        Cv2.Randu(source, Scalar.All(0), Scalar.All(256));
        for (int trial = 0; trial < 160; trial++)
        {
            // Places that round differently in another order of arithmetic are rare: a few in millions of pixels.
            bool isFrame = trial < 100;
            int width = isFrame ? 540 + trial % 2 * 420 : dice.Next(1, 200), height = isFrame ? 960 - trial % 2 * 420 : dice.Next(1, 120);
            var lens = new Lens(width, height, 830 * Math.Max(width, height) / 960f);
            var camera = RigidPose.Orbit(new Vector3(dice.NextSingle() - 0.5f, 0, dice.NextSingle() - 0.5f), 0.4f + 2 * dice.NextSingle(),
                trial % 4 == 0 ? dice.Next(-10, 30) : dice.Next(20, 90), dice.Next(-180, 180));
            var sheet = new Sheet(new Picture(3, 2, PixelLayout.Rgb), longerSide: 1.5f);
            var map = sheet.ToFrame(camera, lens) * Homography.FromPixels(new Vector2(source.Width, source.Height));
            var border = trial % 2 == 0 ? BorderTypes.Reflect : BorderTypes.Constant;

            using Mat expected = new(height, width, MatType.CV_8UC4), actual = new(height, width, MatType.CV_8UC4, Scalar.All(77));
            using var matrix = map.ToMat();
            Cv2.WarpPerspective(source, expected, matrix, expected.Size(), InterpolationFlags.Linear, border);
            warp.Warp(Picture.From(source), actual, map, border);

            using var differs = new Mat();
            Cv2.Compare(expected.Reshape(1), actual.Reshape(1), differs, CmpTypes.NE);
            Assert.True(Cv2.CountNonZero(differs) == 0, $"{width} x {height}, trial {trial}: {Cv2.CountNonZero(differs)} levels differ");
        }
    }
}
