namespace sdk_feed.Games.ZinvutunServices;

/// <summary>
/// A button for each track of the post's playlist, which starts, pauses or continues it, and a line with the artist and title of
/// the one that plays. It sits beside the post's <see cref="FeedZinvutunServicePlayer"/>.
/// </summary>
public sealed class FeedZinvutunServiceMusic : Behaviour
{
    [Serialized] private Text? _textTrackInfo;
    [Serialized] private FeedZinvutunServiceMusicTrack[] _data = [];
    [Serialized] private SceneEvent _onPlay = new();
    [Serialized] private SceneEvent _onPause = new();
    [Serialized] private SceneEvent _onResume = new();
    [Serialized] private SceneEvent _onStop = new();

    private FeedZinvutunServicePlayer? _player;
    private int _currentTrackId;
    private bool _isListening;

    public int CurrentTrackId => _currentTrackId;

    private FeedZinvutunServiceMusicTrack? Current =>
        _currentTrackId >= 0 && _currentTrackId < _data.Length ? _data[_currentTrackId] : null;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < _data.Length; i++)
        {
            int index = i;
            _data[i].AddListener(() => ToggleTrack(index));
        }

        _player = Get<FeedZinvutunServicePlayer>();
        if (_player is null)
            Log.Warning("Player is empty", this);
        else
            _player.WhenSpawn(Listen);

        _onResume.AddListener(() => Current?.onPlay.Invoke());
        _onPause.AddListener(() => Current?.onStop.Invoke());
        _onStop.AddListener(() => Current?.onStop.Invoke());
    }

    protected override void OnDestroyed()
    {
        if (!_isListening || _player?.Service is null)
            return;

        _isListening = false;
        _player.OnTrackComplete -= RaiseStop;
        _player.OnTrackPause -= RaisePause;
        _player.OnTrackResume -= RaiseResume;
        _player.OnTrackPlay -= RaisePlay;
        _player.OnTrackStop -= RaiseStop;
    }

    public void ToggleTrack(int index)
    {
        if (_player is null)
            return;

        if (_player.Tracks is not { Count: > 0 })
            _player.OnError("The post has no track to play.");
        else if (index != _currentTrackId || _player.IsStopped)
            PlayTrack(index);
        else if (_player.IsPause)
            _player.Resume();
        else
            _player.Pause();
    }

    public void PlayTrack(int index)
    {
        if (_player?.Tracks is not { Count: > 0 } tracks)
            return;

        _currentTrackId = tracks.RoundIndexInRange(index);
        _player.Play(_currentTrackId);
        UpdateTrackInfo(_currentTrackId);
        Current?.onPlay.Invoke();
    }

    public void UpdateTrackInfo(int index)
    {
        if (_player?.Tracks is { Count: > 0 } tracks && _textTrackInfo is not null)
            _textTrackInfo.Value = $"{tracks[index].Artist} – {tracks[index].Title}";
    }

    private void Listen()
    {
        if (_isListening || !this.IsAlive || _player is null)
            return;

        _isListening = true;
        _player.OnTrackComplete += RaiseStop;
        _player.OnTrackPause += RaisePause;
        _player.OnTrackResume += RaiseResume;
        _player.OnTrackPlay += RaisePlay;
        _player.OnTrackStop += RaiseStop;
    }

    private void RaiseStop() => _onStop.Invoke();

    private void RaisePause() => _onPause.Invoke();

    private void RaiseResume() => _onResume.Invoke();

    private void RaisePlay(int index) => _onPlay.Invoke();
}

/// <summary>One track's entry: its button, and what shows that it plays or has stopped.</summary>
public sealed class FeedZinvutunServiceMusicTrack
{
    [Serialized] private Button? _btn;
    [Serialized] private SceneEvent _onPlay = new();
    [Serialized] private SceneEvent _onStop = new();

    public SceneEvent onPlay => _onPlay;

    public SceneEvent onStop => _onStop;

    public void AddListener(Action action) => _btn?.OnClick.AddListener(action);
}

/// <summary>A track as a post's template may describe it. Nothing reads it.</summary>
public sealed class FeedZinvutunServiceMusicTrackData
{
    public Button? btnStartTrack;
    public string identifier = "";
    public string meta = "";
    public float duration;
    public SceneEvent onStartTrack = new();
    public SceneEvent onEndTrack = new();

    public bool isPlaying { get; set; }
}
