using System.Buffers;

namespace Quelto.Desktop;

/// <summary>Gives fully transparent pixels a neighbour's colour. Filtering mixes them in, and their black would rim every sprite.</summary>
internal static class EdgePadding
{
    private const byte Far = byte.MaxValue - 1;

    /// <summary>Two sweeps, in which a pixel takes the colour of whichever visited neighbour is nearer to something visible.</summary>
    public static void Fill(Span<Color32> pixels, int width)
    {
        byte[] distances = ArrayPool<byte>.Shared.Rent(pixels.Length);
        for (int i = 0; i < pixels.Length; i++)
            distances[i] = pixels[i].A == 0 ? Far : (byte)0;

        for (int i = 0; i < pixels.Length; i++)
        {
            if (distances[i] > 1)
                TakeNearer(pixels, distances, i, i % width > 0 ? i - 1 : i, i >= width ? i - width : i);
        }

        for (int i = pixels.Length - 1; i >= 0; i--)
        {
            if (distances[i] > 1)
                TakeNearer(pixels, distances, i, i % width < width - 1 ? i + 1 : i, i + width < pixels.Length ? i + width : i);
        }

        ArrayPool<byte>.Shared.Return(distances);
    }

    private static void TakeNearer(Span<Color32> pixels, byte[] distances, int pixel, int beside, int across)
    {
        int nearer = distances[beside] < distances[across] ? beside : across;
        if (distances[nearer] + 1 >= distances[pixel])
            return;

        distances[pixel] = (byte)(distances[nearer] + 1);
        pixels[pixel] = pixels[nearer] with { A = 0 };
    }
}
