/*
 * Keeps one KnownBundle per alias and brings it from registered to loaded or failed. An alias has
 * to be added before it can be loaded. Bundle_LoadAsync queues a load, or a download first when
 * the file is missing, while Bundle_LoadNow opens the file on the spot. Unless cancelled, both
 * ways lead to Announce, which stores the result, runs the callbacks that are now complete and
 * raises the finish or fail event. The asset methods then read LoadedBundle, and Unload forgets
 * the alias altogether.
 */
namespace Qel.Store;

/// <summary>The content bundles by alias: loads them from the cache for the asset providers, fetching a missing file first.</summary>
public sealed partial class BundleManager : ASingleton_MBPersistent<BundleManager>, IBundleAssetProvider
{
    private const string Where = "Qel.Store.BundleManager.";
    private const int SimultaneousLoads = 20;
    private const int HurriedPriority = 100;

    private readonly Dictionary<string, KnownBundle> _bundles = [];
    /// <summary>
    /// A callback leaves this list when Announce finds all its bundles settled, or when UnloadAll
    /// drops the whole list.
    /// </summary>
    private readonly List<BundlesLoadedCallback> CallBacks = [];

    // The bundles whose copies have been fetched again since the start, by their files' paths.
    private readonly HashSet<string> _fetchedAgain = [];
    private TaskSmartQueue _queue = null!;
    /// <summary>
    /// Set when a loaded bundle is freed, and cleared by the next single scene load, which does the
    /// release.
    /// </summary>
    private bool _releaseIsDue;

    public event Action<string>? Bundle_OnLoadFinish;
    public event Action<string>? Bundle_OnLoadFail;

    protected override void OnWake()
    {
        base.OnWake();
        _queue = SceneObject.Add<TaskSmartQueue>();
        _queue.MaxSimultaneousExecutingCount = SimultaneousLoads;
        AssetProvider.BundleProvider = this;
        Scenes.Loaded += ReleaseUnusedAssets;
    }

    protected override void OnDestroyed()
    {
        Scenes.Loaded -= ReleaseUnusedAssets;

        // After a restart inside the process nothing else could reach these bundles, and their scenes would shadow newer ones.
        foreach (var known in _bundles.Values)
            known.LoadedBundle?.Unload();

        // Another manager may have registered itself meanwhile, so only this one's own
        // registration is withdrawn.
        if (AssetProvider.BundleProvider == this)
            AssetProvider.BundleProvider = null;

        base.OnDestroyed();
    }

    public bool Contains(string alias) => _bundles.ContainsKey(alias);

    /// <summary>
    /// The first registration of an alias wins; a second is logged and leaves the file, priority
    /// and load state as they were.
    /// </summary>
    public void Add(string alias, CacheFile file, int priority)
    {
        if (!_bundles.TryAdd(alias, new KnownBundle(alias, file, priority)))
            Log.Error($"{Where}Add: Duplicate bundle: {alias}");
    }

    public void Ensure(string alias, CacheFile file, int priority)
    {
        if (!Contains(alias))
            Add(alias, file, priority);
    }

    public void AddOrReplace(string alias, CacheFile file, int priority)
    {
        // Add refuses a known alias, so the old bundle has to go first, and the assets loaded from
        // it are destroyed with it.
        if (Contains(alias))
            Unload(alias);

        Add(alias, file, priority);
    }

    public Bundle? Get(string alias)
    {
        var bundle = _bundles.GetValueOrDefault(alias)?.LoadedBundle;
        if (bundle == null)
            Log.Error($"{Where}Get: Failed: {alias}; Contains: {Contains(alias)}");

        return bundle;
    }

    public Bundle? GetByRelPath(string relPath)
    {
        var bundle = _bundles.Values.FirstOrDefault(known => known.File.RelativePath == relPath)?.LoadedBundle;
        if (bundle == null)
            Log.Error($"{Where}GetByRelPath: Failed: {relPath}");

        return bundle;
    }

