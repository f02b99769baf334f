using System.Globalization;
using Handler = Quelto.Native.Android.MediaPlayerComponent.Handler;

namespace Quelto.Native.Android;

/// <summary>
/// A phone's media player, over the engine's streams. It serves one track, counts in milliseconds, and calls back in later
/// frames, by messages to the host object under the name that the host had when each listener was registered.
/// </summary>
public sealed class MediaPlayer
{
    private readonly SceneObject gameObject;
    private readonly MediaPlayerComponent component;
    private readonly Dictionary<Handler, string> _addresses = [];
    private Action? onPrepared, onSeekComplete, onCompletion;
    private Action<Error>? onError;
    private string _url = "";
    private AudioStream? _stream;

    public MediaPlayer(SceneObject gameObject)
    {
        this.gameObject = gameObject;
        component = gameObject.Add<MediaPlayerComponent>(receiver => receiver.player = this);
    }

    /// <summary>After <see cref="release"/> the bridge is used no more.</summary>
    public bool IsReleased { get; private set; }

    public void setOnPreparedListener(Action action) => (onPrepared, _addresses[Handler.OnPreparedListener]) = (action, gameObject.Name);

    public void setOnSeekCompleteListener(Action action) =>
        (onSeekComplete, _addresses[Handler.OnSeekCompleteListener]) = (action, gameObject.Name);

    public void setOnCompletionListener(Action action) =>
        (onCompletion, _addresses[Handler.OnCompletionListener]) = (action, gameObject.Name);

    public void setOnErrorListener(Action<Error> action) => (onError, _addresses[Handler.OnErrorListener]) = (action, gameObject.Name);

    public void setDataSource(string url) => _url = url;

    /// <summary>The engine's streams prepare only in the background, so this reports its end as <see cref="prepareAsync"/> does.</summary>
    public void prepare() => prepareAsync();

    public void prepareAsync()
    {
        reset();
        _stream = new AudioStream(_url);
        component.Listen(_stream);
    }

    public void start() => _stream?.Play();

    public void pause() => _stream?.Pause();

    /// <summary>Ends the track; it plays again only after it has been prepared again.</summary>
    public void stop() => reset();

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
        IsReleased = true;
        component.Destroy();
    }

    public void onPreparedListener() => onPrepared?.Invoke();

    public void onSeekCompleteListener() => onSeekComplete?.Invoke();

    public void onCompletionListener() => onCompletion?.Invoke();

    /// <param name="text">Two decimal codes joined by a colon, such as "1:-1004".</param>
    public void onErrorListener(string text)
    {
        string[] codes = text.Split(':');
        if (codes.Length != 2 || !int.TryParse(codes[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int what)
            || !int.TryParse(codes[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int extra))
        {
            Log.Error($"The media player reported a failure that is not two codes: \"{text}\".");
            return;
        }

        onError?.Invoke(new Error(what, extra));
    }

    // The report goes to whatever object bears the registered name now, so a host renamed since then hears nothing.
    internal void Deliver(Handler handler, string text)
    {
        if (_addresses.TryGetValue(handler, out string? name) && Scenes.Find(name) is { } host)
            host.Send(handler.ToString(), text);
    }

    /// <summary>The kind of a failure, and its detail.</summary>
    public sealed record Error(int what, int extra)
    {
        /// <summary>The track could not be fetched or decoded.</summary>
        public static Error Unreadable => new(1, -1004);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{what}:{extra}");
    }
}
