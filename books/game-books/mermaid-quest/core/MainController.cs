/*
 * Drives the book from launch to exit. OnWake wires the managers and the first frame loads a
 * scene; once the ground is assigned, the Lily visit or the tutorial runs and the chapter quest
 * for the current step is dispatched. A finished quest advances the progress, and the progress
 * event leads back to EvaluateGameEvents, which picks the next chapter. Most members rely on
 * fields that OnWake fills, so they are usable only after it has run. SceneLoader hides whether
 * the store or the scene system switches scenes, and Terminate gives up the hub's place before the
 * store opens.
 */
using Qel;
using Qel.Store;
using QueltoRewardSystem;

namespace Domarpom;

/// <summary>
/// The book's hub, kept across its own scene loads: it holds the player, the inventory, the story's events, the concert calendar and the
/// texts, picks the language for the opened product, opens the game or the menu scene, runs the daily Lily visit, the tutorials and
/// the chapter quests by the story's step, starts the mini-games, and leaves a concert reminder when the book is left.
/// </summary>
public sealed partial class MainController : Behaviour
{
    public const string GameSceneName = "GameScene";
    public const string MenuSceneName = "OptionsMenu";
    public const string DailyVisitEntry = "DailyVisit";
    public const string ConcertFailEntry = "IsConcertFail";
    private const float ConditionsDelay = 0.5f;

    private static MainController? instance;

    private PlayerData player = null!;
    private GameEventManager eventManager = null!;
    private GameProgressManager progressManager = null!;
    private ConcertController concertController = null!;
    private LocalizationManager localizationManager = null!;
    private Mermaid? bikutil;
    private SeaShell? seaShell;
    private Quest? currentQuest;
    private LilySequence? lily;
    private GameTutorial? tutorial;
    private string notificationMessage = "";
    /// <summary>
    /// Stays null outside the application, which makes both PushNotification and UndoNotification
    /// do nothing.
    /// </summary>
    private string[]? notificationTags;
    /// <summary>
    /// True only after OnWake has run to its end; OnDestroyed reads it to know whether there are
    /// subscriptions to remove.
    /// </summary>
    private bool isInitialized;
    private bool isOccupied;

    public event Action<bool>? OnOccupied;
    public event Action? OnInitialized;
    public event Action<Quest>? OnQuestAdded;
    public event Action<Quest>? OnQuestEnded;
    public event Action? OnMermaidDispatched;

    /// <summary>
    /// Handlers are passed straight to the progress manager, so subscribing before OnWake has
    /// created it fails on a null reference.
    /// </summary>
    public event Action? OnProgressChanged
    {
        add => progressManager.OnProgressChanged += value;
        remove => progressManager.OnProgressChanged -= value;
    }

    public static MainController? Instance => instance.IfAlive;

    public PlayerData Player => player;

    public LocalizationManager Localization => localizationManager;

    public Mermaid? Bikutil => bikutil.IfAlive;

    public SeaShell? SeaShell => seaShell.IfAlive;

    public ConcertController ConcertController => concertController;

    public GameEventManager EventManager => eventManager;

    public GameProgressManager ProgressManager => progressManager;

    public GameProgress CurrentProgress => progressManager.CurrentProgress;

    public Quest? CurrentQuest => currentQuest.IfAlive;

    public bool IsInitialized => isInitialized;

    public bool IsOccupied
    {
        get => isOccupied;
        set
        {
            // The field is set before the event, so listeners that read the property see the new
            // value. The event is raised on every assignment, even when the value stays the same.
            isOccupied = value;
            OnOccupied?.Invoke(value);
        }
    }

    /// <summary>Inside the application a bundle provider is set; a stand-alone scene has none.</summary>
    public static bool IsInBuild => AssetProvider.BundleProvider is not null;

    public string NotificationMessage => notificationMessage;