    /// <summary>Forgets the bundle and destroys every asset that was loaded from it.</summary>
    public void Unload(string bundle) => Unload(bundle, "Unload");

    public void Unload(IEnumerable<string> bundles)
    {
        foreach (string alias in bundles)
            Unload(alias, "Unload(IEnumerable)");
    }

    public void UnloadAll()
    {
        // The waiting callbacks are dropped without being called: once their aliases are
        // forgotten, IsSettled would stay false for them.
        CallBacks.Clear();
        // The keys are copied because each Unload removes an entry from the dictionary.
        Unload(_bundles.Keys.ToArray());
    }

    public bool Bundle_IsKnown(string bundleAlias) => Contains(bundleAlias);

    public bool Bundle_IsLoaded(string bundleAlias) => Find(bundleAlias, nameof(Bundle_IsLoaded))?.LoadedBundle != null;

    /// <summary>
    /// True means that no download is pending, even if nothing has been requested yet; the file
    /// itself is not looked at. An unknown alias gives false.
    /// </summary>
    public bool Bundle_IsDownloaded(string bundleAlias) => Find(bundleAlias, nameof(Bundle_IsDownloaded))?.NeedsDownload == false;

    public bool Bundle_IsLoadingAsync(string bundleAlias) => Find(bundleAlias, "Bundle_IsLoading")?.IsRequested == true;

    public long Bundle_GetSize(string bundleAlias) => Find(bundleAlias, nameof(Bundle_GetSize))?.Size ?? 0;

    /// <summary>
    /// An unknown alias counts as complete, as a failed bundle does, so that a wait on progress can
    /// end. While a download is pending, download and load count half each: a download at 0.5 with
    /// no load task yet gives (0 + 0.5) / 2 = 0.25.
    /// </summary>
    public float Bundle_GetLoadProgress(string bundleAlias) => Find(bundleAlias, nameof(Bundle_GetLoadProgress))?.Progress ?? 1;

    public void Bundle_LoadAsync(string bundleAlias)
    {
        if (Find(bundleAlias, nameof(Bundle_LoadAsync)) is not { } known)
            return;

        // The order of the cases matters: IsRequested is also true for a running load, so
        // IsLoading is tested before it. What remains for IsRequested is a queued load or a
        // pending download, and a repeated request raises the priority of the queued task, found
        // by the alias it was tagged with.
        if (known.LoadedBundle != null)
            Log.Warning($"{Where}Bundle_LoadAsync: Requested while loaded: {bundleAlias}");
        else if (known.IsLoading)
            Log.Warning($"{Where}Bundle_LoadAsync: Requested twice: {bundleAlias}");
        else if (known.IsRequested)
            _queue.AlterPriorityByTags(HurriedPriority, bundleAlias);
        else if (known.File.Exists)
            QueueLoad(known);
        else
            RequestBundleDownload(known);
    }

    public void Bundle_LoadNow(string bundleAlias)
    {
        if (Find(bundleAlias, nameof(Bundle_LoadNow)) is not { } known)
            return;

        if (known.LoadedBundle != null)
        {
            Log.Warning($"{Where}Bundle_LoadNow: Attempt to load twice: {bundleAlias}");
            return;
        }

        // Clearing the task first means that an asynchronous load already running finds itself
        // replaced when it ends, and unloads its bundle instead of announcing it.
        CancelLoad(known);
        // A null result takes the same way as a failed asynchronous load, so it may start a new
        // download instead of settling the bundle at once.
        Announce(known, Bundle.OpenFile(known.File.LocalPath));
    }

    /// <summary>Cancels a pending load. A loaded bundle stays until the store unloads it.</summary>
    public void Bundle_Free(string bundleAlias)
    {
        // Freeing an unknown alias is allowed and is not logged, unlike the lookups that go
        // through Find.
        if (!_bundles.TryGetValue(bundleAlias, out var known))
            return;

        if (known.LoadedBundle == null)
            CancelLoad(known);
        else
            _releaseIsDue = true;
    }

