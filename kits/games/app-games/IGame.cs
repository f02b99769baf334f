namespace Quelto.Games;

public enum GameStates { PAUSE, PLAYING, WIN, LOSE }

/// <summary>One of the application's own games, as its pieces see it.</summary>
public interface IGame
{
    GameStates GameState { get; }
    SceneEvent OnStart { get; }
    SceneEvent OnTurnEnded { get; }
    SceneEvent OnWin { get; }
    SceneEvent OnLose { get; }

    void StartGame();

    void WinGame();

    void LoseGame();

    void EndTurn();
}
