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

    /// <exception cref="IOException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is neither a video nor a picture.</exception>
    public FrameReader(string path)
    {
        // The decoder would also open addresses and devices; an existing file's full path is neither.
        if (!File.Exists(path))
            throw new FileNotFoundException($"There is no file {path}.", path);

        if (Picture.IsPictureFile(path))
        {
            _frame = Picture.Load(path);
            return;
        }

        _video = new VideoCapture(Path.GetFullPath(path), VideoCaptureAPIs.FFMPEG);
        if (!_video.IsOpened() || _video.FrameWidth < 1 || _video.FrameHeight < 1)
        {
            Dispose();
            throw new InvalidDataException($"{path} is not a video that can be played.");
        }

        _frame = new Picture(_video.FrameWidth, _video.FrameHeight, PixelLayout.Rgb);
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