    protected override void OnWake()
    {
        // Gone at once: a second hub left to the end of the frame would still reach its first frame, and load a scene on a
        // progress that it never read.
        if (Instance is not null)
        {
            SceneObject.DestroyNow();
            return;
        }

        instance = this;
        SceneObject.KeepAcrossScenes();

        // The hub outlives the book's scenes, so it goes with the book by whichever way out the child takes; left behind, it
        // would turn the next opening's hub away, and that one would open nothing.
        Button_OpenStore.BeforeSceneOpen += Leave;
        progressManager = new GameProgressManager();
        player = SceneObject.Require<PlayerData>();
        eventManager = SceneObject.Require<GameEventManager>();
        concertController = SceneObject.Require<ConcertController>();
        localizationManager = SceneObject.Require<LocalizationManager>();
        // CheckID reads the language pairs of the localization manager, and the notification text
        // below needs the finished table, so this call must stay between the two.
        localizationManager.SetupLanguage(CheckID());
        concertController.Setup(CurrentProgress);
        // The progress event reports only later changes, so the step loaded at launch needs this
        // one check of its own.
        StartRoutine(Utility.InvokeDelayed(ConditionsDelay, ProgressConditions));
        OnProgressChanged += EvaluateGameEvents;
        OnProgressChanged += ProgressConditions;
        notificationMessage = localizationManager.GetLocalizedLine("NotificationMessage");
        if (IsInBuild)
            notificationTags = ["hero", StoreManager.Existing?.CurrentlyOpenedProduct?.Parent.DefaultItemDescription.Name ?? ""];
        // While the concert is not ready, the stored fail flag is reset at launch.
        if (!concertController.IsReady)
            DataManager.SetBool(ConcertFailEntry, false);

        // Listeners run while IsInitialized still reads false.
        OnInitialized?.Invoke();
        isInitialized = true;
        Log.Info("MainController is initialized.", this);
        SceneLoader.SceneChanged += OnSceneChanged;
        // Opening the book withdraws the reminder scheduled under the same tags when it was last
        // left.
        if (IsInBuild)
            UndoNotification();
    }

    /// <summary>
    /// A new player goes straight to the game scene, where the first tutorial runs; any other step
    /// opens the menu.
    /// </summary>
    protected override void OnFirstFrame() =>
        SceneLoader.LoadScene(CurrentProgress == GameProgress.TutorialInitial ? GameSceneName : MenuSceneName);

    protected override void OnDestroyed()
    {
        // A hub that leaves by Terminate has already given up its place, and a second one never took it; either way what it
        // subscribed to must let go of it, or every opening of the book would stay in memory with its bundle.
        if (instance == this)
            instance = null;
        // A hub turned away in OnWake has no progress manager, so removing its progress handlers
        // below would fail on null.
        if (!isInitialized)
            return;

        SceneLoader.SceneChanged -= OnSceneChanged;
        OnProgressChanged -= EvaluateGameEvents;
        OnProgressChanged -= ProgressConditions;
        Button_OpenStore.BeforeSceneOpen -= Leave;
    }

    private void Leave()
    {
        // Terminate clears the instance, so a hub that has already left is not ended a second time
        // and schedules no second reminder.
        if (instance == this)
            Terminate();
    }

    /// <summary>The language of the last editor pair whose product is the opened one; English without one.</summary>
    public string CheckID()
    {
        string language = "en";
        // Without a store or an opened product this is null, which equals no pair's number, so
        // English stays.
        int? product = StoreManager.Existing?.CurrentlyOpenedProduct?.Id;
        foreach (IDLanguagePair pair in localizationManager.ImplementedLangs)
        {
            if (pair.ID == product)
                language = pair.Language;
        }

        return language;
    }

    /// <summary>
    /// The first living mermaid is kept; another is accepted only when the held one is no longer
    /// alive, as after a scene change.
    /// </summary>
    public void SetMermaid(Mermaid mermaid)
    {
        if (!bikutil.IsAlive)
            bikutil = mermaid;
    }

    public void SetShell(SeaShell shell)
    {
        // The check also keeps the pearl handler from being subscribed twice to one shell, which
        // would pay two pearls for one claim.
        if (seaShell.IsAlive)
            return;

        seaShell = shell;
        shell.OnClaimPearl += OnSeashellPearlAquired;
    }

    /// <summary>
    /// The visit is checked first because it decides whether the mermaid is free at once or only
    /// after Lily's event ends.
    /// </summary>
    public void OnGroundAssigned()
    {
        CheckLilyState();
        EvaluateGameEvents();
    }

    public void AdvanceProgress() => progressManager.Advance();

    public void SetProgress(GameProgress step) => progressManager.SetProgress(step);

    public void NullifyProgress() => progressManager.Nullify();

    /// <summary>
    /// Only announces the quest; DispatchQuest is what stores it as the current one and listens for
    /// its end.
    /// </summary>
    public void AddQuest(Quest quest) => OnQuestAdded?.Invoke(quest);

