/*
 * Adds four layers of smoothed random noise to an even sheet, tints it and rounds it to bytes;
 * seeding OpenCV's generator first makes a seed repeat its picture.
 */
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>A wooden table top, with enough grain and pores for the floor tracker to follow.</summary>
internal static class Wood
{
    private const int Side = 1024;

    public static Picture Paint(int seed)
    {
        Cv2.SetTheRNG((ulong)seed + 1);
        using var shade = new Mat(Side, Side, MatType.CV_32F, Scalar.All(1));
        // Fewer noise cells across than down stretch into horizontal grain: 10 by 150 cells are
        // about 102 pixels wide and 7 high.
        foreach (var (across, down, depth) in new[] { (3, 14, 0.05), (10, 150, 0.045), (90, 300, 0.03), (220, 220, 0.02) })
        {
            using var coarse = new Mat(down, across, MatType.CV_32F);
            coarse.Randn(Scalar.All(0), Scalar.All(depth));
            using var grain = coarse.Resize(shade.Size(), interpolation: InterpolationFlags.Cubic);
            Cv2.Add(shade, grain, shade);
        }

        using var wood = shade.CvtColor(ColorConversionCodes.GRAY2RGB);
        Cv2.Multiply(wood, new Scalar(196, 152, 106), wood);
        wood.ConvertTo(wood, MatType.CV_8U);
        return Picture.From(wood);
    }
}
