using CustomAnalytics;
using Qel.AR.Tracking;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;

namespace Quelto.App;

// The home screen, which lies at the bottom of the stack for the life of the scene.
public sealed partial class MainScene
{
    /// <summary>Logged when the home screen and the heroes' scene are both there.</summary>
    public const string ReadyLine = "Home is ready";

    public HomeScreen homeScreen = null!;

    public HomeScreen? activeHomeScreen { get; private set; }

    /// <param name="isFistRun">Covers the screen until the heroes' scene has been added.</param>
    public void ShowHomeScreen(bool activeQRScaner, bool isFistRun)
    {
        bool isNew = activeHomeScreen == null;
        activeHomeScreen ??= PrepareHomeScreen();

        // Before the screen wakes, since the heroes' scene may be there already, and the screen then lifts its cover at once.
        activeHomeScreen.ActiveQRScaner = activeQRScaner;
        activeHomeScreen.EnableBlackPanel = isFistRun;
        if (!isNew)
            return;

        _manager.OnInitializationEnd += OnAppManagerInitializationEnd;
        Push(activeHomeScreen);
    }

    private static void StartTracking() => AARCameraController.Instance?.StartTracking();

    private static void StopTracking() => AARCameraController.Instance?.StopTracking(disableCameraRendering: false);

    private HomeScreen PrepareHomeScreen()
    {
        var home = Prepare(homeScreen);
        home.isTransactionActive = () => IsTransactionActive;
        home.onMessage = ShowDialogMessage;
        home.onMessageWithAction = ShowDialogMessageWithAction;
        home.onPlayBook = PlayHeroBook;
        home.onDisable = StopTracking;
        home.onEnable = () =>
        {
            StartTracking();
            if (!AppConfiguration.IsUseHeroes)
                StopTracking();
        };

        // The catalogue.
        home.onMarket = ShowMarketScreen;
        home.onSearch = ShowSearchScreen;
        home.onSearch += () => EventPicker.ReportSimpleEvent(Enums.SimpleEventType.MSOpenSearch);
        home.onFavorite = () => ShowArSectionScreen("market.type.downloads", StoreItemTypeEnum.All, null);
        home.onOpenBook = FetchAndShow;
        home.onFindProduct = ShowFindProductDialog;

        // The heroes.
        home.onHeroes = ShowHeroesListScreen;

        // The feed and its teachers.
        home.onFeed = ShowTeachers;
        home.onDevFeed = OpenDevFeed;
        home.onFollow = id => Follow(id, null);
        home.onUnfollow = id => Unfollow(id, null);

        // Profiles and settings.
        home.onProfile = OpenProfile;
        home.onProfile += () => EventPicker.ReportSimpleEvent(Enums.SimpleEventType.MSOpenProfile);
        home.onSettings = ShowMainSettingsScreen;
        home.onSettings += () => EventPicker.ReportSimpleEvent(Enums.SimpleEventType.MSOpenMenu);

        return home;
    }

    private void PlayHeroBook(ExpandedItem item)
    {
        HeroPicker.ReportHeroAdditionalButtonPress();
        ShowPreloaderScreen();
        OpenBook(item);
    }

    private void OnAppManagerInitializationEnd()
    {
        this.Info(ReadyLine);
        if (Client.IsInitialRun && !AppConfiguration.IsUseHeroes && !Config.Instance.DigitalContentForceDisabled)
            StartRoutine(InvokeAction.Timer(1, WarnOfLowDevice));
    }

    private void WarnOfLowDevice()
    {
        string address = Translator.LocalisationText("low.device.url");
        activeHomeScreen!.WarningLowDeviceDialog()
            .SetTitle(Translator.LocalisationText("low.device.title")).SetContent(Translator.LocalisationText("low.device.message"))
            .SetCancel(Translator.LocalisationText("screen.main.btn.close")).SetSubmit(address, () => Links.Open(address))
            .Open();
    }
}
