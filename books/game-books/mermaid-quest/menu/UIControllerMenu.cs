/*
 * Runs the menu screen on top of the player, sea shell and concert objects that OnWake takes from
 * MainController. OnActivated binds the buttons and subscribes to changes, OnFirstFrame draws the
 * present values once, and from then on the events keep the counters right while OnFrame renews
 * only the two countdowns. OnDeactivated undoes all that OnActivated did, so the screen can be
 * switched off and on. HiddenBonusButton stands apart and shares only the player's resources.
 */
using System.Globalization;

namespace Domarpom;

/// <summary>
/// The menu scene: the mermaid's counters, the sea shell, the concert countdown, the daily wish, the wardrobe, crafting, the instrument,
/// the tutorial, the sound switch, the way into the game scene and the way out of the book. Other components find it on "MainMenu".
/// </summary>
public sealed partial class UIControllerMenu : Behaviour
{
    /// <summary>
    /// Serves both for finding the horn in the inventory and for recognizing it in CraftHandler, so
    /// the two cannot drift apart.
    /// </summary>
    public const string HornItem = "Standard Music Horn";

    public Text? whitePearls, pinkPearls, experience, inspiration;
    public Button? shellOpenButton, shellCloseButton;
    public Text? shellTimer, sandCounter;
    public Button? interactionButton;
    public SceneObject? pointer;
    public Button? craftingOpenButton, craftingCloseButton;
    public CraftingPanel? craftingPanel;
    public Button? instrumentButton, wishButton;
    public SceneObject? yellowOverlay, sunrays, glow;
    public Button? concertButton;
    public Text? concertTimer;
    public Button? backButton, tutorialButton;
    public Toggle? soundButton;
    public Button? gameButton;
    public MenuTutorial? tutorial;
    public AudioClip? backgroundMusic;

    private Animator? animatorUI;
    private PlayerData? player;
    private SeaShell? seashell;
    private ConcertController? concert;
    private Item? horn;
    private LocalizationManager? localization;
    private bool concertActivated, shellActivated, wishActivated;

    public bool ConcertActivated => concertActivated;

    public bool ShellActivated => shellActivated;

    public bool WishActivated => wishActivated;

    protected override void OnWake()
    {
        SoundManager.Instance?.Play(backgroundMusic, 0.5f, true, 0);
        animatorUI = SceneObject.Get<Animator>();
        // Without a controller the player, shell and concert stay null; the later steps pass over
        // them, and texts show their bare keys.
        if (MainController.Instance is not { } controller)
            return;

        localization = controller.Localization;
        player = controller.Player;
        seashell = controller.SeaShell ?? Scenes.Find<SeaShell>();
        concert = controller.ConcertController;
        horn = player.Inventory.FindItem(HornItem);
        GameProgress progress = controller.CurrentProgress;
        // The concert is open in these three chapters only, while the wish and the shell stay open
        // in all later progress and so depend on the order of the enum's values. In ChapterTwo the
        // concert and the wish are open and the shell is still closed.
        concertActivated = progress is GameProgress.ChapterTwo or GameProgress.ChapterThree or GameProgress.ChapterFour;
        wishActivated = progress >= GameProgress.ChapterTwo;
        shellActivated = progress >= GameProgress.ChapterThree;
    }

    protected override void OnActivated()
    {
        // The buttons are let go whenever the screen is switched off, so they are taken again whenever it comes back: bound
        // once at the start, a screen switched off and on would leave every button dead.
        Bind(true);
        if (player is null)
            return;

        // Every subscription here needs its counterpart in OnDeactivated; without it, the handler
        // would run twice for each change after the screen comes back.
        player.Resources.WhitePearls.OnAmountChanged += ShowWhitePearls;
        player.Resources.PinkPearls.OnAmountChanged += ShowPinkPearls;
        player.Resources.Sandbag.OnAmountChanged += ShowSand;
        player.OnExperienceGained += ShowExperience;
        player.OnInspirationChanged += ShowInspiration;
        player.OnConfidenceChanged += ConfidenceUpdate;
        player.OnItemCrafted += CraftHandler;
        seashell?.OnStatusChanged += ChangeShellStatus;
        concert?.OnConcertReady += ChangeConcertStatus;
    }

