/*
 * Runs two story events on top of the shared dialog window. ChapterOne is a stage machine:
 * Progress moves to the next stage and RunStage carries it out, and while Progress is attached to
 * OnClose, closing a line leads to the next. It detaches during the two mini-games, whose own
 * lines also open and close the window, and attaches again with the last line of the game.
 * ChapterFiveDummy waits for enough experience and then passes from its scroll to its final
 * message through InvokeUponClose, saving a flag so that the ending is not repeated.
 */
namespace Domarpom;

/// <summary>
/// The first chapter: a script of lines driven by the closing of the dialog window. The child finds writing things in the search game,
/// composes a letter in the letter game, reads the academy's goals, and the chapter closes with a warning and a competition.
/// </summary>
public sealed class ChapterOne : Quest
{
    public List<FindGameItem> findGameItems = [];
    public LetterGame? englishLetter;
    public LetterGame? russianLetter;

    private LetterGame? letterGame;
    private FindItemsMinigame? findGame;
    private Mermaid? mermaid;
    private LocalizationManager? localization;
    private ChapterStage currentStage;

    /// <summary>
    /// Progress steps through these by adding one, so their numeric order is the order of the
    /// story.
    /// </summary>
    public enum ChapterStage
    {
        IntroMessageOne = 0,
        IntroMessageTwo = 1,
        BeginFindGame = 2,
        EndFindGame = 3,
        BeginFormLetter = 4,
        EndFormLetter = 5,
        ReceiveResponse = 6,
        ConcertMessage = 7,
        BikutilRequest = 8,
        End = 9,
    }

    public ChapterStage CurrentStage => currentStage;

    public LetterGame? Letter => letterGame.IfAlive;

    private static DialogWindow? Window => DialogWindow.Instance;

    public override void StartEvent()
    {
        base.StartEvent();
        currentStage = ChapterStage.IntroMessageOne;
        mermaid = MainController.Instance?.Bikutil;
        localization = MainController.Instance?.Localization;
        SoundManager.Instance?.PlayQuestStart();
        RunStage();
    }

    /// <summary>
    /// Attached to the window's OnClose. The check stops the count at End, so a late close cannot
    /// end the chapter twice.
    /// </summary>
    public void Progress()
    {
        if (currentStage == ChapterStage.End)
            return;

        currentStage++;
        RunStage();
    }

    /// <summary>
    /// Frees the mermaid and refreshes the concerts before the base class finishes the quest.
    /// </summary>
    public override void EndEvent()
    {
        SoundManager.Instance?.PlayQuestEnd();
        MainController.Instance?.IsOccupied = false;
        MainController.Instance?.ConcertController.Refresh();
        base.EndEvent();
    }

    protected override void OnDestroyed()
    {
        // The window can outlive the quest, so the handler must not stay on it.
        Window?.OnClose -= Progress;
        findGame?.OnItemPicked -= ItemHandler;
        base.OnDestroyed();
    }

    private void RunStage()
    {
        switch (currentStage)
        {
            case ChapterStage.IntroMessageOne:
                Say("ChapterOneInit", true);
                // Stays attached through the next line; that line's close leads to BeginFindGame,
                // which detaches.
                Listen();
                break;
            case ChapterStage.IntroMessageTwo:
                Say("ChapterOneCollectGame", true);
                break;
            case ChapterStage.BeginFindGame:
                // From here the lines about found items open and close the window without moving
                // the story on.
                Window?.OnClose -= Progress;
                StartFindGame();
                break;
            case ChapterStage.EndFindGame:
                Say("ChapterOneLetterGame", true);
                // Set for the letter part and cleared again in EndEvent.
                MainController.Instance?.IsOccupied = true;
                break;
            case ChapterStage.BeginFormLetter:
                // Lines about a wrong letter must not count as progress either; LetterFinished
                // attaches Progress again.
                Window?.OnClose -= Progress;
                StartLetterGame();
                break;
            case ChapterStage.EndFormLetter:
                mermaid?.PlayWin();
                // Leaves three seconds for the win animation before the goals appear. Progress is
                // still attached, so closing them leads to ReceiveResponse.
                StartRoutine(Utility.InvokeDelayed(3, ShowQuestPanel));
                break;
            case ChapterStage.ReceiveResponse:
                mermaid?.PlayJoy();
                Say("ChapterOneEnding", true, 2);
                break;
            case ChapterStage.ConcertMessage:
                Say("ChapterOneWarning", false, 1);
                break;
            case ChapterStage.BikutilRequest:
                Say("ChapterOneCompetition", true, 1);
                break;
            case ChapterStage.End:
                Window?.OnClose -= Progress;
                EndEvent();
                break;
        }
    }

