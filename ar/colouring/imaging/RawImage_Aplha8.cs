/*
 * Stores an image as one byte a pixel, which a write takes from the colour's alpha and a read
 * spreads over all four channels.
 */
namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>One byte a pixel: a mask.</summary>
public sealed class RawImage_Aplha8 : ARawImage
{
    public RawImage_Aplha8(int w, int h)
        : this(w, h, new byte[w * h])
    {
    }

    public RawImage_Aplha8(int w, int h, byte[]? data)
        : base(w, h, 1, data)
    {
    }

    public RawImage_Aplha8(Texture texture)
        : base(texture)
    {
        if (texture.Format != Format)
            throw new ArgumentException($"Qel.AR.RawImage_Aplha8(): TextureFormat incorrect. Alpha8 expected, {texture.Format} found.");
    }

    public override TextureFormat Format => TextureFormat.Alpha8;

    public override Color32 GetPixel(int x, int y) => Spread(Data[y * Stride + x]);

    /// <summary>
    /// The colour (10, 20, 30, 200) is stored as 200 and reads back as 200 in each channel.
    /// </summary>
    public override void SetPixel(int x, int y, Color32 color) => Data[y * Stride + x] = color.A;

    /// <summary>
    /// The base version mixes three adjacent bytes, which here would belong to different pixels.
    /// </summary>
    public override Color32 GetPixel_Billinear(float x, float y) => Spread(new Neighbourhood(this, x, y).Mix(0));

    private static Color32 Spread(byte value) => new(value, value, value, value);
}
