using Quelto.App.Music;

namespace Quelto.App;

/// <summary>Plays a list round and round, under a cover. The sound ends when the screen is hidden.</summary>
public abstract class PlayScreen : MediaScreen
{
    public Cover cover = null!;
    public Playback playback = null!;
    public RectTransform playlist = null!;

    /// <summary>The place in the list of what is playing; -1 before the first.</summary>
    public int current { get; private set; } = -1;

    protected abstract int TrackCount { get; }

    public override void OnHide() => Client.Service.Player.Stop();

    /// <summary>Has the bar play one of the list.</summary>
    protected abstract void Request(int index, int time, Action onPlay);

    protected abstract void ShowCurrent();

    /// <summary>Before anything else, also for the one that is playing.</summary>
    protected virtual void Choose(int index)
    {
    }

    protected void PlayTrack(int index, int time = 0)
    {
        Choose(index);

        // The row in play is not started again, unless the player has stopped: after a track that failed, or a return to the
        // screen, its row is the only way to hear it again (play would ask a stopped player to go on, which it refuses).
        if (index == current && Client.Service.Player.state != Quelto.Service.MediaPlayer.State.Stop)
            return;

        SetInteractable(false);
        Request(index, time, () =>
        {
            current = index;
            ShowCurrent();
            SetInteractable(true);
        });
    }

    protected void ShowCover(Texture? picture) => IsLive(cover.ShowPicture, picture);

    protected override void OnWake()
    {
        base.OnWake();
        playback.onNext = () => Skip(current + 1 < TrackCount ? current + 1 : 0);
        playback.onPrev = () => Skip(current > 0 ? current - 1 : TrackCount - 1);
        playback.onError = error => OnError(new QueltoError.ClientFailure(FailureStatus.AUDIO_FAILURE, error));
        RegisterInteractable(playback);
        RegisterComponent(playback);
    }

    private void Skip(int index)
    {
        if (TrackCount > 0 && index != current)
            PlayTrack(index);
    }
}
