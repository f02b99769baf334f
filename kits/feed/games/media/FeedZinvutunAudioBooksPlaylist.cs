namespace sdk_feed.Games.ZinvutunServices;

/// <summary>One entry for each chapter; the one that plays cannot be pressed. It is made once, when the player is set up.</summary>
public sealed class FeedZinvutunAudioBooksPlaylist : Behaviour
{
    [Serialized] private Transform? _container;
    [Serialized] private SceneObject? _trackTemplate;
    [Serialized] private SceneEvent _onClick = new();

    private readonly List<FeedZinvutunAudioBooksPlaylistTrack> _tracks = [];
    private FeedZinvutunAudioBooksPlayer? _player;
    private bool _isListening;

    public IReadOnlyList<FeedZinvutunAudioBooksPlaylistTrack> Entries => _tracks;

    protected override void OnFirstFrame()
    {
        _player = Get<FeedZinvutunAudioBooksPlayer>();
        if (_player is null)
            Log.Error("The list of chapters has no player beside it.", this);
        else
            _player.WhenReady(SetUp);
    }

    protected override void OnDestroyed()
    {
        if (!_isListening || _player is null)
            return;

        _player.onPlay.RemoveListener(DisableTrack);
        _player.onStop.RemoveListener(EnableTracks);
    }

    public void Play(int id)
    {
        _player?.Play(id);
        _onClick.Invoke();
    }

    public void DisableTrack(int id)
    {
        EnableTracks();
        if (id >= 0 && id < _tracks.Count)
            _tracks[id].Interactable = false;
    }

    public void EnableTracks()
    {
        foreach (var track in _tracks.Where(track => !track.Interactable))
            track.Interactable = true;
    }

    private void SetUp()
    {
        if (_player is null || _isListening)
            return;

        _isListening = true;
        _player.onPlay.AddListener(DisableTrack);
        _player.onStop.AddListener(EnableTracks);
        Fill(_player);
    }

    private void Fill(FeedZinvutunAudioBooksPlayer player)
    {
        if (player.MaxCountTracks <= 0)
            return;

        if (player.Tracks is not { Count: > 0 } tracks || _trackTemplate is null)
        {
            Log.Error(_trackTemplate is null ? "The list of chapters has no entry to copy." : "The list of chapters has no chapter to show.", this);
            return;
        }

        for (int i = 0; i < player.MaxCountTracks; i++)
        {
            var entry = _trackTemplate.Clone(_container ?? Transform).Require<FeedZinvutunAudioBooksPlaylistTrack>();
            _tracks.Add(entry);
            int index = i;
            entry.AddListener(() => Play(index));
            var track = tracks[i];
            entry.Artist = track.Artist;
            entry.Title = track.Title;
            entry.Time = FeedZinvutunAudioBooksInfo.ConvertSecondsToString(track.Duration);
            entry.SceneObject.SetActive(true);
        }
    }
}
