namespace Quelto.Engine;

/// <summary>A source of mono samples.</summary>
public interface IMicrophone
{
    void Open(int sampleRate);

    /// <summary>Takes what has been heard since the last call, as far as it fits, and tells how many samples that was.</summary>
    int Read(Span<float> samples);

    void Close();
}

/// <summary>Records into a clip. Without a device, or with one that falls silent, it records silence for the same time.</summary>
public static class Microphone
{
    private const float MostLagSeconds = 0.25f;

    private static AudioClip? _clip;
    private static long _recorded, _steps;
    private static bool _loops, _isHeard;

    public static IMicrophone? Device { get; set; }

    public static bool IsRecording => _clip is not null;

    /// <summary>The frame of the clip that is written next; 0 when not recording.</summary>
    public static int Position => _clip is null ? 0 : (int)(_recorded % _clip.FrameCount);

    /// <summary>Ends any other recording. Unless it loops, this one stops by itself when the clip is full.</summary>
    public static AudioClip Start(float seconds, int sampleRate = 44100, bool loop = false)
    {
        Stop();
        _clip = AudioClip.Silence(MathF.Max(seconds, 0.1f), 1, sampleRate);
        (_clip.Name, _recorded, _steps, _loops, _isHeard) = ("Microphone", 0, 0, loop, false);
        Device?.Open(sampleRate);
        World.Schedule(FramePhase.Devices, Poll);
        Application.Quitting += Stop;
        return _clip;
    }

    public static void Stop()
    {
        if (_clip is null)
            return;

        _clip = null;
        Application.Quitting -= Stop;
        Device?.Close();
    }

    private static void Poll()
    {
        if (_clip is null)
            return;

        int heard = Device?.Read(_clip.Samples[Position..]) ?? 0;
        _recorded += heard;
        _isHeard |= heard > 0;
        _steps++;

        // A device delivers in bursts, so its gaps are filled only once it has clearly fallen behind the clock.
        long due = _steps * _clip.SampleRate / Time.FramesPerSecond - (_isHeard ? (long)(MostLagSeconds * _clip.SampleRate) : 0);
        for (; _recorded < due && (_loops || _recorded < _clip.FrameCount); _recorded++)
            _clip.Samples[Position] = 0;

        if (!_loops && _recorded >= _clip.FrameCount)
            Stop();
    }
}