    private void Listen()
    {
        if (Window is not { } window)
            return;

        // Removing before adding keeps a single subscription; with two, one close would skip a
        // stage.
        window.OnClose -= Progress;
        window.OnClose += Progress;
    }

    private void StartFindGame()
    {
        // Inactive objects are searched as well, so the game may lie hidden in the scene until
        // now. If it is missing, the error is logged and the chapter stays in this stage.
        findGame = Scenes.Objects(includeInactive: true).FirstOrDefault(found => found.Name == "FindItems")?.Get<FindItemsMinigame>();
        if (findGame is null)
        {
            Log.Error("Chapter one needs the search game of \"FindItems\".", this);
            return;
        }

        findGame.SetItems(findGameItems);
        // Removed first, so that starting the chapter again does not make a pick speak twice.
        findGame.OnItemPicked -= ItemHandler;
        findGame.OnItemPicked += ItemHandler;
        findGame.GameStart();
    }

    /// <summary>
    /// The first three items only bring up a line. "Cuttlefish" also attaches Progress, so closing
    /// its line ends the search stage whatever else was picked; other names are ignored.
    /// </summary>
    private void ItemHandler(string itemName)
    {
        switch (itemName)
        {
            case "Feather":
                Say("ChapterOneFeather", true);
                break;
            case "Scroll":
                Say("ChapterOneScroll", true);
                break;
            case "Inkwell":
                Say("ChapterOneInkwell", true);
                break;
            case "Cuttlefish":
                Say("ChapterOneCuttlefish", true);
                Listen();
                break;
        }
    }

    private void StartLetterGame()
    {
        // Only "ru" picks the Russian letter; other languages, or no localization at all, get the
        // English one.
        LetterGame? template = localization?.CurrentLanguage == "ru" ? russianLetter : englishLetter;
        Transform? canvas = Scenes.Objects(includeInactive: true).FirstOrDefault(found => found.Name == "GameCanvas")?.Transform;
        if (!template.IsAlive || canvas is null)
        {
            Log.Error("Chapter one needs its letter templates and the \"GameCanvas\".", this);
            return;
        }

        letterGame = template.Clone(canvas);
        letterGame.OnRestart += LetterRestart;
        letterGame.OnLetterFinished += LetterFinished;
    }

    private void LetterRestart() => Say("ChapterOneLetterNotRight", true);

    /// <summary>
    /// Detaches from the letter game first, so that it can bring up no more lines, then lets the
    /// close of the praise move the story on.
    /// </summary>
    private void LetterFinished()
    {
        if (letterGame is not null)
        {
            letterGame.OnRestart -= LetterRestart;
            letterGame.OnLetterFinished -= LetterFinished;
        }

        Say("ChapterOneLetterRight", true);
        Listen();
    }

    private void ShowQuestPanel()
    {
        Window?.ShowQuest(Line("ChapterOneAcademyMessage"), conditions, "GOALS:");
        SoundManager.Instance?.PlayQuestIntermission();
    }

    private string Line(string key) => localization?.GetLocalizedLine(key) ?? key;