    public void EndQuest(Quest quest)
    {
        // Listeners hear of the end before the step moves on, so CurrentProgress still names the
        // finished quest's chapter.
        OnQuestEnded?.Invoke(quest);
        AdvanceProgress();
    }

    /// <summary>
    /// Resources are missing here on purpose of their own design: a Resource saves itself whenever
    /// its amount changes.
    /// </summary>
    public void SaveData()
    {
        player.Save();
        SeaShell?.Save();
    }

    public void FlushData()
    {
        player.ClearData();
        TimeManager.FlushTimeData();
        SeaShell?.ClearData();
    }

    public void Terminate()
    {
        Button_OpenStore.BeforeSceneOpen -= Leave;
        if (IsInBuild)
            PushNotification();

        // The place is given up here rather than in OnDestroyed, so a new hub can take it even
        // before this object is gone.
        instance = null;
        SceneObject.Destroy();
    }

    public void PushNotification()
    {
        // The comparison relies on the order of the GameProgress values: steps before ChapterTwo
        // leave no reminder. A new step must be placed in the enum with this in mind.
        if (CurrentProgress < GameProgress.ChapterTwo || notificationTags is not { } tags)
            return;

        // The time left on the concert timer, in seconds, becomes the delay of the reminder.
        PushNotificationsManager.Instance.Schedule(notificationMessage, (float)concertController.Timer.TotalSeconds, tags);
    }

    public void UndoNotification()
    {
        if (notificationTags is { } tags)
            PushNotificationsManager.Instance.RemoveByTag(tags);
    }

    private void OnSceneChanged(Scene? old, Scene now)
    {
        if (now.Name == MenuSceneName)
        {
            Bikutil?.Animator?.SetBool("IsLily", false);
            Qel.AR.TargetEngine.TargetEngineBehaviour.Instance?.WorldCenterMode = Qel.AR.TargetEngine.WorldCenterMode.FirstTarget;
        }
        else if (now.Name == GameSceneName)
        {
            // The mermaid counts as busy from the moment the game scene opens; MermaidPlaced frees
            // her once the ground is assigned and any Lily visit is over.
            IsOccupied = true;
        }
    }

    private void CheckLilyState()
    {
        // When the visit is due but no Lily event can be fetched, control falls through to the
        // normal placing below, and MermaidPlaced takes the Lily state back.
        if (TimeManager.CheckTime(DailyVisitEntry, 24, true) && Bikutil is { } mermaid)
        {
            mermaid.IsLily = true;
            lily = eventManager.FetchEvent<LilySequence>();
            if (lily is not null)
            {
                // Subscribed before the start so that no signal is missed. The early return leaves
                // the mermaid busy until LilyEventHandler calls MermaidPlaced.
                lily.OnEventPlaying += LilyEventHandler;
                lily.StartEvent();
                return;
            }
        }

        Bikutil?.Animator?.SetBool("IsLily", false);
        MermaidPlaced();
    }

    private void LilyEventHandler(bool playing)
    {
        if (playing)
            return;

        // The visit is recorded only when it ends, so one cut short leaves the earlier time in
        // place.
        TimeManager.PreserveTime(DailyVisitEntry);
        MermaidPlaced();
    }

    /// <summary>
    /// Both ways out of the Lily check meet here, with a visit or without. Listeners are told
    /// before a tutorial starts, and only the two tutorial steps start one.
    /// </summary>
    private void MermaidPlaced()
    {
        IsOccupied = false;
        Bikutil?.IsLily = false;
        OnMermaidDispatched?.Invoke();
        if (CurrentProgress == GameProgress.TutorialInitial)
            StartGameTutorial("Options");
        else if (CurrentProgress == GameProgress.TutorialGame)
            StartGameTutorial("Rehearse");
    }

    private void StartGameTutorial(string element)
    {
        tutorial = eventManager.StartEvent<GameTutorial>();
        // Without a tutorial event the step does not advance.
        if (tutorial is null)
            return;

        tutorial.OnEventPlaying += GameTutorialHandler;
        tutorial.ShowTutorial(element);
    }

    private void GameTutorialHandler(bool playing)
    {
        if (playing)
            return;

        // The step must advance first: the test below reads the new step, and opens the menu only
        // if that is TutorialOptionsMenu.
        AdvanceProgress();
        if (CurrentProgress == GameProgress.TutorialOptionsMenu)
        {
            SceneLoader.LoadScene(MenuSceneName);
            SoundManager.Instance?.Stop();
        }
    }

