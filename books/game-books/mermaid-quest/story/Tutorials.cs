/*
 * Runs two guided tours that highlight one interface element at a time through a UIHighlighter,
 * whose proceed click asks for the next step. GameTutorial needs StartEvent first, to look up its
 * targets and subscribe; ShowTutorial then picks the entry stage, and StageStep starts Point for
 * each stage until End closes the event. MenuTutorial subscribes while its object is active, so
 * StartTutorial and EndTutorial switch the clicks on and off with the object. Both move their
 * stage on before the highlight appears, so Stage names the step to come.
 */
namespace Domarpom;

/// <summary>
/// Points at the game scene's buttons in two short passes: on the first visit at the menu button, and after the menu's tutorial at the
/// mini-game and quest buttons.
/// </summary>
public sealed class GameTutorial : GameEvent
{
    private Transform? options, rehearse, tasks;
    private UIHighlighter? highligher;
    private TutorialStage currentStage;

    public enum TutorialStage
    {
        None = 0,
        Options = 1,
        Rehearse = 2,
        Tasks = 3,
        Farewell = 4,
        End = 5,
    }

    public TutorialStage Stage => currentStage;

    public override void StartEvent()
    {
        base.StartEvent();
        currentStage = TutorialStage.None;
        options = Scenes.Find("MenuButton")?.Transform ?? FindAnywhere("MenuButton");
        rehearse = FindAnywhere("MinigameButton")?.FindDeep("IconClose");
        tasks = FindAnywhere("QuestButton")?.FindDeep("IconClose");
        highligher = FindAnywhere("Highlighter")?.SceneObject.Get<UIHighlighter>();
        highligher?.OnProceedClick += StageStep;
    }

    /// <summary>
    /// Takes the name of a TutorialStage and plays that stage at once. Options leads straight to
    /// End, while Rehearse leads through Tasks and Farewell, so the entry name chooses between the
    /// two passes.
    /// </summary>
    public void ShowTutorial(string element)
    {
        currentStage = Utility.ParseEnum<TutorialStage>(element);
        StageStep();
    }

    public override void EndEvent()
    {
        highligher?.Revert();
        // Without this a later StartEvent would subscribe a second time, and each click would
        // start two steps.
        highligher?.OnProceedClick -= StageStep;
        base.EndEvent();
    }

    /// <summary>
    /// None has no case, so a proceed click before ShowTutorial does nothing.
    /// </summary>
    private void StageStep()
    {
        switch (currentStage)
        {
            case TutorialStage.Options:
                StartRoutine(Point(options, "MenuTutorOptions", "GO", TutorialStage.End, delay: true));
                break;
            case TutorialStage.Rehearse:
                StartRoutine(Point(rehearse, "MenuTutorRehearse", "NEXT", TutorialStage.Tasks, delay: true));
                break;
            case TutorialStage.Tasks:
                StartRoutine(Point(tasks, "MenuTutorTasks", "NEXT", TutorialStage.Farewell, delay: false));
                break;
            case TutorialStage.Farewell:
                // The farewell has no element of its own and stays on the quest button.
                StartRoutine(Point(tasks, "MenuTutorFarewell", "FINISH", TutorialStage.End, delay: false));
                break;
            case TutorialStage.End:
                EndEvent();
                break;
        }
    }

    private IEnumerator Point(Transform? element, string messageKey, string button, TutorialStage next, bool delay)
    {
        // Stored before the pause, and even when the element is missing, so the next StageStep
        // continues with the following stage.
        currentStage = next;
        if (delay)
        {
            highligher?.BlockerEnable(true);
            yield return Wait.Seconds(1.5f);
        }

        // Without a controller the raw key is shown as the text.
        string text = MainController.Instance?.Localization.GetLocalizedLine(messageKey) ?? messageKey;
        if (element is not null)
            highligher?.HightlightElement(element, text, "", button, false);
        else
            Log.Error($"The game tutorial has nothing to point at for {messageKey}.", this);
    }

    private static Transform? FindAnywhere(string name) =>
        Scenes.Objects(includeInactive: true).FirstOrDefault(found => found.Name == name)?.Transform;
}

