using Quelto.Scripts.Tools;

namespace Kits.Runtime;

/// <summary>The hub through which a game that is wired in data starts, stops and ends.</summary>
public class GameEvents : Behaviour
{
    private const float GameOverDelay = 1;

    public SceneEvent startGame = new();
    public SceneEvent stopGame = new();
    public SceneEvent pauseGame = new();
    public SceneEvent restartGame = new();
    public SceneEvent objectiveComplete = new();
    public SceneEvent gameOver = new();
    public bool gamePlaying;

    public void PlayGame()
    {
        if (!gamePlaying)
            StartGame();
    }

    public void StartGame() => startGame.Invoke();

    public void StopGame() => stopGame.Invoke();

    public void PauseGame() => pauseGame.Invoke();

    public void ObjectiveComplete() => objectiveComplete.Invoke();

    public void RestartGame()
    {
        StopGame();
        restartGame.Invoke();
        StartGame();
    }

    /// <summary>Raises <see cref="gameOver"/> once, a second after the last call.</summary>
    public void GameOver()
    {
        StopAllRoutines();
        StartRoutine(InvokeAction.Timer(GameOverDelay, gameOver.Invoke));
    }
}
