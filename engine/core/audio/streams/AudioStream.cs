using System.IO;

namespace Quelto.Engine;

/// <summary>
/// Plays a long MP3, Ogg or WAV sound from a web address, or from a file in the data folder, while it is still arriving. It starts
/// preparing at once, outlives scenes, and raises its events in later frames. Dispose it when it is no longer needed.
/// </summary>
public sealed class AudioStream : IDisposable, ISounding
{
    private const float SecondsAhead = 2;

    private readonly GrowingFile? _file;
    private readonly StreamDecoder? _decoder;
    private StreamWindow? _window;
    private Voice _voice;
    private double? _soughtSeconds;
    private bool _isDecoding, _wantsToPlay, _isClosed;
    private long _lengthAtLastLook;
    private float _lastProgressAt = Time.RealNow;

    public AudioStream(string address)
    {
        Address = address;
        try
        {
            _decoder = new(_file = new(address));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            MainThread.Post(() => Fail(exception.Message));
            return;
        }

        Application.Quitting += Dispose;
        AudioMixer.Add(this);
        DecodeMore();
    }

    public event Action? Prepared;

    /// <summary>Of several seeks in quick succession, only the last one completes.</summary>
    public event Action? SeekCompleted;

    public event Action? Completed;

    /// <summary>The stream is closed afterwards.</summary>
    public event Action<string>? Failed;

    public string Address { get; }

    public float Volume { get; set; } = 1;

    /// <summary>Real seconds for which it waits for bytes that it needs.</summary>
    public float StallTimeout { get; set; } = 30;

    public bool IsPrepared => _window is not null;

    /// <summary>Also while it waits for the network.</summary>
    public bool IsPlaying => IsPrepared && _wantsToPlay;

    public string? Error { get; private set; }

    /// <summary>In seconds.</summary>
    public double Position => _soughtSeconds ?? (_window is null ? 0 : _voice.Frame / _window.SampleRate);

    /// <summary>In seconds; 0 until the whole file has arrived.</summary>
    public double Duration { get; private set; }

    /// <summary>Plays as soon as it can. After the end it starts again.</summary>
    public void Play()
    {
        if (_soughtSeconds is null && _voice.Frame >= _window?.FrameCount)
            Seek(0);

        _wantsToPlay = !_isClosed;
    }

    public void Pause() => _wantsToPlay = false;

    /// <summary>A place that has not arrived yet is waited for.</summary>
    public void Seek(double seconds) => _soughtSeconds = seconds > 0 ? Math.Min(seconds, int.MaxValue) : 0;

    public void Dispose()
    {
        (_isClosed, _wantsToPlay) = (true, false);
        Application.Quitting -= Dispose;
        AudioMixer.Remove(this);
        _file?.Dispose();
    }

    void ISounding.Advance(Span<float> mix)
    {
        DecodeMore();
        if (!_isDecoding || _file!.Length != _lengthAtLastLook || _file.IsWhole)
            (_lengthAtLastLook, _lastProgressAt) = (_file!.Length, Time.RealNow);

        bool hasSound = _window is not null && _soughtSeconds is null
            && (_window.HasEnd || SecondsInHand(_window) > 2.0 / Time.FramesPerSecond);
        if (!hasSound && Time.RealNow - _lastProgressAt > StallTimeout)
            Fail("The download has stalled.");
        if (!hasSound || !_wantsToPlay || _voice.Advance(mix, Maths.Clamp01(Volume), pitch: 1, loop: false))
            return;

        (_wantsToPlay, _voice.Frame) = (false, _window!.FrameCount);
        Log.GuardEach(Completed);
    }

    private double SecondsInHand(StreamWindow window) => (window.EndFrame - _voice.Frame) / window.SampleRate;

    private void DecodeMore()
    {
        if (!_isDecoding && (_window is null || _soughtSeconds is not null || (!_window.HasEnd && SecondsInHand(_window) < SecondsAhead)))
            Decode(_soughtSeconds, _window?.EndFrame ?? 0);
    }

    private void Decode(double? sought, long next)
    {
        _isDecoding = true;
        var work = Workers.Run(() => _decoder!.Read(rate => sought is { } seconds ? (long)(seconds * rate) : next));
        work.Completed += () =>
        {
            _isDecoding = false;
            if (work.Result is not { } piece)
                Fail(_file!.Failure ?? work.Failure!.Message);
            else if (!_isClosed && sought == _soughtSeconds)
                Take(piece);
        };
    }

    private void Take(StreamDecoder.Piece piece)
    {
        Duration = (double)(piece.IsLast ? piece.EndFrame : piece.TotalFrames ?? 0) / piece.SampleRate;
        var (wasPrepared, wasSeeking) = (IsPrepared, _soughtSeconds is not null);
        if (wasPrepared && !wasSeeking)
        {
            _window!.Append(piece, (long)_voice.Frame);
            return;
        }

        (_window, _soughtSeconds) = (new(piece), null);
        _voice = new(_window, 1) { Frame = piece.FirstFrame };
        if (!wasPrepared)
            Log.GuardEach(Prepared);
        if (wasSeeking && !_isClosed)
            Log.GuardEach(SeekCompleted);
    }

    private void Fail(string reason)
    {
        if (_isClosed)
            return;

        Dispose();
        Error = reason;
        Log.Error($"The sound {Address.Split('?')[0]} cannot be played. {reason}");
        Log.GuardEach(Failed, reason);
    }
}
