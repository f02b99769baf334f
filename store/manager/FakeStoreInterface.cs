/*
 * Drives the store without a real shell around it. When it wakes, the first instance makes itself
 * permanent and subscribes to the store's start-up events; those events later apply its settings,
 * answer the country question and report the end of initialization. Then the configured product,
 * if there is one, goes through LoadItem to the cache update, and OpenItem runs only when that
 * update succeeds. The static members keep the set-up to one instance and one subscription.
 */
namespace Qel.Store.Fake;

/// <summary>Stands in for the application's shell: answers the country question, then fetches and opens one product.</summary>
public sealed class FakeStoreInterface : Behaviour
{
    /// <summary>
    /// -1 means that no product is opened automatically.
    /// </summary>
    public int ProductID = -1;
    public bool AutoLoadIt = true;

    /// <summary>The automatic opening is content with files that exist, so a downloaded product opens without a network.</summary>
    public bool EasyMode;

    /// <summary>The answer to the country question; -1 takes the store's recommendation.</summary>
    public int PreferredCountryID = -1;
    public string OnlineBookTarget = "";
    public bool LoadIcons;
    public bool ClearCacheOnStart;
    public float DelayOnLanguageSelecton;

    /// <summary>
    /// Static, so the store's events are subscribed to once, whichever instance asks.
    /// </summary>
    private static bool _isInit;

    public static FakeStoreInterface? Instance { get; private set; }
    public static bool IsStoreInitFinished { get; private set; }

    protected override void OnWake()
    {
        // The instance outlives scene changes, so a scene that holds another one would give a
        // second. The newcomer destroys itself and leaves before it touches the shared state.
        if (Instance.IsAlive)
        {
            SceneObject.Destroy();
            return;
        }

        SceneObject.KeepAcrossScenes();
        Instance = this;
        InitStore(() =>
        {
            // Set before the product is loaded, so code that runs during the loading already sees
            // the store as ready.
            IsStoreInitFinished = true;
            if (ProductID != -1 && AutoLoadIt)
                LoadItem(ProductID, OnlineBookTarget, EasyMode);
        });
    }

    public static void OpenItem(Product prod, string onlineBookTarget)
    {
        if (!prod.GetCanBeOpened())
        {
            Log.Error("Item can't be opened for some reason!");
            return;
        }

        if (prod.LoadAsAdditive)
        {
            Log.Warning($"OPEN ADDITIVE {prod}");
            // Each step may be missing; the result is then null, and the product is opened without
            // a target.
            string? firstPage = prod.ItemDescription.JSONFields.GetValueOrDefault("pages")?[0]?.GetOneOf("target")?.Value;
            // A target given by the caller wins over the first page's. An empty string means that
            // none was given.
            if ((onlineBookTarget == "" ? firstPage : onlineBookTarget) is { } target)
                prod.OpenAdditive(target, null);
            else
                prod.OpenAdditive(null);

            return;
        }

        Log.Warning($"OPEN {prod}");
        prod.Open();
        // Open takes no target, so one given for a product that is not additive has no effect on
        // this path. The product has been opened by now; this only reports it.
        if (prod.Parent.ItemType != "paper_books" && onlineBookTarget != "")
            Log.Error("You probably wanted to open an online book target, but there's no \"pages\" node in JSONFields...");
    }

    public static void LoadGUI(Product prod) => prod.RequestGUIGraphics(null, null, () => Log.Error("Failed to load GUI data."), false);

    /// <summary>
    /// Only subscribes; the work happens when the store raises its events, so this has to run
    /// before the store begins to initialize. A repeated call returns at once without registering
    /// its callback.
    /// </summary>
    public void InitStore(Action OnFinished)
    {
        if (_isInit)
            return;

        _isInit = true;
        var store = StoreManager.Instance;
        store.OnInitializationPrepare += () =>
        {
            // The flag can only be switched on here: a true value in the configuration survives a
            // false one on this component.
            Config.Instance.ClearCacheOnStart |= ClearCacheOnStart;
            // The answer is given from a routine because it may be delayed; the store receives it
            // through the callback.
            store.CountrySelector = (_, recommended, answer) => StartRoutine(ChooseCountry(recommended, answer));
            store.OnInitializationFinished += OnFinished;
        };

        // Not before this moment: a first start reads the configuration anew.
        store.OnInitializationStarted += () => Config.Instance.DisableIconLoad = !LoadIcons;
    }

    /// <summary>
    /// Finds the product by id in the current showcase's table, so heroes and products of other
    /// showcases are not found. An empty table gets its own message, to tell a store without
    /// products from a wrong id.
    /// </summary>
    public void LoadItem(int productId, string onlineBookTarget, bool easyMode)
    {
        var products = StoreManager.Instance.Products;
        if (products.Count == 0)
            Log.Error("Qel.Store.FakeStoreInterface: StoreManager.Instance.Products is empty!");
        else if (!products.TryGetValue(productId, out var product))
            Log.Error($"Qel.Store.FakeStoreInterface: No book found with id {productId}");
        else
            LoadItem(product, onlineBookTarget, easyMode);
    }

    public void LoadItem(Product prod, string onlineBookTarget, bool easyMode) => EnsureCacheAndOpenItem(prod, onlineBookTarget, easyMode);

    /// <summary>The download and check of the product's files, once the store has started on them.</summary>
    public IProgressProvider? Preparation { get; private set; }

    /// <summary>Raised when the product's files could not all be fetched, so that the host can say so.</summary>
    public event Action? PreparationFailed;

    /// <summary>
    /// Easy mode and a full update exclude each other: easyMode true asks for fullUpdate false, and
    /// the reverse. The returned progress is kept in Preparation, and each call replaces the
    /// previous one.
    /// </summary>
    public void EnsureCacheAndOpenItem(Product prod, string onlineBookTarget, bool easyMode) => Preparation = prod.Cache_Update(
        () => OpenItem(prod, onlineBookTarget), () =>
        {
            Log.Warning("CACHE UPDATE FAILED");
            Log.GuardEach(PreparationFailed);
        }, easyMode, fullUpdate: !easyMode, loadFiles: true);

    public void BackToStore() => StoreManager.Instance.OpenStore();

    private IEnumerator ChooseCountry(int recommended, Action<int> answer)
    {
        if (DelayOnLanguageSelecton > 0)
            yield return Wait.Seconds(DelayOnLanguageSelecton);
        // The recommendation is written into the field, so a later question gets the same country
        // even if the store then recommends another.
        if (PreferredCountryID == -1)
            PreferredCountryID = recommended;

        Tools.Debug.Log($"FakeStoreInterface: Selecting country {PreferredCountryID}");
        // A missing app language is only reported; the answer still goes out, since the store is
        // waiting for it.
        if (LocalizationManager.Instance.AppLanguage == null)
            Log.Error("Qel.Store.FakeStoreInterface.InitStore.Invoke(CountrySelector): Applanguage not init!");

        answer(PreferredCountryID);
    }
}
