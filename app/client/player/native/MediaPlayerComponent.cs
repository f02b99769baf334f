namespace Quelto.Native.Android;

/// <summary>Passes a stream's news on to its player. Streams outlive scenes, so this also silences it when the host goes.</summary>
public sealed class MediaPlayerComponent : Behaviour
{
    internal MediaPlayer player = null!;

    internal void Listen(AudioStream stream)
    {
        stream.Prepared += player.onPreparedListener;
        stream.SeekCompleted += player.onSeekCompleteListener;
        stream.Completed += player.onCompletionListener;
        stream.Failed += _ => player.onErrorListener(MediaPlayer.Error.Unreadable);
    }

    protected override void OnDestroyed() => player.reset();
}
