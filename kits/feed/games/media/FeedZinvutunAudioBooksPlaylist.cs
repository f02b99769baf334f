/*
 * Clones one entry per chapter and keeps the playing one disabled. A press goes through Play to
 * the player, and the entries change only when the player's onPlay or onStop comes back, so the
 * list also follows playback started elsewhere.
 */
namespace sdk_feed.Games.ZinvutunServices;

/// <summary>One entry for each chapter; the one that plays cannot be pressed. It is made once, when the player is set up.</summary>
public sealed class FeedZinvutunAudioBooksPlaylist : FeedZinvutunAudioBooksPanel
{
    [Serialized] private Transform? _container;
    [Serialized] private SceneObject? _trackTemplate;
    [Serialized] private SceneEvent _onClick = new();

    private readonly List<FeedZinvutunAudioBooksPlaylistTrack> _tracks = [];

    public IReadOnlyList<FeedZinvutunAudioBooksPlaylistTrack> Entries => _tracks;

    public void Play(int id)
    {
        Player?.Play(id);
        _onClick.Invoke();
    }

    public void DisableTrack(int id)
    {
        // Enabling all entries first leaves at most one disabled; an id outside the list disables
        // none.
        EnableTracks();
        if (id >= 0 && id < _tracks.Count)
            _tracks[id].Interactable = false;
    }

    public void EnableTracks()
    {
        foreach (var track in _tracks.Where(track => !track.Interactable))
            track.Interactable = true;
    }

    protected override void Listen(FeedZinvutunAudioBooksPlayer player, bool on)
    {
        if (on)
        {
            player.onPlay.AddListener(DisableTrack);
            player.onStop.AddListener(EnableTracks);
            Fill(player);
        }
        else
        {
            player.onPlay.RemoveListener(DisableTrack);
            player.onStop.RemoveListener(EnableTracks);
        }
    }

    private void Fill(FeedZinvutunAudioBooksPlayer player)
    {
        // A count of 0 leaves the list empty without an error.
        if (player.MaxCountTracks <= 0)
            return;

        if (player.Tracks is not { Count: > 0 } tracks || _trackTemplate is null)
        {
            Log.Error($"The list of chapters has no {(_trackTemplate is null ? "entry to copy" : "chapter to show")}.", this);
            return;
        }

        for (int i = 0; i < player.MaxCountTracks; i++)
        {
            var entry = _trackTemplate.Clone(_container ?? Transform).Require<FeedZinvutunAudioBooksPlaylistTrack>();
            _tracks.Add(entry);
            // The loop has a single i that all closures would share; without this copy each entry
            // of a list of 3 would ask for chapter 3.
            int index = i;
            // Must be added before the entry's first frame, when it hands its button the callbacks
            // held by then.
            entry.AddListener(() => Play(index));
            var track = tracks[i];
            entry.Artist = track.Artist;
            entry.Title = track.Title;
            entry.Time = FeedZinvutunAudioBooksInfo.ConvertSecondsToString(track.Duration);
            entry.SceneObject.SetActive(true);
        }
    }
}
