using Qel.Store;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;

namespace Quelto.App;

/// <summary>
/// Leads from scene to scene: from the loader to the main scene with its heroes, into a book and back, and to another country.
/// </summary>
public abstract partial class AAppManager : Behaviour
{
    public const string EmptySceneName = "EmptyScene";
    public const string MainSceneName = "MainScene";
    public const string ErrorSceneName = "ErrorServerDownload";

    private const float StarterRetrySeconds = 5;
    private const int FramesBeforeTransit = 5;

    [NotSerialized] public Action<string>? onError;
    [NotSerialized] public Action? onErrorInternet;

    /// <summary>A book's scene is about to be opened.</summary>
    [NotSerialized] public Action? onStartProductLoad;

    /// <summary>The main scene has loaded, or a scene is about to be added to it.</summary>
    [NotSerialized] public Action? onInitializationBegin;

    private StoreManager? _store;
    private ExpandedItem? _heroStarter;
    private Action? _onInitializationEnd;
    private bool isAdditiveLoad;
    private bool _isLeavingBook;

    /// <summary>The starter's scene has been added to the main scene. A handler that comes late runs at once.</summary>
    public event Action? OnInitializationEnd
    {
        add
        {
            _onInitializationEnd += value;
            if (isAdditiveLoad)
                value?.Invoke();
        }
        remove => _onInitializationEnd -= value;
    }

    private static StoreDataProvider Catalogue => StoreDataProvider.Instance;

    /// <summary>The books' own code, each family in an assembly of its own; the kits that they share stay known.</summary>
    private static bool IsBooks(System.Reflection.Assembly assembly) =>
        assembly.GetName().Name!.StartsWith("Quelto.Books.", StringComparison.Ordinal);

    public virtual void Reset() => AppConfiguration.IsInitialized = false;

    public virtual void Initialization()
    {
        if (AppConfiguration.IsInitialized)
        {
            Log.Warning($"AAppManager reinit try id {InstanceId}");
            return;
        }

        _store = StoreManager.Instance;
        _store.OnCriticalMessage += CriticalMessage;
        _store.OnStoreHide += StoreHide;
        _store.OnStoreShow += StoreShow;
        _store.OnInitializationFinished += StoreInitializationFinished;
        Scenes.Loaded += SceneLoaded;
        Button_OpenStore.BeforeSceneOpen += LeaveBook;
        if (!Permissions.IsGranted(Permission.Microphone))
            Permissions.Request(Permission.Microphone);

        AppConfiguration.IsInitialized = true;
    }

    /// <summary>Frees what the store holds, and opens a downloaded product by way of the transit scene.</summary>
    public virtual void OpenBookScene(ExpandedItem product)
    {
        // A second press while the first book is on its way would load the transit scene twice, and open the wrong book.
        if (AppConfiguration.NeedOpenBook != null)
            return;

        Log.GuardEach(onStartProductLoad);
        AppConfiguration.NeedOpenBook = product;
        StoreManager.Instance.UnloadAdditiveItem(errorIfNoItemLoaded: false, reopenProduct: false);
        ForgetStarter();
        Catalogue.ClearItems();
        Resources.ReleaseUnusedAtEndOfFrame();
        StartRoutine(LoadEmptyScene());
    }

    /// <summary>Switches to the country's showcase and language, and builds the main scene anew.</summary>
    public void SelectNewCountry(int newCountryId) => StartRoutine(InvokeAction.NextFixedStep(() =>
    {
        Catalogue.CleareGUI();
        StoreManager.Instance.SelectShowcase(newCountryId);
        Translator.InitTranslator();
        StoreInitializationFinished();
    }));

    protected override void OnDestroyed()
    {
        AppConfiguration.IsInitialized = false;
        _store?.OnCriticalMessage -= CriticalMessage;
        _store?.OnStoreHide -= StoreHide;
        _store?.OnStoreShow -= StoreShow;
        _store?.OnInitializationFinished -= StoreInitializationFinished;
        Scenes.Loaded -= SceneLoaded;
        Button_OpenStore.BeforeSceneOpen -= LeaveBook;
    }

