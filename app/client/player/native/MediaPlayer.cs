namespace Quelto.Native.Android;

/// <summary>
/// A phone's media player, over the engine's streams. It serves one track, counts in milliseconds, and calls back in later
/// frames through a component on the host.
/// </summary>
public sealed class MediaPlayer
{
    private readonly MediaPlayerComponent component;
    private Action? onPrepared, onSeekComplete, onCompletion;
    private Action<Error>? onError;
    private string _url = "";
    private AudioStream? _stream;

    public MediaPlayer(SceneObject gameObject) => component = gameObject.Add<MediaPlayerComponent>(receiver => receiver.player = this);

    public void setOnPreparedListener(Action action) => onPrepared = action;

    public void setOnSeekCompleteListener(Action action) => onSeekComplete = action;

    public void setOnCompletionListener(Action action) => onCompletion = action;

    public void setOnErrorListener(Action<Error> action) => onError = action;

    public void setDataSource(string url) => _url = url;

    public void prepareAsync()
    {
        reset();
        _stream = new AudioStream(_url);
        component.Listen(_stream);
    }

    public void start() => _stream?.Play();

    public void pause() => _stream?.Pause();

    public void seekTo(int msec) => _stream?.Seek(msec / 1000.0);

    public int getCurrentPosition() => (int)((_stream?.Position ?? 0) * 1000);

    /// <summary>0 until the whole track has arrived.</summary>
    public int getDuration() => (int)((_stream?.Duration ?? 0) * 1000);

    /// <summary>Drops the track; nothing more is heard of it.</summary>
    public void reset()
    {
        _stream?.Dispose();
        _stream = null;
    }

    public void release()
    {
        reset();
        component.Destroy();
    }

    internal void onPreparedListener() => onPrepared?.Invoke();

    internal void onSeekCompleteListener() => onSeekComplete?.Invoke();

    internal void onCompletionListener() => onCompletion?.Invoke();

    internal void onErrorListener(Error error) => onError?.Invoke(error);

    /// <summary>The kind of a failure, and its detail.</summary>
    public sealed record Error(int what, int extra)
    {
        /// <summary>The track could not be fetched or decoded.</summary>
        public static Error Unreadable => new(1, -1004);
    }
}
