using Quelto.Client;
using MediaPlayer = Quelto.Service.MediaPlayer;
using State = Quelto.Service.MediaPlayer.State;

namespace Quelto.App.Music;

/// <summary>The bar that drives the shared player, and mirrors it for as long as the bar is active.</summary>
public sealed class Playback : ClientComponent, Interactable
{
    public Text songTitle = null!;
    public Text timeText = null!;
    public Text durationText = null!;
    public Slider progressSlider = null!;
    public Button nextButton = null!;
    public Button playButton = null!;
    public Button previousButton = null!;
    public Image playImage = null!;
    public Sprite playSprite = null!;
    public Sprite pauseSprite = null!;
    [NotSerialized] public Action? onNext;
    [NotSerialized] public Action? onPrev;
    [NotSerialized] public Action<QueltoError>? onError;
    [Serialized] private int _maxLength = 42;

    /// <summary>The next change of the slider comes from a progress report, and is no seek.</summary>
    private bool isProgressValueChanged;

    /// <summary>Seconds into the track.</summary>
    public int CurrentTime { get; private set; }

    private MediaPlayer Player => Client.Service.Player;

    public void SetInteractable(bool interactable) =>
        nextButton.Interactable = previousButton.Interactable = playButton.Interactable = progressSlider.Interactable = interactable;

    public void PlayTrack(Quelto.Client.Track track, int time, Action onPlay)
    {
        Init(track.Title, track.Duration);
        track.Url(url => Start(url, time, onPlay), Fail);
    }

    public void PlayTrack(Quelto.Client.Track track, Action onPlay) => PlayTrack(track, 0, onPlay);

    public void PlayTrack(AudioBook book, AudioBookFile file, int time, Action onPlay)
    {
        Init(book.Title, file.duration);
        file.File(url => Start(url, time, onPlay), Fail);
    }

    public void Play() => Player.Resume();

    public void Pause() => Player.Pause();

    public void Next() => onNext?.Invoke();

    public void Previous() => onPrev?.Invoke();

    protected override void OnWake()
    {
        base.OnWake();
        nextButton.OnClick.AddListener(Next);
        previousButton.OnClick.AddListener(Previous);
        progressSlider.OnValueChanged.AddListener(SliderChanged);
    }

    protected override void OnActivated()
    {
        Player.onProgress += ShowTime;
        Player.onComplete += Next;
        Player.onState += ShowState;
        Player.onError += OnPlayerError;
    }

    protected override void OnDeactivated()
    {
        Player.onProgress -= ShowTime;
        Player.onComplete -= Next;
        Player.onState -= ShowState;
        Player.onError -= OnPlayerError;
    }

    private void Start(string url, int time, Action onPlay)
    {
        // An address that comes after the screen was left would start a track that nobody can stop.
        if (!IsRunning)
            return;

        // The player refuses a new track while it prepares or seeks, and the screen, which waits for this one to start, would
        // stay locked: a row pressed while the last one still loads meets it.
        if (Player.state is State.Prepare or State.Seek)
            Player.Stop();

        Player.Play(url, time);
        onPlay();
    }

    private void Init(string title, int duration)
    {
        songTitle.Value = MediaText.Shorten(title, _maxLength);

        // Emptied without a seek: the player is still on the last track, and a seek there would keep it seeking when the new
        // track is handed over, which it then refuses. Emptied first, since a shorter range would move the handle as well.
        progressSlider.SetWithoutNotify(0);
        progressSlider.Max = duration;
        CurrentTime = 0;
        durationText.Value = MediaText.Brief(duration);
    }

    private void SliderChanged(float value)
    {
        if (!isProgressValueChanged && Player.state is State.Resume or State.Pause)
        {
            // A paused player reports no progress: without this, a book left after a drag would be saved at the old place.
            int seconds = (int)MathF.Round(value);
            timeText.Value = MediaText.Brief(seconds);
            CurrentTime = seconds;
            Player.Seek(seconds);
        }

        isProgressValueChanged = false;
    }

    private void ShowTime(int seconds)
    {
        timeText.Value = MediaText.Brief(seconds);
        isProgressValueChanged = true;
        progressSlider.Value = seconds;

        // A value that does not change raises no change, and the mark would then swallow the user's next drag.
        isProgressValueChanged = false;
        CurrentTime = seconds;
    }

    private void ShowState(State state)
    {
        this.Debug($"onState ({state})");
        SetInteractable(state is not (State.Prepare or State.Seek));
        if (state is State.Stop or State.Pause)
            playImage.Sprite = playSprite;
        else if (state == State.Resume)
            playImage.Sprite = pauseSprite;

        if (state is State.Prepare or State.Resume)
            BindPlayButton(Pause);
        else if (state == State.Pause)
            BindPlayButton(Play);
    }

    private void BindPlayButton(Action action)
    {
        playButton.OnClick.RemoveAllListeners();
        playButton.OnClick.AddListener(() => PressRefusable(action));
    }

    // In Stop the button keeps the action it had, so a press after a track has ended asks the player to pause. The player
    // refuses it and reports the refusal, which OnPlayerError logs; the press ends there rather than failing the click.
    private static void PressRefusable(Action action)
    {
        try
        {
            action();
        }
        catch (MediaPlayer.Violation)
        {
        }
    }

    private void OnPlayerError(QueltoError error)
    {
        this.Error($"PlayerError: {error}");
        if (error is not QueltoError.ClientFailure { status: FailureStatus.AUDIO_FAILURE })
            return;

        // The player keeps its state on its own errors, so a track that cannot be played would prepare for ever, with the
        // controls off and nothing said.
        Player.Stop();
        Fail(error);
    }

    private void Fail(QueltoError error) => onError?.Invoke(error);
}
