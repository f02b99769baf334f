using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// The lens's softness on an RGB frame, in place, level for level as the library's Gaussian blur gives it. For the camera's usual
/// softness this is done here, sixteen levels at a time, in about half the library's time: the library weighs in whole 256ths
/// along each row and then down each column, and mirrors the frame's edge without repeating it, and so does this. Other softnesses
/// go to the library. For one thread at a time.
/// </summary>
internal sealed class LensBlur
{
    private const float Usual = 0.6f;

    // The library's weights for the usual softness, in 256ths, from the centre out.
    private const ushort Middle = 170, Near = 42, Far = 1;

    private ushort[][] _rows = [];

    public void Soften(Picture frame, float softness)
    {
        int width = frame.Width, height = frame.Height;
        if (softness != Usual || frame.Layout != PixelLayout.Rgb || width < 5 || height < 5 || !Avx2.IsSupported)
        {
            using var image = frame.AsMat();
            Cv2.GaussianBlur(image, image, default, softness);
            return;
        }

        int length = 3 * width;
        if (_rows.Length == 0 || _rows[0].Length != length)
            _rows = [.. Enumerable.Range(0, 5).Select(_ => new ushort[length])];

        // A row's sums are kept until the last row below that needs them is written, over the row itself.
        for (int y = 0; y < 2; y++)
            Across(frame.Pixels.AsSpan(y * length, length), _rows[y]);

        for (int y = 0; y < height; y++)
        {
            if (y + 2 < height)
                Across(frame.Pixels.AsSpan((y + 2) * length, length), _rows[(y + 2) % 5]);

            Down(Row(y - 2), Row(y - 1), Row(y), Row(y + 1), Row(y + 2), frame.Pixels.AsSpan(y * length, length));
        }

        ushort[] Row(int y) => _rows[Mirrored(y, height) % 5];
    }

    private static int Mirrored(int place, int length) => place < 0 ? -place : place >= length ? 2 * length - 2 - place : place;

    /// <summary>Each level's weighted sum with its neighbours of the same channel, in 256ths.</summary>
    private static void Across(ReadOnlySpan<byte> row, Span<ushort> sums)
    {
        int width = row.Length / 3;
        for (int at = 0; at < row.Length; at++)
        {
            if (at == 6 && row.Length >= 28)
                at = Wide(row, sums);

            int x = at / 3, channel = at % 3;
            sums[at] = (ushort)(Middle * row[at] + Near * (row[3 * Mirrored(x - 1, width) + channel] + row[3 * Mirrored(x + 1, width) + channel])
                + Far * (row[3 * Mirrored(x - 2, width) + channel] + row[3 * Mirrored(x + 2, width) + channel]));
        }
    }

    /// <summary>The levels whose neighbours all lie within the row, sixteen at a time; returns the first that is left.</summary>
    private static unsafe int Wide(ReadOnlySpan<byte> row, Span<ushort> sums)
    {
        int at = 6;
        fixed (byte* levels = row)
        fixed (ushort* to = sums)
        {
            for (; at + 22 <= row.Length; at += 16)
            {
                byte* level = levels + at;
                var sum = Widened(level) * Middle + (Widened(level - 3) + Widened(level + 3)) * Near + Widened(level - 6) + Widened(level + 6);
                sum.Store(to + at);
            }
        }

        return at;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<ushort> Widened(byte* at) => Avx2.ConvertToVector256Int16(at).AsUInt16();

    /// <summary>The rows' sums weighted down the column, in 65,536ths, rounded.</summary>
    private static unsafe void Down(ushort[] farAbove, ushort[] above, ushort[] middle, ushort[] below, ushort[] farBelow, Span<byte> row)
    {
        int at = 0;
        var half = Vector256.Create(1u << 15);
        fixed (ushort* a = farAbove, b = above, c = middle, d = below, e = farBelow)
        fixed (byte* to = row)
        {
            for (; at + 16 <= row.Length; at += 16)
            {
                var lower = Column(a + at, b + at, c + at, d + at, e + at, half);
                var upper = Column(a + at + 8, b + at + 8, c + at + 8, d + at + 8, e + at + 8, half);
                Sse2.PackUnsignedSaturate(Sse2.PackSignedSaturate(lower.GetLower(), lower.GetUpper()),
                    Sse2.PackSignedSaturate(upper.GetLower(), upper.GetUpper())).Store(to + at);
            }
        }

        for (; at < row.Length; at++)
            row[at] = (byte)((Middle * middle[at] + Near * (above[at] + below[at]) + Far * (farAbove[at] + farBelow[at]) + (1 << 15)) >> 16);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<int> Column(ushort* farAbove, ushort* above, ushort* middle, ushort* below, ushort* farBelow,
        Vector256<uint> half)
    {
        var sum = Widened(middle) * Middle + (Widened(above) + Widened(below)) * Near + Widened(farAbove) + Widened(farBelow) + half;
        return Vector256.ShiftRightLogical(sum, 16).AsInt32();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<uint> Widened(ushort* at) => Avx2.ConvertToVector256Int32(at).AsUInt32();
}
