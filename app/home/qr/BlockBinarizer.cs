using System.Runtime.Intrinsics;
using ZXing;
using ZXing.Common;
using BitArray = ZXing.Common.BitArray;

namespace Qel.UI;

/// <summary>
/// The library's local binariser, black and white bit for bit as its own, in wide steps: each block of 8 by 8 levels has its black
/// point, and a level is black where it is at most the mean of the black points of the 5 by 5 blocks about a block that covers it.
/// The last block of a row or column is moved back to end at the edge; it shares its 5 by 5 blocks, and so its limit, with the
/// block before it, so the levels that both cover come out the same from either.
/// </summary>
public sealed class BlockBinarizer(LuminanceSource source) : Binarizer(source)
{
    private const int Block = 8;

    /// <summary>Below this side the library judges the whole picture by one histogram.</summary>
    private const int LeastSide = 40;

    /// <summary>A block whose levels spread no further than this is taken to be flat.</summary>
    private const int LeastSpread = 24;

    private BitMatrix? _matrix;

    public override BitMatrix BlackMatrix => _matrix ??= Binarize();

    public override BitArray getBlackRow(int y, BitArray row) => new GlobalHistogramBinarizer(LuminanceSource).getBlackRow(y, row);

    public override Binarizer createBinarizer(LuminanceSource source) => new BlockBinarizer(source);

    private BitMatrix Binarize()
    {
        var (width, height) = (LuminanceSource.Width, LuminanceSource.Height);
        if (width < LeastSide || height < LeastSide)
            return new HybridBinarizer(LuminanceSource).BlackMatrix;

        byte[] levels = LuminanceSource.Matrix;
        int across = (width + Block - 1) / Block, down = (height + Block - 1) / Block;
        int[] blackPoints = BlackPoints(levels, width, height, across, down);

        var matrix = new BitMatrix(width, height);
        var row = new BitArray(width);
        byte[] limits = new byte[width];
        for (int y = 0; y < down; y++)
        {
            int top = Math.Min(y * Block, height - Block), middle = y < 2 ? 2 : Math.Min(y, down - 3);
            for (int x = 0; x < across; x++)
            {
                int left = Math.Min(x * Block, width - Block), centre = x < 2 ? 2 : Math.Min(x, across - 3), sum = 0;
                for (int dy = -2; dy <= 2; dy++)
                {
                    for (int dx = -2; dx <= 2; dx++)
                        sum += blackPoints[(middle + dy) * across + centre + dx];
                }

                limits.AsSpan(left, Block).Fill((byte)(sum / 25));
            }

            for (int r = top; r < top + Block; r++)
            {
                row.clear();
                Threshold(levels.AsSpan(r * width, width), limits, row.Array);
                matrix.setRow(r, row);
            }
        }

        return matrix;
    }

    /// <summary>Sets the bit of each level that is at most its limit, 32 levels to a word, the first in the lowest bit.</summary>
    private static void Threshold(ReadOnlySpan<byte> levels, ReadOnlySpan<byte> limits, Span<int> bits)
    {
        int x = 0;
        for (; x <= levels.Length - Vector256<byte>.Count; x += Vector256<byte>.Count)
        {
            var black = Vector256.LessThanOrEqual(Vector256.Create(levels[x..]), Vector256.Create(limits[x..]));
            bits[x >> 5] |= (int)black.ExtractMostSignificantBits();
        }

        for (; x < levels.Length; x++)
        {
            if (levels[x] <= limits[x])
                bits[x >> 5] |= 1 << (x & 31);
        }
    }

    /// <summary>
    /// The mean of each block's levels; a flat block takes half its least level, or, if that is darker, what its neighbours above
    /// and to the left give, so that a flat block within a dark area stays with it.
    /// </summary>
    private static int[] BlackPoints(byte[] levels, int width, int height, int across, int down)
    {
        int[] points = new int[across * down];
        for (int y = 0; y < down; y++)
        {
            int top = Math.Min(y * Block, height - Block);
            for (int x = 0; x < across; x++)
            {
                int left = Math.Min(x * Block, width - Block);
                int sum, least, most;
                if (x + 1 < across && (x + 2) * Block <= width)
                {
                    // Two blocks side by side at once.
                    var (low, high, sumLow, sumHigh) = (Vector128.Create(byte.MaxValue), Vector128<byte>.Zero, Vector128<ushort>.Zero,
                        Vector128<ushort>.Zero);
                    for (int r = top; r < top + Block; r++)
                    {
                        var line = Vector128.Create(levels.AsSpan(r * width + left, 2 * Block));
                        (low, high) = (Vector128.Min(low, line), Vector128.Max(high, line));
                        var (first, second) = Vector128.Widen(line);
                        (sumLow, sumHigh) = (sumLow + first, sumHigh + second);
                    }

                    points[y * across + x] = Point(Vector128.Sum(sumLow), Least(low, 0), Most(high, 0), points, across, x, y);
                    x++;
                    (sum, least, most) = (Vector128.Sum(sumHigh), Least(low, Block), Most(high, Block));
                }
                else
                {
                    (sum, least, most) = (0, byte.MaxValue, 0);
                    for (int r = top; r < top + Block; r++)
                    {
                        foreach (byte level in levels.AsSpan(r * width + left, Block))
                            (sum, least, most) = (sum + level, Math.Min(least, level), Math.Max(most, level));
                    }
                }

                points[y * across + x] = Point(sum, least, most, points, across, x, y);
            }
        }

        return points;
    }

    private static int Point(int sum, int least, int most, int[] points, int across, int x, int y)
    {
        if (most - least > LeastSpread)
            return sum >> 6;

        int point = least / 2;
        if (x > 0 && y > 0)
        {
            int around = (points[(y - 1) * across + x] + 2 * points[y * across + x - 1] + points[(y - 1) * across + x - 1]) / 4;
            if (least < around)
                point = around;
        }

        return point;
    }

    private static int Least(Vector128<byte> levels, int from)
    {
        int least = byte.MaxValue;
        for (int i = from; i < from + Block; i++)
            least = Math.Min(least, levels[i]);
        return least;
    }

    private static int Most(Vector128<byte> levels, int from)
    {
        int most = 0;
        for (int i = from; i < from + Block; i++)
            most = Math.Max(most, levels[i]);
        return most;
    }
}
