using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>How colour becomes grey.</summary>
internal enum Channel : byte
{
    /// <summary>The brightest of red, green and blue: crayon stays bright and only ink is dark.</summary>
    Ink,

    /// <summary>Plain brightness, for pictures made of bright colours alone.</summary>
    Brightness,
}

/// <summary>One byte a pixel, top row first.</summary>
internal sealed class GreyImage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height];
    public Vector2 Size => new(Width, Height);

    public static GreyImage Of(Picture picture, Channel channel)
    {
        var image = new GreyImage(picture.Width, picture.Height);
        image.Fill(picture, channel);
        return image;
    }

    public void Fill(Picture picture, Channel channel)
    {
        byte[] from = picture.Pixels, to = Pixels;
        int step = (int)picture.Layout;
        if (picture.Layout == PixelLayout.Grey)
        {
            Array.Copy(from, to, to.Length);
        }
        else if (channel == Channel.Ink)
        {
            for (int i = 0, at = 0; i < to.Length; i++, at += step)
                to[i] = (byte)Larger(Larger(from[at], from[at + 1]), from[at + 2]);
        }
        else
        {
            // A camera frame passes here whole in every frame, where bounds checks would cost more than the sums.
            if (from.Length < to.Length * step)
                throw new ArgumentException($"A picture of {from.Length} bytes is too small for {to.Length} pixels.", nameof(picture));

            int done = step == 3 ? GreyLevels.Weigh(from, to, 77, 150, 29, 8) : 0;
            ref byte source = ref MemoryMarshal.GetArrayDataReference(from), target = ref MemoryMarshal.GetArrayDataReference(to);
            for (int i = done, at = done * step; i < to.Length; i++, at += step)
            {
                ref byte pixel = ref Unsafe.Add(ref source, at);
                Unsafe.Add(ref target, i) = (byte)((77 * pixel + 150 * Unsafe.Add(ref pixel, 1) + 29 * Unsafe.Add(ref pixel, 2)) >> 8);
            }
        }
    }

    /// <summary>Becomes the source at half its size, filtered by 1-3-3-1 so that the two images' outer edges coincide.</summary>
    public void Halve(GreyImage source)
    {
        int stride = source.Width;
        Span<ushort> sums = stride < 8192 ? stackalloc ushort[stride + 3] : new ushort[stride + 3];
        for (int y = 0; y < Height; y++)
        {
            ReadOnlySpan<byte> a = source.Row(2 * y - 1), b = source.Row(2 * y), c = source.Row(2 * y + 1), d = source.Row(2 * y + 2);
            for (int x = 0; x < stride; x++)
                sums[x + 1] = (ushort)(a[x] + d[x] + 3 * (b[x] + c[x]));

            sums[0] = sums[1];
            sums[stride + 1] = sums[stride + 2] = sums[stride];
            var row = Pixels.AsSpan(y * Width, Width);
            for (int x = 0; x < row.Length; x++)
                row[x] = (byte)((sums[2 * x] + sums[2 * x + 3] + 3 * (sums[2 * x + 1] + sums[2 * x + 2]) + 32) >> 6);
        }
    }

    /// <summary>A row; beyond the top and the bottom, the nearest one.</summary>
    public ReadOnlySpan<byte> Row(int y) => Pixels.AsSpan(Math.Clamp(y, 0, Height - 1) * Width, Width);

    public GreyImage Resized(Vector2 size)
    {
        var resized = new GreyImage(Math.Max(2, (int)MathF.Round(size.X)), Math.Max(2, (int)MathF.Round(size.Y)));
        resized.Resize(this);
        return resized;
    }

    /// <summary>The image itself if its longer side is within the limit, otherwise a smaller copy.</summary>
    public GreyImage Within(int longerSide) =>
        Math.Max(Width, Height) <= longerSide ? this : Resized(Size * longerSide / Math.Max(Width, Height));

    /// <summary>
    /// As <see cref="Within"/>, but the copy is written into <paramref name="spare"/>, which is replaced only when its size is wrong.
    /// </summary>
    public GreyImage Within(int longerSide, ref GreyImage? spare)
    {
        if (Math.Max(Width, Height) <= longerSide)
            return this;

        var size = Size * longerSide / Math.Max(Width, Height);
        int width = Math.Max(2, (int)MathF.Round(size.X)), height = Math.Max(2, (int)MathF.Round(size.Y));
        if (spare is null || spare.Width != width || spare.Height != height)
            spare = new GreyImage(width, height);

        spare.Resize(this);
        return spare;
    }

    /// <summary>Becomes the source at this image's own size.</summary>
    private void Resize(GreyImage source)
    {
        if (2 * source.Width == 3 * Width && 2 * source.Height == 3 * Height)
        {
            TakeTwoThirds(source);
            return;
        }

        using Mat from = source.AsMat(), to = AsMat();
        Cv2.Resize(from, to, to.Size(), interpolation: Width > source.Width ? InterpolationFlags.Cubic : InterpolationFlags.Area);
    }

    /// <summary>
    /// Becomes the source at two thirds of its size, level for level as the library's area resize makes it, which for this scale
    /// takes its general and slowest path. Each pixel covers one and a half of the source's each way: a whole one and half of the
    /// next, or half of one and the next whole. The weights and the order of the sums are the library's, in single precision.
    /// </summary>
    private void TakeTwoThirds(GreyImage source)
    {
        float whole = (float)(1 / 1.5), half = (float)(0.5 / 1.5);
        Span<float> wholes = stackalloc float[256], halves = stackalloc float[256];
        for (int level = 0; level < 256; level++)
            (wholes[level], halves[level]) = (level * whole, level * half);

        Span<float> sums = Width <= 2048 ? stackalloc float[3 * Width] : new float[3 * Width];
        Span<float> top = sums[..Width], middle = sums.Slice(Width, Width), bottom = sums.Slice(2 * Width, Width);
        for (int y = 0; y < Height; y += 2)
        {
            Across(source.Pixels.AsSpan(3 * y / 2 * source.Width, source.Width), top, wholes, halves);
            Across(source.Pixels.AsSpan((3 * y / 2 + 1) * source.Width, source.Width), middle, wholes, halves);
            Across(source.Pixels.AsSpan((3 * y / 2 + 2) * source.Width, source.Width), bottom, wholes, halves);
            Down(top, whole, middle, half, Pixels.AsSpan(y * Width, Width));
            Down(middle, half, bottom, whole, Pixels.AsSpan((y + 1) * Width, Width));
        }
    }

    private static void Across(ReadOnlySpan<byte> row, Span<float> sums, ReadOnlySpan<float> wholes, ReadOnlySpan<float> halves)
    {
        for (int x = 0, at = 0; x + 1 < sums.Length; x += 2, at += 3)
        {
            float shared = halves[row[at + 1]];
            (sums[x], sums[x + 1]) = (wholes[row[at]] + shared, shared + wholes[row[at + 2]]);
        }
    }

    /// <summary>Two rows of sums, weighted, added and rounded half to even.</summary>
    private static void Down(ReadOnlySpan<float> first, float firstWeight, ReadOnlySpan<float> second, float secondWeight, Span<byte> row)
    {
        int x = 0;
        if (Avx2.IsSupported)
        {
            var (a, b) = (Vector256.Create(firstWeight), Vector256.Create(secondWeight));
            for (; x + 16 <= row.Length; x += 16)
            {
                var lower = Avx.ConvertToVector256Int32(Avx.Add(Avx.Multiply(a, Vector256.Create(first[x..])),
                    Avx.Multiply(b, Vector256.Create(second[x..]))));
                var upper = Avx.ConvertToVector256Int32(Avx.Add(Avx.Multiply(a, Vector256.Create(first[(x + 8)..])),
                    Avx.Multiply(b, Vector256.Create(second[(x + 8)..]))));
                Sse2.PackUnsignedSaturate(Sse2.PackSignedSaturate(lower.GetLower(), lower.GetUpper()),
                    Sse2.PackSignedSaturate(upper.GetLower(), upper.GetUpper())).CopyTo(row[x..]);
            }
        }

        for (; x < row.Length; x++)
            row[x] = (byte)Math.Clamp((int)MathF.Round(firstWeight * first[x] + secondWeight * second[x]), 0, byte.MaxValue);
    }

    public Mat AsMat() => AsPicture().AsMat();

    public Picture AsPicture() => new(Width, Height, PixelLayout.Grey, Pixels);

    // Without a branch: on sensor noise a comparison is mispredicted every other pixel.
    private static int Larger(int a, int b) => a - ((a - b) & ((a - b) >> 31));
}
