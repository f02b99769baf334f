/*
 * Holds the reader's place in the story as one enum value, read from the preferences when the
 * manager is made. Advance and Nullify both go through SetProgress, which stores the value and
 * then raises the event. Comparisons use the enum's numbers, so their order is the story's order.
 */
namespace Domarpom;

/// <summary>The story's steps, stored by number.</summary>
public enum GameProgress
{
    TutorialInitial = 0,
    TutorialOptionsMenu = 1,
    TutorialGame = 2,
    ChapterOne = 3,
    ChapterTwo = 4,
    ChapterThree = 5,
    ChapterFour = 6,
    ChapterFive = 7,
}

/// <summary>The story's one step, kept across restarts; every change is stored before it is announced.</summary>
public sealed class GameProgressManager
{
    public const string progressEntry = "Bikutil_GameProgress";

    private readonly GameProgress finalEntry;
    private GameProgress currentProgress;

    public GameProgressManager()
    {
        CheckProgress();
        finalEntry = Utility.LastValue<GameProgress>();
    }

    public event Action? OnProgressChanged;

    public GameProgress CurrentProgress => currentProgress;

    /// <summary>
    /// With nothing stored the default comes back, which is 0, TutorialInitial. No event is raised.
    /// </summary>
    public GameProgress CheckProgress() => currentProgress = DataManager.LoadValue<GameProgress>(progressEntry);

    public void Advance()
    {
        if (currentProgress >= finalEntry)
            return;

        SetProgress(currentProgress + 1);
    }

    public void Nullify() => SetProgress(GameProgress.TutorialInitial);

    public void SetProgress(GameProgress step)
    {
        currentProgress = step;
        DataManager.SaveValue(progressEntry, currentProgress);
        OnProgressChanged?.Invoke();
    }

    /// <summary>
    /// Reaching a step counts: ChapterOne is past as soon as it is current.
    /// </summary>
    public bool PastProgress(GameProgress step) => currentProgress >= step;
}