    public bool Bundle_ContainsAsset(string bundleAlias, string assetName, Type? assetType)
    {
        var known = Find(bundleAlias, nameof(Bundle_ContainsAsset));
        if (known is { LoadedBundle: null })
        {
            Log.Error($"{Where}Bundle_ContainsAsset: Bundle is not loaded yet, we can't check if asset is there: "
                + $"{bundleAlias}, asset: {assetName}");
        }

        // An unknown alias or a bundle that is not loaded gives false. The name alone decides;
        // assetType plays no part.
        return known?.LoadedBundle?.Contains(assetName) == true;
    }

    public AssetLoad? Asset_LoadAsync(string bundleAlias, string assetName, Type? assetType)
    {
        Tools.Debug.Log($"BundleManager: Asset_LoadAsync\r\n{bundleAlias} - {assetName} - {assetType?.Name}", Config.LOG_BUNDLELOADS);
        return Loaded(bundleAlias, nameof(Asset_LoadAsync))?.LoadAsync(assetName, assetType ?? typeof(EngineObject));
    }

    public object? Asset_Load(string bundleAlias, string assetName, Type? assetType)
    {
        Tools.Debug.Log($"BundleManager: Asset_Load\r\n{bundleAlias} - {assetName}", Config.LOG_BUNDLELOADS);
        return Loaded(bundleAlias, nameof(Asset_Load))?.Load(assetName, assetType ?? typeof(EngineObject));
    }

    /// <summary>Calls back once each of the bundles has loaded or has failed to.</summary>
    public void AddBundlesLoadedCallback(string[] aliases, Action? onFinished)
    {
        var callBack = new BundlesLoadedCallback(aliases, onFinished);
        // If all is settled already, or the list of aliases is empty, the call back happens at
        // once, inside this method. An alias that is not known counts as unsettled, so the
        // callback waits.
        if (callBack.IsFin(this))
            onFinished?.Invoke();
        else
            CallBacks.Add(callBack);
    }

    /// <summary>Releasing takes a full collection, which would make the camera picture stutter each time a page is lost.</summary>
    private void ReleaseUnusedAssets(Scene scene, LoadMode mode)
    {
        // Loads in other modes leave the flag set, so the release waits for the next single load.
        if (!_releaseIsDue || mode != LoadMode.Single)
            return;

        _releaseIsDue = false;
        Resources.ReleaseUnusedAtEndOfFrame();
    }

    /// <summary>
    /// A failure counts as settled until the bundle is queued again, which clears HasFailed. An
    /// unknown alias matches neither pattern.
    /// </summary>
    private bool IsSettled(string alias) => _bundles.GetValueOrDefault(alias) is { LoadedBundle: not null } or { HasFailed: true };

    private KnownBundle? Find(string alias, string operation)
    {
        if (!_bundles.TryGetValue(alias, out var known))
            Log.Error($"{Where}{operation}: Failed to find bundle by alias: {alias}");

        return known;
    }

    private Bundle? Loaded(string alias, string operation)
    {
        var known = Find(alias, operation);
        if (known is { LoadedBundle: null })
            Log.Error($"{Where}{operation}: !IsLoaded");

        return known?.LoadedBundle;
    }

    private void Unload(string alias, string operation)
    {
        if (!_bundles.Remove(alias, out var known))
        {
            Log.Error($"{Where}{operation}: _bundles does not contain {alias}");
            return;
        }

        // Download callbacks may still hold this object after it has left the dictionary. The flag
        // stops them from queueing a load or trying the download again.
        known.IsUnloaded = true;
        known.LoadedBundle?.Unload(destroyAssets: true);
        // With its task cleared, a load that is still running unloads its own result when it ends.
        CancelLoad(known);
    }
}