    protected override void OnFirstFrame()
    {
        // Off when the horn is not found or not available; CraftHandler switches it on once the
        // horn is crafted.
        instrumentButton?.Interactable = horn is { IsAvaliable: true };
        // Set without notifying, because showing the stored state must not run ToggleSound and
        // write it back.
        soundButton?.SetWithoutNotify(SoundManager.Instance?.IsOn ?? true);
        if (wishActivated && player is not null)
            ConfidenceUpdate(player.CheckConfidence());

        // The third case, an open concert that is not ready, is left to OnFrame, which writes the
        // countdown.
        if (!concertActivated)
            concertTimer?.Value = Line("NotYet");
        else if (concert is { IsReady: true })
            concertTimer?.Value = Line("IsToday");

        shellOpenButton?.Interactable = shellActivated;
        concertButton?.Interactable = concertActivated;
        wishButton?.Interactable = wishActivated;
        if (player is not null)
        {
            // The events tell only of changes, so the amounts held at the start are drawn here by
            // the same handlers.
            ShowWhitePearls(player.Resources.WhitePearls.Amount);
            ShowPinkPearls(player.Resources.PinkPearls.Amount);
            ShowSand(player.Resources.Sandbag.Amount);
            ShowExperience(player.Experience);
            ShowInspiration(player.Inspiration);
        }

        UpdateWardrobe();
        // By now OnActivated has subscribed, so a status raised by this check reaches
        // ChangeShellStatus.
        seashell?.CheckShell();
        // Progress moves on as soon as the tutorial is started, not when it is finished, so it
        // starts by itself only from this one state. The tutorial button can start it again at any
        // time.
        if (MainController.Instance is { CurrentProgress: GameProgress.TutorialOptionsMenu } controller)
        {
            tutorial?.StartTutorial();
            controller.AdvanceProgress();
        }
    }

    protected override void OnDeactivated()
    {
        Bind(false);
        if (player is null)
            return;

        player.Resources.WhitePearls.OnAmountChanged -= ShowWhitePearls;
        player.Resources.PinkPearls.OnAmountChanged -= ShowPinkPearls;
        player.Resources.Sandbag.OnAmountChanged -= ShowSand;
        player.OnExperienceGained -= ShowExperience;
        player.OnInspirationChanged -= ShowInspiration;
        player.OnConfidenceChanged -= ConfidenceUpdate;
        player.OnItemCrafted -= CraftHandler;
        seashell?.OnStatusChanged -= ChangeShellStatus;
        concert?.OnConcertReady -= ChangeConcertStatus;
    }

    protected override void OnFrame()
    {
        // Counts down only while the shell is fed and its pearl is not ready; in the other states
        // the text set by ChangeShellStatus must stay.
        if (seashell is { IsAvaliable: false, IsFed: true })
        {
            TimeSpan left = seashell.Timer;
            // Whole hours are taken from the total, so a wait of one day and two hours reads
            // 26:00:00 and not 02:00:00.
            shellTimer?.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
        }

        // Stops once the concert is ready, so the line written by ChangeConcertStatus is not
        // overwritten.
        if (concertActivated && concert is { IsReady: false })
            concertTimer?.Value = concert.TimerString;
    }

    /// <summary>
    /// Binding and releasing share one list, so a button added here is covered both ways.
    /// </summary>
    private void Bind(bool on)
    {
        Hook(shellOpenButton, ShellMenuOpen, on);
        Hook(shellCloseButton, ShellMenuClose, on);
        Hook(gameButton, LoadGameScene, on);
        Hook(wardrobeOpenButton, WardrobeOpen, on);
        Hook(wardrobeCloseButton, WardrobeClose, on);
        Hook(craftingOpenButton, CraftingOpen, on);
        Hook(craftingCloseButton, CraftingClose, on);
        Hook(buyButton, BuyItem, on);
        Hook(interactionButton, ShellInteraction, on);
        Hook(jewelryButton, OpenJewelry, on);
        Hook(clothesButton, OpenClothes, on);
        Hook(hairstylesButton, OpenHairstyles, on);
        Hook(skinButton, OpenSkins, on);
        Hook(backButton, CloseApplication, on);
        Hook(tutorialButton, StartMenuTutorial, on);
        if (on)
            soundButton?.OnValueChanged.AddListener(ToggleSound);
        else
            soundButton?.OnValueChanged.RemoveListener(ToggleSound);
    }

    /// <summary>
    /// Each call receives a new delegate, but delegates with the same target and method are equal,
    /// so the listener can be found again for removal.
    /// </summary>
    private static void Hook(Button? button, Action action, bool on)
    {
        if (on)
            button?.OnClick.AddListener(action);
        else
            button?.OnClick.RemoveListener(action);
    }

    private string Line(string key) => localization?.GetLocalizedLine(key) ?? key;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ShowWhitePearls(int value) => whitePearls?.Value = Digits(value);

    private void ShowPinkPearls(int value) => pinkPearls?.Value = Digits(value);

    private void ShowSand(int value) => sandCounter?.Value = Digits(value);

