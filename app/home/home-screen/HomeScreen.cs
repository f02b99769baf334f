/*
 * Turns button presses, swipes and console-bar presses over the camera picture into calls of the
 * actions its owner assigns. OnWake connects the inputs and subscribes to the configuration
 * manager, OnActivated writes the console bar anew, and OnShow arms swiping again. Button wishes
 * pass through Raise and strokes through the stricter Swipe; both drop the wish while the black
 * panel is up. StoreInitializationBegin raises that panel, and StoreInitializationEnd lifts it,
 * called either by the manager or by the timer that OnShow starts.
 */
using Qel.AR.Tracking;
using Quelto.Client;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;

namespace Quelto.App.UI;

/// <summary>The hub over the live camera. It decides nothing about navigation: every wish leaves it as one of its actions.</summary>
public sealed partial class HomeScreen : HeroStageScreen
{
    private const float LongestCoverSeconds = 10;

    public Button buttonProfile = null!;
    public Button buttonSettings = null!;
    public Button buttonFavorite = null!;
    public Button buttonSearch = null!;
    public Button searchPostButton = null!;

    public SceneObject blackPanel = null!;
    public SceneObject topMenuPanel = null!;
    public SwipeInput swipeInput = null!;

    /// <summary>
    /// Answers false until an owner assigns it, so BlockSlide can be read without a null check.
    /// </summary>
    [NotSerialized] public Func<bool> isTransactionActive = () => false;
    [NotSerialized] public Action? onProfile;
    [NotSerialized] public Action? onSettings;
    [NotSerialized] public Action? onFavorite;
    [NotSerialized] public Action? onMarket;
    [NotSerialized] public Action? onFeed;
    [NotSerialized] public Action<string, Action?>? onMessageWithAction;
    [NotSerialized] public Action<ExpandedItem>? onOpenBook;
    [NotSerialized] public Action<ExpandedItem, int[], Action>? onFindProduct;

    private bool isSwipeEnabled;

    /// <summary>The stroke began on the carousel, the banners or a dialog, and is theirs.</summary>
    private bool blockSwipe;

    public bool ActiveQRScaner { get; set; }

    /// <summary>
    /// Reading and writing are not symmetrical: the getter is also true during a transaction, while
    /// the setter turns only the carousel's lock. After a write of false it can still read true,
    /// until isTransactionActive answers false.
    /// </summary>
    public bool BlockSlide
    {
        get => isTransactionActive() || heroesScroll.IsLocked;
        set => heroesScroll.IsLocked = value;
    }

    public bool EnableLoadPanel
    {
        get => loadPanel.IsActive;
        set => loadPanel.SetActive(value);
    }

    public bool EnableBlackPanel
    {
        get => blackPanel.IsActive;
        set => blackPanel.SetActive(value);
    }

    public void SetCanvasAlpha(float alpha, bool blockRayCasts) => (CanvasGroup.Alpha, CanvasGroup.BlocksPointer) = (alpha, blockRayCasts);

    public void SwipeController(bool enable) => isSwipeEnabled = enable;

    public override void PlayHeroes(bool isStart)
    {
        base.PlayHeroes(isStart);
        topMenuPanel.SetActive(!isStart);

        // The greeting stands where the game's own bubble appears.
        if (isStart)
            heroBanner.HidePanel();

        // Swiping is off for as long as the heroes play and comes back with PlayHeroes(false).
        SwipeController(!isStart);
    }

    public override void UpdateConsoleView()
    {
        var follow = FollowButtonFor(heroesManager?.SelectedHero);
        consoleBar.VisibleExtraLeftButton = true;
        consoleBar.VisibleExtraRightButton = follow != null;
        // A null result means there is nothing to follow: the button was hidden just above, so its
        // old title and handler can stay.
        if (follow is not var (title, isFollowed, press))
            return;

        consoleBar.SetExtraRightTitle(title, isFollowed);
        consoleBar.onExtraRight = () => Raise(press);
    }

    public override void OnShow()
    {
        base.OnShow();
        SwipeController(true);
        heroesScroll.SelectItem(heroesScroll.StartItemIndex, force: true);
        EnableLoadPanel = false;
        buttonFavorite.SceneObject.SetActive(HasDownloads());
        AskForRatingAfterBook();
        SchedulePromotions();
        // Lifts the black panel even if the manager's end event does not come. The time runs from
        // this showing, not from the raising of the panel: one raised 4 seconds in is lifted about
        // 6 seconds later.
        StartRoutine(InvokeAction.Timer(LongestCoverSeconds, StoreInitializationEnd));
    }

    public override void OnHide()
    {
        base.OnHide();
        SwipeController(false);
        QRCodeScaner?.Operation(false);
        heroesManager?.DisableHero();
    }

