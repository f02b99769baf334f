using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Text;
using Qel.Tracking;
using Quelto.Vision;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Qel.UI;

/// <summary>Reads a QR code out of a camera frame. It keeps no state, so any thread may use it.</summary>
public static class QrDecoder
{
    private const int SmallestSide = 120;

    /// <summary>
    /// A code may carry its text in Shift_JIS or another code page that QR allows, and .NET knows only the Unicode ones by itself.
    /// The library settles which code pages it has the first time that anybody uses it, writing a card too, and keeps that for
    /// good; so they are made known before any code of this application runs, not at the first read.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The code pages must be known before the library is first used, by anyone.")]
    internal static void KnowCodePages() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <param name="cropScale">Reads only <see cref="Crop"/> of this scale.</param>
    /// <returns>Null when there is no code to be read.</returns>
    public static string? Decode(ImageData frame, float? cropScale = null)
    {
        var area = cropScale is { } scale ? Crop(frame.Width, frame.Height, scale) : new RectI(0, 0, frame.Width, frame.Height);
        byte[] grey = Luminance(frame, area);

        // A code held close has modules so large that the grain of paper and sensor breaks them up; at half the size they are whole.
        for (var (width, height) = (area.width, area.height); ; (width, height) = (width / 2, height / 2))
        {
            // The library's source copies the levels, as large objects. Read in place, without those copies, they left the start's
            // benchmark holding more memory 30 s after home, most likely for want of the collections that the copies bring.
            var source = new RGBLuminanceSource(grey, width, height, RGBLuminanceSource.BitmapFormat.Gray8);
            if ((Read(new BlockBinarizer(source)) ?? Read(new HistogramBinarizer(source))) is { Length: > 0 } text)
                return text;
            if (Math.Min(width, height) < 2 * SmallestSide)
                return null;

            grey = Halved(grey, width, height);
        }
    }

    /// <summary>A square whose side is that share of the frame's height, a fifth of the way in from the left.</summary>
    public static RectI Crop(int width, int height, float scale)
    {
        int side = Maths.RoundToInt(height * scale);
        return new(Maths.RoundToInt(width * 0.2f), Maths.RoundToInt(Math.Abs(height - side) * 0.5f) - 1, side, side);
    }

    private static string? Read(Binarizer binarizer)
    {
        // Most frames show no code at all, and the library would search every third row pixel by pixel to find that out.
        if (binarizer.BlackMatrix is not { } black || !FinderRows.MayHoldOne(black))
            return null;

        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.TRY_HARDER] = true };
        string? text = new QRCodeReader().decode(new BinaryBitmap(binarizer), hints)?.Text;

        // Bytes that their encoding cannot turn into text are not what the code says, so they are no read.
        return text is not null && text.Contains('\uFFFD', StringComparison.Ordinal) ? null : text;
    }

    /// <summary>The grey of each pixel of an area, as (red + 2 green + blue) / 4; beyond the frame's right edge, white.</summary>
    public static byte[] Luminance(ImageData frame, RectI area)
    {
        if (area.y < 0)
            throw new ArgumentOutOfRangeException(nameof(area), "The crop begins above the frame.");

        int step = frame.Format switch { TextureFormat.RGB24 => 3, TextureFormat.RGBA32 => 4, _ => 1 };
        byte[] grey = new byte[area.width * area.height];

        // On an upright frame the square reaches past the right edge, where it reads as blank paper.
        int seen = Math.Min(area.width, frame.Width - area.x);
        if (seen < area.width)
            Array.Fill(grey, byte.MaxValue);

        for (int row = 0; row < area.height; row++)
        {
            var line = frame.Data.AsSpan(((area.y + row) * frame.Width + area.x) * step, seen * step);
            var levels = grey.AsSpan(row * area.width, seen);
            if (step == 1)
            {
                line.CopyTo(levels);
                continue;
            }

            int done = step == 3 ? GreyLevels.Weigh(line, levels, 1, 2, 1, 2) : 0;
            for (int i = done * step, at = done; at < levels.Length; i += step, at++)
                levels[at] = (byte)((line[i] + 2 * line[i + 1] + line[i + 2]) >> 2);
        }

        return grey;
    }

    /// <summary>
    /// The picture at half its width and height, each level the mean of the four that it stands for, rounded down; an odd last
    /// column or row is left out.
    /// </summary>
    public static byte[] Halved(byte[] grey, int width, int height)
    {
        int across = width / 2;
        byte[] half = new byte[across * (height / 2)];
        var lowHalves = Vector128.Create(0xFFFFu);
        for (int row = 0; row < height / 2; row++)
        {
            ReadOnlySpan<byte> upper = grey.AsSpan(2 * row * width, 2 * across), lower = grey.AsSpan((2 * row + 1) * width, 2 * across);
            var levels = half.AsSpan(row * across, across);
            int i = 0;

            // Sixteen levels of each row at a time: the two rows added, then each pair of neighbours as the halves of a wider lane.
            for (; 2 * i + Vector128<byte>.Count <= upper.Length; i += Vector128<byte>.Count / 2)
            {
                var (upperLeft, upperRight) = Vector128.Widen(Vector128.Create(upper[(2 * i)..]));
                var (lowerLeft, lowerRight) = Vector128.Widen(Vector128.Create(lower[(2 * i)..]));
                Vector128<uint> left = (upperLeft + lowerLeft).AsUInt32(), right = (upperRight + lowerRight).AsUInt32();
                var means = Vector128.Narrow(((left & lowHalves) + (left >> 16)) >> 2, ((right & lowHalves) + (right >> 16)) >> 2);
                Vector128.Narrow(means, means).GetLower().CopyTo(levels[i..]);
            }

            for (; i < levels.Length; i++)
                levels[i] = (byte)((upper[2 * i] + upper[2 * i + 1] + lower[2 * i] + lower[2 * i + 1]) >> 2);
        }

        return half;
    }
}

public readonly record struct RectI(int x, int y, int width, int height);
