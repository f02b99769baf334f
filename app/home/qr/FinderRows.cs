using ZXing.Common;
using ZXing.QrCode.Internal;
using BitArray = ZXing.Common.BitArray;

namespace Qel.UI;

/// <summary>
/// Whether a black and white picture can hold a finder pattern at all. The library's search takes a row's runs five at a time,
/// black, white, black, white, black, and looks further only where their lengths go as 1 : 1 : 3 : 1 : 1 by its own measure; so where
/// no row of the picture has such runs, it finds no code. Here the runs are walked a word at a time, with the library's measure.
/// </summary>
public sealed class FinderRows : FinderPatternFinder
{
    private FinderRows() : base(null)
    {
    }

    /// <summary>False only where the library's search would find no finder pattern.</summary>
    public static bool MayHoldOne(BitMatrix picture)
    {
        var row = new BitArray(picture.Width);
        int[] runs = new int[8], window = new int[5];
        for (int y = 0; y < picture.Height; y++)
        {
            row = picture.getRow(y, row);
            if (HasFiveRuns(row, picture.Width, runs, window))
                return true;
        }

        return false;
    }

    /// <summary>Every five runs in a row that begin and end with black, the last of them also where the row ends.</summary>
    private static bool HasFiveRuns(BitArray row, int width, int[] runs, int[] window)
    {
        int seen = 0;
        for (int start = row.getNextSet(0); start < width;)
        {
            int end = row.getNextUnset(start), next = end < width ? row.getNextSet(end) : width;
            (runs[seen & 7], runs[(seen + 1) & 7]) = (end - start, next - end);
            seen += 2;

            // The last eight runs are kept; the five that end with the black one just read go oldest first.
            if (seen >= 6)
            {
                for (int i = 0; i < 5; i++)
                    window[i] = runs[(seen - 6 + i) & 7];
                if (foundPatternCross(window))
                    return true;
            }

            start = next;
        }

        return false;
    }
}
