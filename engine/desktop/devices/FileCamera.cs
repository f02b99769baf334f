using System.IO;
using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>
/// A video file, played round and round at its own pace, or a picture file, as the camera. Frames larger than a webcam's are made
/// smaller to its size, as a webcam's driver would.
/// </summary>
public sealed class FileCamera(string path) : ICameraSource
{
    private FrameReader? _reader;
    private CameraFrame? _frame;
    private double _framesDue;

    public bool Open()
    {
        try
        {
            (_reader, _frame, _framesDue) = (new FrameReader(path, Webcam.WantedPixels), null, 1);
            return true;
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            DeviceWarning.Once("the camera file", exception.Message);
            return false;
        }
    }

    public CameraFrame? Read()
    {
        if (_reader is null)
            return null;

        bool isDue = _framesDue >= 1;
        for (; _framesDue >= 1; _framesDue--)
        {
            if (_frame is null || _reader.FrameCount > 1)
                Decode(_reader);
        }

        _framesDue += Math.Min(_reader.FrameRate / Time.FramesPerSecond, 4);
        return isDue ? _frame : null;
    }

    public void Close()
    {
        _reader?.Dispose();
        _reader = null;
    }

    private void Decode(FrameReader reader)
    {
        Picture? picture = reader.Read();
        if (picture is null)
        {
            reader.Seek(0);
            picture = reader.Read();
        }

        if (picture is null)
            DeviceWarning.Once("the camera file", $"{path} gives no picture.");
        else
            _frame ??= new(picture.Width, picture.Height, picture.Pixels);
    }
}
