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

    /// <summary>Of the window's width: a shorter stroke is taken for a slip of the finger.</summary>
    [Serialized] private float _shortestSwipe = 0.2f;

    private Vector2? _swipeFrom;

    /// <summary>Seconds into the track.</summary>
    public int CurrentTime { get; private set; }

    private MediaPlayer Player => Client.Service.Player;

    private bool IsBusy => Player.state is State.Prepare or State.Seek;

    public void SetInteractable(bool interactable) =>
        nextButton.Interactable = previousButton.Interactable = playButton.Interactable = progressSlider.Interactable =
            interactable && !IsBusy;

    public void PlayTrack(Quelto.Client.Track track, int time, Action onPlay) =>
        track.Url(url => Start(url, track.Title, track.Duration, time, onPlay), Fail);

    public void PlayTrack(AudioBook book, AudioBookFile file, int time, Action onPlay) =>
        file.File(url => Start(url, book.Title, file.duration, time, onPlay), Fail);

    public void Play() => Player.Resume();

    public void Pause() => Player.Pause();

    public void Next() => onNext?.Invoke();

    public void Previous() => onPrev?.Invoke();

    /// <summary>A finger has landed outside the controls.</summary>
    public void SwipeBegan(PointerEvent pointer) => _swipeFrom = pointer.PressPosition;

    /// <summary>A stroke mostly sideways changes the track as the buttons do: towards the left the next one, as on a page.</summary>
    public void SwipeEnded(PointerEvent pointer)
    {
        if (_swipeFrom is not { } from)
            return;

        _swipeFrom = null;
        Vector2 move = pointer.Position - from;
        if (MathF.Abs(move.X) < _shortestSwipe * Window.Width || MathF.Abs(move.X) < 2 * MathF.Abs(move.Y))
            return;

        var (button, change) = move.X < 0 ? (nextButton, (Action)Next) : (previousButton, Previous);
        if (button.Interactable)
            change();
    }

    protected override void OnWake()
    {
        base.OnWake();
        nextButton.OnClick.AddListener(Next);
        previousButton.OnClick.AddListener(Previous);
        playButton.OnClick.AddListener(TogglePause);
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

    private void Start(string url, string title, int duration, int time, Action onPlay)
    {
        // An address that comes after the screen was left would start a track that nobody can stop.
        if (!IsRunning)
            return;

        // The player takes no new track while it prepares or seeks.
        if (IsBusy)
            Player.Stop();

        Init(title, duration);
        ShowTime(time);
        Player.Play(url, time);
        onPlay();
    }

    private void Init(string title, int duration)
    {
        songTitle.Value = MediaText.Shorten(title, _maxLength);
        durationText.Value = MediaText.Brief(duration);

        // Emptied first, since a shorter range would move the handle, and that would seek.
        progressSlider.SetWithoutNotify(0);
        progressSlider.Max = duration;
    }

    private void TogglePause()
    {
        if (Player.state == State.Resume)
            Pause();
        else if (Player.state == State.Pause)
            Play();
    }

    private void SliderChanged(float value)
    {
        if (Player.state is not (State.Resume or State.Pause))
            return;

        // A paused player reports no progress.
        ShowTime((int)MathF.Round(value));
        Player.Seek(CurrentTime);
    }

    private void ShowTime(int seconds)
    {
        CurrentTime = seconds;
        timeText.Value = MediaText.Brief(seconds);
        progressSlider.SetWithoutNotify(seconds);
    }

    private void ShowState(State state)
    {
        this.Debug($"onState ({state})");
        SetInteractable(true);
        if (state is State.Stop or State.Pause or State.Resume)
            playImage.Sprite = state == State.Resume ? pauseSprite : playSprite;
    }

    private void OnPlayerError(QueltoError error)
    {
        this.Error($"PlayerError: {error}");
        if (error is not QueltoError.ClientFailure { status: FailureStatus.AUDIO_FAILURE })
            return;

        // Left alone, the player would prepare for ever, with the controls off.
        Player.Stop();
        Fail(error);
    }

    private void Fail(QueltoError error) => onError?.Invoke(error);
}
