/// <summary>
/// The race music: its tracks one after another or in a random order. A check every quarter of a second starts the next track when
/// the last one has ended; while the music is paused the check rests, so that a pause never skips to the next track.
/// </summary>
public class ARPlaylist : Behaviour
{
    public enum EPlayType
    {
        CONTINUOUS = 0,
        RANDOM = 1,
    }

    private const float CheckInterval = 0.25f;

    [Serialized] private EPlayType _playType;
    [Serialized] private bool _playOnAwake;
    [Serialized] private AudioClip[] _tracks = [];

    private AudioSource? _music;
    /// <summary>
    /// Index of the track chosen last; -1 means none yet, which makes the first continuous choice
    /// (-1 + 1) % length = 0.
    /// </summary>
    private int _lastTrack = -1;
    /// <summary>
    /// Tells Play to resume the clip where it was held instead of starting it.
    /// </summary>
    private bool _isPaused;

    public int LastTrack => _lastTrack;

    public AudioClip? Playing => _music.IsAlive && _music.IsPlaying ? _music.Clip : null;

    protected override void OnWake()
    {
        _music = Get<AudioSource>();
        if (!_music.IsAlive)
        {
            Log.Error("ARPlaylist::Awake::Error - Audio source is null");
            return;
        }

        _lastTrack = -1;
        if (_playOnAwake)
            Play();
    }

    public void Enable()
    {
        SceneObject.SetActive(true);
        if (_playOnAwake)
            Play();
    }

    public void Disable()
    {
        Stop();
        SceneObject.SetActive(false);
    }

    public void SetPlayType(EPlayType type) => _playType = type;

    /// <summary>
    /// Without an earlier track it lets OnCheckPlaying choose one; otherwise it resumes a paused
    /// clip or starts the current one.
    /// </summary>
    public void Play()
    {
        SceneObject.SetActive(true);
        if (!HasMusic())
            return;

        if (_lastTrack == -1)
            OnCheckPlaying();
        else if (_isPaused)
            _music!.Resume();
        else
            _music!.Play();

        _isPaused = false;
        // Cancelling first leaves a single repeating check, however often Play is called.
        CancelCalls(OnCheckPlaying);
        CallRepeating(0, CheckInterval, OnCheckPlaying);
    }

    public void Stop()
    {
        CancelCalls(OnCheckPlaying);
        // Clearing the pause makes the next Play start the clip instead of resuming it.
        _isPaused = false;
        _music.IfAlive?.Stop();
    }

    public void Pause()
    {
        if (!_music.IsAlive)
            return;

        CancelCalls(OnCheckPlaying);
        _music.Pause();
        _isPaused = true;
    }

    public void Next()
    {
        Stop();
        if (!HasMusic())
            return;

        // GetNextTrack also moves _lastTrack off -1, so Play starts this very clip and does not
        // choose again.
        _music!.Clip = _tracks[GetNextTrack()];
        Play();
    }

    public void Previous()
    {
        Stop();
        if (!HasMusic())
            return;

        // With five tracks, continuous play goes from 3 to 2, and from 0 or -1 round to 4. Random
        // play keeps no history, so going back simply draws another track.
        _lastTrack = _playType switch
        {
            EPlayType.CONTINUOUS => _lastTrack <= 0 ? _tracks.Length - 1 : _lastTrack - 1,
            EPlayType.RANDOM => GetNextTrack(),
            _ => _lastTrack,
        };
        _music!.Clip = _tracks[Math.Max(_lastTrack, 0)];
        Play();
    }

    /// <summary>
    /// Moves _lastTrack as well as returning it, so each call advances the list, though the clip
    /// itself is left to the caller. With five tracks, 4 is followed by 0.
    /// </summary>
    public int GetNextTrack()
    {
        if (_tracks.Length == 0)
            return _lastTrack;

        _lastTrack = _playType switch
        {
            EPlayType.CONTINUOUS => (_lastTrack + 1) % _tracks.Length,
            EPlayType.RANDOM => RandomOtherThanLast(),
            _ => _lastTrack,
        };
        return _lastTrack;
    }

    private int RandomOtherThanLast()
    {
        // A draw that hits the last track moves on by one: with four tracks, drawing 3 after 3
        // gives 0. A single track can only repeat.
        int next = Rng.Range(0, _tracks.Length);
        return next == _lastTrack ? (next + 1) % _tracks.Length : next;
    }

    private void OnCheckPlaying()
    {
        // While a clip is playing the check ends here, so a new track is chosen only once the
        // source is silent.
        if (!_music.IsAlive || _music.IsPlaying || _tracks.Length == 0)
            return;

        _music.Clip = _tracks[Math.Max(GetNextTrack(), 0)];
        _music.Play();
    }

    private bool HasMusic()
    {
        if (!_music.IsAlive)
            return false;
        if (_tracks.Length > 0)
            return true;

        Log.Error("ARPlaylist: there are no tracks to play");
        return false;
    }
}