    private void EvaluateGameEvents()
    {
        // A step reached in the menu starts no chapter there; OnGroundAssigned calls this again in
        // the game scene.
        if (Scenes.Active.Name != GameSceneName)
            return;

        switch (CurrentProgress)
        {
            case GameProgress.ChapterOne:
                DispatchQuest<ChapterOne>();
                break;
            case GameProgress.ChapterTwo:
                DispatchQuest<ChapterTwo>();
                break;
            case GameProgress.ChapterThree:
                DispatchQuest<ChapterThree>();
                break;
            case GameProgress.ChapterFour:
                DispatchQuest<ChapterFour>();
                break;
            case GameProgress.ChapterFive:
                // This chapter's event is only fetched: it does not become the current quest, and
                // its end advances nothing.
                eventManager.FetchEvent<ChapterFiveDummy>();
                break;
        }
    }

    private void DispatchQuest<T>() where T : Quest
    {
        if (eventManager.FetchEvent<T>() is not { } quest)
            return;

        currentQuest = quest;
        quest.OnEventPlaying += QuestEndHandler;
        AddQuest(quest);
    }

    private void QuestEndHandler(bool playing)
    {
        if (playing || CurrentQuest is not { } quest)
            return;

        // Unsubscribe before EndQuest: advancing the progress can dispatch the next quest and
        // replace currentQuest at once, which is also why the finished quest is held in a local.
        quest.OnEventPlaying -= QuestEndHandler;
        EndQuest(quest);
    }

    /// <summary>
    /// Unlocks the crafting of the one item tied to the current step; in ChapterThree, for example,
    /// that is "PearlNecklace". Items of earlier steps are not looked at again.
    /// </summary>
    private void ProgressConditions()
    {
        string? key = CurrentProgress switch
        {
            GameProgress.ChapterTwo => "Standard Music Horn",
            GameProgress.ChapterThree => "PearlNecklace",
            GameProgress.ChapterFour => "PinkPearlNecklace",
            _ => null,
        };

        // The pattern fails on null too, so an item missing from the inventory is skipped just
        // like one already craftable.
        if (key is not null && player.Inventory.FindItem(key) is { CanCraft: false })
            player.Inventory.SetItemCraftable(key);
    }

    /// <summary>
    /// A claim is worth one pearl of its colour; any other pearl type adds nothing.
    /// </summary>
    private void OnSeashellPearlAquired(SeaShell.PearlType pearl)
    {
        if (pearl == SeaShell.PearlType.White)
            player.Resources.WhitePearls.Add(1);
        else if (pearl == SeaShell.PearlType.Pink)
            player.Resources.PinkPearls.Add(1);
    }
}

/// <summary>Switches the book's scenes, and leaves the book for the store.</summary>
public static class SceneLoader
{
    private static Action<Scene?, Scene>? _changed;

    /// <summary>The active scene changed, from the old to the new one.</summary>
    public static event Action<Scene?, Scene>? SceneChanged
    {
        add
        {
            // Relay is attached to the scene system only for the first listener and detached after
            // the last, so the test comes before the addition here and after the removal below.
            if (_changed is null)
                Scenes.ActiveChanged += Relay;
            _changed += value;
        }

        remove
        {
            _changed -= value;
            if (_changed is null)
                Scenes.ActiveChanged -= Relay;
        }
    }

    public static void LoadScene(string name)
    {
        // Inside the application the store must do the switch; a stand-alone scene, or one without
        // a store, loads directly.
        if (MainController.IsInBuild && StoreManager.Existing is { } store)
            store.SwitchBookScene(name, 2);
        else
            Scenes.Load(name);
    }

    public static void UnloadScene(string name)
    {
        if (Scenes.Named(name) is { } scene)
            Scenes.UnloadAsync(scene);
    }

    public static Scene LoadedScene() => Scenes.Active;

    public static void LoadStore()
    {
        // The hub and the daily rewards end before the store opens, and they end even when there
        // is no store to return to.
        MainController.Instance?.Terminate();
        DailyRewards.Existing?.Terminate();
        if (StoreManager.Existing is not { } store)
            return;

        store.OpenStore();
        store.UnloadAdditiveItem(false, false);
    }

    /// <summary>
    /// One named method serves as the single link to the scene system, so the same handler can be
    /// attached and removed again.
    /// </summary>
    private static void Relay(Scene? old, Scene now) => _changed?.Invoke(old, now);
}
