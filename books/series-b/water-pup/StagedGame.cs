/*
 * Keeps the score of a game played in stages, with counted successes and a stock of lives.
 * StartGame resets the state and starts the first stage; IncreaseCounter then fills it, and at its
 * target ends it and, after the last one, raises GameWin. Nothing here calls NextStage, so a
 * listener has to, usually one on OnStageEnded. LoseLife runs beside the stages and never looks at
 * them.
 */
namespace MorlipanFosulsor;

/// <summary>One stage of a staged game: how many successes it needs and what starts and ends with it.</summary>
public sealed class StageSettings
{
    public string name = "";
    public SceneEvent OnStageStarted = new();
    public SceneEvent OnStageEnded = new();
    public int targetCounter;
    public int currentCounter;
    public bool isRunning;

    public void StartStage()
    {
        isRunning = true;
        currentCounter = 0;
        OnStageStarted.Invoke();
    }

    public void EndStage()
    {
        // Cleared before the event, since a listener may start the next stage from inside it.
        isRunning = false;
        OnStageEnded.Invoke();
    }
}

/// <summary>
/// The score of a game in stages: successes fill the current stage, failures cost lives. The page moves on by binding
/// <see cref="NextStage"/>, typically to a stage's end.
/// </summary>
public class MinigameWithStages : Behaviour
{
    public List<StageSettings> Stages = [];
    public int currentStageNumber;
    public StageSettings? currentStage;
    public SceneEvent InitGame = new();
    public SceneEvent GameOver = new();
    public SceneEvent GameWin = new();
    public int maxLives;
    public bool useLives = true;
    public int currentLives;
    /// <summary>
    /// Clear leaves both help flags alone, so a restart does not repeat the help.
    /// </summary>
    public bool counterHelpShowed;
    public bool livesHelpShowed;
    public SceneEvent CounterHelp = new();
    public SceneEvent LivesHelp = new();
    public Text? livesText;
    public Text? counterText;

    public void StartGame()
    {
        Clear();
        InitGame.Invoke();
        if (Stages.Count == 0)
            return;

        currentStage = Stages[0];
        currentStage.StartStage();
        UpdateCounterText();
    }

    public void RestartGame() => StartGame();

    public void NextStage()
    {
        if (currentStageNumber + 1 >= Stages.Count || currentStage is null)
            return;

        currentStageNumber++;
        currentStage = Stages[currentStageNumber];
        currentStage.StartStage();
        UpdateCounterText();
    }

    public void IncreaseCounter()
    {
        // A success counts only while a stage runs, so one that comes between stages is dropped.
        if (currentStage is not { isRunning: true } stage)
            return;

        if (!counterHelpShowed)
        {
            counterHelpShowed = true;
            CounterHelp.Invoke();
        }

        stage.currentCounter++;
        UpdateCounterText();
        if (stage.currentCounter != stage.targetCounter)
            return;

        // Read before EndStage, whose listeners may call NextStage. With two stages, the end of
        // the first moves the number from 0 to 1, and a later check would take that for the last
        // stage and raise GameWin.
        bool last = currentStageNumber == Stages.Count - 1;
        stage.EndStage();
        if (last)
            GameWin.Invoke();
    }

    public void LoseLife()
    {
        if (!useLives)
            return;

        currentLives--;
        UpdateLivesText();
        if (!livesHelpShowed)
        {
            livesHelpShowed = true;
            LivesHelp.Invoke();
        }

        // Equality raises GameOver on the step from 1 to 0, not again on further losses.
        if (currentLives == 0)
            GameOver.Invoke();
    }

    public void Clear()
    {
        currentStageNumber = 0;
        currentStage = null;
        currentLives = maxLives;
        UpdateLivesText();
    }

    private void UpdateLivesText() => livesText.IfAlive?.Value = currentLives.ToString();

    private void UpdateCounterText()
    {
        // Two of five successes read as "2 \5".
        if (currentStage is { } stage)
            counterText.IfAlive?.Value = $"{stage.currentCounter} \\{stage.targetCounter}";
    }
}
