using System.IO;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Reads RGB frames from a video file, or from a picture file, which is a film of one frame. For one thread at a time.</summary>
public sealed class FrameReader : IDisposable
{
    private const double UsualFrameRate = 30;

    private readonly VideoCapture? _video;
    private readonly Mat _decoded = new();
    private readonly Picture _frame;

    /// <summary>Beyond this a picture is not decoded at all: it would take gigabytes only to be made smaller.</summary>
    public const long MostDecodedPixels = 40_000_000;

    /// <param name="path">A video or picture file.</param>
    /// <param name="mostPixels">Larger frames are made smaller, with the same shape, to this many pixels; null keeps their own size.</param>
    /// <exception cref="IOException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is neither a video nor a picture, or a picture too large to be read.</exception>
    public FrameReader(string path, long? mostPixels = null)
    {
        // The decoder would also open addresses and devices; an existing file's full path is neither.
        if (!File.Exists(path))
            throw new FileNotFoundException($"There is no file {path}.", path);

        if (Picture.IsPictureFile(path))
        {
            if (PictureHeader.SizeOf(path) is (int width, int height) && (long)width * height > MostDecodedPixels)
            {
                throw new InvalidDataException(
                    $"{path} is a picture of {width} x {height} pixels; at most {MostDecodedPixels / 1_000_000} million can be read.");
            }

            Picture picture;
            try
            {
                picture = Picture.Load(path);
            }
            catch (InvalidDataException error)
            {
                throw new InvalidDataException($"{path} cannot be read: {error.Message}", error);
            }

            _frame = mostPixels is { } most ? picture.ScaledToAtMost(most) : picture;
            return;
        }

        _video = new VideoCapture(Path.GetFullPath(path), VideoCaptureAPIs.FFMPEG);
        if (!_video.IsOpened() || _video.FrameWidth < 1 || _video.FrameHeight < 1)
        {
            Dispose();
            throw new InvalidDataException($"{path} is not a video that can be played.");
        }

        long pixels = (long)_video.FrameWidth * _video.FrameHeight;
        double scale = mostPixels is { } fewer && pixels > fewer ? Math.Sqrt((double)fewer / pixels) : 1;
        _frame = new Picture(
            Math.Max(1, (int)(_video.FrameWidth * scale)), Math.Max(1, (int)(_video.FrameHeight * scale)), PixelLayout.Rgb);
        FrameRate = _video.Fps > 0 ? _video.Fps : UsualFrameRate;
        FrameCount = Math.Max(_video.FrameCount, 1);
    }

    public int Width => _frame.Width;
    public int Height => _frame.Height;
    public double FrameRate { get; } = UsualFrameRate;
    public int FrameCount { get; } = 1;
    public double Duration => FrameCount / FrameRate;

    /// <summary>The index of the frame that <see cref="Read"/> gives next.</summary>
    public int NextFrame { get; private set; }

    /// <summary>The next frame, or null at the end. Every call fills and returns the same picture.</summary>
    public Picture? Read()
    {
        if (_video is null ? NextFrame > 0 : !_video.Read(_decoded) || _decoded.Empty())
            return null;

        if (_video is not null)
        {
            using var view = _frame.AsMat();
            Cv2.Resize(_decoded, view, view.Size());
            Cv2.CvtColor(view, view, ColorConversionCodes.BGR2RGB);
        }

        NextFrame++;
        return _frame;
    }

    public void Seek(double seconds)
    {
        NextFrame = (int)Math.Clamp(seconds * FrameRate + 1e-6, 0, FrameCount - 1);
        _video?.Set(VideoCaptureProperties.PosFrames, NextFrame);
    }

    public void Dispose()
    {
        _video?.Dispose();
        _decoded.Dispose();
    }
}
