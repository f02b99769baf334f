using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// The library's perspective warp with linear interpolation, pixel for pixel, but with the place that each pixel samples found
/// four at a time: the library finds them two at a time, and that is most of its cost beside the sampling itself. The places are
/// worked out in the same double arithmetic, in the same blocks, so they round alike; the library then samples them. For one
/// thread at a time.
/// </summary>
internal sealed class PerspectiveWarp
{
    private const int SubPixelBits = 5, SubPixels = 1 << SubPixelBits;

    // The library's blocks: rows of 64 pixels, whose places are reckoned from the block's first.
    private const int BlockWidth = 64;
    private const int BandRows = 16;

    private short[] _places = [];
    private ushort[] _shares = [];

    /// <summary>As the library's warp of <paramref name="from"/> into all of <paramref name="to"/> by the map from source to target.</summary>
    public void Warp(Mat from, Mat to, in Homography map, BorderTypes border)
    {
        var toSource = Inverse(map);
        var (width, height) = (to.Cols, to.Rows);
        if (_shares.Length < BandRows * width)
            (_places, _shares) = (new short[2 * BandRows * width], new ushort[BandRows * width]);

        for (int top = 0; top < height; top += BandRows)
        {
            int rows = Math.Min(BandRows, height - top);
            for (int row = 0; row < rows; row++)
            {
                Span<short> rowPlaces = _places.AsSpan(2 * row * width, 2 * width);
                Span<ushort> rowShares = _shares.AsSpan(row * width, width);
                for (int x = 0; x < width; x += BlockWidth)
                {
                    int block = Math.Min(BlockWidth, width - x), y = top + row;
                    double across = toSource[0] * x + toSource[1] * y + toSource[2], down = toSource[3] * x + toSource[4] * y + toSource[5];
                    double depth = toSource[6] * x + toSource[7] * y + toSource[8];
                    Find(toSource, across, down, depth, rowPlaces.Slice(2 * x, 2 * block), rowShares.Slice(x, block));
                }
            }

            using Mat places = Mat.FromPixelData(rows, width, MatType.CV_16SC2, _places),
                shares = Mat.FromPixelData(rows, width, MatType.CV_16UC1, _shares),
                band = to[new Rect(0, top, width, rows)];
            Cv2.Remap(from, band, places, shares, InterpolationFlags.Linear, border);
        }
    }

    /// <summary>The target's pixels to the source's, inverted by the library as its own warp does.</summary>
    private static double[] Inverse(in Homography map)
    {
        using Mat forward = map.ToMat(), inverse = new();
        Cv2.Invert(forward, inverse, DecompTypes.LU);
        inverse.GetArray(out double[] m);
        return m;
    }

    /// <summary>One block's row. The library takes sixteen pixels at a time in wide steps and the rest one by one; so does this.</summary>
    private static void Find(double[] m, double across, double down, double depth, Span<short> places, Span<ushort> shares)
    {
        int x = 0, wide = Avx.IsSupported ? shares.Length / 16 * 16 : 0;
        if (wide > 0)
        {
            var (a0, a3, a6) = (Vector256.Create(m[0]), Vector256.Create(m[3]), Vector256.Create(m[6]));
            var (x0, y0, w0) = (Vector256.Create(across), Vector256.Create(down), Vector256.Create(depth));
            var (least, most, subPixels) = (Vector256.Create((double)int.MinValue), Vector256.Create((double)int.MaxValue),
                Vector256.Create((double)SubPixels));
            var within = Vector128.Create(SubPixels - 1);
            var (at, four) = (Vector256.Create(0, 1.0, 2, 3), Vector256.Create(4.0));
            for (; x < wide; x += 4, at = Avx.Add(at, four))
            {
                var w = Avx.Add(Avx.Multiply(a6, at), w0);
                w = Avx.AndNot(Avx.CompareEqual(w, Vector256<double>.Zero), Avx.Divide(subPixels, w));
                var fx = Avx.Max(least, Avx.Min(most, Avx.Multiply(Avx.Add(x0, Avx.Multiply(a0, at)), w)));
                var fy = Avx.Max(least, Avx.Min(most, Avx.Multiply(Avx.Add(y0, Avx.Multiply(a3, at)), w)));
                Vector128<int> sx = Avx.ConvertToVector128Int32(fx), sy = Avx.ConvertToVector128Int32(fy);
                var whole = Sse2.PackSignedSaturate(Sse2.ShiftRightArithmetic(sx, SubPixelBits), Sse2.ShiftRightArithmetic(sy, SubPixelBits));
                var pairs = Sse2.UnpackLow(whole, Sse2.Shuffle(whole.AsInt32(), 0b_11_10_11_10).AsInt16());
                pairs.CopyTo(places[(2 * x)..]);
                var share = Sse2.Add(Sse2.ShiftLeftLogical(Sse2.And(sy, within), SubPixelBits), Sse2.And(sx, within));
                Sse41.PackUnsignedSaturate(share, share).GetLower().CopyTo(shares[x..]);
            }
        }

        for (; x < shares.Length; x++)
        {
            double w = depth + m[6] * x;
            w = w != 0 ? SubPixels / w : 0;
            int sx = Round(Clamp((across + m[0] * x) * w)), sy = Round(Clamp((down + m[3] * x) * w));
            places[2 * x] = (short)Math.Clamp(sx >> SubPixelBits, short.MinValue, short.MaxValue);
            places[2 * x + 1] = (short)Math.Clamp(sy >> SubPixelBits, short.MinValue, short.MaxValue);
            shares[x] = (ushort)((sy & (SubPixels - 1)) * SubPixels + (sx & (SubPixels - 1)));
        }
    }

    // As the library's scalar step: its minimum keeps the bound where the value is not a number.
    private static double Clamp(double value)
    {
        double below = value < int.MaxValue ? value : int.MaxValue;
        return int.MinValue < below ? below : int.MinValue;
    }

    private static int Round(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
