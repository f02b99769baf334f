namespace Qel.Store;

// Opening a product's scenes, moving between them, and coming back to the store.
public sealed partial class StoreManager
{
    private const string Opening = "Qel.Store.StoreManager.OpenBookScene: ";

    private readonly List<SceneLoad> _addedScenes = [];
    private AssetProvider? _currentProductsCoreLoader;
    private string[] _curBooksBundles = [];

    public event Action? OnStoreShow;
    public event Action? OnStoreHide;
    public event Action? OnProductClose;

    public Product? CurrentlyOpenedProduct { get; private set; }

    /// <summary>The open product's scene lies on top of the store's instead of replacing it.</summary>
    public bool AdditiveSceneIsOpen { get; private set; }

    public float GetProductOpenProgress => _currentProductsCoreLoader?.GetProgress() ?? 0;

    public void SwitchBookScene(string sceneAlias, int framesToWait = 1) => Switch(Scenes.Load, sceneAlias, framesToWait);

    public SceneLoad? SwitchBookScene_Async(string sceneAlias, int framesToWait = 1) => Switch(Scenes.LoadAsync, sceneAlias, framesToWait);

    public void AddBookScene(string sceneAlias, bool switchDataSets = false, int framesToWait = 1) =>
        LoadScene(Scenes.Load, sceneAlias, LoadMode.Additive, switchDataSets ? framesToWait : null);

    public SceneLoad? AddBookScene_Async(string sceneAlias, bool switchDataSets = false, int framesToWait = 1) =>
        LoadScene(Scenes.LoadAsync, sceneAlias, LoadMode.Additive, switchDataSets ? framesToWait : null);

    /// <summary>Closes a product that lies on top of the store, with every scene that it has added.</summary>
    public void UnloadAdditiveItem(bool errorIfNoItemLoaded = true, bool reopenProduct = false)
    {
        if (!AdditiveSceneIsOpen && errorIfNoItemLoaded)
            Log.Error($"{Opening}No additive scene loaded, so we can't unload it, sorry (");
        if (!AdditiveSceneIsOpen)
            return;

        AnnounceClose();
        AdditiveSceneIsOpen = false;
        UnloadProductBundles();
        var loader = _currentProductsCoreLoader;
        foreach (var load in _addedScenes)
        {
            // A scene that is still on its way in is taken out as soon as it has arrived.
            load.Completed += () =>
            {
                if (load.Scene is { } scene)
                    Scenes.UnloadAsync(scene).Completed += ForgetUnlessReopened;
            };
        }

        _addedScenes.Clear();

        void ForgetUnlessReopened()
        {
            if (!reopenProduct && _currentProductsCoreLoader == loader)
                ForgetProduct();
        }
    }

    /// <summary>
    /// Returns to the store's scene. Under an added scene the store is still there, so only its back trackers are let go.
    /// </summary>
    public void OpenStore()
    {
        if (AdditiveSceneIsOpen)
        {
            StoreAR.BackTrackers?.LoseAll();
        }
        else
        {
            AnnounceClose();
            ForgetProduct();
            foreach (var alias in GUICache?.CacheDescr?.ByAlias.Values.AsEnumerable() ?? [])
            {
                if (alias.GetBestItemFor(Selector.Current()) is { } file)
                    BundleManager.Instance.AddOrReplace(alias.Alias, file, 1);
            }

            Scenes.Load(Config.Instance.StoreSceneIndex);
        }

        OnStoreShow?.Invoke();
    }

    /// <summary>
    /// Opens the alias's scene, or the main one for an empty alias. A failure raises a critical message instead of calling back.
    /// </summary>
    internal void OpenBookScene(Product product, string sceneAlias, bool additiveSceneLoad, Action? onFinished, bool reopenProduct)
    {
        onFinished += () => UpdateManager?.UpdateStoreCache(product.Parent, null);
        if (product == CurrentlyOpenedProduct && !reopenProduct)
        {
            if (!AdditiveSceneIsOpen)
            {
                Log.Error($"{Opening}Can't open the same scene twice!");
                return;
            }

            OnStoreHide?.Invoke();
            onFinished();
            Tools.Debug.Log("_additiveSceneOpened, same scene, same bundles");
            return;
        }

        // Refused before anything changes: a product marked open with nothing loaded could never be opened again.
        if (product.Parent.CacheDescr is not { } description)
        {
            Log.Error("Qel.Store.StoreManager.LoadBundles: Items runtime config is not initialized!");
            return;
        }

        LocalizationManager.Instance.SwitchContentLanguageTo(product.Language);
        UnloadAdditiveItem(errorIfNoItemLoaded: false, reopenProduct);

        // Products share aliases such as "MainScene", so whatever the last one left registered must go first.
        ForgetProduct();
        CurrentlyOpenedProduct = product;
        LoadBundles(product, description, () =>
        {
            if (LoadScene(Scenes.LoadAsync, sceneAlias, additiveSceneLoad ? LoadMode.Additive : LoadMode.Single, null) is { } load)
            {
                AdditiveSceneIsOpen = additiveSceneLoad;
                StartRoutine(WaitUntilLoad(load, onFinished));
            }
            else
            {
                GiveUpOpening();
            }
        });
    }