    /// <summary>Adds another of the starter's scenes to the main scene.</summary>
    protected void OpenAdditive(string sceneName, Action? afterAddScene)
    {
        onInitializationBegin?.Invoke();
        _heroStarter ??= FindHeroStarter();
        _heroStarter?.ItemBase.OpenAdditive(afterAddScene, sceneName, reopenProduct: true);
    }

    private static ExpandedItem? FindHeroStarter() => Catalogue.Starters.Values.FirstOrDefault(starter => starter.IsLoadAdditive);

    private static void CriticalMessage(ECritMessage_Type type, ECritMessage_OnReadAction act, string msg)
    {
        if (act == ECritMessage_OnReadAction.RestartApp)
            Scenes.LoadAsync(ErrorSceneName);
    }

    private static void StoreHide()
    {
        // Under the starter's scene the screens are still in view, and wait for their pictures.
        if (!StoreManager.Instance.AdditiveSceneIsOpen)
            Catalogue.CleareGUI();
    }

    private static IEnumerator LoadEmptyScene()
    {
        for (int frame = 0; frame < FramesBeforeTransit; frame++)
            yield return Wait.EndOfFrame;

        Scenes.Load(EmptySceneName);
    }

    private void StoreInitializationFinished()
    {
        AppConfiguration.ShowcaseConfiguration(StoreManager.Instance.CurrentShowcase);
        Catalogue.Initialize();
        if (Catalogue.GetStarterElement() is { } starter)
        {
            OpenStarterSingle(starter);
        }
        else
        {
            Scenes.LoadAsync(Config.Instance.StoreSceneIndex);
            AddStarterAdditive(AfterAdditive);
        }

        CheckLocalNotify();
    }

    // A product that still cannot be opened when its download has ended never will be: the loader says so rather than wait.
    private void OpenStarterSingle(ExpandedItem starter) => starter.DownloadProcess(() =>
    {
        if (starter.ItemBase.GetCanBeOpened())
            starter.ItemBase.Open();
        else
            onError?.Invoke(Translator.GetErrorString(Translator.errorType.dialog, 12));
    });

    private void StoreShow() => AddStarterAdditive(AfterAdditive);

    private void AddStarterAdditive(Action afterAddScene)
    {
        ForgetStarter();
        Catalogue.InitializeExpandItems();
        _heroStarter = FindHeroStarter();
        if (_heroStarter == null)
            Log.Warning("AddStarterAdditive can't find starter scene");
        else
            FetchStarter(_heroStarter, afterAddScene);
    }

    private void FetchStarter(ExpandedItem starter, Action afterAddScene) => starter.DownloadProcess(() =>
    {
        // A book may have been opened meanwhile, or the country changed: the heroes would be added to the book, or twice.
        if (_heroStarter != starter || !this.IsAlive)
            return;

        // Opening a product whose download failed adds no scene, and the heroes would stay away until the next start.
        if (starter.ItemBase.GetCanBeOpened())
            starter.ItemBase.OpenAdditive(afterAddScene, "", reopenProduct: true);
        else
            CallAfter(StarterRetrySeconds, () => FetchStarter(starter, afterAddScene));
    });

    private void ForgetStarter()
    {
        _heroStarter = null;
        CancelCalls();
    }

    private void AfterAdditive()
    {
        isAdditiveLoad = true;
        Log.GuardEach(_onInitializationEnd);
    }

    private void LeaveBook()
    {
        if (_isLeavingBook)
            return;

        _isLeavingBook = true;
        Scenes.LoadAsync(EmptySceneName);
    }

    private void SceneLoaded(Scene scene, LoadMode mode)
    {
        isAdditiveLoad = false;
        if (scene.Name.Contains(EmptySceneName))
        {
            _isLeavingBook = false;
            // Nothing of a book is left in this scene: what was found of its types by reflection is let go before the collection.
            ContentTypes.Forget(IsBooks);
            Resources.ReleaseUnusedAtEndOfFrame();
        }

        if (scene.Name.Contains(MainSceneName))
            onInitializationBegin?.Invoke();
    }
}
