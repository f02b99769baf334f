/*
 * Holds the state of a game and announces it through scene events; starting, winning and losing
 * share Enter, while ending a turn raises its event and leaves the state alone. The methods are
 * virtual, so an override must call the base method to keep the state and the event.
 */
namespace Quelto.Games;

/// <summary>A game's state and its events, without any rules. The state changes before the event is raised.</summary>
public class BaseGame : Behaviour, IGame
{
    [Serialized] private SceneEvent _onLoseEvent = new();
    [Serialized] private SceneEvent _onRestartEvent = new();
    [Serialized] private SceneEvent _onWinEvent = new();
    [Serialized] private SceneEvent _onTurnEnded = new();

    /// <summary>
    /// PAUSE until the first change, as that is the enum's zero value.
    /// </summary>
    public GameStates GameState { get; private set; }
    public SceneEvent OnStart => _onRestartEvent;
    public SceneEvent OnTurnEnded => _onTurnEnded;
    public SceneEvent OnWin => _onWinEvent;
    public SceneEvent OnLose => _onLoseEvent;

    public virtual void StartGame() => Enter(GameStates.PLAYING, _onRestartEvent);

    public virtual void WinGame() => Enter(GameStates.WIN, _onWinEvent);

    public virtual void LoseGame() => Enter(GameStates.LOSE, _onLoseEvent);

    public virtual void EndTurn() => _onTurnEnded?.Invoke();

    private void Enter(GameStates state, SceneEvent? announcement)
    {
        // Entering the state already held raises its event again.
        GameState = state;
        announcement?.Invoke();
    }
}
