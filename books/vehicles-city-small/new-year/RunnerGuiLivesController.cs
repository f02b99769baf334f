using System.Globalization;

namespace Tidannan;

/// <summary>
/// A counter towards a target, lives and a countdown: the game ends at the target, when the lives run out or when the time runs out.
/// The first collected object and the first lost life are told once in the panel's life.
/// </summary>
public sealed class RunnerGuiLivesController : RunnerGuiBase
{
    public int lives;
    public int targetScore = 15;
    public int maxLives = 5;
    public Text? livesText;
    public SceneEvent TargetScoresReachedEvent = new();
    public SceneEvent LivesEndedEvent = new();
    public SceneEvent FirstLoseLifeEvent = new();
    public SceneEvent FirstIncreaseCounterEvent = new();
    public bool firstLoseLife;
    public bool firstIncrCounter;

    public void IncreaseCounter()
    {
        counter++;
        ShowCounter();
        if (counter >= targetScore)
        {
            TargetScoresReachedEvent.Invoke();
            EndGame();
        }

        TellFirst(ref firstIncrCounter, FirstIncreaseCounterEvent);
    }

    public void LoseLife()
    {
        lives--;
        Show(livesText, lives.ToString(CultureInfo.InvariantCulture));
        if (lives == 0)
        {
            LivesEndedEvent.Invoke();
            EndGame();
        }

        TellFirst(ref firstLoseLife, FirstLoseLifeEvent);
    }

    public void Restart()
    {
        counter = 0;
        ShowCounter();
        lives = maxLives;
        Show(livesText, lives.ToString(CultureInfo.InvariantCulture));
        running = true;
        timeLeft = maxTime;
        StartGame();
    }

    /// <summary>Tells nothing: the events of the target, the lives and the time say why the game ended.</summary>
    public void EndGame() => ShowResult();

    protected override void TimeIsUp()
    {
        EndGame();
        EndTimeEvent.Invoke();
    }

    private static void TellFirst(ref bool told, SceneEvent first)
    {
        if (told)
            return;

        told = true;
        first.Invoke();
    }

    private void ShowCounter() => Show(counterText, string.Create(CultureInfo.InvariantCulture, $"{counter}/{targetScore}"));
}
