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
        texture.LoadImage(file, keep: null);
        return texture;
    }

    /// <summary>
    /// As <see cref="Decode(ReadOnlySpan{byte})"/>, for a file that nobody else writes to, which is kept as it is: once the graphics
    /// device has the pixels, they are let go of and decoded again from it when they are read.
    /// </summary>
    internal static Texture DecodeOwn(byte[] file)
    {
        var texture = new Texture(1, 1, mipmaps: true);
        texture.LoadImage(file, file);
        return texture;
    }

    /// <summary>Takes the size and pixels of a PNG or JPEG file. A bad file leaves the texture as it was.</summary>
    public bool TryLoadImage(ReadOnlySpan<byte> file)
    {
        try
        {
            LoadImage(file, keep: null);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    /// <param name="keep">The same file, to decode again once the pixels have been let go of; null to keep the pixels.</param>
    private void LoadImage(ReadOnlySpan<byte> file, byte[]? keep)
    {
        using SKData bytes = SKData.CreateCopy(file);
        using SKCodec codec = SKCodec.Create(bytes) ?? throw new InvalidDataException("This is not a PNG or JPEG picture.");
        (int width, int height) = (codec.Info.Width, codec.Info.Height);
        if (width > MaxSize || height > MaxSize)
            throw new InvalidDataException($"The picture is {width} x {height} pixels; no side may exceed {MaxSize}.");

        // The pixels are decoded where they are kept, and turned bottom row first in place: a picture of a post is large enough
        // for the heap of large objects, where a second array of it would bring the next full collection nearer.
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        if (codec.GetPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels) != SKCodecResult.Success)
            throw new InvalidDataException("The picture is damaged or cut off.");

        Resize(width, height, TextureFormat.RGBA32);
        FlipRows(pixels, width * 4, height);
        (_data, _file) = (pixels, keep);
    }

    private static void FlipRows(Span<byte> pixels, int stride, int height)
    {
        byte[] row = System.Buffers.ArrayPool<byte>.Shared.Rent(stride);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            Span<byte> upper = pixels.Slice(top * stride, stride), lower = pixels.Slice(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.AsSpan(0, stride).CopyTo(lower);
        }

        System.Buffers.ArrayPool<byte>.Shared.Return(row);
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
