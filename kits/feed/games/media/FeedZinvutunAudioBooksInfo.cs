/*
 * Mirrors the playing chapter in texts and a slider, and sends slider moves back as seeks. The
 * base class calls Listen once the player is ready; from then on onPlay fills the panel,
 * onUpdateProgress moves it and onStop resets it.
 */
namespace sdk_feed.Games.ZinvutunServices;

/// <summary>The chapter that plays: its artist and title, the elapsed and the whole time, and a slider to seek with.</summary>
public sealed class FeedZinvutunAudioBooksInfo : FeedZinvutunAudioBooksPanel
{
    private const float SeekDelay = 0.5f;

    [Serialized] private Text? _artistInfo;
    [Serialized] private Text? _titleInfo;
    [Serialized] private Text? _durationInfo;
    [Serialized] private Text? _currentTimeInfo;
    [Serialized] private Slider? _slider;

    /// <summary>
    /// Length of the current chapter in seconds, which converts between elapsed time and the
    /// slider's share.
    /// </summary>
    private int _duration;
    private Routine? _progress;

    public void StartProgress(int id)
    {
        if (Player?.Tracks is not { Count: > 0 } tracks)
            return;

        var track = tracks[id];
        SetText(_artistInfo, track.Artist);
        SetText(_titleInfo, track.Title);
        _duration = track.Duration;
        SetText(_currentTimeInfo, ConvertSecondsToString(0));
        SetText(_durationInfo, ConvertSecondsToString(_duration));
        _slider?.Interactable = true;
    }

    public void UpdateProgress(int time)
    {
        // Set without notifying, or each progress step would come back through SetProgress as a
        // seek. 90 of 360 s puts the slider at 0.25; a duration of 0 keeps it at 0.
        _slider?.SetWithoutNotify(_duration > 0 ? (float)time / _duration : 0);
        SetText(_currentTimeInfo, ConvertSecondsToString(time));
    }

    public void EndProgress()
    {
        SetText(_durationInfo, ConvertSecondsToString(0));
        SetText(_currentTimeInfo, ConvertSecondsToString(0));
        _slider?.SetWithoutNotify(0);
        _slider?.Interactable = false;
    }

    /// <summary>Seeks once the slider has been still for a moment.</summary>
    public void SetProgress(float percent)
    {
        // Each move drops the seek still waiting, so a drag ends in one seek instead of many.
        StopRoutine(_progress);
        _progress = StartRoutine(SeekLater(percent));
    }

    /// <summary>
    /// Minutes are not carried into hours: 3725 becomes 62:05.
    /// </summary>
    public static string ConvertSecondsToString(int time) => string.Format("{0:d2}:{1:d2}", time / 60, time % 60);

    protected override void Listen(FeedZinvutunAudioBooksPlayer player, bool on)
    {
        if (on)
        {
            player.onPlay.AddListener(StartProgress);
            player.onStop.AddListener(EndProgress);
            player.onUpdateProgress.AddListener(UpdateProgress);
            _slider?.OnValueChanged.AddListener(SetProgress);
            // There is nothing to seek in until StartProgress has a chapter.
            _slider?.Interactable = false;
        }
        else
        {
            player.onPlay.RemoveListener(StartProgress);
            player.onStop.RemoveListener(EndProgress);
            player.onUpdateProgress.RemoveListener(UpdateProgress);
            _slider?.OnValueChanged.RemoveListener(SetProgress);
        }
    }

    private IEnumerator SeekLater(float percent)
    {
        yield return Wait.Seconds(SeekDelay);
        Player?.ServicePlayer?.Seek((int)(percent * _duration));
        _progress = null;
    }

    private static void SetText(Text? text, string value) => text?.Value = value;
}