    private void ShowExperience(int value) => experience?.Value = Digits(value);

    private void ShowInspiration(int value) => inspiration?.Value = Digits(value);

    /// <summary>
    /// The overlay, sunrays and glow show while confidence is lacking, hence the reversed flag.
    /// </summary>
    private void ConfidenceUpdate(bool confident)
    {
        yellowOverlay.IfAlive?.SetActive(!confident);
        sunrays.IfAlive?.SetActive(!confident);
        glow.IfAlive?.SetActive(!confident);
    }

    /// <summary>
    /// The open button stays off while the shell menu is open, so the trigger cannot be set a
    /// second time; ShellMenuClose turns it on again.
    /// </summary>
    private void ShellMenuOpen()
    {
        shellOpenButton?.Interactable = false;
        animatorUI?.SetTrigger("SeashellMenuOpen");
    }

    private void ShellMenuClose()
    {
        shellOpenButton?.Interactable = true;
        animatorUI?.SetTrigger("SeashellMenuClose");
    }

    /// <summary>
    /// One button with two uses: it claims a pearl that is ready, and otherwise passes the press on
    /// as feeding, even while the shell is waiting.
    /// </summary>
    private void ShellInteraction()
    {
        if (seashell is null)
            return;

        if (seashell.IsAvaliable)
            seashell.ClaimPearl();
        else
            seashell.Feed();
    }

    /// <summary>
    /// The pointer shows only when there is something to claim or feed. Waiting sets no text here,
    /// since OnFrame writes the countdown.
    /// </summary>
    private void ChangeShellStatus(SeaShell.ShellStatus status)
    {
        pointer.IfAlive?.SetActive(status != SeaShell.ShellStatus.Waiting);
        if (status == SeaShell.ShellStatus.CanClaim)
            shellTimer?.Value = Line("ClaimPrize");
        else if (status == SeaShell.ShellStatus.CanFeed)
            shellTimer?.Value = Line("FeedSeashell");
    }

    private void ChangeConcertStatus(bool ready) => concertTimer?.Value = Line("IsToday");

    private void CraftHandler(string itemName)
    {
        if (itemName == HornItem)
            instrumentButton?.Interactable = true;
    }

    private void StartMenuTutorial() => tutorial?.StartTutorial();

    /// <summary>
    /// Changes the sound at once and also stores the choice under the sound manager's own entry
    /// name.
    /// </summary>
    private void ToggleSound(bool on)
    {
        SoundManager.Instance?.IsOn = on;
        DataManager.SetBool(SoundManager.SoundStateEntry, on);
    }

    private void LoadGameScene()
    {
        // Switched off first, so that a second press cannot start the load again.
        gameButton?.Interactable = false;
        SoundManager.Instance?.ResetSound();
        SceneLoader.LoadScene(MainController.GameSceneName);
    }

    /// <summary>
    /// Goes to the store scene; the application itself keeps running.
    /// </summary>
    private static void CloseApplication() => SceneLoader.LoadStore();
}

/// <summary>A hidden button of the menu: its fifth press within one visit grants a one-time bonus.</summary>
public sealed class HiddenBonusButton : Behaviour
{
    public const string HiddenBonusEntry = "HiddenBonus";

    private Button? button;
    private int clickCount;
    private bool isBonusAdded;

    public bool IsBonusAdded => isBonusAdded;

    protected override void OnWake()
    {
        button = SceneObject.Get<Button>();
        // The bonus is granted once only because the true stored by Press reads back here as 1.
        // The button is then destroyed before it takes a listener.
        if (Preferences.GetInt(HiddenBonusEntry) == 1)
        {
            SceneObject.Destroy();
            return;
        }

        button?.OnClick.AddListener(Press);
    }

    /// <summary>
    /// The count starts over at each activation, so the five presses must fall within one showing.
    /// </summary>
    protected override void OnActivated() => RefreshButtonCount();

    protected override void OnDestroyed() => button?.OnClick.RemoveListener(Press);

    public void RefreshButtonCount() => clickCount = 0;

    private void Press()
    {
        // Presses 1 to 4 stop here and the fifth passes. Without a player nothing is granted, but
        // the count stays above 4, so the next press tries again.
        if (++clickCount <= 4 || isBonusAdded || MainController.Instance?.Player is not { } player)
            return;

        // Blocks further presses in this visit, as the button itself stays until the next wake
        // finds the stored entry.
        isBonusAdded = true;
        DataManager.SetBool(HiddenBonusEntry, true);
        player.Resources.Sandbag.Add(5);
        player.Resources.PinkPearls.Add(15);
        player.Resources.WhitePearls.Add(175);
        player.SetInspiration(25);
    }
}
