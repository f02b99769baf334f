namespace Quelto.Engine;

/// <summary>Turns coverage into the distance to the nearest edge, which stays sharp however far it is magnified.</summary>
internal static class DistanceField
{
    /// <summary>A field of half the width and height: 128 on the edge, 255 at <paramref name="reach"/> pixels inside.</summary>
    public static byte[] AtHalfSize(ReadOnlySpan<byte> coverage, int width, int height, int reach)
    {
        float[] toInside = SquaredDistances(coverage, width, height, reach, invert: false);
        float[] toOutside = SquaredDistances(coverage, width, height, reach, invert: true);
        var field = new byte[width / 2 * (height / 2)];
        for (int y = 0; y < height / 2; y++)
        {
            for (int x = 0; x < width / 2; x++)
            {
                int at = 2 * y * width + 2 * x;
                float depth = (Depth(at) + Depth(at + 1) + Depth(at + width) + Depth(at + width + 1)) / 4;
                field[y * (width / 2) + x] = (byte)Math.Clamp(128 + 127.5f * depth / reach, 0, 255);
            }
        }

        return field;

        float Depth(int at) => MathF.Sqrt(toOutside[at]) - MathF.Sqrt(toInside[at]);
    }

    // The squared distance separates into a pass along the rows and one along the columns.
    private static float[] SquaredDistances(ReadOnlySpan<byte> coverage, int width, int height, int reach, bool invert)
    {
        var seeds = new float[width * height];
        for (int i = 0; i < seeds.Length; i++)
        {
            float covered = (invert ? 255 - coverage[i] : coverage[i]) / 255f;
            float gap = covered == 0 ? reach + 1 : MathF.Max(0, 0.5f - covered);
            seeds[i] = gap * gap;
        }

        var alongRows = new float[seeds.Length];
        for (int y = 0; y < height; y++)
            Spread(seeds, alongRows, y * width, 1, width);

        for (int x = 0; x < width; x++)
            Spread(alongRows, seeds, x, width, height);

        return seeds;
    }

    private static void Spread(float[] from, float[] to, int start, int stride, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int at = start + i * stride;
            float best = from[at];
            for (int step = 1; step * step < best; step++)
            {
                if (i >= step)
                    best = MathF.Min(best, from[at - step * stride] + step * step);
                if (i + step < count)
                    best = MathF.Min(best, from[at + step * stride] + step * step);
            }

            to[at] = best;
        }
    }
}
