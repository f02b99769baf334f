using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        using Mat from = source.AsMat(), to = AsMat();
        Cv2.Resize(from, to, to.Size(), interpolation: Width > source.Width ? InterpolationFlags.Cubic : InterpolationFlags.Area);
    }

    public Mat AsMat() => AsPicture().AsMat();

    public Picture AsPicture() => new(Width, Height, PixelLayout.Grey, Pixels);

    // Without a branch: on sensor noise a comparison is mispredicted every other pixel.
    private static int Larger(int a, int b) => a - ((a - b) & ((a - b) >> 31));
}
