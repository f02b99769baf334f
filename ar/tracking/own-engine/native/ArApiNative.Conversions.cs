using Quelto.Vision;

namespace ArApi;

// How camera frames are turned into the library's grey frames and its photos.
public static partial class ArApiNative
{
    private const int LargestPreciseFrame = 640 * 480;

    private static FrameConverterMode _converterMode = FrameConverterMode.FAST;
    private static (int Width, int Height) _converterSize = (640, 480);

    // The debug picture of the last frame, kept from frame to frame: it is drawn on the tracking thread while debug images are on.
    private static Picture? _debugImage;

    /// <summary>How a camera frame becomes grey: exact weights, or an integer approximation that is off by at most one level.</summary>
    public enum FrameConverterMode
    {
        PRECISE,
        FAST,

        /// <summary>Exact for frames up to 640 by 480 pixels, approximate above.</summary>
        AUTO,
    }

    /// <summary>Clockwise turns of a photo.</summary>
    public enum TextureRotateAngle
    {
        to_90,
        to_180,
        to_270,
        NOT_ROTATE,
    }

    public enum PrepareTextureFormat
    {
        /// <summary>The camera gave blue first: blue and red change places.</summary>
        BGRA_2_RGBA,
        NOT_CONVERT,
    }

    /// <summary>How codes are read from frames. The readers themselves belong to the application, not to this library.</summary>
    public enum QrCodeTrackingMode
    {
        OPENCV,
        ZBAR,
        TRACKING_ANY,
        TRACKING_FIXED,
    }

    /// <summary>Sets up the conversion of frames of that size, quickly.</summary>
    public static void createFrameConverter(int width, int height) => createFrameConverter(width, height, FrameConverterMode.FAST);

    /// <summary>The device is taken to be held as the screen stands now, for as long as these frames come.</summary>
    public static void createFrameConverter(int width, int height, FrameConverterMode mode)
    {
        _converterMode = mode == FrameConverterMode.AUTO
            ? (long)width * height <= LargestPreciseFrame ? FrameConverterMode.PRECISE : FrameConverterMode.FAST
            : mode;
        _converterSize = (Math.Max(width, 1), Math.Max(height, 1));
        HoldDevice(BaseTracker.GetScreenOrientation());
    }

    /// <summary>
    /// The frame as the library's debug picture: RGBA, top row first, of the size that the frame converter was set up for, whatever
    /// the camera's own size, so that a view prepared for that size can take its bytes as they are.
    /// </summary>
    private static Picture DrawDebugImage(Picture frame)
    {
        (int width, int height) = _converterSize;
        if (_debugImage is not { } image || (image.Width, image.Height) != (width, height))
            _debugImage = image = new Picture(width, height, PixelLayout.Rgba);

        int channels = (int)frame.Layout;
        byte[] from = frame.Pixels, to = image.Pixels;
        for (int y = 0; y < height; y++)
        {
            int row = y * frame.Height / height * frame.Width;
            for (int x = 0; x < width; x++)
            {
                int source = (row + x * frame.Width / width) * channels, target = (y * width + x) * 4;
                (to[target], to[target + 1], to[target + 2], to[target + 3]) = channels >= 3
                    ? (from[source], from[source + 1], from[source + 2], (byte)255)
                    : (from[source], from[source], from[source], (byte)255);
            }
        }

        return image;
    }

    /// <summary>RGB pixels to grey ones, as the frame converter was set up.</summary>
    public static void convertRgbToGray(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        bool isPrecise = _converterMode == FrameConverterMode.PRECISE;
        for (int i = 0; i < destination.Length; i++)
        {
            (int r, int g, int b) = (source[3 * i], source[3 * i + 1], source[3 * i + 2]);
            destination[i] = isPrecise
                ? (byte)Math.Round(0.299 * r + 0.587 * g + 0.114 * b)
                : (byte)((77 * r + 150 * g + 29 * b) >> 8);
        }
    }

    /// <summary>A copy of an RGBA photo, its channels put in order, turned clockwise and then, if asked, flipped top to bottom.</summary>
    public static Picture prepareTexture(Picture rgba, PrepareTextureFormat conversion, TextureRotateAngle rotation, bool flip)
    {
        if (rgba.Layout != PixelLayout.Rgba)
            throw new ArgumentException($"A photo to prepare is RGBA, not {rgba.Layout}.", nameof(rgba));

        bool isTurned = rotation is TextureRotateAngle.to_90 or TextureRotateAngle.to_270;
        (int width, int height) = isTurned ? (rgba.Height, rgba.Width) : (rgba.Width, rgba.Height);
        var prepared = new Picture(width, height, PixelLayout.Rgba);
        for (int y = 0; y < rgba.Height; y++)
        {
            for (int x = 0; x < rgba.Width; x++)
            {
                (int toX, int toY) = rotation switch
                {
                    TextureRotateAngle.to_90 => (rgba.Height - 1 - y, x),
                    TextureRotateAngle.to_180 => (rgba.Width - 1 - x, rgba.Height - 1 - y),
                    TextureRotateAngle.to_270 => (y, rgba.Width - 1 - x),
                    _ => (x, y),
                };
                if (flip)
                    toY = height - 1 - toY;

                Span<byte> to = prepared.Pixels.AsSpan((toY * width + toX) * 4, 4);
                rgba.Pixels.AsSpan((y * rgba.Width + x) * 4, 4).CopyTo(to);
                if (conversion == PrepareTextureFormat.BGRA_2_RGBA)
                    (to[0], to[2]) = (to[2], to[0]);
            }
        }

        return prepared;
    }
}
