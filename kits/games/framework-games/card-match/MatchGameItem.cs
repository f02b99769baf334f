/*
 * Keeps one card's open and guessed state and reports changes to the MatchGame above it. A press
 * only asks the game's Click, which calls Open back if the card may turn.
 */
namespace Qel.Gaming.MatchGame;

/// <summary>A card of the game above it. It starts open, and joins the game in its first frame.</summary>
public class MatchGameItem : Behaviour
{
    public int ItemType;

    private MatchGame? _game;

    public bool IsClosed { get; private set; }
    public bool IsGuessed { get; set; }

    protected override void OnFirstFrame()
    {
        _game = GetInParent<MatchGame>();
        if (_game is null)
            Log.Error($"Qel.Gaming.MatchGameItem: {Name} has no MatchGame above it!", SceneObject);

        _game?.AddItem(this);
    }

    protected override void OnDestroyed() => _game.IfAlive?.RemoveItem(this);

    protected override void OnColliderPressed()
    {
        if (_game is { IsStarted: true } && !IsGuessed)
            _game.Click(this);
    }

    public void Open()
    {
        if (!IsClosed)
            return;

        IsClosed = false;
        // Must come before the game is told: the card that completes a wrong set is given its
        // delayed Close inside _game.Open, and cancelling afterwards would drop it.
        CancelCalls();
        _game?.Open(this);
    }

    public void Close()
    {
        if (IsClosed)
            return;

        IsClosed = true;
        CancelCalls();
        _game?.Close(this);
    }

    public void Close(float delaySec)
    {
        CancelCalls();
        CallAfter(delaySec, Close);
    }
}
