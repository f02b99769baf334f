/*
 * Stores an image as three bytes a pixel in the order red, green, blue, and supplies the pixel
 * access that the base class's fill builds on.
 */
namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Three bytes a pixel: a photograph.</summary>
public sealed class RawImage_RGB24 : ARawImage
{
    public RawImage_RGB24(int w, int h)
        : this(w, h, new byte[w * h * 3])
    {
    }

    public RawImage_RGB24(int w, int h, byte[]? data)
        : base(w, h, 3, data)
    {
    }

    public RawImage_RGB24(Texture texture)
        : base(texture)
    {
        if (texture.Format != Format)
            throw new ArgumentException("Only RGB24 allowed here!");
    }

    public override TextureFormat Format => TextureFormat.RGB24;

    public override Color32 GetPixel(int x, int y)
    {
        // At width 10, pixel (2, 1) starts at byte 1 * 30 + 2 * 3 = 36.
        Span<byte> pixel = Data.AsSpan(y * Stride + x * BPP);
        return new Color32(pixel[0], pixel[1], pixel[2]);
    }

    /// <summary>
    /// The colour's alpha is dropped, as there is no byte to hold it.
    /// </summary>
    public override void SetPixel(int x, int y, Color32 color)
    {
        Span<byte> pixel = Data.AsSpan(y * Stride + x * BPP);
        (pixel[0], pixel[1], pixel[2]) = (color.R, color.G, color.B);
    }
}
