using System.IO;
using SkiaSharp;

namespace Quelto.Engine;

public unsafe partial class Texture
{
    /// <summary>Decodes a PNG or JPEG file, on any thread.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture, or it is cut off or too large.</exception>
    public static Texture Decode(ReadOnlySpan<byte> file)
    {
        var texture = new Texture(1, 1, mipmaps: true);
        texture.LoadImage(file);
        return texture;
    }

    /// <summary>Takes the size and pixels of a PNG or JPEG file. A bad file leaves the texture as it was.</summary>
    public bool TryLoadImage(ReadOnlySpan<byte> file)
    {
        try
        {
            LoadImage(file);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    private void LoadImage(ReadOnlySpan<byte> file)
    {
        using SKData bytes = SKData.CreateCopy(file);
        using SKCodec codec = SKCodec.Create(bytes) ?? throw new InvalidDataException("This is not a PNG or JPEG picture.");
        (int width, int height) = (codec.Info.Width, codec.Info.Height);
        if (width > MaxSize || height > MaxSize)
            throw new InvalidDataException($"The picture is {width} x {height} pixels; no side may exceed {MaxSize}.");

        var pixels = new byte[width * height * 4];
        if (codec.GetPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged or cut off.");

        Resize(width, height, TextureFormat.RGBA32);
        LoadRawData(pixels, topDown: true);
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        Color32[] pixels = GetPixels32();
        var topDown = new Color32[pixels.Length];
        for (int row = 0; row < Height; row++)
            pixels.AsSpan(row * Width, Width).CopyTo(topDown.AsSpan((Height - 1 - row) * Width));

        SKAlphaType alpha = Format == TextureFormat.RGB24 ? SKAlphaType.Opaque : SKAlphaType.Unpremul;
        fixed (Color32* first = topDown)
        {
            using var pixmap = new SKPixmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, alpha), (nint)first);
            using SKData file = pixmap.Encode(format, quality) ?? throw new IOException($"Texture \"{Name}\" could not be encoded.");
            return file.ToArray();
        }
    }
}
