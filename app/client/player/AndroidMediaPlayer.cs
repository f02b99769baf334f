using Quelto.Client;
using NativePlayer = Quelto.Native.Android.MediaPlayer;

namespace Quelto.Service;

/// <summary>
/// The player that streams, through the device's own. A native error changes no state: the listeners decide what follows.
/// </summary>
public sealed class AndroidMediaPlayer(Context context) : MediaPlayer
{
    private NativePlayer? player;
    private AndroidMediaPlayerComponent? component;
    private int playTime;
    private State previousState;

    public override void Play(string url, int time)
    {
        base.Play(url, time);
        if (state != State.Prepare)
            return;

        playTime = time;
        var native = player = new NativePlayer(context.Host);
        native.setOnPreparedListener(OnPrepared);
        native.setOnSeekCompleteListener(OnSeekComplete);
        native.setOnCompletionListener(OnCompletion);
        native.setOnErrorListener(OnError);
        component = PlayerPoller.Start<AndroidMediaPlayerComponent>(context.Host, this, () => Progress(native.getCurrentPosition() / 1000));
        native.setDataSource(url);
        native.prepareAsync();
    }

    public override void Seek(int time)
    {
        var before = state;
        base.Seek(time);
        previousState = before;
        player?.seekTo(time * 1000);
    }

    public override void Pause()
    {
        base.Pause();
        if (state == State.Pause)
            player?.pause();
    }

    public override void Resume()
    {
        base.Resume();
        if (state is State.Resume or State.Seek)
            player?.start();
    }

    // The old track goes first, so that a listener of the stop may start the next.
    public override void Stop()
    {
        player?.pause();
        player?.release();
        component?.End();
        (player, component) = (null, null);
        base.Stop();
    }

    private void OnPrepared()
    {
        if (playTime == 0)
            Begin();
        else
            player?.seekTo(playTime * 1000);
    }

    // A pause or a resume during the seek has already settled the state.
    private void OnSeekComplete()
    {
        if (state == State.Prepare)
            Begin();
        else if (state == State.Seek && previousState == State.Ready)
            Resume();
        else if (state == State.Seek)
            SetState(previousState);
    }

    private void OnCompletion() => Complete();

    private void OnError(NativePlayer.Error error) =>
        Report(new QueltoError.ClientFailure(FailureStatus.AUDIO_FAILURE,
            $"AndroidMediaPlayer error (what:{error.what} extra:{error.extra})"));
}
