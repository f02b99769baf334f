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
            for (int i = 0, at = 0; i < to.Length; i++, at += step)
                to[i] = (byte)((77 * from[at] + 150 * from[at + 1] + 29 * from[at + 2]) >> 8);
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
        using Mat from = AsMat(), to = resized.AsMat();
        Cv2.Resize(from, to, to.Size(), interpolation: size.X > Width ? InterpolationFlags.Cubic : InterpolationFlags.Area);
        return resized;
    }

    /// <summary>The image itself if its longer side is within the limit, otherwise a smaller copy.</summary>
    public GreyImage Within(int longerSide) =>
        Math.Max(Width, Height) <= longerSide ? this : Resized(Size * longerSide / Math.Max(Width, Height));

    public Mat AsMat() => AsPicture().AsMat();

    public Picture AsPicture() => new(Width, Height, PixelLayout.Grey, Pixels);

    // Without a branch: on sensor noise a comparison is mispredicted every other pixel.
    private static int Larger(int a, int b) => a - ((a - b) & ((a - b) >> 31));
}
