using Qel;
using Qel.Store;
using Qel.Store.Cache.Entities;
using Qel.Store.Network;
using Quelto.App.UI;

namespace Quelto.App;

/// <summary>The first scene's screens: the progress of the start, and whatever holds it up.</summary>
public sealed partial class LoaderScene : Display
{
    private const long SpaceForLoading = 50_000_000;

    /// <summary>How many seconds the progress may stand still before a restart is offered.</summary>
    public float restartTimeout = 120;

    [Serialized] private DialogScreen _dialogScreen = null!;
    [Serialized] private PreloaderScreen _preloaderScreen = null!;
    [Serialized] private PreloaderErrorScreen _preloaderErrorScreen = null!;
    [Serialized] private PreloaderPercentScreen _preloaderPercentScreen = null!;
    [Serialized] private PermissionErrorScreen _permissionsErrorScreen = null!;
    [Serialized] private AppLoader _appLoader = null!;

    private StoreManager _store = null!;
    private AAppManager _manager = null!;
    private IProgressProvider? _progressProvider;
    private DialogScreen? _badInternetDialog;
    private DialogScreen? _cacheDialog;
    private DialogScreen? _stallDialog;
    private float _waitTime;
    private int prevPercent;

    /// <summary>Suspends the stall watch while it is the user who is waited for.</summary>
    private bool _waitTimeRestart;

    public void PreloaderScreenShow() => this.PushPreloader(_preloaderScreen).onBack = Application.Quit;

    public void PercentDialogScreenShow(IProgressProvider progressProvider)
    {
        var screen = Prepare(_preloaderPercentScreen);
        screen.Show(progressProvider);
        screen.onBack = Application.Quit;
        Push(screen);
    }

    /// <summary>Says why the start cannot go on. The only way from there is out.</summary>
    public void ErrorScreenShow(string message)
    {
        var screen = Prepare(_preloaderErrorScreen);
        screen.SetMessage(message);
        screen.onClose = Application.Quit;
        Show(screen);
    }

    public void PermissionsErrorScreenShow()
    {
        // A desktop has no page of settings to be sent to: the camera is simply tried again.
        var screen = Prepare(_permissionsErrorScreen);
        screen.onAllow = () => Pop(_ => _appLoader.CheckCameraPermission());
        screen.onClose = Application.Quit;
        Show(screen);
    }

    public DialogScreen ShowDialogMessage(string message) => this.PushDialog(_dialogScreen).ShowLitleAlert(message);

    public void ShowBadInternetMessage()
    {
        if (!_badInternetDialog.IsAlive && Current() is not PreloaderErrorScreen)
            _badInternetDialog = ShowDialogMessage(DialogText(3));
    }

    /// <summary>
    /// Says once at a time that downloads cannot be kept. It asks nothing of the user, since what is kept already still opens; it
    /// is said again at the next download that fails so, after the user has closed it.
    /// </summary>
    public void ShowCacheNotWritableMessage()
    {
        if (!_cacheDialog.IsAlive)
            _cacheDialog = ShowDialogMessage(Translator.GetString(Translator.CacheNotWritable));
    }

    protected override void OnWake()
    {
        onEmpty = Application.Quit;
        PreloaderScreenShow();

        AppConfiguration.Manager = _manager = AppManager.Instance;
        _manager.onError += ErrorScreenShow;
        _manager.onErrorInternet += ShowBadInternetMessage;
        _store = StoreManager.Instance;
        _store.OnCriticalMessage += CriticalMessage;
        _store.OnLoadStarted += StoreLoadStarter;
        _store.CountrySelector = CountrySelector;
        _appLoader.onPermissionCameraError += PermissionsErrorScreenShow;
        _appLoader.onError += ErrorScreenShow;
        _appLoader.Initialization();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (CDNManager.IsOnline)
            Withdraw(_badInternetDialog);

        WatchForStall();
    }

    protected override void OnDestroyed()
    {
        _manager.onError -= ErrorScreenShow;
        _manager.onErrorInternet -= ShowBadInternetMessage;
        _store.OnCriticalMessage -= CriticalMessage;
        _store.OnLoadStarted -= StoreLoadStarter;
        _store.CountrySelector = null;
    }

    private static string DialogText(int number) => Translator.GetErrorString(Translator.errorType.dialog, number);

    /// <summary>What the loader says of a critical message that stops the start, or null for one that it shows otherwise or not at all.</summary>
    public static string? ErrorFor(ECritMessage_Type type, string msg) => type switch
    {
        ECritMessage_Type.CantLoadNecessaryItem or ECritMessage_Type.FileSeemsToBeCorrupted when AppConfiguration.IsDebugMode => type + msg,
        ECritMessage_Type.CantLoadNecessaryItem when CDNManager.IsOnline => DialogText(12),
        // An obsolete version is refused as an outdated one is, and the start stops there: in silence the loader would stall.
        ECritMessage_Type.AppVersionObsolete or ECritMessage_Type.AppVersionOutdated
            or ECritMessage_Type.AppVersionTemporarilyUnavailable =>
            Translator.GetErrorString(Translator.errorType.autorize, 106),
        ECritMessage_Type.QelStoreConfigNotFound => DialogText(2),
        ECritMessage_Type.NotEnoughFreeSpace => DialogText(23),
        ECritMessage_Type.FreeSpaceWarning => DialogText(18),
        _ => null,
    };

    /// <summary>A restart, where the message asks for one, is the application manager's to make.</summary>
    private void CriticalMessage(ECritMessage_Type type, ECritMessage_OnReadAction act, string msg)
    {
        Log.Warning($"CriticalMessage: {type} {msg}");
        if (type == ECritMessage_Type.BadInternet)
            ShowBadInternetMessage();
        else if (type == ECritMessage_Type.CacheNotWritable)
            ShowCacheNotWritableMessage();
        else if (ErrorFor(type, msg) is { } error)
            ErrorScreenShow(error);
    }

    private void StoreLoadStarter()
    {
        if (Config.PlatformTools!.GetAvailableSpace(Paths.CachePath) < SpaceForLoading)
        {
            ErrorScreenShow($"<color=red>{DialogText(18)}</color>");
        }
        else
        {
            _progressProvider = MainCache.Instance!.Progress;
            PercentDialogScreenShow(_progressProvider);
        }
    }

    private void WatchForStall()
    {
        int percent = PreloaderPercentScreen.PercentOf(_progressProvider);
        if (percent != prevPercent)
            Withdraw(_stallDialog);

        // A start that an error has stopped is not a stalled network. An offer left unanswered is made again over it each time.
        bool isExplained = _waitTimeRestart || Current() is PreloaderErrorScreen or PermissionErrorScreen;
        _waitTime = isExplained || percent != prevPercent ? 0 : _waitTime + Time.Delta;
        prevPercent = percent;
        if (_waitTime < restartTimeout)
            return;

        _waitTime = 0;
        _stallDialog = this.PushDialog(_dialogScreen).SetTitle(Translator.GetString("screen.main.timeout"))
            .SetButtonFirstTitle(Translator.GetString("screen.main.btn.wait")).SetButtonFirstAction(Pop)
            .SetButtonSecondTitle(Translator.GetString("screen.main.btn.restart")).SetButtonSecondAction(ClearCacheAndQuit)
            .Show();

        static void ClearCacheAndQuit()
        {
            StoreManager.ClearCache();
            Application.Quit();
        }
    }

    /// <summary>Takes away a dialog whose reason has passed.</summary>
    private void Withdraw(DialogScreen? dialog)
    {
        if (!IsTransactionActive && Current() == dialog)
            Pop();
    }
}
