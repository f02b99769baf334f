using Quelto;
using Quelto.Service;
using sdk_feed.Common.PostsBehavior;

namespace sdk_feed.Games.ZinvutunServices;

/// <summary>
/// The stage of a post that plays its playlist, or one of its audio books, on the client's shared player. It turns them into one
/// list of tracks, asks for the address of the track to play, and passes the player's events on. It never moves on by itself.
/// </summary>
public class FeedZinvutunServicePlayer : FeedCommonPostBehavior
{
    private const string Mp3 = ".mp3";

    [Serialized] private bool _isChangeTitle;
    [Serialized] private string? _titlePatternForChanges;
    [Serialized] private bool _extensionFilterEnabled;
    [Serialized] private string[]? _extensionFilter;

    private bool _hearsErrors;
    private bool _isResumed;
    private string? _waitingUrl;

    /// <summary>Raised by <see cref="Play"/> with the index that it was given, before the address has come.</summary>
    public event Action<int>? OnTrackPlay;

    public event Action? OnTrackComplete
    {
        add => Player.onComplete += value;
        remove => Player.onComplete -= value;
    }

    public event Action? OnTrackPause
    {
        add => Player.onPause += value;
        remove => Player.onPause -= value;
    }

    public event Action? OnTrackStop
    {
        add => Player.onStop += value;
        remove => Player.onStop -= value;
    }

    public event Action? OnTrackResume
    {
        add => Player.onResume += value;
        remove => Player.onResume -= value;
    }

    /// <summary>The elapsed whole seconds, while a track plays.</summary>
    public event Action<int>? OnProgress
    {
        add => Player.onProgress += value;
        remove => Player.onProgress -= value;
    }

    /// <summary>
    /// None until the post has been resumed. The list is made once for the stage, so a book drawn stays the book: the chapters
    /// shown are filled in once, and a book drawn again at the resume after a pause would play another book's chapter under them.
    /// </summary>
    public FeedZinvutunServicePlayerTracks? Tracks { get; private set; }

    public bool IsPause => Player.state == MediaPlayer.State.Pause;

    public bool IsStopped => Player.state == MediaPlayer.State.Stop;

    private MediaPlayer Player => Service?.Player ?? throw new InvalidOperationException("The stage has not been given its services.");

    public override void Resume()
    {
        base.Resume();
        _isResumed = true;
        if (IsPause)
            Guard(Player.Resume);

        if (!_hearsErrors)
        {
            Player.onError += OnError;
            _hearsErrors = true;
        }

        Tracks ??= BuildTracks();
    }

    public override void Suspend()
    {
        base.Suspend();
        _isResumed = false;
        if (Service is null)
            return;

        ForgetWaitingUrl();
        Player.Stop();
        StopHearingErrors();
    }

    public void Play(int index)
    {
        if (Tracks is not { Count: > 0 } tracks)
        {
            OnError("The post has no track to play.");
            return;
        }

        var track = tracks[index];
        switch (tracks.Type)
        {
            case FeedZinvutunPlayerTracksType.Music:
                Service.Music.StreamUrl(track.Id, PlayFrom, OnError);
                break;
            case FeedZinvutunPlayerTracksType.AudioBooks:
                Service.Audio.StreamUrl(track.Id, PlayFrom, OnError);
                break;
            default:
                OnError($"Player doesn't has implement for FeedZinvutunPlayerTracksType.{tracks.Type}");
                return;
        }

        OnTrackPlay?.Invoke(index);
    }

    /// <summary>A pause while the track still loads is ignored: the child's next press finds the track playing.</summary>
    public void Pause()
    {
        if (Player.state != MediaPlayer.State.Prepare)
            Guard(Player.Pause);
    }

    public void Stop() => Guard(Player.Stop);

    public void Seek(int time) => Guard(() => Player.Seek(time));

    public void OnError(string error) => Log.Error($"[{SceneObject.Name}] {GetType().Name}: {error}", this);

    public void OnError(QueltoError error) => OnError(error.Message);

    protected override void OnDestroyed()
    {
        if (Service is not null)
            ForgetWaitingUrl();
        StopHearingErrors();
        base.OnDestroyed();
    }

    // An address that comes after the post was left plays nothing. The player takes no new track while it prepares or seeks,
    // which a child's second press easily meets, so the latest address waits for it and the earlier ones are dropped.
    private void PlayFrom(string url)
    {
        if (!this.IsAlive || !_isResumed)
            return;

        if (Player.state is MediaPlayer.State.Prepare or MediaPlayer.State.Seek)
        {
            if (_waitingUrl is null)
                Player.onState += PlayWaitingUrl;
            _waitingUrl = url;
            return;
        }

        Guard(() => Player.Play(url));
    }

    // Entering the ready state, before the earlier track has made a sound; the player then leaves that track for this one.
    private void PlayWaitingUrl(MediaPlayer.State state)
    {
        if (state is MediaPlayer.State.Prepare or MediaPlayer.State.Seek || _waitingUrl is not { } url)
            return;

        ForgetWaitingUrl();
        Guard(() => Player.Play(url));
    }

    private void ForgetWaitingUrl()
    {
        if (_waitingUrl is null)
            return;

        _waitingUrl = null;
        Player.onState -= PlayWaitingUrl;
    }

    /// <summary>The player reports what it refuses to its error listeners, and then throws; the user's action ends there.</summary>
    private void Guard(Action operation)
    {
        try
        {
            operation();
        }
        catch (InvalidOperationException exception)
        {
            if (!_hearsErrors)
                OnError(exception.Message);
        }
    }

    private void StopHearingErrors()
    {
        if (!_hearsErrors || Service is null)
            return;

        Player.onError -= OnError;
        _hearsErrors = false;
    }

    private FeedZinvutunServicePlayerTracks? BuildTracks()
    {
        if (Post?.Playlist is { } playlist)
            return Built(new(FeedZinvutunPlayerTracksType.Music,
                (playlist.Tracks ?? []).ConvertAll(track => new FeedZinvutunServicePlayerTrack(track))));

        if (Post?.AudioBook is not { } book)
        {
            OnError("The post has neither a playlist nor an audio book.");
            return null;
        }

        var files = book.Files ?? [];
        List<FeedZinvutunServicePlayerTrack> chapters = [];
        for (int i = 0; i < files.Count; i++)
        {
            if (!_isChangeTitle)
                chapters.Add(new(book.Title, files[i]));
            else if (IsTaken(files[i].Title))
                chapters.Add(new(book.Title, Retitled(i, files[i].Title), files[i]));
        }

        return Built(new(FeedZinvutunPlayerTracksType.AudioBooks, chapters));
    }

    private FeedZinvutunServicePlayerTracks Built(FeedZinvutunServicePlayerTracks tracks)
    {
        if (tracks.Count == 0)
            OnError($"The post's {(tracks.Type == FeedZinvutunPlayerTracksType.Music ? "playlist" : "audio book")} has no track to play.");

        return tracks;
    }

    private bool IsTaken(string title)
    {
        if (!_extensionFilterEnabled)
            return title.EndsWith(Mp3, StringComparison.Ordinal);

        int dot = title.LastIndexOf('.');
        return Array.IndexOf(_extensionFilter ?? [], dot < 0 ? title : title[(dot + 1)..]) >= 0;
    }

    private string Retitled(int index, string title)
    {
        try
        {
            return string.Format(_titlePatternForChanges ?? throw new FormatException("There is no pattern."), index + 1, title);
        }
        catch (FormatException exception)
        {
            OnError($"The pattern of chapter titles cannot be used: {exception.Message}");
            return title;
        }
    }
}