    /// <summary>
    /// A delayed line is translated and its window looked up when the delay ends, not when Say is
    /// called. Until then nothing is open, so the stage waits for that line's close.
    /// </summary>
    private void Say(string key, bool avatar, float delay = 0)
    {
        if (delay == 0)
            Window?.Show(Line(key), avatar);
        else
            StartRoutine(Utility.InvokeDelayed(delay, () => Window?.Show(Line(key), avatar)));
    }
}

/// <summary>
/// The ending: once the mermaid has 500 experience, a scroll, a joyful animation and the end-of-game message close the story, once.
/// </summary>
public sealed class ChapterFiveDummy : GameEvent
{
    public const string EndGameEntry = "EndGame";
    private const int EndingExperience = 500;

    private PlayerData? player;
    private ChapterStage stage;
    /// <summary>
    /// True means that the ending's effects are off. It starts so, and only StartEvent can clear it
    /// after reading the saved flag, so ending or destroying the event earlier neither saves nor
    /// detaches anything.
    /// </summary>
    private bool progressBlock = true;
    private bool endingScheduled;

    public enum ChapterStage
    {
        ScrollMessage = 0,
        ToBeContinued = 1,
    }

    public ChapterStage Stage => stage;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        // Holds the start back while the mermaid is Lily; having no mermaid at all also lets it go
        // on.
        yield return Wait.Until(() => MainController.Instance?.Bikutil is not { IsLily: true });
        StartEvent();
    }

    public override void StartEvent()
    {
        base.StartEvent();
        progressBlock = DataManager.GetBool(EndGameEntry);
        if (progressBlock)
        {
            // The ending was seen in an earlier session: the event finishes quietly, as
            // progressBlock skips the sounds and the saving.
            EndEvent();
            return;
        }

        player = MainController.Instance?.Player;
        if (player is null)
            return;

        player.OnExperienceGained += ExperienceStep;
        // Checks the present total at once, since a player who already has 500 may not gain more.
        ExperienceStep(player.Experience);
    }

    public override void EndEvent()
    {
        if (!progressBlock)
        {
            SoundManager.Instance?.Stop();
            SoundManager.Instance?.PlayQuestEnd();
            // Drops EndEvent from the window, so that closing a later dialog does not run the
            // ending again.
            DialogWindow.Instance?.RemoveOnCloseListeners();
            DataManager.SetBool(EndGameEntry, true);
        }

        base.EndEvent();
    }

    protected override void OnDestroyed()
    {
        if (!progressBlock && player is not null)
            player.OnExperienceGained -= ExperienceStep;
        base.OnDestroyed();
    }

    // One ending at a time: gains while it is under way do not show the scroll again.
    private void ExperienceStep(int total)
    {
        // 499 is too little and 500 is enough.
        if (total <= EndingExperience - 1 || endingScheduled)
            return;

        endingScheduled = true;
        StartRoutine(Utility.InvokeDelayed(1, EndingStep));
    }

    /// <summary>
    /// Runs once per stage. The first call shows the scroll and books itself for its close; the
    /// second books EndEvent in its place and brings the last message after three seconds. Then
    /// stage is 2, and a further call would do nothing.
    /// </summary>
    private void EndingStep()
    {
        switch (stage)
        {
            case ChapterStage.ScrollMessage:
                DialogWindow.Instance?.ShowScroll("");
                DialogWindow.Instance?.InvokeUponClose(EndingStep);
                SoundManager.Instance?.PlaySparkles();
                break;
            case ChapterStage.ToBeContinued:
                MainController.Instance?.Bikutil?.PlayJoy();
                SoundManager.Instance?.PlayQuestIntermission();
                DialogWindow.Instance?.InvokeUponClose(EndEvent);
                StartRoutine(Utility.InvokeDelayed(3, () =>
                    DialogWindow.Instance?.Show(MainController.Instance?.Localization.GetLocalizedLine("EndGameMessage") ?? "", false)));
                break;
            default:
                return;
        }

        // Moves on after the window is set up, so that the call made by its close finds the next
        // stage.
        stage++;
    }
}
