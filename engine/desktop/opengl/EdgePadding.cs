namespace Quelto.Desktop;

/// <summary>Gives fully transparent pixels a neighbour's colour. Filtering mixes them in, and their black would rim every sprite.</summary>
internal static class EdgePadding
{
    public static void Fill(Span<Color32> pixels, int width)
    {
        int height = pixels.Length / width;
        if (!HasGaps(pixels))
            return;

        // First beside each shape, then above and below it, so that every pixel near an edge takes that edge's colour.
        for (int row = 0; row < height; row++)
            FillLine(pixels, row * width, 1, width, int.MaxValue);
        for (int column = 0; column < width; column++)
            FillLine(pixels, column, width, height, 4);
    }

    private static bool HasGaps(Span<Color32> pixels)
    {
        foreach (Color32 pixel in pixels)
        {
            if (pixel.A == 0)
                return true;
        }

        return false;
    }

    /// <summary>Each half of a gap takes the colour of its own end, as far as <paramref name="reach"/> pixels.</summary>
    private static void FillLine(Span<Color32> pixels, int first, int step, int length, int reach)
    {
        int before = -1;
        for (int after = 0; after <= length; after++)
        {
            if (after < length && pixels[first + after * step].A == 0)
                continue;

            for (int i = before + 1; i < after && (before >= 0 || after < length); i++)
            {
                int nearest = before < 0 || (after < length && after - i < i - before) ? after : before;
                if (Math.Abs(nearest - i) <= reach)
                    pixels[first + i * step] = pixels[first + nearest * step] with { A = 0 };
            }

            before = after;
        }
    }
}
