using CustomAnalytics;
using Qel.Store;

namespace Quelto.App;

/// <summary>
/// The transit scene. Every move between the store and a book passes through it, so that the scene just left can be freed.
/// </summary>
public sealed class EmptyScene : ClientDisplay
{
    private const float TurnSeconds = 1.5f;

    public PreloaderScreen preloaderScreen = null!;

    private StoreManager _store = null!;

    public void PreloaderScreenShow() => this.PushPreloader(preloaderScreen);

    protected override void OnWake()
    {
        _store = StoreManager.Instance;
        _store.OnCriticalMessage += ReturnIfBookFails;
        base.OnWake();
    }

    protected override void OnDestroyed() => _store.OnCriticalMessage -= ReturnIfBookFails;

    protected override void Ready()
    {
        base.Ready();
        PreloaderScreenShow();
        if (AppConfiguration.NeedOpenBook is { } book)
        {
            (AppConfiguration.NeedOpenBook, AppConfiguration.IsCloseBook) = (null, false);
            book.ItemBase.Open();
            return;
        }

        BookPicker.BookWasClosed();
        if (Window.Orientation == ScreenOrientation.Portrait)
        {
            AppConfiguration.IsCloseBook = true;
            _store.OpenStore();
        }
        else
        {
            StartRoutine(RestoreOrientation(_store.OpenStore));
        }
    }

    private static IEnumerator RestoreOrientation(Action callback)
    {
        Window.RequestedOrientation = ScreenOrientation.Portrait;
        yield return Wait.RealSeconds(TurnSeconds);
        callback();
    }

    // A book whose scene can be neither loaded nor fetched would leave the child on this scene's preloader for good.
    private void ReturnIfBookFails(ECritMessage_Type type, ECritMessage_OnReadAction act, string msg)
    {
        if (type != ECritMessage_Type.CantLoadNecessaryItem || GetInChildren<Dialog>() != null)
            return;

        Dialog().SetTitle(null).SetContent(Translator.GetErrorString(Translator.errorType.dialog, 12)).UnsetCancel()
            .SetSubmit(Translator.LocalisationText("screen.main.btn.ok"), _store.OpenStore).Open();
    }
}
