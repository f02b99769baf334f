/*
 * Drives the shared service player from three buttons and passes its events on to the listeners of
 * this object. On the first frame it asks to be told of the post's resume; SetUp then resolves the
 * track count, connects the buttons, subscribes to the service player and runs the steps queued
 * through WhenReady. Commands go down through Play, Pause, Resume and Seek, and results come back
 * through the relayed events.
 */
using sdk_feed.Common.Events;

namespace sdk_feed.Games.ZinvutunServices;

/// <summary>
/// Play or pause, previous and next for an audio book, and the shared player's events relayed to the panels beside it. It sets
/// itself up once the post has been resumed, and the panels only after it.
/// </summary>
public sealed class FeedZinvutunAudioBooksPlayer : Behaviour
{
    [Serialized] private FeedZinvutunServicePlayer? _servicePlayer;
    /// <summary>
    /// -1 stands for no limit set; SetUp then replaces it with the number of tracks, so it is final
    /// only once the controls are ready.
    /// </summary>
    [Serialized] private int _maxCountTracks = -1;
    [Serialized] private Button? _btnPlay;
    [Serialized] private Button? _btnPrev;
    [Serialized] private Button? _btnNext;
    public InspectorEventInt onPlay = new();
    public InspectorEventInt onUpdateProgress = new();
    public SceneEvent onResume = new();
    public SceneEvent onPause = new();
    public SceneEvent onStop = new();

    [Serialized] private int _currentTrack;

    private Action? _whenReady;
    private bool _isReady;
    private bool _isRelaying;

    public FeedZinvutunServicePlayer? ServicePlayer => _servicePlayer;

    public FeedZinvutunServicePlayerTracks? Tracks => _servicePlayer?.Tracks;

    public int MaxCountTracks => _maxCountTracks;

    public int CurrentTrack => _currentTrack;

    private int Count => Tracks?.Count ?? 0;

    protected override void OnFirstFrame()
    {
        if (_servicePlayer is null)
            Log.Error("The audio book's controls have no post to play.", this);
        else
            _servicePlayer.WhenResume(SetUp);
    }

    protected override void OnDestroyed() => Relay(false);

    /// <summary>Runs the step once the controls are set up, now if they are.</summary>
    public void WhenReady(Action step)
    {
        if (_isReady)
            step();
        else
            _whenReady += step;
    }

    public void Toggle()
    {
        if (_servicePlayer is null)
            return;

        // Play also covers the paused case, since it resumes when asked for the current track.
        if (_servicePlayer.IsPause || _servicePlayer.IsStopped)
            Play(_currentTrack);
        else
            _servicePlayer.Pause();
    }

    public void Play(int id)
    {
        if (_servicePlayer is null)
            return;

        // Only the paused track itself is resumed; another id falls through and starts that track.
        if (_servicePlayer.IsPause && id == _currentTrack)
        {
            _servicePlayer.Resume();
            return;
        }

        // Stored before the call, so a listener that runs during it already reads the new index.
        _currentTrack = id;
        _servicePlayer.Play(_currentTrack);
    }

    /// <summary>
    /// Wraps around: with 5 tracks, going back from 0 plays 4.
    /// </summary>
    public void Prev() => Play(_currentTrack - 1 < 0 ? Count - 1 : _currentTrack - 1);

    /// <summary>
    /// The last track is followed by the first: with 5 tracks, 4 + 1 is not below 5, so 0 plays.
    /// </summary>
    public void Next() => Play(_currentTrack + 1 < Count ? _currentTrack + 1 : 0);

    public void SetProgressOn(int time) => _servicePlayer?.Seek(time);

    private void SetUp()
    {
        // The callback may arrive after this object is gone, and a second one would add the button
        // listeners twice.
        if (_isReady || !this.IsAlive)
            return;

        if (_maxCountTracks == -1)
            _maxCountTracks = Count;

        _btnPlay?.OnClick.AddListener(Toggle);
        _btnPrev?.OnClick.AddListener(Prev);
        _btnNext?.OnClick.AddListener(Next);
        Relay(true);
        // Set before the queue runs, so a step that itself calls WhenReady is run at once and not
        // added to a queue that has already been taken.
        _isReady = true;
        var queued = _whenReady;
        _whenReady = null;
        queued?.Invoke();
    }

    // The subscriptions live in the client's shared player, which outlives the stage.
    private void Relay(bool on)
    {
        // Handlers are added at most once and removed only if they were added, so being destroyed
        // before the set-up changes nothing.
        if (_servicePlayer is null || on == _isRelaying || _servicePlayer.Service is null)
            return;

        _isRelaying = on;
        if (on)
        {
            // A finished track and a stopped one look the same to the panels. Named methods are
            // used so that the removal below matches the same delegates.
            _servicePlayer.OnTrackComplete += RaiseStop;
            _servicePlayer.OnTrackPause += RaisePause;
            _servicePlayer.OnTrackStop += RaiseStop;
            _servicePlayer.OnTrackPlay += RaisePlay;
            _servicePlayer.OnTrackResume += RaiseResume;
            _servicePlayer.OnProgress += RaiseProgress;
        }
        else
        {
            _servicePlayer.OnTrackComplete -= RaiseStop;
            _servicePlayer.OnTrackPause -= RaisePause;
            _servicePlayer.OnTrackStop -= RaiseStop;
            _servicePlayer.OnTrackPlay -= RaisePlay;
            _servicePlayer.OnTrackResume -= RaiseResume;
            _servicePlayer.OnProgress -= RaiseProgress;
        }
    }

    private void RaiseStop() => onStop.Invoke();

    private void RaisePause() => onPause.Invoke();

    private void RaiseResume() => onResume.Invoke();

    private void RaisePlay(int index) => onPlay.Invoke(index);

    private void RaiseProgress(int seconds) => onUpdateProgress.Invoke(seconds);
}
