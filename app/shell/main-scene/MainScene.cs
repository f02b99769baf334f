using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>
/// The hub of the shell. Screens never open each other: they raise events, and this display prepares the next one from its template
/// and brings it in. Each group of screens has its own file.
/// </summary>
public sealed partial class MainScene : ClientDisplay
{
    private static readonly Vector2 ShellResolution = new(750, 1334);
    private static readonly Vector2 FeedResolution = new(1242, 2208);

    public ResumeScreen resumeScreen = null!;
    public PreloaderScreen preloaderScreen = null!;
    public DialogScreen dialogScreen = null!;

    private AAppManager _manager = null!;

    public CanvasScaler CanvasScaler => field ??= Require<CanvasScaler>();

    // Opening a book shows one, and the manager's news of the same opening would stack a second over it.
    public void ShowPreloaderScreen() => WhenIdle(() =>
    {
        if (Current() is not PreloaderScreen)
            this.PushPreloader(preloaderScreen);
    });

    /// <summary>Pushes a blank dialog screen, to be filled and shown.</summary>
    public DialogScreen PushDialog() => this.PushDialog(dialogScreen);

    public void ShowDialogMessage(string message) => ShowDialogMessageWithAction(message, null);

    /// <summary>The back key closes the message without running the action.</summary>
    public void ShowDialogMessageWithAction(string message, Action? submitAction) => WhenIdle(() => Dialog()
        .SetTitle(null).SetContent(message).UnsetCancel()
        .SetSubmit(Translator.LocalisationText("screen.main.btn.ok"), submitAction).SetBack(null)
        .Open());

    public void ShowExitDialog() => Dialog()
        .SetTitle(Translator.GetErrorString(Translator.errorType.dialog, 16)).SetContent(null)
        .SetCancel(Translator.LocalisationText("screen.main.btn.cancel"))
        .SetSubmit(Translator.LocalisationText("screen.main.btn.yes"), Application.Quit)
        .Open();

    /// <summary>Leaves the main scene for a product that has been downloaded.</summary>
    public void OpenBook(ExpandedItem product) => _manager.OpenBookScene(product);

    public void SetReferenceResolution() => (CanvasScaler.ReferenceResolution, CanvasScaler.MatchWidthOrHeight) = (ShellResolution, 0);

    /// <summary>Posts are laid out for a finer canvas, which is matched by its height.</summary>
    public void SetFeedResolution() => (CanvasScaler.ReferenceResolution, CanvasScaler.MatchWidthOrHeight) = (FeedResolution, 1);

    public void SetDefaultBundleManager() => AssetProvider.BundleProvider = BundleManager.Instance;

    protected override void OnWake()
    {
        _manager = AppConfiguration.Manager;

        // Book pages and posts throw and bounce things: the first one to do so would otherwise compile the physics in its frame.
        Warmup.CompilePhysicsAhead();
        Warmup.CompileCollectionsAhead();
        Show(Prepare(resumeScreen));
        base.OnWake();
    }

    protected override void Ready()
    {
        onEmpty += ShowExitDialog;
        _manager.OnInitializationEnd += InitHeroesManager;
        _manager.onError += ShowDialogMessage;
        _manager.onStartProductLoad += ShowPreloaderScreen;
        ShowHomeScreen(activeQRScaner: false, isFistRun: true);
    }

    protected override void OnDestroyed()
    {
        _manager.OnInitializationEnd -= InitHeroesManager;
        _manager.OnInitializationEnd -= OnAppManagerInitializationEnd;
        _manager.onError -= ShowDialogMessage;
        _manager.onStartProductLoad -= ShowPreloaderScreen;
    }
}
