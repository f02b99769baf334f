/*
 * Keeps the game scene's counters and buttons in step with the MainController. The screen
 * subscribes to the controller and player events when activated, shows the starting values on its
 * first frame, and detaches on deactivation. A mini-game button checks story progress itself and
 * raises OnClick only when unlocked, which the screen turns into StartMinigame. Quest buttons are
 * created and removed by the quest; a press goes back to it as StartEvent.
 */
using System.Globalization;

namespace Domarpom;

/// <summary>
/// The game scene's display: experience and inspiration, the way back to the menu, the four mini-game buttons and a row of quest buttons.
/// It hides itself while the mermaid is busy.
/// </summary>
public sealed class UIControllerGame : Behaviour
{
    public Text? experience, inspiration;
    public Button? menuButton;
    public UIMinigameButton? noteGameButton, tornadoGameButton, guessColorButton, collectItemButton;
    public Transform? questContent;

    private Animator? animatorUI;
    private PlayerData? player;
    private bool isVisible = true;
    private bool isInit = true;

    public bool IsVisible => isVisible;

    protected override void OnWake()
    {
        animatorUI = SceneObject.Get<Animator>();
        player = MainController.Instance?.Player;
    }

    protected override void OnActivated()
    {
        if (MainController.Instance is not { } controller)
            return;

        // These subscriptions are mirrored one by one in OnDeactivated; an event added here needs
        // its removal there, or the controller would keep calling a screen that is gone.
        controller.Player.OnExperienceGained += ShowExperience;
        controller.Player.OnInspirationChanged += ShowInspiration;
        controller.OnOccupied += HideUI;
        controller.OnQuestAdded += AddQuestButton;
        controller.OnQuestEnded += RemoveQuestButton;
    }

    protected override void OnFirstFrame()
    {
        // The events tell only of later changes, so the current values are written once here.
        if (player is not null)
        {
            ShowExperience(player.Experience);
            ShowInspiration(player.Inspiration);
        }

        menuButton?.OnClick.AddListener(LoadOptions);
        noteGameButton?.OnClick += StartCatch;
        tornadoGameButton?.OnClick += StartTornado;
        guessColorButton?.OnClick += StartColor;
        collectItemButton?.OnClick += StartCollect;
    }

    protected override void OnDeactivated()
    {
        if (MainController.Instance is { } controller)
        {
            controller.Player.OnExperienceGained -= ShowExperience;
            controller.Player.OnInspirationChanged -= ShowInspiration;
            controller.OnOccupied -= HideUI;
            controller.OnQuestAdded -= AddQuestButton;
            controller.OnQuestEnded -= RemoveQuestButton;
        }

        menuButton?.OnClick.RemoveListener(LoadOptions);
        noteGameButton?.OnClick -= StartCatch;
        tornadoGameButton?.OnClick -= StartTornado;
        guessColorButton?.OnClick -= StartColor;
        collectItemButton?.OnClick -= StartCollect;
    }

    /// <summary>
    /// Acts only on a change of state, so repeated calls fire no extra trigger. The first hide uses
    /// the instant variant: calls with true, true, false, true fire "ClearInstant", nothing,
    /// "Revert", "Clear".
    /// </summary>
    public void HideUI(bool value)
    {
        if (value && isVisible)
        {
            animatorUI?.SetTrigger(isInit ? "ClearInstant" : "Clear");
            isInit = false;
            isVisible = false;
        }
        else if (!value && !isVisible)
        {
            animatorUI?.SetTrigger("Revert");
            isVisible = true;
        }
    }

    private static void StartCatch() => MainController.Instance?.StartMinigame(MiniGameType.CatchNote);

    private static void StartTornado() => MainController.Instance?.StartMinigame(MiniGameType.Tornado);

    private static void StartColor() => MainController.Instance?.StartMinigame(MiniGameType.GuessColor);

    private static void StartCollect() => MainController.Instance?.StartMinigame(MiniGameType.CollectItems);

    private void ShowExperience(int value) => experience?.Value = value.ToString(CultureInfo.InvariantCulture);

    private void ShowInspiration(int value) => inspiration?.Value = value.ToString(CultureInfo.InvariantCulture);

    private void LoadOptions()
    {
        // Disabled first, so a second tap cannot ask for the menu scene again.
        menuButton?.Interactable = false;
        SoundManager.Instance?.ResetSound();
        SceneLoader.LoadScene(MainController.MenuSceneName);
    }