/// <summary>Walks through the twelve elements of the menu scene, one highlight each; the cancel button ends it at any step.</summary>
public sealed class MenuTutorial : Behaviour
{
    /// <summary>
    /// Indexed by the number of the TutorialStage, so the order must match the enum: entry 4 is the
    /// wardrobe, as Wardrobe is 4. A new step needs an entry here, an enum value before End and a
    /// case in ElementOf.
    /// </summary>
    private static readonly (string Message, string Header, string Button)[] Steps =
    [
        ("TutorialExperience", "Follow your own path", "NEXT"),
        ("TutorialInspiration", "Get inspired!", "NEXT"),
        ("TutorialWhitePearls", "Pearls are a girls best friend", "NEXT"),
        ("TutorialPinkPearls", "Pink is the new black", "NEXT"),
        ("TutorialWardrobe", "Fashion is my passion", "NEXT"),
        ("TutorialOptions", "There is always an option", "NEXT"),
        ("TutorialCrafting", "Do It Yourself!", "NEXT"),
        ("TutorialSeashell", "Wealth in the shell", "NEXT"),
        ("TutorialDailyWish", "Precious Wishes", "NEXT"),
        ("TutorialHorn", "Tools of success", "NEXT"),
        ("TutorialConcert", "I have a dream...", "NEXT"),
        ("TutorialAR", "Game is never over", "FINISH"),
    ];

    public Transform? experience, inspiration, whitePearl, pinkPearl, options, wardrobe, crafting, seashell, dailyRewards, horn, concert, AR;
    public UIHighlighter? highlighter;

    private TutorialStage currentStage;
    private LocalizationManager? localization;

    public enum TutorialStage
    {
        Experience = 0,
        Inspiration = 1,
        WhitePearls = 2,
        PinkPearls = 3,
        Wardrobe = 4,
        Options = 5,
        Crafting = 6,
        Seashell = 7,
        DailyWish = 8,
        Horn = 9,
        Concert = 10,
        AR = 11,
        /// <summary>
        /// One past the last index of Steps; Step must stop here before it reads the table.
        /// </summary>
        End = 12,
    }

    public TutorialStage Stage => currentStage;

    protected override void OnActivated()
    {
        highlighter?.OnProceedClick += Step;
        highlighter?.OnCancelClick += EndTutorial;
    }

    protected override void OnDeactivated()
    {
        highlighter?.OnProceedClick -= Step;
        highlighter?.OnCancelClick -= EndTutorial;
    }

    public void StartTutorial()
    {
        SceneObject.SetActive(true);
        currentStage = TutorialStage.Experience;
        localization = MainController.Instance?.Localization;
        // At this progress the mermaid plays her joy first and the first highlight waits three
        // seconds; otherwise it comes at once.
        if (MainController.Instance?.CurrentProgress == GameProgress.TutorialOptionsMenu)
        {
            highlighter?.BlockerEnable(true);
            MainController.Instance.Bikutil?.PlayJoy();
            CallAfter(3, Step);
        }
        else
        {
            Step();
        }
    }

    public void EndTutorial()
    {
        currentStage = TutorialStage.Experience;
        highlighter?.Revert();
        SceneObject.SetActive(false);
    }

    private void Step()
    {
        if (currentStage == TutorialStage.End)
        {
            EndTutorial();
            return;
        }

        var (message, header, button) = Steps[(int)currentStage];
        Transform? element = ElementOf(currentStage);
        currentStage++;
        // The stage has already moved on, hence the minus one: with no wardrobe the log names
        // Wardrobe while currentStage is Options, and the next proceed click carries on from
        // there.
        if (element is null)
        {
            Log.Error($"The menu tutorial has no element for {currentStage - 1}.", this);
            return;
        }

        // The header texts double as localization keys, while the button label is passed on as it
        // is.
        highlighter?.HightlightElement(element, Line(message), Line(header), button, true);
    }

    private string Line(string key) => localization?.GetLocalizedLine(key) ?? key;

    /// <summary>
    /// Only AR reaches the default case, because Step returns at End before it asks for an element.
    /// </summary>
    private Transform? ElementOf(TutorialStage stage) => stage switch
    {
        TutorialStage.Experience => experience,
        TutorialStage.Inspiration => inspiration,
        TutorialStage.WhitePearls => whitePearl,
        TutorialStage.PinkPearls => pinkPearl,
        TutorialStage.Wardrobe => wardrobe,
        TutorialStage.Options => options,
        TutorialStage.Crafting => crafting,
        TutorialStage.Seashell => seashell,
        TutorialStage.DailyWish => dailyRewards,
        TutorialStage.Horn => horn,
        TutorialStage.Concert => concert,
        _ => AR,
    };
}
