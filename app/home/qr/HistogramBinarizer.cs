using System.Runtime.Intrinsics;
using ZXing;
using ZXing.Common;
using BitArray = ZXing.Common.BitArray;

namespace Qel.UI;

/// <summary>
/// The library's binariser by one histogram for the whole picture, black and white bit for bit as its own, in wide steps, and kept
/// once made: the library's makes its picture anew each time that it is asked. The histogram counts, in 32 buckets, the middle
/// three fifths of four rows, at a fifth, two, three and four fifths of the height. Its tallest peak and the one that is tall and far
/// from it stand for black and white; where they lie too close there is too little contrast, and the picture is one white pixel.
/// Otherwise a level is black below the valley between them that is low and nearer white.
/// </summary>
public sealed class HistogramBinarizer(LuminanceSource source) : Binarizer(source)
{
    private const int Shift = 3, Buckets = 1 << (8 - Shift);

    private BitMatrix? _matrix;

    public override BitMatrix BlackMatrix => _matrix ??= Binarize();

    public override BitArray getBlackRow(int y, BitArray row) => new GlobalHistogramBinarizer(LuminanceSource).getBlackRow(y, row);

    public override Binarizer createBinarizer(LuminanceSource source) => new HistogramBinarizer(source);

    private BitMatrix Binarize()
    {
        var (width, height) = (LuminanceSource.Width, LuminanceSource.Height);
        byte[] levels = LuminanceSource.Matrix;
        int[] buckets = new int[Buckets];
        for (int y = 1; y < 5; y++)
        {
            foreach (byte level in levels.AsSpan(height * y / 5 * width + width / 5, width * 4 / 5 - width / 5))
                buckets[level >> Shift]++;
        }

        if (BlackPoint(buckets) is not { } blackPoint)
            return new BitMatrix(1, 1);

        var matrix = new BitMatrix(width, height);
        var row = new BitArray(width);
        var below = Vector256.Create((byte)blackPoint);
        for (int y = 0; y < height; y++)
        {
            row.clear();
            var line = levels.AsSpan(y * width, width);
            Span<int> bits = row.Array;
            int x = 0;
            for (; x <= width - Vector256<byte>.Count; x += Vector256<byte>.Count)
                bits[x >> 5] |= (int)Vector256.LessThan(Vector256.Create(line[x..]), below).ExtractMostSignificantBits();

            for (; x < width; x++)
            {
                if (line[x] < blackPoint)
                    bits[x >> 5] |= 1 << (x & 31);
            }

            matrix.setRow(y, row);
        }

        return matrix;
    }

    private static int? BlackPoint(int[] buckets)
    {
        int first = 0, firstSize = 0, most = 0;
        for (int x = 0; x < Buckets; x++)
        {
            if (buckets[x] > firstSize)
                (first, firstSize) = (x, buckets[x]);
            most = Math.Max(most, buckets[x]);
        }

        // Further peaks count for more, by the square of their distance.
        int second = 0, secondScore = 0;
        for (int x = 0; x < Buckets; x++)
        {
            int score = buckets[x] * (x - first) * (x - first);
            if (score > secondScore)
                (second, secondScore) = (x, score);
        }

        if (first > second)
            (first, second) = (second, first);
        if (second - first <= Buckets / 16)
            return null;

        int valley = second - 1, valleyScore = -1;
        for (int x = second - 1; x > first; x--)
        {
            int fromFirst = x - first, score = fromFirst * fromFirst * (second - x) * (most - buckets[x]);
            if (score > valleyScore)
                (valley, valleyScore) = (x, score);
        }

        return valley << Shift;
    }
}