    /// <summary>
    /// The quest builds its own button under questContent; without that row the quest gets no
    /// button here.
    /// </summary>
    private void AddQuestButton(Quest quest)
    {
        if (questContent is not null)
            quest.AddButton(questContent);
    }

    private static void RemoveQuestButton(Quest quest) => quest.RemoveButton();
}

/// <summary>A mini-game button, locked until the story reaches its unlock point.</summary>
public sealed class UIMinigameButton : Behaviour
{
    public Button? button;
    public SceneObject? locker;
    /// <summary>
    /// The first progress value at which the button works; the comparison relies on the order of
    /// the GameProgress values.
    /// </summary>
    public GameProgress unlockPoint;

    public event Action? OnClick;

    public bool IsAvaliable { get; private set; }

    protected override void OnFirstFrame()
    {
        button ??= SceneObject.Get<Button>();
        locker ??= Transform.Find("Locker")?.SceneObject;
        // Sets the lock from the present progress, since OnProgressChanged is raised only for
        // later steps.
        CheckPoint();
        button?.OnClick.AddListener(Press);
        if (MainController.Instance is { } controller)
            controller.OnProgressChanged += CheckPoint;
    }

    protected override void OnDestroyed()
    {
        button?.OnClick.RemoveListener(Press);
        if (MainController.Instance is { } controller)
            controller.OnProgressChanged -= CheckPoint;
    }

    /// <summary>
    /// Opens the button without looking at progress. The next CheckPoint works the state out again
    /// from the unlock point.
    /// </summary>
    public void Unlock()
    {
        IsAvaliable = true;
        locker.IfAlive?.SetActive(false);
    }

    public void CheckPoint()
    {
        // Progress equal to the unlock point already unlocks. Without a controller the progress
        // counts as TutorialInitial, so a later unlock point stays locked.
        bool locked = (MainController.Instance?.CurrentProgress ?? GameProgress.TutorialInitial) < unlockPoint;
        IsAvaliable = !locked;
        locker.IfAlive?.SetActive(locked);
    }

    /// <summary>
    /// A locked button still answers, with a dialog line that rehearsing is not available yet,
    /// shown without the avatar.
    /// </summary>
    private void Press()
    {
        if (IsAvaliable)
            OnClick?.Invoke();
        else if (MainController.Instance is { } controller)
            DialogWindow.Instance?.Show(controller.Localization.GetLocalizedLine("RehearseNotAvaliable"), false);
    }
}

/// <summary>The button of an open quest: a press says so, and starts the quest while the button is active.</summary>
public sealed class UIQuestButton : Behaviour
{
    public Button? button;
    public Image? icon;

    private Quest? assignedQuest;
    private bool isActive;

    public event Action? OnClick;

    public bool IsActive => isActive;

    public Quest? AssignedQuest => assignedQuest;

    /// <summary>
    /// Ties the button to its quest. Call it once per button, because both the press listener and
    /// the quest subscription are added here; OnDestroyed takes them off again.
    /// </summary>
    public void Init(Quest quest)
    {
        button ??= SceneObject.Get<Button>();
        icon ??= Transform.Find("Icon")?.SceneObject.Get<Image>();
        isActive = true;
        assignedQuest = quest;
        icon?.Sprite = quest.Sprite;
        button?.OnClick.AddListener(Press);
        quest.OnEventPlaying += QuestPlaying;
    }

    /// <summary>
    /// Only decides whether a press starts the quest; the scene object stays visible and OnClick is
    /// still raised.
    /// </summary>
    public void SetActive(bool value) => isActive = value;

    public void SetSprite(Sprite? sprite) => icon?.Sprite = sprite;

    protected override void OnDestroyed()
    {
        OnClick = null;
        button?.OnClick.RemoveListener(Press);
        // The quest may be destroyed before its button, so it is touched only while alive.
        if (assignedQuest.IsAlive)
            assignedQuest.OnEventPlaying -= QuestPlaying;
    }

    private void Press()
    {
        // Listeners run before isActive is read, so one of them can call SetActive(false) to keep
        // this very press from starting the quest.
        OnClick?.Invoke();
        if (isActive)
            assignedQuest.IfAlive?.StartEvent();
    }

    private void QuestPlaying(bool playing)
    {
        // The button removes itself when the quest reports that it is no longer playing; a report
        // of true leaves it in place.
        if (!playing)
            SceneObject.Destroy();
    }
}
