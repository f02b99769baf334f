namespace Quelto.Native.Android;

/// <summary>
/// Receives what the device's player reports, as messages to the host object under the names it was registered with, and
/// forwards them to its bridge. Streams outlive scenes, so this also silences the stream when the host goes.
/// </summary>
public sealed class MediaPlayerComponent : Behaviour
{
    /// <summary>The names under which the reports arrive.</summary>
    public enum Handler { OnPreparedListener, OnSeekCompleteListener, OnCompletionListener, OnErrorListener }

    public MediaPlayer player = null!;

    public void OnPreparedListener()
    {
        if (!player.IsReleased)
            player.onPreparedListener();
    }

    public void OnSeekCompleteListener()
    {
        if (!player.IsReleased)
            player.onSeekCompleteListener();
    }

    public void OnCompletionListener()
    {
        if (!player.IsReleased)
            player.onCompletionListener();
    }

    /// <param name="text">The two codes of the failure, as "what:extra".</param>
    public void OnErrorListener(string text)
    {
        if (!player.IsReleased)
            player.onErrorListener(text);
    }

    // The stream stands in for the device's player, and speaks to the host by message as that would.
    internal void Listen(AudioStream stream)
    {
        stream.Prepared += () => player.Deliver(Handler.OnPreparedListener, "");
        stream.SeekCompleted += () => player.Deliver(Handler.OnSeekCompleteListener, "");
        stream.Completed += () => player.Deliver(Handler.OnCompletionListener, "");
        stream.Failed += _ => player.Deliver(Handler.OnErrorListener, MediaPlayer.Error.Unreadable.ToString());
    }

    protected override void OnDestroyed() => player.reset();
}