    private void LoadBundles(Product product, Description description, Action onFinished)
    {
        List<string> registered = [];
        int position = 0;
        foreach (var alias in description.GetBundlesAndScenes_All())
        {
            position++;
            if (product.FileOf(alias) is not { } file)
                continue;

            registered.Add(alias.Alias);
            BundleManager.Instance.Add(alias.Alias, file, position);
        }

        _curBooksBundles = [.. registered];
        var loader = new AssetProvider([.. description.GetBundlesAndScenes_ToLoad().Select(alias => alias.Alias)], "");
        _currentProductsCoreLoader = loader;
        loader.Bundles_Request(() =>
        {
            if (_currentProductsCoreLoader == loader)
                onFinished();
        });
    }

    private IEnumerator WaitUntilLoad(SceneLoad load, Action onFinished)
    {
        var loader = _currentProductsCoreLoader;
        Log.GuardEach(OnStoreHide);
        Log.GuardEach(OnLoadStarted);
        yield return load;
        while (StoreAR.Camera is { HasFinishedInit: false })
            yield return null;

        Log.GuardEach(OnLoadFinished);

        // A product that was closed while it opened must not hand its datasets to its successor's camera.
        if (_currentProductsCoreLoader != loader)
            yield break;

        // A scene that its bundle holds but that cannot be read ends the opening as a bundle that cannot be opened does: the
        // product is told of as not loaded, rather than left open on an empty scene.
        if (load.Failed)
            GiveUpOpening();
        else
            onFinished();
    }

    private IEnumerator SwitchSetsCor(int framesToWait, SceneLoad waitFor)
    {
        yield return waitFor;
        for (int frame = 0; frame < framesToWait; frame++)
            yield return Wait.EndOfFrame;

        if (StoreAR.Camera == null)
            Tools.Debug.Log("Qel.Store.StoreManager.SwitchBookScene: AARCameraController.Instance is null, so no datasets are loaded.");
        else
            CurrentlyOpenedProduct?.LoadARDataSets();
    }

    private SceneLoad? Switch(Func<string, LoadMode, SceneLoad> start, string sceneAlias, int framesToWait)
    {
        if (!AdditiveSceneIsOpen)
            return LoadScene(start, sceneAlias, LoadMode.Single, framesToWait);

        Log.Error("Qel.Store.StoreManager.SwitchBookScene: Cant switch additive scenes!");
        return null;
    }

    private SceneLoad? LoadScene(Func<string, LoadMode, SceneLoad> start, string sceneAlias, LoadMode mode, int? framesBeforeDataSets)
    {
        var product = CurrentlyOpenedProduct;
        if (product?.Parent.CacheDescr?.GetSceneInnerPathByName(product, sceneAlias) is not { Length: > 0 } name)
            return null;

        var load = start(name, mode);
        if (mode == LoadMode.Additive)
            _addedScenes.Add(load);
        if (framesBeforeDataSets is { } frames)
            StartRoutine(SwitchSetsCor(frames, load));

        return load;
    }

    private void GiveUpOpening()
    {
        string path = CurrentlyOpenedProduct!.Parent.FullPath;
        ForgetProduct();
        Raise(ECritMessage_Type.CantLoadNecessaryItem, path);
    }

    private void AnnounceClose()
    {
        Log.GuardEach(OnProductClose);
        InputManager.OnSceneClosing_Invoke();
    }

    private void ForgetProduct()
    {
        _currentProductsCoreLoader?.Clear();
        _currentProductsCoreLoader?.Bundles_Free();
        _currentProductsCoreLoader = null;
        UnloadProductBundles();
        CurrentlyOpenedProduct = null;
        AdditiveSceneIsOpen = false;
        _addedScenes.Clear();
    }

    private void UnloadProductBundles()
    {
        BundleManager.Instance.Unload(_curBooksBundles.Where(BundleManager.Instance.Contains));
        _curBooksBundles = [];
    }
}
