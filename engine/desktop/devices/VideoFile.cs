using System.IO;
using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>A video's pictures, decoded on demand, and its sound, decoded at the start. Without the sound's decoder it is silent.</summary>
internal sealed class VideoFile : IVideoFile
{
    private readonly FrameReader _reader;

    public VideoFile(string path, string soundDecoder = "ffmpeg")
    {
        _reader = new FrameReader(path);
        string[] arguments =
            ["-protocol_whitelist", "file", "-i", $"file:{path}", "-vn", "-ac", "2", "-ar", "32000", "-f", "wav", "pipe:1"];
        try
        {
            // The decoder also fails on a video that has no sound, which is no fault.
            if (new ExternalProgram(soundDecoder, "the sound of videos").Run(arguments, TimeSpan.FromSeconds(30)) is { } wav)
                Sound = AudioDecoder.Decode(wav);
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"A video plays without its sound. {exception.Message}");
        }
    }

    public int Width => _reader.Width;

    public int Height => _reader.Height;

    public double FrameRate => _reader.FrameRate;

    public double Duration => _reader.Duration;

    public AudioClip? Sound { get; }

    public byte[]? Read(int frame)
    {
        // A jump starts from the keyframe before, so over a short way reading on is quicker.
        if (frame < _reader.NextFrame || frame > _reader.NextFrame + FrameRate)
            _reader.Seek(frame / FrameRate);

        Picture? picture = _reader.Read();
        while (picture is not null && _reader.NextFrame <= frame)
            picture = _reader.Read();

        return picture?.Pixels;
    }

    public void Dispose() => _reader.Dispose();
}
