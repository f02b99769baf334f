/*
 * Stores an image as four bytes a pixel in the order red, green, blue, alpha; bilinear reads are
 * inherited and mix only the three colour channels.
 */
namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Four bytes a pixel: a picture with transparency.</summary>
public sealed class RawImage_RGBA32 : ARawImage
{
    /// <summary>
    /// The new array is all zeros, so the image starts as fully transparent black.
    /// </summary>
    public RawImage_RGBA32(int w, int h)
        : this(w, h, new byte[w * h * 4])
    {
    }

    public RawImage_RGBA32(int w, int h, byte[]? data)
        : base(w, h, 4, data)
    {
    }

    public RawImage_RGBA32(Texture texture)
        : base(texture)
    {
        if (texture.Format != Format)
            throw new ArgumentException("Only RGBA32 allowed here!");
    }

    public override TextureFormat Format => TextureFormat.RGBA32;

    public override Color32 GetPixel(int x, int y)
    {
        // At width 10, pixel (2, 1) starts at byte 1 * 40 + 2 * 4 = 48.
        Span<byte> pixel = Data.AsSpan(y * Stride + x * BPP);
        return new Color32(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    public override void SetPixel(int x, int y, Color32 color)
    {
        Span<byte> pixel = Data.AsSpan(y * Stride + x * BPP);
        (pixel[0], pixel[1], pixel[2], pixel[3]) = (color.R, color.G, color.B, color.A);
    }
}