    protected override void OnWake()
    {
        base.OnWake();
        AppConfiguration.Manager.onInitializationBegin += StoreInitializationBegin;
        AppConfiguration.Manager.OnInitializationEnd += StoreInitializationEnd;
        // The stored mark is reset on waking, except when IsCloseBook is set; then it keeps its
        // earlier value.
        if (!AppConfiguration.IsCloseBook)
            Preferences.SetInt(BannerScheduledKey, 0);

        ConnectCamera();
        // The lambdas read the action fields at the press, not here, so an owner may assign or
        // replace them after the screen has woken.
        buttonProfile.OnClick.AddListener(() => Raise(onProfile));
        buttonSettings.OnClick.AddListener(() => Raise(onSettings));
        buttonFavorite.OnClick.AddListener(() => Raise(onFavorite));
        buttonSearch.OnClick.AddListener(() => Raise(onSearch));
        searchPostButton.OnClick.AddListener(OpenPostSearchDialog);

        swipeInput.onSwipeRight = () => Swipe(onMarket);
        // The feed setting is read at each stroke. With the feed off the wish is null, which Swipe
        // ignores.
        swipeInput.onSwipeLeft = () => Swipe(AppConfiguration.Showcase_IsShowFeed ? onFeed : null);
    }

    protected override void OnActivated()
    {
        base.OnActivated();

        // Each time, because the language may have changed while another screen was on top.
        ConsoleBarInitialize();
        consoleBar.OpenMainBar();
        searchPostButton.SceneObject.SetActive(Client.HasPermission(PermScope.DevUser, PermGrant.Read));
        if (!AppConfiguration.IsUseHeroes)
            heroesMenuPanel.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Decided once, when the press begins, and kept until the next press, so a stroke that
        // starts on a control and ends over the camera still does not count.
        if (Input.MousePressed())
            blockSwipe = Pointers.IsOverUI();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DisconnectCamera();
        // The manager's events hold this screen's methods; left subscribed, they would be called
        // on a destroyed screen.
        AppConfiguration.Manager.onInitializationBegin -= StoreInitializationBegin;
        AppConfiguration.Manager.OnInitializationEnd -= StoreInitializationEnd;
    }

    /// <summary>
    /// Items whose parent is of type "starters" do not count, so a list of nothing else leaves the
    /// favourites button hidden.
    /// </summary>
    private static bool HasDownloads() => StoreDataProvider.Instance.GetItemsByCategories(StoreItemTypeEnum.All, -1, -1, -1, true, -1)
        .Exists(item => item.ItemBase.Parent.ItemType != "starters");

    private void ConsoleBarInitialize()
    {
        bool hasFeed = AppConfiguration.Showcase_IsShowFeed;
        consoleBar.SetMainLeftTitle(Translator.LocalisationText("screen.home.catalog"), false);
        consoleBar.SetMainRightTitle(Translator.LocalisationText(hasFeed ? "screen.home.feed" : "screen.home.heroes"), false);
        consoleBar.SetExtraLeftTitle(Translator.LocalisationText("screen.home.heroes"), false);
        consoleBar.onMainLeft = () => Raise(onMarket);
        consoleBar.onMainRight = () => Raise(hasFeed ? onFeed : onHeroes);
        consoleBar.onExtraLeft = () => Raise(onHeroes);
        // The right main button leads to the feed or, without one, to the heroes. It is hidden
        // only when both are off.
        consoleBar.SetMainVisible(true, hasFeed || AppConfiguration.IsUseHeroes);
        consoleBar.VisibleExtraLeftButton = AppConfiguration.IsUseHeroes;
        consoleBar.VisibleExtraRightButton = false;
    }

    /// <summary>
    /// A wish made under the black panel is dropped, not kept for later.
    /// </summary>
    private void Raise(Action? wish)
    {
        if (!EnableBlackPanel)
            wish?.Invoke();
    }

    private void Swipe(Action? wish)
    {
        // These tests come before swiping is switched off, so a refused stroke costs nothing and
        // the next one can still succeed.
        if (wish == null || !isSwipeEnabled || blockSwipe || BlockSlide || EnableBlackPanel)
            return;

        // Switched off before the wish runs, so that a second stroke during the change of screens
        // raises nothing. OnShow arms it again.
        SwipeController(false);
        wish();
    }

    private void StoreInitializationBegin() => EnableBlackPanel = true;

    private void StoreInitializationEnd()
    {
        // Without heroes there is nothing to track, but the camera picture is asked to go on,
        // being the hub's background.
        if (!AppConfiguration.IsUseHeroes)
            AARCameraController.Instance?.StopTracking(disableCameraRendering: false);

        EnableBlackPanel = false;
    }
}
