using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>A stream of floating-point samples to the system's default speakers, or from its default microphone.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private readonly bool _records;
    private SDL_AudioStream* _stream;

    /// <summary>If there is no such device it says so, and then takes and gives nothing.</summary>
    public SoundDevice(bool records, int channels, int sampleRate)
    {
        _records = records;
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = channels, freq = sampleRate };
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Warn(SDL_GetError());
            return;
        }

        var device = records ? SDL_AUDIO_DEVICE_DEFAULT_RECORDING : SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK;
        _stream = SDL_OpenAudioDeviceStream(device, &format, null, 0);
        if (_stream is not null && SDL_ResumeAudioStreamDevice(_stream))
            return;

        Warn(SDL_GetError());
        if (_stream is null)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    public bool IsOpen => _stream is not null;

    /// <summary>The samples that have been written but not yet played.</summary>
    public int Queued => IsOpen ? SDL_GetAudioStreamQueued(_stream) / sizeof(float) : 0;

    public void Write(ReadOnlySpan<float> samples)
    {
        fixed (float* start = samples)
            Check(!IsOpen || SDL_PutAudioStreamData(_stream, (nint)start, samples.Length * sizeof(float)));
    }

    public int Read(Span<float> samples)
    {
        fixed (float* start = samples)
        {
            int bytes = IsOpen ? SDL_GetAudioStreamData(_stream, (nint)start, samples.Length * sizeof(float)) : 0;
            Check(bytes >= 0);
            return Math.Max(0, bytes) / sizeof(float);
        }
    }

    public void Dispose()
    {
        if (!IsOpen)
            return;

        SDL_DestroyAudioStream(_stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _stream = null;
    }

    // A stream whose device is unplugged goes on without complaint, so the list of devices has to be looked at.
    private void Check(bool succeeded)
    {
        if (!succeeded)
            Warn(SDL_GetError());
        if (!IsOpen || Time.FrameCount % Time.FramesPerSecond != 0)
            return;

        int count = 0;
        SDL_free(_records ? SDL_GetAudioRecordingDevices(&count) : SDL_GetAudioPlaybackDevices(&count));
        if (count == 0)
            Warn("The device has gone away.");
    }

    // A microphone is opened only for what needs it; a machine without speakers is an ordinary desktop, told of at a lower level.
    private void Warn(string? reason)
    {
        if (_records)
            DeviceWarning.Once("a microphone", reason ?? "There is no such device.");
        else
            DeviceWarning.NotedOnce("sound", reason ?? "There is no such device.");
    }
}
