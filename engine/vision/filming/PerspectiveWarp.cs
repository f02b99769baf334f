using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// The library's perspective warp with linear interpolation, pixel for pixel, in about two thirds of its time. The place that each
/// pixel samples is found four at a time, where the library finds two, in the same double arithmetic and the same blocks, so that
/// it rounds alike to a 32nd of a pixel; four channels are then sampled here with the library's weights and mirrored or black
/// borders, and other pictures by the library. For one thread at a time.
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
    public void Warp(Picture from, Mat to, in Homography map, BorderTypes border)
    {
        var toSource = Inverse(map);
        var (width, height) = (to.Cols, to.Rows);
        if (_shares.Length < BandRows * width)
            (_places, _shares) = (new short[2 * BandRows * width], new ushort[BandRows * width]);

        bool isOwn = from.Layout == PixelLayout.Rgba && to.Type() == MatType.CV_8UC4 && Ssse3.IsSupported
            && border is BorderTypes.Constant or BorderTypes.Reflect;
        using var source = isOwn ? null : from.AsMat();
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

            using var band = to[new Rect(0, top, width, rows)];
            if (isOwn)
            {
                Sample(from, band, rows, width, border);
                continue;
            }

            using Mat places = Mat.FromPixelData(rows, width, MatType.CV_16SC2, _places),
                shares = Mat.FromPixelData(rows, width, MatType.CV_16UC1, _shares);
            Cv2.Remap(source!, band, places, shares, InterpolationFlags.Linear, border);
        }
    }

    /// <summary>
    /// The library's linear sampling of four channels: each level is the sum of four neighbours' weighted by whole 1,024ths,
    /// rounded, which is the same sum as the library's in 32,768ths. A neighbour beyond the source is mirrored, or black.
    /// </summary>
    private unsafe void Sample(Picture from, Mat band, int rows, int width, BorderTypes border)
    {
        var (sourceWidth, sourceHeight) = (from.Width, from.Height);
        long step = band.Step();
        byte* target = (byte*)band.Data;
        var spread = Vector128.Create((byte)0, 0x80, 4, 0x80, 1, 0x80, 5, 0x80, 2, 0x80, 6, 0x80, 3, 0x80, 7, 0x80);
        var half = Vector128.Create(512);
        fixed (byte* source = from.Pixels)
        fixed (short* places = _places)
        fixed (ushort* shares = _shares)
        fixed (Vector128<short>* weights = Weights)
        {
            int stride = 4 * sourceWidth;
            for (int row = 0; row < rows; row++)
            {
                uint* pixels = (uint*)(target + row * step);
                for (int x = 0, i = row * width; x < width; x++, i++)
                {
                    int sx = places[2 * i], sy = places[2 * i + 1], share = shares[i];
                    if ((uint)sx < (uint)(sourceWidth - 1) && (uint)sy < (uint)(sourceHeight - 1))
                    {
                        byte* at = source + sy * stride + 4 * sx;
                        var upper = Ssse3.Shuffle(Vector128.CreateScalar(*(ulong*)at).AsByte(), spread).AsInt16();
                        var lower = Ssse3.Shuffle(Vector128.CreateScalar(*(ulong*)(at + stride)).AsByte(), spread).AsInt16();
                        var sum = Sse2.Add(Sse2.MultiplyAddAdjacent(upper, weights[2 * share]),
                            Sse2.MultiplyAddAdjacent(lower, weights[2 * share + 1]));
                        var levels = Sse2.ShiftRightArithmetic(Sse2.Add(sum, half), 10);
                        var packed = Sse2.PackUnsignedSaturate(Sse2.PackSignedSaturate(levels, levels), default);
                        pixels[x] = packed.AsUInt32().ToScalar();
                    }
                    else
                    {
                        pixels[x] = Beyond(source, sourceWidth, sourceHeight, sx, sy, share, border);
                    }
                }
            }
        }
    }

    /// <summary>A pixel whose neighbours are not all within the source, each found as the library finds it.</summary>
    private static unsafe uint Beyond(byte* source, int width, int height, int sx, int sy, int share, BorderTypes border)
    {
        if (border == BorderTypes.Constant && (sx >= width || sx + 1 < 0 || sy >= height || sy + 1 < 0))
            return 0;

        int left = Mirrored(sx, width, border), right = Mirrored(sx + 1, width, border);
        int top = Mirrored(sy, height, border), bottom = Mirrored(sy + 1, height, border);
        int across = share & (SubPixels - 1), down = share >> SubPixelBits;
        Span<int> taps = [(SubPixels - across) * (SubPixels - down), across * (SubPixels - down), (SubPixels - across) * down, across * down];
        Span<int> sums = stackalloc int[4];
        ReadOnlySpan<(int X, int Y)> at = [(left, top), (right, top), (left, bottom), (right, bottom)];
        for (int tap = 0; tap < 4; tap++)
        {
            if (at[tap].X < 0 || at[tap].Y < 0)
                continue;

            byte* pixel = source + 4 * (at[tap].Y * width + at[tap].X);
            for (int channel = 0; channel < 4; channel++)
                sums[channel] += pixel[channel] * taps[tap];
        }

        uint levels = 0;
        for (int channel = 0; channel < 4; channel++)
            levels |= (uint)Math.Clamp((sums[channel] + 512) >> 10, 0, byte.MaxValue) << (8 * channel);

        return levels;
    }

    /// <summary>Where a place beyond the source is read from: mirrored back as often as it takes, or nowhere for black.</summary>
    private static int Mirrored(int place, int length, BorderTypes border)
    {
        if ((uint)place < (uint)length)
            return place;

        if (border == BorderTypes.Constant)
            return -1;

        if (length == 1)
            return 0;

        do
            place = place < 0 ? -place - 1 : 2 * length - 1 - place;
        while ((uint)place >= (uint)length);

        return place;
    }

    /// <summary>For each of the 1,024 shares of a pixel, the upper pair's weights and then the lower pair's, four times over.</summary>
    private static readonly Vector128<short>[] Weights = [.. Enumerable.Range(0, SubPixels * SubPixels).SelectMany(share =>
    {
        int across = share & (SubPixels - 1), down = share >> SubPixelBits;
        short Of(int x, int y) => (short)(x * y);
        return new[]
        {
            Vector128.Create(Of(SubPixels - across, SubPixels - down), Of(across, SubPixels - down), Of(SubPixels - across, SubPixels - down),
                Of(across, SubPixels - down), Of(SubPixels - across, SubPixels - down), Of(across, SubPixels - down),
                Of(SubPixels - across, SubPixels - down), Of(across, SubPixels - down)),
            Vector128.Create(Of(SubPixels - across, down), Of(across, down), Of(SubPixels - across, down), Of(across, down),
                Of(SubPixels - across, down), Of(across, down), Of(SubPixels - across, down), Of(across, down)),
        };
    })];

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
