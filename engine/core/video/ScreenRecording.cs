using System.IO;

namespace Quelto.Engine;

/// <summary>The size is even on both sides. The sound is the mixer's: stereo at 48,000 Hz.</summary>
public sealed record RecordingFormat(int Width, int Height, int FrameRate = 30, int BitRate = 6_000_000, int KeyframeSeconds = 3);

/// <summary>Writes one MP4 file.</summary>
public interface IVideoEncoder
{
    /// <summary>RGBA, bottom row first. Must not wait for the encoding.</summary>
    void AddFrame(ReadOnlySpan<byte> pixels);

    void AddSound(ReadOnlySpan<float> samples);

    /// <summary>Called on a worker. Tells whether the file is whole.</summary>
    bool Finish();
}

/// <summary>Films the screen, or what one camera sees, with the final mix. It is done some frames after <see cref="Stop"/>.</summary>
public sealed class ScreenRecording : Operation
{
    private readonly string _path = Path.Combine(Application.TemporaryPath, $"recording_{WallClock.Now:yyyyMMdd_HHmmss_fff}.mp4");
    private readonly RecordingFormat _format;
    private readonly Camera? _camera;
    private readonly RenderTexture _picture;
    private readonly IVideoEncoder? _encoder;
    private long _steps, _frames;

    private ScreenRecording(RecordingFormat format, Camera? camera)
    {
        _format = format with { Width = Math.Max(2, format.Width & ~1), Height = Math.Max(2, format.Height & ~1) };
        _camera = camera;
        _picture = new RenderTexture(_format.Width, _format.Height);
        _encoder = OpenEncoder?.Invoke(_path, _format);
        Application.Quitting += Stop;
        if (_encoder is null)
            return;

        AudioMixer.Mixed += _encoder.AddSound;
        World.Schedule(FramePhase.Render, Film);
    }

    /// <summary>The host's encoder for a path and a format; null if there is none.</summary>
    public static Func<string, RecordingFormat, IVideoEncoder?>? OpenEncoder { get; set; }

    public bool IsRecording { get; private set; } = true;

    /// <summary>The finished file, in the temporary folder. It stays null if nothing could be recorded.</summary>
    public string? FilePath { get; private set; }

    /// <param name="camera">Leaves out the overlay canvases and all other cameras.</param>
    public static ScreenRecording Start(RecordingFormat format, Camera? camera = null) => new(format, camera);

    public void Stop()
    {
        if (!IsRecording)
            return;

        IsRecording = false;
        Application.Quitting -= Stop;
        World.Unschedule(FramePhase.Render, Film);
        if (_encoder is not null)
            AudioMixer.Mixed -= _encoder.AddSound;

        _picture.DestroyNow();
        var writing = Workers.Run(() => _encoder?.Finish() == true);
        writing.Completed += () =>
        {
            FilePath = writing.Result ? _path : null;
            Finish();
        };
    }

    // Pictures and sound are both counted in steps of logic, so they stay together however slow the machine is.
    private void Film()
    {
        if (_steps++ * _format.FrameRate < _frames * Time.FramesPerSecond)
            return;

        if (_camera.IsAlive)
            Graphics.CaptureCamera(_camera, _picture);
        else
            Graphics.CaptureScreen(_picture);

        _encoder!.AddFrame(_picture.Data);
        _frames++;
    }
}
