using System.IO;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>The channels of a pixel; the value is its size in bytes.</summary>
public enum PixelLayout
{
    Grey = 1,
    Rgb = 3,
    Rgba = 4,
}

/// <summary>A camera frame or a page's picture: tightly packed bytes, top row first. It wraps the array and does not copy it.</summary>
public sealed class Picture
{
    public Picture(int width, int height, PixelLayout layout, byte[]? pixels = null)
    {
        long length = (long)width * height * (int)layout;
        if (width < 1 || height < 1 || !Enum.IsDefined(layout) || length > Array.MaxLength)
            throw new ArgumentException($"A picture cannot be {width} x {height} pixels of layout {layout}.");
        if (pixels?.Length < length)
            throw new ArgumentException($"A {width} x {height} {layout} picture takes {length} bytes, not {pixels.Length}.");

        (Width, Height, Layout, Pixels) = (width, height, layout, pixels ?? new byte[length]);
    }

    public int Width { get; }
    public int Height { get; }
    public PixelLayout Layout { get; }
    public byte[] Pixels { get; }

    public static bool IsPictureFile(string path) => Path.GetExtension(path).ToLowerInvariant()
        is ".png" or ".jpg" or ".jpeg" or ".bmp" or ".webp" or ".tif" or ".tiff" or ".ppm" or ".pgm";

    /// <inheritdoc cref="Decode"/>
    public static Picture Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Decodes a picture file to RGB. What is transparent becomes white paper.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static Picture Decode(byte[] file)
    {
        // Only the colour mode honours a photo's orientation tag, and only the unchanged mode keeps transparency.
        bool isJpeg = file is [0xFF, 0xD8, ..];
        try
        {
            using var decoded = file.Length == 0 ? new Mat() : Cv2.ImDecode(file, isJpeg ? ImreadModes.Color : ImreadModes.Unchanged);
            if (decoded.Empty())
                throw new InvalidDataException("The file is not a picture, or it is damaged.");

            decoded.ConvertTo(decoded, MatType.CV_8U, decoded.Depth() == MatType.CV_16U ? 1 / 257.0 : 1);
            if (decoded.Channels() > 1)
                Cv2.CvtColor(decoded, decoded, decoded.Channels() == 4 ? ColorConversionCodes.BGRA2RGBA : ColorConversionCodes.BGR2RGB);

            return From(decoded).OnPaper();
        }
        catch (OpenCVException error)
        {
            throw new InvalidDataException("The picture is damaged.", error);
        }
    }

    public byte[] EncodePng() => Encode(".png");

    public byte[] EncodeJpeg(int quality) => Encode(".jpg", new ImageEncodingParam(ImwriteFlags.JpegQuality, quality));

    /// <summary>The picture as it prints: RGB, over white. A picture that is RGB already is returned itself.</summary>
    public Picture OnPaper()
    {
        if (Layout == PixelLayout.Rgb)
            return this;

        var printed = new Picture(Width, Height, PixelLayout.Rgb);
        for (int i = 0; i < Width * Height * 3; i++)
        {
            int pixel = i / 3;
            printed.Pixels[i] = Layout == PixelLayout.Grey
                ? Pixels[pixel]
                : (byte)(255 - (255 - Pixels[i + pixel]) * Pixels[pixel * 4 + 3] / 255);
        }

        return printed;
    }

    /// <summary>The picture made smaller, with the same shape, so that it has at most so many pixels; itself if it has no more.</summary>
    public Picture ScaledToAtMost(long pixels)
    {
        long own = (long)Width * Height;
        if (own <= pixels)
            return this;

        double scale = Math.Sqrt((double)pixels / own);
        var scaled = new Picture(Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)), Layout);
        using var source = AsMat();
        using var target = scaled.AsMat();
        Cv2.Resize(source, target, target.Size(), interpolation: InterpolationFlags.Area);
        return scaled;
    }

    /// <summary>A native view of the same bytes, which stay pinned until it is disposed of.</summary>
    internal Mat AsMat() => Mat.FromPixelData(Height, Width, MatType.CV_8UC((int)Layout), Pixels);

    internal static Picture From(Mat image)
    {
        var picture = new Picture(image.Width, image.Height, (PixelLayout)image.Channels());
        using var view = picture.AsMat();
        image.CopyTo(view);
        return picture;
    }

    private byte[] Encode(string extension, params ImageEncodingParam[] options)
    {
        using var view = AsMat();
        if (Layout == PixelLayout.Grey)
            return view.ImEncode(extension, options);

        using var swapped = view.CvtColor(Layout == PixelLayout.Rgb ? ColorConversionCodes.RGB2BGR : ColorConversionCodes.RGBA2BGRA);
        return swapped.ImEncode(extension, options);
    }
}
