namespace sdk_feed.Games.ZinvutunServices;

/// <summary>
/// What sits beside an audio book's <see cref="FeedZinvutunAudioBooksPlayer"/> and follows its events: it starts to listen once
/// the player is set up, and stops when it is destroyed.
/// </summary>
public abstract class FeedZinvutunAudioBooksPanel : Behaviour
{
    private bool _isListening;

    protected FeedZinvutunAudioBooksPlayer? Player { get; private set; }

    protected override void OnFirstFrame()
    {
        Player = Get<FeedZinvutunAudioBooksPlayer>();
        if (Player is null)
            Log.Error($"The {GetType().Name} has no player beside it.", this);
        else
            Player.WhenReady(() => Listen(true));
    }

    protected override void OnDestroyed() => Listen(false);

    /// <summary>Adds the listeners to the player's events, or removes them.</summary>
    protected abstract void Listen(FeedZinvutunAudioBooksPlayer player, bool on);

    private void Listen(bool on)
    {
        if (Player is null || on == _isListening || (on && !this.IsAlive))
            return;

        _isListening = on;
        Listen(Player, on);
    }
}
