using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quelto.Vision;

/// <summary>The grey of RGB pixels, 16 at a time where the processor can gather their channels.</summary>
public static class GreyLevels
{
    /// <summary>
    /// For each of 16 pixels, where its red, green and blue lie in the first, second and third 16 bytes of their 48; an index with
    /// its top bit set gives 0.
    /// </summary>
    private static readonly Vector128<byte>[][] Picks = [.. Enumerable.Range(0, 3).Select(channel => Enumerable.Range(0, 3)
        .Select(part => Vector128.Create(Enumerable.Range(0, 16)
            .Select(pixel => 3 * pixel + channel - 16 * part is var index and >= 0 and < 16 ? (byte)index : (byte)0x80).ToArray()))
        .ToArray())];

    /// <summary>
    /// Writes (red · R + green · G + blue · B) &gt;&gt; shift for each pixel of as many whole groups of 16 as there are, and
    /// returns how many pixels it wrote: the caller does the rest. The three weights together may be at most 257.
    /// </summary>
    public static int Weigh(ReadOnlySpan<byte> rgb, Span<byte> grey, ushort red, ushort green, ushort blue, int shift)
    {
        if (!Ssse3.IsSupported || red + green + blue > 257)
            return 0;

        int count = Math.Min(grey.Length, rgb.Length / 3), at = 0;
        ReadOnlySpan<ushort> weights = [red, green, blue];
        for (; at + 16 <= count; at += 16)
        {
            var (first, second, third) = (Vector128.Create(rgb[(3 * at)..]), Vector128.Create(rgb[(3 * at + 16)..]),
                Vector128.Create(rgb[(3 * at + 32)..]));
            var (lowerSum, upperSum) = (Vector128<ushort>.Zero, Vector128<ushort>.Zero);
            for (int channel = 0; channel < 3; channel++)
            {
                var picked = Ssse3.Shuffle(first, Picks[channel][0]) | Ssse3.Shuffle(second, Picks[channel][1])
                    | Ssse3.Shuffle(third, Picks[channel][2]);
                var (lower, upper) = Vector128.Widen(picked);
                (lowerSum, upperSum) = (lowerSum + lower * weights[channel], upperSum + upper * weights[channel]);
            }

            Vector128.Narrow(lowerSum >>> shift, upperSum >>> shift).CopyTo(grey[at..]);
        }

        return at;
    }
}
